using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Whether a player's progress opens a stage of a mode.</summary>
static class Admission
{
    const string NoStage = "NoStageConfig";
    const string NotReached = "NeedPassPreviousStage";
    const string TooFewStars = "StarNotEnough";

    static ConfigMgr Config => ConfigMgr.Instance;

    public static void Check(PlayerData player, int type, int stage)
    {
        var profile = player.Profile;
        switch (type)
        {
            case CombatType.Campaign:
                CheckCampaign(player, stage);
                break;
            case CombatType.Guess:
                CheckStars(player, StageDiffculty.Normal, OpenRow(player, StageDiffculty.Guess, stage).NeedStar);
                break;
            case CombatType.Challenge:
                CheckNumberedStep(OpenRow(player, StageDiffculty.Challenge, stage), profile.CurrentStageChallenge);
                break;
            case CombatType.SelectCard:
                CheckNumberedStep(OpenRow(player, StageDiffculty.SelectCard, stage), profile.CurrentStageSelectCard);
                Refusal.Unless(profile.SelectCardModeUnlockState, "SelectCardModeNotUnlock");
                break;
            case CombatType.Survive:
                CheckGenerated(player, StageDiffculty.Survive, Config.GetSurviveStage(stage), profile.CurrentStageSurvive);
                break;
            case CombatType.Treasure:
                CheckGenerated(player, StageDiffculty.Treasure, Config.GetTreasureStage(stage), profile.CurrentStageTreasure);
                break;
            case CombatType.SelectSkill:
                CheckGenerated(
                    player, StageDiffculty.SelectSkill, Config.GetSelectSkillStage(stage), profile.CurrentStageSelectSkill);
                break;
            case CombatType.PVP:
                Refusal.Unless(stage == PvpMatches.OfferedStage(profile) && Config.GetStage(stage) is not null, NoStage);
                CheckModeOpen(player, StageDiffculty.Pvp);
                break;
        }
    }

    static void CheckCampaign(PlayerData player, int stage)
    {
        var row = Config.GetStage(stage);
        Refusal.Unless(row is { Difficulty: StageDiffculty.Normal or StageDiffculty.Hard }, "NoExistStage");
        Refusal.Unless(
            row.StageNumber <= 1 || CommonLayerExtra.GetStageData(player, row.StageNumber - 1, row.Difficulty) is not null,
            NotReached);
        CheckStars(player, row.Difficulty, row.NeedStar);
    }

    static StageInfo OpenRow(PlayerData player, int difficulty, int stage)
    {
        var row = Config.GetStage(stage);
        Refusal.Unless(row is not null && row.Difficulty == difficulty, NoStage);
        CheckModeOpen(player, difficulty);
        return row;
    }

    static void CheckNumberedStep(StageInfo row, int passed) => CheckStep(row.StageNumber, isFirst: row.StageNumber <= 1, passed);

    static void CheckGenerated(PlayerData player, int difficulty, ModeStageInfo? row, int passed)
    {
        Refusal.Unless(row is not null, NoStage);
        CheckModeOpen(player, difficulty);
        CheckStep(row.id, isFirst: row.stage <= 1, passed);
    }

    /// <summary>A mode's stages are won in order, each once between two resets.</summary>
    static void CheckStep(int step, bool isFirst, int passed)
    {
        Refusal.Unless(passed == 0 || passed < step, "WaitingStageReset");
        Refusal.Unless(isFirst || step <= passed + 1, NotReached);
    }

    static void CheckModeOpen(PlayerData player, int difficulty) =>
        CheckStars(player, StageDiffculty.Normal, Config.GetDifficultyInfo(difficulty)?.lockStarts ?? 0);

    static void CheckStars(PlayerData player, int difficulty, int needed) =>
        Refusal.Unless(CommonLayerExtra.GetStagesStars(player, difficulty) >= needed, TooFewStars);
}
