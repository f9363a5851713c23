using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Win with a move that attacks with both fire and ice.</summary>
public class IceFireKillAchievement : AchievementBase
{
    const int FireAndIce = (int)PropertyType.Fire | (int)PropertyType.Ice;

    public override void Trigger(object[] args) => IsFinish |= ((int)args[0] & FireAndIce) == FireAndIce;

    public override string BuildDesc() => Text("IceFireKillAchievementDesc");
}

/// <summary>Use the storage area.</summary>
public class UseStoreAreaAchievement : AchievementBase
{
    public override void Trigger(object[] args) => IsFinish = true;

    // The text tables keep this goal's description under the damage goal's name.
    public override string BuildDesc() => Text("SingleDamageAchievement");
}

/// <summary>Cast a card by hand.</summary>
public class UseCardAchievement : AchievementBase
{
    int skill;

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        skill = ParseInt(args[0]);
    }

    public override void Trigger(object[] args) => IsFinish |= (int)args[0] == skill;

    public override string BuildDesc() => CardName(skill) is { } name ? Format("UseCardAchievementDesc", name) : "";
}

/// <summary>Cast a card several times within a window of moves.</summary>
public class UseCardTimesAchievement : AchievementBase
{
    const int FewestCasts = 2;

    readonly List<int> useCardStep = [];
    int round;
    int skill;
    int times;

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        round = ParseInt(args[0]);
        skill = ParseInt(args[1]);
        times = Math.Max(ParseInt(args[2]), FewestCasts);
    }

    public override void Trigger(object[] args)
    {
        if ((int)args[0] != skill)
            return;
        useCardStep.Add((int)args[1]);
        if (useCardStep.Count != times)
            return;

        if (useCardStep[^1] - useCardStep[0] > round)
            useCardStep.RemoveAt(0);
        else
            IsFinish = true;
    }

    public override string BuildDesc() =>
        CardName(skill) is { } name ? Format("UseCardTimesAchievementDesc", round, name, times) : "";
}
