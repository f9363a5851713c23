using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The player's results on one stage.</summary>
public class StageData(Container container, string index, Dbase? db, bool isDirty) : Entity(container, index, db, isDirty)
{
    const string AchievementsKey = "ach";

    /// <summary>The stage id; for challenge and select-card stages, the stage number.</summary>
    public readonly int stageId = EntityIndex.Parse(index);

    public StageInfo? Info => CommonLayerExtra.GetStageInfo(Diffculty, stageId);

    public int Diffculty { get => Get<int>("diff"); set => Set("diff", value); }

    public int Rank { get => Get<int>("rank"); set => Set("rank", value); }

    public int BestScore { get => Get<int>("bscore"); set => Set("bscore", value); }

    public int BestStar { get => Get<int>("star"); set => Set("star", value); }

    /// <summary>Card rewards that the stage can still give.</summary>
    public int GetCardsTimes { get => Get<int>("gctimes"); set => Set("gctimes", value); }

    /// <summary>How often <see cref="GetCardsTimes"/> was bought back.</summary>
    public int ResetTimes { get => Get<int>("rtime"); set => Set("rtime", value); }

    public long LastResetTime { get => Get<long>("lastResetTime"); set => Set("lastResetTime", value); }

    /// <summary>The keys of the goals reached.</summary>
    public string[]? Achievements { get => GetArray<string>(AchievementsKey); set => Set(AchievementsKey, value); }

    public override void Init()
    {
        base.Init();
        CheckAchievements();
    }

    public virtual void ResetGetCardsTimes() => GetCardsTimes = GlobalConst.GetCardMaxTimes;

    /// <summary>The count changes only by play and by resets, so there is nothing to bring up to date.</summary>
    public virtual void UpdateGetCardsTimes()
    {
    }

    /// <summary>Forgets the goals that the stage no longer has.</summary>
    public void CheckAchievements()
    {
        if (Achievements is not { } reached || Info is not { } info)
            return;

        var kept = Array.FindAll(reached, key => CommonLayerExtra.HaveAchievementInCfg(info, key));
        if (info.achLs is not { Count: > 0 })
            Achievements = null;
        else if (kept.Length > 0)
            Achievements = kept;
        else
            Remove(AchievementsKey);
    }

    public void FinishAchievement(string key)
    {
        if (!IsFinishAchievement(key))
            Achievements = [.. Achievements ?? [], key];
    }

    public bool IsFinishAchievement(string key) => Achievements is { } reached && reached.Contains(key);

    public bool IsFinishAllAchievement() => Info?.achLs is { Count: > 0 } rows && Achievements?.Length == rows.Count;
}

/// <summary>The player's results on one challenge.</summary>
public class ChallengeStageData(Container container, string index, Dbase? db, bool isDirty)
    : StageData(container, index, db, isDirty);

/// <summary>The player's results on one select-card stage, or a running select-card activity.</summary>
public class SelectCardStageData(Container container, string index, Dbase? db, bool isDirty)
    : StageData(container, index, db, isDirty)
{
    public long OverTime { get => Get<long>("overTime"); set => Set("overTime", value); }
}
