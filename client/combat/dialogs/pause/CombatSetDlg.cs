/*
 * Fills the pause panel once from the fight it is given, hiding the limits, best score and
 * achievements outside a campaign. The base class wires the buttons for resuming and leaving, and
 * shares cfCob with the achievements button here.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The pause panel: the stage, the best score, and what this fight has used so far.</summary>
public sealed class CombatSetDlg : PauseDlg
{
    protected override void OnCreated()
    {
        base.OnCreated();
        Controls.OnClick("AchievementBtn", OnAchievementBtn);
    }

    public void SetData(CFCombat cfCob)
    {
        // Stored before the early return, so that leaving still knows the fight when there is
        // nothing to show.
        this.cfCob = cfCob;
        if (PlayerMgr.Instance.Player is not { } player || cfCob.Cob is not { } fight)
            return;

        var (stage, texts) = (fight.StageInfo, LanguageMgr.Instance);
        var isCampaign = fight.Input.Type == CombatType.Campaign;
        Controls["RoundLimitItem"].SetActive(isCampaign);
        Controls["Best"].SetActive(isCampaign);
        Controls["AchievementItem"].SetActive(isCampaign && stage.achLs.Count > 0);
        Controls.Require<RoundLimitCtrlBhr>("RoundLimitItem").SetData(stage);
        SetStarImg();

        // Modes without a stage number of their own show the sub-stage, which counts from 0, so
        // the first reads 1.
        var number = fight.Input.Type is CombatType.Campaign or CombatType.Guess
            ? GlobalConst.GetStageNumber(stage.id)
            : fight.SubStage + 1;
        var best = CommonLayerExtra.GetStageData(player, stage.id)?.BestScore ?? 0;
        Controls.Require<Text>("Stage").Value = $"{texts.GetValue("Stage")} {number}";
        Controls.Require<Text>("Best").Value = $"{texts.GetValue("Best")}: {best}";
        // LeftTime is in milliseconds: with a limit of 60 and 45000 left, 60 - 45 shows 15 seconds
        // used.
        Controls.Require<Text>("Cost").Value = fight.IsTimeStage
            ? $"{texts.GetValue("TimeIsCost")}: {stage.roundLimit - fight.LeftTime / TimeSpan.MillisecondsPerSecond}"
            : $"{texts.GetValue("RoundIsCost")}: {fight.TotalMoveCount}";
    }

    /// <summary>The stage's achievements, as this fight has reached them so far.</summary>
    public void OnAchievementBtn()
    {
        if (cfCob is not null)
            CStaticCanvas.OpenAchievements(cfCob);
    }

    public void SetStarImg() => Controls.Require<RoundLimitCtrlBhr>("RoundLimitItem").SetStarImg();
}
