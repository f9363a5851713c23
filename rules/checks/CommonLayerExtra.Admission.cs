using Tavri.Common;

namespace Tavri.Gs;

// Which stage of a mode may be fought next.
public static partial class CommonLayerExtra
{
    const string NoStageConfig = "NoStageConfig";
    const string NeedPassPreviousStage = "NeedPassPreviousStage";

    /// <summary>Whether the player's progress has reached the stage. Its price and its stars are not looked at.</summary>
    public static string CheckStageReached(PlayerData player, int combatType, int stage)
    {
        var profile = player.Profile;
        return combatType switch
        {
            CombatType.Campaign => CheckCampaignReached(player, Config.GetStage(stage)),
            CombatType.Challenge => CheckLadder(Config.GetStage(stage), profile.CurrentStageChallenge),
            CombatType.SelectCard => CheckLadder(Config.GetStage(stage), profile.CurrentStageSelectCard) switch
            {
                Allowed when !profile.SelectCardModeUnlockState => "SelectCardModeNotUnlock",
                var answer => answer,
            },
            CombatType.Survive => CheckLadder(Config.GetSurviveStage(stage), profile.CurrentStageSurvive),
            CombatType.Treasure => CheckLadder(Config.GetTreasureStage(stage), profile.CurrentStageTreasure),
            CombatType.SelectSkill => CheckLadder(Config.GetSelectSkillStage(stage), profile.CurrentStageSelectSkill),
            CombatType.PVP when Config.GetStage(stage) is null => NoStageConfig,
            _ => Allowed,
        };
    }

    static string CheckCampaignReached(PlayerData player, StageInfo? row) => row switch
    {
        null => "NoExistStage",
        { StageNumber: > 1 } when GetStageData(player, row.StageNumber - 1, row.Difficulty) is null => NeedPassPreviousStage,
        _ => Allowed,
    };

    static string CheckLadder(StageInfo? row, int passed) =>
        row is null ? NoStageConfig : CheckLadder(row.StageNumber, row.StageNumber, passed);

    static string CheckLadder(ModeStageInfo? row, int passed) => row is null ? NoStageConfig : CheckLadder(row.stage, row.id, passed);

    /// <summary>A side mode's stages are won in order, each once between two resets.</summary>
    /// <param name="number">The stage's place in its mode, from 1.</param>
    /// <param name="mark">What winning it leaves in the profile.</param>
    /// <param name="passed">The mark that is there now.</param>
    static string CheckLadder(int number, int mark, int passed)
    {
        if (passed != 0 && passed >= mark)
            return "WaitingStageReset";
        return number > 1 && passed + 1 < mark ? NeedPassPreviousStage : Allowed;
    }
}
