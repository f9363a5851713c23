using Quelm.Server;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// What an action costs and whether it is allowed. A screen asks before it offers the action, and the server asks again before
/// it acts. A check answers with the text key of its refusal, or with the empty text; costs are set as soon as they are known,
/// so that a screen can show what is missing.
/// </summary>
public static partial class CommonLayerExtra
{
    public const int MaxStars = 3;

    const string Allowed = "";

    static ConfigMgr Config => ConfigMgr.Instance;

    public static int GetStageIndex(int stageNumber, int difficulty) => stageNumber + difficulty * GlobalConst.StagesPerDifficulty;

    public static StageContainer? GetStageContainer(PlayerData player, int difficulty) => difficulty switch
    {
        StageDiffculty.Normal => player.Stages,
        StageDiffculty.Hard => player.StageHards,
        StageDiffculty.Challenge => player.StageChallenge,
        StageDiffculty.Guess => player.StageGuess,
        StageDiffculty.SelectCard => player.StageSelectCard,
        _ => null,
    };

    public static StageData? GetStageData(PlayerData player, int stage)
    {
        var difficulty = GlobalConst.GetStageDifficulty(stage);
        var container = GetStageContainer(player, difficulty);
        if (difficulty is not (StageDiffculty.Challenge or StageDiffculty.SelectCard))
            return container?.GetData(stage);

        // All the enemies of one such stage share a record.
        return Config.GetStage(stage) is { } row ? container?.GetData(row.StageNumber) : null;
    }

    public static StageData? GetStageData(PlayerData player, int stageNumber, int difficulty) =>
        GetStageData(player, GetStageIndex(stageNumber, difficulty));

    public static int GetCurrentStageIndex(PlayerData player, int difficulty) => difficulty switch
    {
        StageDiffculty.Normal => player.Profile.CurrentStage,
        StageDiffculty.Hard => player.Profile.CurrentStageHard,
        StageDiffculty.Challenge => player.Profile.CurrentStageChallenge,
        StageDiffculty.SelectCard => player.Profile.CurrentStageSelectCard,
        _ => 0,
    };

    /// <summary>The stage's row. Challenge and select-card stages are named by number, and give their last enemy's row.</summary>
    public static StageInfo? GetStageInfo(int difficulty, int id) => difficulty switch
    {
        StageDiffculty.SelectCard => Config.GetSelectCardStage(id)?.LastOrDefault(),
        StageDiffculty.Challenge => Config.GetChallengeStage(id)?.LastOrDefault(),
        _ => Config.GetStage(id),
    };

    public static int GetStagesStars(PlayerData player, int difficulty) =>
        GetStageContainer(player, difficulty)?.All.Sum(stage => stage.BestStar) ?? 0;

    public static bool IsPassNewChapter(int passStageId) =>
        Config.GetStage(passStageId) is { } passed && Config.GetStage(passStageId + 1) is { } next && passed.Chapter != next.Chapter;

    public static int GetCurChapter(PlayerData player) => ChapterAhead(player, 1);

    public static int GetCurChapterShopping(PlayerData player) => ChapterAhead(player, 2);

    public static Dictionary<int, StageInfo> GetGuessStages() =>
        Config.GetStages().Where(stage => GlobalConst.GetStageDifficulty(stage.Key) == StageDiffculty.Guess).ToDictionary();

    /// <summary>The highest guess stage that the stars of the normal stages open, or -1.</summary>
    public static int GetUnlockMaxStageGuess(PlayerData player)
    {
        var stars = GetStagesStars(player, StageDiffculty.Normal);
        if (Config.GetDifficultyInfo(StageDiffculty.Guess) is not { } mode || stars < mode.lockStarts)
            return -1;
        return GetGuessStages().Where(stage => stage.Value.NeedStar <= stars).Select(stage => stage.Key).DefaultIfEmpty(-1).Max();
    }

    public static string BuildAchievementKey(string classId, int achievementId) => $"{classId}:{achievementId}";

    public static bool HaveAchievementInCfg(StageInfo info, string key) =>
        info.achLs?.Any(row => BuildAchievementKey(row.ach, row.id) == key) ?? false;

    /// <summary>The class ids of the stage's goals that the player has reached; null without a record or without goals.</summary>
    public static List<string>? GetFinishAchievements(PlayerData? player, int stage)
    {
        if (player is null || GetStageData(player, stage) is not { Info.achLs: { Count: > 0 } rows } data)
            return null;
        return [.. rows.Where(row => data.IsFinishAchievement(BuildAchievementKey(row.ach, row.id))).Select(row => row.ach)];
    }

    /// <summary>Whether a normal stage can be swept this many times. Unlike the other checks, null means yes.</summary>
    public static string? CheckCombatMopup(PlayerData player, int stage, int passCount)
    {
        if (Config.GetStage(stage) is not { } row)
            return NoStageConfig;
        if (passCount < 1)
            return "IllegalPassCount";
        if (player.Stages.GetData(stage) is not { } data)
            return "NoCombatConfig";
        if (data.BestStar < MaxStars)
            return "StageReachThreeStar";
        if (!data.IsFinishAllAchievement())
            return "StageGetAllAchievement";
        data.UpdateGetCardsTimes();
        if (data.GetCardsTimes < 1)
            return "StageNoBonusTip";
        if (player.Profile.ClearTicket < passCount)
            return "ClearTickNotEnough";
        return player.Profile.Heart < (long)passCount * row.CostHeart ? "HeartNotEnough" : null;
    }

    public static string CheckResetGetCardTimes(PlayerData player, int stage, out int gemCost)
    {
        gemCost = 0;
        if (GetStageData(player, stage) is not { } data)
            return "NoExistStage";
        if (data.ResetTimes >= GlobalConst.ResetGetCardTimesMaxTimes)
            return "ResetCardTimesIsOver";
        gemCost = GlobalConst.ResetGetCardTimesCostGem;
        return player.Profile.GemTotal < gemCost ? "GemNotEnough" : Allowed;
    }

    public static string CheckClaimCollectStarReward(PlayerData player, int key, out CollectStarRewardInfo? info)
    {
        info = Config.GetCollectStarReward(key);
        if (info is null)
            return RpcResponseUtil.NoConfig;
        if (!info.valid)
            return "Unvalid";
        if (key != player.Profile.CollectStarRewardKey)
            return "UnMatch";
        return GetStagesStars(player, info.diffculty) < info.needStar ? "StarNotEnough" : Allowed;
    }

    static int ChapterAhead(PlayerData player, int stages)
    {
        var last = GetStageIndex(GlobalConst.Max_Stage_Count, StageDiffculty.Normal);
        return Config.GetStage(Math.Min(player.Profile.CurrentStage + stages, last))?.Chapter ?? 1;
    }
}
