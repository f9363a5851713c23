/*
 * Counts the experience from a win up on the level bar, starting from the values in combatRecord
 * and finishing on those in the player's profile. SetExpBarShow writes the gain and starts the
 * routine, which adds a share each frame and turns a full bar into a level with its own flash
 * routine. ShowLevel both draws a state and answers the row that the next step is measured
 * against; a null ends the count early. HideExpEffects can be called while the count runs, through
 * a flag that the routine reads at its end.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

// The experience counting up on the level bar.
public abstract partial class StarredVictoryDlg
{
    const string ExpParticle = "ExpParticle", LevelUpRing = "LevelUpMask3";
    const float ExpReadDelay = 0.075f, ExpStartDelay = 0.5f, ExpCountTime = 0.5f, LevelUpFlashTime = 0.25f, LevelUpRingLinger = 0.12f;

    /// <summary>How full the bar is with no experience: it never looks empty.</summary>
    const float EmptyBar = 0.06f;

    /// <summary>The bar stands this far right of the middle, beside the level's badge.</summary>
    const float ExpBarOffset = 30;

    static readonly string[] LevelUpMasks = ["LevelUpMask1", "LevelUpMask2"];

    /// <summary>
    /// Cleared for good by HideExpEffects, so that a count still running does not bring the
    /// particle back when it finishes.
    /// </summary>
    bool showExpParticle = true;

    UICtrlPair ExpBar => Controls.Require<UICtrlPair>("ExpBar");

    public void SetExpProgress() => StartRoutine(_SetExpProgress());

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var mask in LevelUpMasks)
            DlgUtil.SetImageFlash(ExpBar.Require<Image>(mask));
    }

    /// <summary>Runs at each level that the count passes.</summary>
    protected virtual void OnLevelShown()
    {
    }

    Text ExpText(string key) => Controls.Require<UICtrlPair>("ExpBarTextGroup").Require<Text>(key);

    /// <summary>
    /// Takes the first experience reward only; a missing result, list or entry gives 0.
    /// </summary>
    int GetAddExpCount() => combatResult?.QueryDbaseArray("reward")
        ?.FirstOrDefault(reward => reward?.QueryInt("type") == BonusType.Exp)?.QueryInt("num") ?? 0;

    void SetExpBarShow()
    {
        ExpText("ExpAdd").Value = $"+{GetAddExpCount()}";
        SetExpProgress();
    }

    IEnumerator _SetExpProgress()
    {
        if (combatRecord is not { } before)
            yield break;

        // A sweep applies its rewards only after it has opened this dialog.
        yield return Wait.Seconds(ExpReadDelay);
        var (exp, level, gain) = (before.QueryInt("lastExp"), before.QueryInt("lastLv"), GetAddExpCount());
        if (PlayerMgr.Instance.Player?.Profile is not { } profile || ShowLevel(exp, level) is not { } row)
            yield break;

        yield return Wait.Seconds(ExpStartDelay);
        // The second condition keeps the loop going after the gain is used up, since one pass
        // takes off one level at most. With 240 experience and rows of 100 and 120, two passes
        // leave 140 and then 20.
        for (var counted = 0f; counted < gain || exp >= row.nextLevelExp;)
        {
            // The speed fits the whole gain into ExpCountTime, and Min stops the last frame from
            // overshooting. Subtracting truncated totals keeps the fractions: a gain of 12 at 0.1
            // seconds a frame counts 2.4, 4.8, 7.2, which adds 2, 2, 3 and comes to exactly 12 at
            // the end.
            var next = Math.Min(gain, counted + gain / ExpCountTime * Clock.Delta);
            (exp, counted) = (exp + (int)next - (int)counted, next);
            if (exp >= row.nextLevelExp)
            {
                (exp, level) = (exp - row.nextLevelExp, level + 1);
                OnLevelShown();
                StartRoutine(PlayLevelUpEffect());
                SoundMgr.Instance.PlayShot("expFull");
            }

            // Reaching the top level, or one without a row, ends the routine here, before the
            // particle is placed.
            if ((row = ShowLevel(exp, level)) == null)
                yield break;
            yield return Wait.Frame;
        }

        // The count only estimates the way there; the last drawing uses the profile, so the bar
        // ends on the player's real values.
        ShowLevel(profile.Exp, profile.Level);
        var slider = ExpBar.Require<Slider>("Slider");
        // The slider's middle is the origin: at a width of 400 and a value of 0.75 the end lies at
        // 30 + 400 * 0.25 = 130.
        var end = ExpBarOffset + slider.Rect.Width * (slider.Value - 0.5f);
        Controls[ExpParticle].LocalPosition = new Vector3(end, ExpBar.Object.LocalPosition.Y, 0);
        Controls[ExpParticle].SetActive(showExpParticle);
    }

    /// <summary>Answers the level's row, or none when there is nothing further to count towards.</summary>
    LevelUpInfo? ShowLevel(int exp, int level)
    {
        var (isMaxLv, row) = (level >= GlobalConst.PlayerMaxLevel, ConfigMgr.Instance.GetLevelUpInfo(level));
        ShowExpProgressPer(isMaxLv, exp, level, row);
        return isMaxLv ? null : row;
    }

    /// <summary>
    /// The top level is drawn full with "0/0" and needs no row. Below it a missing row leaves the
    /// bar unchanged.
    /// </summary>
    void ShowExpProgressPer(bool isMaxLv, int curExp, int curLv, LevelUpInfo? info)
    {
        if (isMaxLv)
            Draw(GlobalConst.PlayerMaxLevel, 1, "0/0");
        else if (info != null)
            Draw(curLv, Math.Clamp((double)curExp / info.nextLevelExp, 0, 1), $"{curExp}/{info.nextLevelExp}");

        void Draw(int level, double share, string amounts)
        {
            ExpText("Level").Value = $"{level}";
            // The cast to decimal rounds off binary noise before truncation: 0.29 * 100 as a
            // double falls just under 29 and would show 28%.
            ExpText("ProgressPer").Value = $"{(int)((decimal)share * 100)}%";
            ExpText("ExpCur").Value = amounts;
            // Maps the share onto the visible part of the bar: a half gives 0.06 + 0.94 * 0.5 =
            // 0.53.
            ExpBar.Require<Slider>("Slider").Value = float.Lerp(EmptyBar, 1, (float)share);
        }
    }

    IEnumerator PlayLevelUpEffect()
    {
        yield return Wait.EndOfFrame;
        ExpBar.Show(true, [LevelUpRing, .. LevelUpMasks]);
        ExpBar.Replay<TweenComponent>([LevelUpRing, .. LevelUpMasks]);
        foreach (var mask in LevelUpMasks.Select(ExpBar.Require<Image>))
            TweenUtils.Value1To0(Object, LevelUpFlashTime, flash => mask.Material = mask.Material with { Flash = flash }).Start();

        // The masks go when their flash has faded, at 0.25 seconds, and the ring stays 0.12
        // seconds longer.
        yield return Wait.Seconds(LevelUpFlashTime);
        ExpBar.Show(false, LevelUpMasks);
        yield return Wait.Seconds(LevelUpRingLinger);
        ExpBar.Show(false, LevelUpRing);
    }

    void HideExpEffects()
    {
        showExpParticle = false;
        Controls.Show(false, ExpParticle);
        ExpBar.Show(false, [LevelUpRing, .. LevelUpMasks]);
    }
}
