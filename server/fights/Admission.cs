using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Whether a player may start a stage: the shared check, and what the screens ensure by not offering the stage.</summary>
static class Admission
{
    static ConfigMgr Config => ConfigMgr.Instance;

    public static void Check(PlayerData player, int type, int stage)
    {
        var row = Config.GetStage(stage);
        if (type == CombatType.Campaign)
        {
            Refusal.Unless(row is { Difficulty: StageDiffculty.Normal or StageDiffculty.Hard }, "NoExistStage");
            Refusal.IfAny(CommonLayerExtra.CheckStageReached(player, type, stage));
            CheckStars(player, row.Difficulty, row.NeedStar);
            return;
        }

        var difficulty = DifficultyOf(type);
        var isOfMode = type switch
        {
            CombatType.Guess or CombatType.Challenge or CombatType.SelectCard => row?.Difficulty == difficulty,
            CombatType.PVP => stage == PvpMatches.OfferedStage(player.Profile),
            _ => true,
        };
        Refusal.Unless(isOfMode, "NoStageConfig");
        CheckStars(player, StageDiffculty.Normal, Config.GetDifficultyInfo(difficulty)?.lockStarts ?? 0);
        Refusal.IfAny(CommonLayerExtra.CheckStageReached(player, type, stage));
        if (type == CombatType.Guess)
            CheckStars(player, StageDiffculty.Normal, row!.NeedStar);
    }

    /// <summary>
    /// Whether the player could start a fight of the mode at all: the star gate that <see cref="Check"/> holds a side
    /// mode's stages to. The campaign is always open.
    /// </summary>
    public static bool IsModeOpen(PlayerData player, int type) =>
        type == CombatType.Campaign
        || (CommonLayerExtra.GetStagesStars(player, StageDiffculty.Normal) >= (Config.GetDifficultyInfo(DifficultyOf(type))?.lockStarts ?? 0)
            && (type != CombatType.SelectCard || player.Profile.SelectCardModeUnlockState));

    static int DifficultyOf(int sideMode) => sideMode switch
    {
        CombatType.Challenge => StageDiffculty.Challenge,
        CombatType.Survive => StageDiffculty.Survive,
        CombatType.Guess => StageDiffculty.Guess,
        CombatType.PVP => StageDiffculty.Pvp,
        CombatType.SelectCard => StageDiffculty.SelectCard,
        CombatType.Treasure => StageDiffculty.Treasure,
        _ => StageDiffculty.SelectSkill,
    };

    static void CheckStars(PlayerData player, int difficulty, int needed) =>
        Refusal.Unless(CommonLayerExtra.GetStagesStars(player, difficulty) >= needed, "StarNotEnough");
}
