using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A passive skill that adds a percentage to the attacks that meet its condition.</summary>
public abstract class DamageMultiplier : CardEffect
{
    protected Float amp = Float.unit;

    public override Float GetDamageAmp(Dbase args) => AppliesTo(args) ? amp : Float.unit;

    protected abstract bool AppliesTo(Dbase attack);
}

/// <summary>While the monster is in some state.</summary>
public sealed class MoreDamageWhenExistBuff : DamageMultiplier
{
    string? buff;

    public override bool CheckTrigger() => cob.Enemy.ExistEffect(buff);

    protected override void ReadArgs(SkillArgs args)
    {
        amp = SkillMath.More(args.Power());
        buff = args.Text("buff", SkillArgRole.MonsterSkill);
    }

    protected override bool AppliesTo(Dbase attack) => !attack.IsHeroKindLabel() && CheckTrigger();
}

/// <summary>While an element of exactly some level is on the board.</summary>
public class MoreDamageWhenExistX : DamageMultiplier
{
    int elementType, elementLv;

    public override bool CheckTrigger() => cob.CountBlocks(block => CombatUtil.CheckElement(block, elementType, elementLv)) > 0;

    protected override void ReadArgs(SkillArgs args) =>
        (amp, elementType, elementLv) = (SkillMath.More(args.Power()), args.Element("elementType"), args.Int("elementLv"));

    protected override bool AppliesTo(Dbase attack) => !attack.IsHeroKindLabel() && CheckTrigger();
}

/// <summary>The same, for the attacks of one property.</summary>
public sealed class MoreDamageWhenExistXWithAttackProp : MoreDamageWhenExistX
{
    PropertyType desireAttackProperty;

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        desireAttackProperty = args.Property("attackProperty");
    }

    protected override bool AppliesTo(Dbase attack) =>
        attack.IsAttackOrSwordLabel() && attack.Has(desireAttackProperty) && CheckTrigger();
}

/// <summary>For the attacks of one property, while the limit is frozen.</summary>
public sealed class MoreDamageWhenFrozen : DamageMultiplier
{
    PropertyType desireAttackProperty;

    protected override void ReadArgs(SkillArgs args) =>
        (amp, desireAttackProperty) = (SkillMath.More(args.Int("extraAmp")), args.Property("attackProperty"));

    protected override bool AppliesTo(Dbase attack) =>
        attack.IsAttackOrSwordLabel() && attack.Has(desireAttackProperty) && cob.IsMoveFrozen;
}

/// <summary>For the attacks of one property on a monster of another.</summary>
public sealed class MoreDamageWhenXToY : DamageMultiplier
{
    PropertyType desireAttackProperty, desireMonsterProperty;

    protected override void ReadArgs(SkillArgs args)
    {
        amp = SkillMath.More(args.Power());
        desireAttackProperty = args.Property("attackProperty");
        desireMonsterProperty = args.Property("monsterProperty");
    }

    protected override bool AppliesTo(Dbase attack) =>
        !attack.IsHeroKindLabel() && attack.Has(desireAttackProperty) && cob.Enemy.Property == desireMonsterProperty;
}

/// <summary>For strong plain swords.</summary>
public sealed class NormalSwordMoreDamage : DamageMultiplier
{
    int destLv;

    protected override void ReadArgs(SkillArgs args)
    {
        amp = SkillMath.More(args.Int("extraAmp"));
        destLv = args.Int("destLv");
    }

    protected override bool AppliesTo(Dbase attack) =>
        attack.IsAttackOrSwordLabel() && attack.Has(PropertyType.None) && attack.QueryInt(AttackKey.SwordLv) >= destLv;
}

/// <summary>Picked: for the attacks of one property.</summary>
public sealed class RL_PropertyMoreDamage : DamageMultiplier
{
    PropertyType desireAttackProperty;

    protected override void ReadArgs(SkillArgs args) =>
        (amp, desireAttackProperty) = (SkillMath.More(args.Power()), args.Property("attackProperty"));

    protected override bool AppliesTo(Dbase attack) => !attack.IsHeroKindLabel() && attack.Has(desireAttackProperty);
}
