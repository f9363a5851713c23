/*
 * Handles stage goals at both ends of a fight. CreateArchievement supplies the blank goal objects
 * that CombatAchievement fills through Init and feeds with reports. After the fight,
 * BuildAchievements takes the joined keys of the reached goals, marks the new ones on the stage
 * and collects their rewards.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Creates stage goals by class id, and settles the ones a finished fight reached.</summary>
public class AchievementMgr
{
    const string RewardSource = "AchReward";

    public static AchievementMgr Instance { get; set; } = new();

    public void Init()
    {
    }

    /// <summary>
    /// Gives a new object on each call, because a goal keeps its own parameters and its IsFinish.
    /// The caller must still run Init on it. Names match exactly, case included; an unknown or null
    /// one logs a warning and gives null, which CombatAchievement skips.
    /// </summary>
    public AchievementBase? CreateArchievement(string? classId)
    {
        AchievementBase? goal = classId switch
        {
            "ComboKill" => new ComboKillAchievement(),
            "Deduction" => new DeductionAchievement(),
            "Dizziness" => new DizzinessAchievement(),
            "EquipCard" => new EquipCardAchievement(),
            "EquipProperty" => new EquipPropertyAchievement(),
            "ExistObject" => new ExistObjectAchievement(),
            "IceFireKill" => new IceFireKillAchievement(),
            "KillOnTime" => new KillOnTimeAchievement(),
            "MakeObject" => new MakeObjectAchievement(),
            "MakeObjectQuickly" => new MakeObjectQuicklyAchievement(),
            "NoEquipCard" => new NoEquipCardAchievement(),
            "NoEquipProperty" => new NoEquipPropertyAchievement(),
            "PutObjectToStoreArea" => new PutObjectToStoreAreaAchievement(),
            "Relativity" => new RelativityAchievement(),
            "RoundLimit" => new RoundLimitAchievement(),
            "SingleDamage" => new SingleDamageAchievement(),
            "UseCard" => new UseCardAchievement(),
            "UseCardTimes" => new UseCardTimesAchievement(),
            "UseStoreArea" => new UseStoreAreaAchievement(),
            _ => null,
        };
        if (goal is null)
            LogManager.Instance.Warning("Can not find achievement class:" + classId);
        return goal;
    }

    /// <summary>Marks the goals named in the result's "ach" text as reached; returns the rewards of the new ones, or null.</summary>
    public Dbase[]? BuildAchievements(PlayerData? player, StageData? stageData, Dbase? result)
    {
        // Nothing is marked unless the player, the stage's goal rows and a non-empty text are all
        // there.
        if (player is null || stageData?.Info?.achLs is not { } rows || result?.QueryString("ach") is not { Length: > 0 } reached)
            return null;

        List<Dbase> rewards = [];
        foreach (var row in rows)
        {
            // The keys arrive joined with no separator, so they can only be searched for.
            var key = CommonLayerExtra.BuildAchievementKey(row.ach, row.id);
            // Goals finished earlier are passed over, so a repeated win does not pay for them
            // again.
            if (stageData.IsFinishAchievement(key) || !reached.Contains(key, StringComparison.Ordinal))
                continue;
            stageData.FinishAchievement(key);
            rewards.AddRange(BonusUtil.ParseBonusFromString(row.reward, RewardSource));
        }
        // Null means no rewards, not no progress: goals may have been marked above even so.
        return rewards.Count > 0 ? [.. rewards] : null;
    }
}
