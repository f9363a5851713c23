using System.Collections;
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What every won result has: an opening flash, the crest with its lights, a box of rewards, and the way out.</summary>
public abstract class VictoryDlg : DlgScript
{
    protected const string BoxPanel = "BoxPanel", WinSkeleton = "WinSkeleton", WinParticle = "WinParticle", RibbonText = "RibbonText";
    protected static readonly string[] WinLights = ["WinLight1", "WinLight2"];

    const string ShineBack = "ShineBack", TapHint = "TapHint", AchievementPanel = "AchievementPanel", TaskPanel = "TaskPanel";
    const float CrestDelay = 0.32f;

    protected Dbase? combatResult, combatRecord;
    protected List<Dbase> rewardLst = [];
    protected int boxType;

    bool isControllable;

    protected int StageId => combatResult?.QueryInt("stage") ?? 0;

    public virtual void SetData(Dbase? result, List<Dbase>? rewardLst, int boxType)
    {
        (combatResult, combatRecord) = (result, RecordOf(result));
        (this.rewardLst, this.boxType) = (rewardLst ?? [], boxType);
        SetBoxShow();
        SoundMgr.Instance.StopBackGroundMusic();
        SoundMgr.Instance.PlayShot("victory");
    }

    /// <summary>What follows the opening flash.</summary>
    public abstract void PlayActiveEffect();

    public abstract void OnBackClick();

    public void SetControllable(bool able)
    {
        isControllable = able;
        Controls[TapHint].SetActive(able);
    }

    /// <summary>Goes on once the rewards have been seen.</summary>
    public virtual void OnReturnBtn()
    {
        if (ConfigMgr.Instance.GetStage(StageId) is not { achLs.Count: > 0 })
        {
            LeavaComabat();
            return;
        }

        Controls[AchievementPanel].SetActive(true);
        Controls.Require<CombatAchievementPanel>(AchievementPanel).SetData(StageId, LeavaComabat);
    }

    public void LeavaComabat()
    {
        HideTaskPanel();
        CombatMgr.Instance.LeaveCombat(new() { ["combat"] = combatResult }, () => Controls[AchievementPanel].SetActive(false));
    }

    /// <summary>The daily tasks that the fight advanced, one after another below the crest.</summary>
    protected void ShowTaskPanel()
    {
        if (CombatTaskPanel.TasksOf(combatRecord?["finishedTask"]) is { Count: > 0 } tasks)
            Controls.Require<CombatTaskPanel>(TaskPanel).SetData(tasks);
    }

    protected void HideTaskPanel() => Controls.Require<CombatTaskPanel>(TaskPanel).Hide();

    protected override void OnCreated()
    {
        Controls.OnClick("Back", () =>
        {
            if (isControllable)
                OnBackClick();
        });
        Controls.Require<AlphaTween>(ShineBack).Finished = () =>
        {
            PlayActiveEffect();
            ShowTaskPanel();
        };
        HideWithBox();
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        HideWithBox();
        Controls[ShineBack].SetActive(active);
        if (!active)
            return;
        Controls.Replay<AlphaTween>(ShineBack);
        ReadLightsAhead();
    }

    /// <summary>
    /// The lights behind the crest are the size of the screen, and grow into sight from nothing once the flash is over: they
    /// are made on other threads from the opening, as they will stand, rather than in the frames of their growing.
    /// </summary>
    void ReadLightsAhead()
    {
        foreach (var light in WinLights)
            ReadAhead.Art(Controls[light], ArtPriority.Now);
    }

    /// <summary>The record of what the player had before the rewards.</summary>
    protected virtual Dbase? RecordOf(Dbase? result) => result?.QueryDbase("record");

    protected virtual void SetBoxShow() => Controls.Require<Image>("BoxIcon").Sprite = DlgUtil.GetBoxTypeSprite(boxType);

    protected void PlayCrest(float scale)
    {
        SetControllable(true);
        Controls[ShineBack].SetActive(false);
        Controls.Show(true, [WinSkeleton, WinParticle, RibbonText, .. WinLights]);
        Controls.Replay<ScaleTween>([RibbonText, .. WinLights]);
        Controls.Replay<AlphaTween>(RibbonText);
        ReadLightsAhead();

        var crest = Controls.Require<Rig>(WinSkeleton);
        (crest.Alpha, crest.Object.LocalScale) = (1, Vector3.Zero);
        crest.Play("start", loop: false);
        crest.Queue("keep", loop: true);
        StartRoutine(SetWinSkeletonScale(scale));
    }

    /// <summary>All fades run on the box panel's object, so that hiding everything stops them together.</summary>
    protected void Fade(float from, float to, float seconds, string[] keys, float delay = 0) =>
        TweenUtils.ValueTo(Controls[BoxPanel], from, to, seconds, alpha => Controls.SetAlpha(alpha, keys)).Delay(delay).Start();

    protected void RevealRewards(int place, bool fromCombat)
    {
        HideAllEffect();
        DlgUtil.OpenBoxDlg(place, rewardLst, combatRecord, boxType, fromCombat, OnReturnBtn);
        StartRoutine(DelayHideBox());
    }

    protected void SkipRewards()
    {
        HideWithBox();
        OnReturnBtn();
    }

    protected virtual void HideAllEffect()
    {
        SetControllable(false);
        TweenUtils.StopTween(Controls[BoxPanel]);
        Controls.Show(false, [WinParticle, RibbonText, .. WinLights]);
        Controls.SetAlpha(0, WinSkeleton);
    }

    void HideWithBox()
    {
        HideAllEffect();
        Controls.SetAlpha(0, BoxPanel);
    }

    IEnumerator SetWinSkeletonScale(float scale)
    {
        yield return Wait.Seconds(CrestDelay);
        Controls[WinSkeleton].LocalScale = new Vector3(scale);
    }

    IEnumerator DelayHideBox()
    {
        yield return Wait.EndOfFrame;
        Controls.SetAlpha(0, BoxPanel);
    }
}
