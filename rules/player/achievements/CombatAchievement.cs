using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Tracks, for one fight, the stage goals that the player has not reached before.</summary>
public class CombatAchievement(Combat cob, CombatInput combatInput)
{
    readonly string[]? achFinish = combatInput.AchievementFinish;
    Dictionary<string, List<AchievementBase>>? triggers;

    public void Init()
    {
        if (ConfigMgr.Instance.GetStage(combatInput.StageId)?.achLs is not { Count: > 0 } rows)
            return;

        triggers = [];
        foreach (var row in rows)
        {
            if (achFinish is not null && achFinish.Contains(CommonLayerExtra.BuildAchievementKey(row.ach, row.id)))
                continue;
            if (AchievementMgr.Instance.CreateArchievement(row.ach) is not { } goal)
                continue;
            goal.Init(row.id, row.args);
            if (!triggers.TryGetValue(row.ach, out var goals))
                triggers[row.ach] = goals = [];
            goals.Add(goal);
        }
    }

    public void Trigger(string classId, params object[] args)
    {
        if (triggers is null || !triggers.TryGetValue(classId, out var goals))
            return;

        foreach (var goal in goals)
        {
            if (goal.IsFinish)
                continue;
            goal.Trigger(args);
            if (goal.IsFinish)
                cob.OnAchievementFinish(goal);
        }
    }

    /// <summary>The keys of the goals reached in this fight, joined with no separator.</summary>
    public string BuildFinishAchievements() => string.Concat(
        from kind in triggers ?? []
        from goal in kind.Value
        where goal.IsFinish
        select CommonLayerExtra.BuildAchievementKey(kind.Key, goal.Id));

    /// <summary>The tracked goals by class id; null when the stage has none.</summary>
    public Dictionary<string, List<AchievementBase>>? GetTriggers() => triggers;
}
