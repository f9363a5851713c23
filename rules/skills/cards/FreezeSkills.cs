namespace Tavri.Gs;

/// <summary>Cast: the next moves do not count against the limit.</summary>
public sealed class FrozenMove : CardEffect
{
    int round;

    public override void CastSkill() => cob.FrozenMove(round);

    protected override void ReadArgs(SkillArgs args) => round = args.Power();
}

/// <summary>Passive: making an element of one type freezes the limit from the next move on.</summary>
public sealed class FrozenMoveWhenMakeElement : CardEffect
{
    int destType, round;

    protected override void ReadArgs(SkillArgs args) => (destType, round) = (args.Element("destType"), args.Int("round"));

    protected override void OnInit() => WhenMade(made =>
    {
        if (made.Block.Type == destType)
            cob.LazzyFrozenMove(round);
    });
}

/// <summary>Passive: an attack with one kind of weapon may freeze the limit from the next move on.</summary>
public sealed class AttackWithFrozenMoveEx : CardEffect
{
    int chance, weaponType, round;

    protected override void ReadArgs(SkillArgs args) =>
        (chance, weaponType, round) = (args.Int("chance"), args.Element("weaponType"), args.Int("round"));

    protected override void OnInit() => WhenHeroAttacks(weaponType, chance, () => cob.LazzyFrozenMove(round));
}
