using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>Picked: more moves.</summary>
public sealed class RL_AddMoveRound : CardEffect
{
    int round;

    public override void CastSkill() => cob.AddMove(round);

    protected override void ReadArgs(SkillArgs args) => round = args.Power();
}

/// <summary>Picked: raises the deck's attack by a percentage.</summary>
public sealed class RL_MoreExtraAttack : CardEffect
{
    int power;

    public override void CastSkill() => cob.Prop.ExtraAttack = (cob.Prop.ExtraAttack * SkillMath.More(power)).int_value;

    protected override void ReadArgs(SkillArgs args) => power = args.Power();
}

/// <summary>Picked: raises the chance of a critical hit.</summary>
public sealed class RL_MoreExtraCriticalRate : CardEffect
{
    int percent;

    // The rate is kept in hundredths of a percent.
    public override void CastSkill() => cob.Prop.ExtraCriticalRate += percent * SkillMath.Hundred;

    protected override void ReadArgs(SkillArgs args) => percent = args.Power();
}

/// <summary>Picked: raises the combo of every move.</summary>
public sealed class RL_MoreCombo : CardEffect
{
    int extraCombo;

    protected override void ReadArgs(SkillArgs args) => extraCombo = args.Power();

    protected override void OnBeforeAttack(List<Dbase> attackList) => cob.Prop.ExtraCombo += extraCombo;
}
