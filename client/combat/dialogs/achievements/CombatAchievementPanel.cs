/*
 * Fills a fixed set of cloned rows with a stage's achievements, then lets a routine play the
 * opening, slide the visible rows in one after another and set playEnd. Until that flag is set a
 * tap does nothing; afterwards it runs the caller's callback once. SetData fills only rows that
 * OnCreated has already built. ReserverEffect is the other way out: as an iterator it does nothing
 * until it is run as a routine, and it ends in the same callback.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The last page of a win: the stage's achievements slide in with their rewards, and a tap goes on.</summary>
public sealed class CombatAchievementPanel : Component
{
    const int MaxItem = 3;
    const float OpenTime = 0.7f, RowInterval = 0.3f, CloseTime = 0.5f;

    UICtrlPair[] itemCaches = [];
    Action? onComplete;
    bool playEnd;

    UICtrlPair Controls => Require<UICtrlPair>();

    /// <summary>
    /// The query is lazy, so it picks the rows that are active when it is enumerated, not those
    /// that were active when a routine began.
    /// </summary>
    IEnumerable<PositionTween> Slides =>
        itemCaches.Where(row => row.Object.ActiveSelf).Select(row => row.Require<PositionTween>("Move"));

    public void SetData(int stageId, Action? onComplete)
    {
        (this.onComplete, playEnd) = (onComplete, false);
        var progress = CommonLayerExtra.GetStageData(PlayerMgr.Me, stageId);
        var achievements = ConfigMgr.Instance.GetStage(stageId)?.achLs ?? [];
        foreach (var (index, row) in itemCaches.Index())
            row.Object.SetActive(index < achievements.Count);
        // Zip stops at the shorter side: with five achievements the first three are shown, and
        // with two the third row stays hidden.
        foreach (var (row, achievement) in itemCaches.Zip(achievements))
        {
            // The tween is held at its start, so that a row waits there until PlayEffect replays
            // it.
            row.Require<PositionTween>("Move").Enabled = false;
            row.Require<PositionTween>("Move").Sample(0, false);
            SetItemInfo(row, progress, achievement);
        }

        // A routine left from an earlier SetData would otherwise go on and set playEnd while the
        // new rows are still sliding.
        StopAllRoutines();
        StartRoutine(PlayEffect());
    }

    public void OnBackClick()
    {
        if (!playEnd)
            return;

        // Cleared before the callback, so that a second tap cannot run it again.
        playEnd = false;
        onComplete?.Invoke();
    }

    /// <summary>Slides the rows out again, hides the panel and goes on.</summary>
    public IEnumerator ReserverEffect()
    {
        // Blocks taps during the way out, which would otherwise run the callback a second time.
        playEnd = false;
        yield return SlideInTurn(Slides.Reverse(), slide => slide.PlayReverse());
        Controls.Require<Animator>("Anim").Play("cauanim");
        yield return Wait.Seconds(CloseTime);
        Object.SetActive(false);
        onComplete?.Invoke();
    }

    protected override void OnCreated()
    {
        Controls.OnClick("Back", OnBackClick);
        itemCaches = [.. Enumerable.Range(0, MaxItem).Select(_ => CreateRow())];

        UICtrlPair CreateRow() => SceneObjectUtil.CloneInto(Controls["Item"], Controls["Items"]).Require<UICtrlPair>();
    }

    static void SetItemInfo(UICtrlPair row, StageData? progress, StageAchievementInfo info)
    {
        if (AchievementMgr.Instance.CreateArchievement(info.ach) is not { } rule)
            return;

        rule.Init(info.id, info.args);
        // Without a record for the stage the comparison gives false, so the mark is hidden.
        row["Finish"].SetActive(progress?.IsFinishAchievement(CommonLayerExtra.BuildAchievementKey(info.ach, info.id)) == true);
        row.Require<Text>("Desc").Value = rule.BuildDesc();
        row.Require<Text>("Caption").Value = LanguageMgr.Instance.GetValue(info.title);
        if (BonusUtil.ParseBonusFromString(info.reward, "") is [var reward, ..])
        {
            row.Require<Image>("RewardIcon").Sprite = DlgUtil.GetBonusIcon(reward);
            row.Require<Text>("RewardCount").Value = $"{reward.QueryInt("num")}";
        }
    }

    static IEnumerator SlideInTurn(IEnumerable<PositionTween> slides, Action<PositionTween> play)
    {
        foreach (var slide in slides)
        {
            play(slide);
            SoundMgr.Instance.PlayShot("BorderRun");
            yield return Wait.Seconds(RowInterval);
        }
    }

    IEnumerator PlayEffect()
    {
        Controls.Require<Animator>("Anim").Play("CAAnim");
        yield return Wait.Seconds(OpenTime);
        yield return SlideInTurn(Slides, slide => slide.Replay());
        playEnd = true;
    }
}
