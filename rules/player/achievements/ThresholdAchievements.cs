using System.Globalization;

namespace Tavri.Gs;

/// <summary>A goal reached when one reported count is at least the configured one.</summary>
public abstract class ThresholdAchievement(string descKey) : AchievementBase
{
    protected int Threshold { get; private set; }

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        Threshold = ParseInt(args[0]);
    }

    public override void Trigger(object[] args) => IsFinish |= IsReachedBy((int)args[0]);

    public override string BuildDesc() => Format(descKey, Threshold);

    protected virtual bool IsReachedBy(int count) => count >= Threshold;
}

/// <summary>Win with a combo of at least this size.</summary>
public class ComboKillAchievement() : ThresholdAchievement("ComboKillAchievementDesc");

/// <summary>Delay one of the monster's skills by this many moves in all.</summary>
public class DizzinessAchievement() : ThresholdAchievement("DizzinessAchievementDesc");

/// <summary>Win no earlier than this move.</summary>
public class KillOnTimeAchievement() : ThresholdAchievement("KillOnTimeAchievementDesc");

/// <summary>Freeze the move counter for this many moves at once.</summary>
public class RelativityAchievement() : ThresholdAchievement("RelativityAchievementDesc");

/// <summary>Win within this many moves.</summary>
public class RoundLimitAchievement() : ThresholdAchievement("RoundLimitAchievementDesc")
{
    protected override bool IsReachedBy(int count) => count <= Threshold;
}

/// <summary>Deal this much damage in one move.</summary>
public class SingleDamageAchievement : AchievementBase
{
    long damage;

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        damage = long.Parse(args[0], CultureInfo.InvariantCulture);
    }

    public override void Trigger(object[] args) => IsFinish |= (long)args[0] >= damage;

    public override string BuildDesc() => Format("SingleDamageAchievementDesc", damage);
}

/// <summary>Keep a named effect on the monster for this many moves.</summary>
public class DeductionAchievement : AchievementBase
{
    string effectName = "";
    int round;

    public override void Init(int id, string[] args)
    {
        base.Init(id, args);
        effectName = args[0];
        round = ParseInt(args[1]);
    }

    public override void Trigger(object[] args) => IsFinish |= (string)args[0] == effectName && (int)args[1] >= round;

    public override string BuildDesc() => Format($"Deduction{effectName}AchievementDesc", round);
}
