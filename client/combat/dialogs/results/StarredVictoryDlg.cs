/*
 * Runs a starred win in stages. SetData fills in the stars, stage and experience; once the opening
 * flash ends, PlayActiveEffect resets the layout and brings in the crest and bars. The first tap
 * fades the summary out and the box in, or leaves at once if there are no rewards, and the second
 * runs the subclass's PlayThirdEffect. clickTimes holds the stage reached.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A campaign result. It shows stars and experience; a tap swaps those for the box, and a second tap opens it.</summary>
public abstract partial class StarredVictoryDlg : VictoryDlg
{
    protected const string StageText = "StageText";

    const float CrestScale = 100, BarFadeInTime = 0.1f, StarBarDelay = 0.2f, SummaryFadeTime = 0.5f, BoxFadeTime = 0.2f;

    static readonly string[] ExpGroups = ["ExpBar", "ExpBarTextGroup"], StarGroups = ["StarBar", "StarBarTextGroup"];
    static readonly string[] RibbonBacks = ["RibbonBack1", "RibbonBack2"];
    /// <summary>
    /// Order matters: PopStars lights these from the left by index, and Movers pairs them with
    /// starDefaultPos by index.
    /// </summary>
    static readonly string[] Stars = ["Star1", "Star2", "Star3"], StarBacks = ["StarBack1", "StarBack2", "StarBack3"];

    static readonly Vector3 winSkeletonDefaultPos = new(0, -620, 0), winLightDefaultPos = new(0, 400, 0);
    static readonly Vector3 ribbonTextDefaultPos = new(0, 335, 0);
    /// <summary>
    /// Static fields are set in textual order and Movers reads this one and those above, so they
    /// must stay ahead of it.
    /// </summary>
    static readonly Vector3[] starDefaultPos = [new(-100, 200, 0), new(0, 230, 0), new(100, 200, 0)];

    /// <summary>What rises to make room for the box, and where each begins.</summary>
    static readonly (string Key, Vector3 Position)[] Movers =
    [
        (WinSkeleton, winSkeletonDefaultPos), (WinParticle, winLightDefaultPos), (RibbonText, ribbonTextDefaultPos),
        .. WinLights.Select(key => (key, winLightDefaultPos)), .. Stars.Zip(starDefaultPos), .. StarBacks.Zip(starDefaultPos),
    ];

    protected int combatType = CombatType.Campaign;

    /// <summary>
    /// Back to 0 at each PlayActiveEffect; taps after the second do nothing.
    /// </summary>
    int clickTimes;

    /// <summary>The texts that are shown with the bars and go with them.</summary>
    protected virtual string[] Figures => [];

    public override void SetData(Dbase? result, List<Dbase>? rewardLst, int boxType)
    {
        // Delayed star routines of an earlier result would otherwise still run and show its count.
        StopAllRoutines();
        // Must come before SetStageShow, which finds its stage through the combatResult stored
        // here.
        base.SetData(result, rewardLst, boxType);
        // Set before SetStarShow because the star bar's threshold texts depend on it. A result
        // without an integer type counts as a campaign.
        combatType = result?.Query("type") as int? ?? CombatType.Campaign;
        SetStarImg();
        if (result != null)
        {
            if (PlayerMgr.Instance.Player != null)
                SetStarShow(result);
            SetStageShow(result);
        }

        SetExpBarShow();
    }

    public override void PlayActiveEffect()
    {
        SetDefaultState();
        PlayFirstEffect();
    }

    public override void OnBackClick()
    {
        if (++clickTimes == 1)
            PlaySecondEffect();
        else if (clickTimes == 2)
            PlayThirdEffect();
    }

    protected abstract void SetStarShow(Dbase result);

    protected abstract void PlayThirdEffect();

    protected virtual void SetStageShow(Dbase result)
    {
        if (ConfigMgr.Instance.GetStage(StageId) is { } stage)
            Controls.Require<Text>(StageText).Value = LanguageMgr.Instance.FormatValue("StageNumber", stage.StageNumber);
    }

    /// <summary>
    /// The base call comes first because it stops the fades, which could otherwise raise an alpha
    /// again after it is set to 0. The box panel's own alpha is left alone, since RevealRewards
    /// keeps the box in sight until the end of the frame.
    /// </summary>
    protected override void HideAllEffect()
    {
        base.HideAllEffect();
        HideExpEffects();
        Controls.SetAlpha(0, [.. ExpGroups, .. StarGroups]);
        Controls.Show(false, [StageText, .. Figures, .. RibbonBacks, .. Stars, .. StarBacks]);
    }

    void SetDefaultState()
    {
        (clickTimes, showExpParticle) = (0, true);
        Controls.SetAlpha(0, BoxPanel);
        Controls.Show(false, [StageText, .. RibbonBacks]);
        Controls.Show(true, [.. Figures, .. StarBacks]);
        foreach (var (key, position) in Movers)
        {
            // A move still under way would carry the object off again after its position is reset.
            Controls.Halt<PositionTween>(key);
            Controls[key].LocalPosition = position;
        }
    }

    void PlayFirstEffect()
    {
        PlayCrest(CrestScale);
        Controls.Replay<AlphaTween>(Figures);
        Controls.Replay<ScaleTween>([.. StarBacks, .. ExpGroups, .. StarGroups]);
        // The star groups' fade starts 0.2 seconds late, so they are hidden by hand until then.
        Controls.SetAlpha(0, StarGroups);
        Fade(0, 1, BarFadeInTime, ExpGroups);
        Fade(0, 1, BarFadeInTime, StarGroups, StarBarDelay);
    }

    void PlaySecondEffect()
    {
        // With no box to show, the dialog goes straight on to OnReturnBtn, and hiding everything
        // also turns further taps off.
        if (rewardLst.Count == 0)
        {
            SkipRewards();
            return;
        }

        // After a very quick tap the star bar is still waiting to fade in.
        TweenUtils.StopTween(Controls[BoxPanel]);
        Fade(1, 0, SummaryFadeTime, [WinSkeleton, .. ExpGroups, .. StarGroups]);
        Fade(0, 1, BoxFadeTime, [BoxPanel]);
        HideExpEffects();
        Controls.Show(false, Figures);
        Controls.Show(true, [StageText, .. RibbonBacks]);
        Controls.Replay<ScaleTween>(BoxPanel);
        Controls.Replay<AlphaTween>(StageText);
        Controls.Replay<PositionTween>([.. RibbonBacks, .. Movers.Select(mover => mover.Key)]);
    }
}
