using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Resists heroes that attack in too small a combo.</summary>
public sealed class ComboReduction : PercentReduction
{
    int needCombo;

    protected override void ReadArgs(SkillArgs args) => needCombo = args.Int("combo");

    protected override void ProcessDamage(DamageContainer damages)
    {
        if (damages.HeroLv >= 1 && damages.Combo < needCombo)
            Reduce([damages], amp);
    }
}

/// <summary>Resists one type of attack.</summary>
public sealed class DamageTypeReduction : PercentReduction
{
    AttackType attackType;

    protected override void ReadArgs(SkillArgs args) => attackType = args.Read<AttackType>("attackType");

    protected override void ProcessDamage(DamageContainer damages)
    {
        if (damages.Info.Has(attackType))
            Reduce([damages], amp);
    }
}

/// <summary>Resists everything, unless fire and ice strike in the same move.</summary>
public sealed class IceFireReduction : PercentReduction
{
    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        if (!cob.HasAttackProperty((int)PropertyType.Fire) || !cob.HasAttackProperty((int)PropertyType.Ice))
            Reduce(damageList, amp);
    }
}

/// <summary>Halves every hit that is not critical.</summary>
public sealed class NoCriticalReduction : MonsterEffect
{
    protected override void ProcessDamage(DamageContainer damages)
    {
        foreach (var hit in damages.allDamages)
        {
            if (!hit.Critical)
                hit.Damage *= Float.inverse_1_2;
            cob.OnMonsterEffectReduction(this);
        }
    }
}

/// <summary>Each hit of one property and element level heals a share of the monster's life instead.</summary>
public sealed class AbsorbElementWhenHurt : MonsterEffect
{
    int elementLv;
    PropertyType attackProperty;
    Float recoverHp;

    protected override void ReadArgs(SkillArgs args)
    {
        elementLv = args.Int("elementLv");
        attackProperty = args.Property("attackProperty");
    }

    protected override void OnInit() => recoverHp = SharesOfLife(1);

    protected override void ProcessDamage(DamageContainer damages)
    {
        if (damages.ElementLv != elementLv || !damages.Info.Has(attackProperty))
            return;
        foreach (var hit in damages.allDamages)
            hit.Damage = -recoverHp;
    }
}
