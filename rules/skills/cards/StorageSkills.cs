namespace Tavri.Gs;

/// <summary>Cast: shortens the storage slot's rest.</summary>
public sealed class ReduceStorageCDEx : CardEffect
{
    int round;

    public override void CastSkill() => cob.ReduceReplaceCD(round);

    protected override void ReadArgs(SkillArgs args) => round = args.Power();
}

/// <summary>Sub-skill: shortens or ends the storage slot's rest.</summary>
public sealed class ReduceStorageCD : CardEffect
{
    int round;
    bool reduceAll;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam) =>
        cob.ReduceReplaceCD(reduceAll ? cob.ReplaceCD : round);

    protected override void ReadArgs(SkillArgs args) => (round, reduceAll) = (args.OptionalInt("round"), args.Flag("reduceAll"));
}
