/*
 * Supplies the parts of a starred win that depend on the kind of fight: the star rating, the cost
 * and best-hit texts, and the reward step. The base class decides when these overrides run, and
 * other kinds of fight may pass through here too, with full stars or blank texts.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The win of a campaign fight, with what it cost and its best hit.</summary>
public sealed class CombatWinDlg : StarredVictoryDlg
{
    const string CostTextTip = "CostTextTip", CostText = "CostText", MaxDamageTip = "MaxDamageTip", MaxDamageText = "MaxDamageText";

    protected override string[] Figures { get; } = [CostTextTip, CostText, MaxDamageTip, MaxDamageText];

    protected override void SetStarShow(Dbase result)
    {
        // These three kinds skip the rating: they get the maximum stars and a score of 0, whatever
        // the result holds.
        var isUnscored = combatType is CombatType.Challenge or CombatType.Survive or CombatType.Guess;
        var score = isUnscored ? 0 : result.QueryInt("score");
        var stars = isUnscored ? CommonLayerExtra.MaxStars : CombatUtil.CalcStar(StageId, score);
        SetStarPanelShow(stars);
        // The stage is read through the player's own record, so without one the star bar is left
        // as it is.
        if (CommonLayerExtra.GetStageData(PlayerMgr.Me, StageId)?.Info is { } stage)
            SetStarBarShow(stars, score, stage);
    }

    protected override void SetStageShow(Dbase result)
    {
        if (combatType != CombatType.Campaign)
        {
            // The base method is not called on this path, so the stage text has to be cleared
            // along with the figures.
            foreach (var key in Figures.Append(StageText))
                Say(key, "");
        }
        else if (ConfigMgr.Instance.GetStage(StageId) is { } stage)
        {
            var (language, stat) = (LanguageMgr.Instance, result.QueryDbase("stat"));
            base.SetStageShow(result);
            Say(CostTextTip, language.GetValue(stage.CheckType == StageCheckType.Move ? "RoundIsCost" : "TimeIsCost"));
            Say(CostText, $"{result.QueryInt("score")}");
            Say(MaxDamageTip, stat == null ? "" : language.GetValue("MaxDamage"));
            // Without statistics the interpolated null gives an empty text, matching the blank tip
            // above.
            Say(MaxDamageText, $"{stat?.QueryLong("maxDamage")}");
        }

        void Say(string key, string text) => Controls.Require<Text>(key).Value = text;
    }

    /// <summary>
    /// Called for each level the bar passes, so a win that gains two levels reports twice.
    /// </summary>
    protected override void OnLevelShown() => DlgUtil.ZorvathLevelUpReport();

    protected override void PlayThirdEffect() => RevealRewards(AdOccurPlace.Campaign, fromCombat: true);
}
