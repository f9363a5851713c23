/*
 * Tells from an attack record whether a monster resists the attack. PieceReduction.GetDamageAmp
 * asks AppliesTo and answers with amp, or with the neutral factor where the test fails; a strength
 * of 30 makes amp 70 percent. The same test serves real attacks and the labels on pieces, so each
 * one must let a label type of 0 through.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Resists one property.</summary>
public sealed class DamagePropertyReduction : PieceReduction
{
    PropertyType property;

    protected override void ReadArgs(SkillArgs args) => property = args.Property("attackProperty");

    protected override bool AppliesTo(Dbase attack) => attack.LabelType() != CombatElementType.Hero && attack.Has(property);
}

/// <summary>Resists lightning, and normal attacks up to some element level.</summary>
public sealed class DownElementLvReduction : PieceReduction
{
    int destLv;

    protected override void ReadArgs(SkillArgs args) => destLv = args.Int("elementLv");

    protected override bool AppliesTo(Dbase attack) =>
        attack.LabelType() != CombatElementType.Hero
        && (attack.Has(AttackType.Lightning)
            || (attack.Has(AttackType.Normal) && attack.QueryInt(AttackKey.ElementLv) <= destLv));
}

/// <summary>Resists normal attacks of one property from some element level up.</summary>
public sealed class UpperElementLvReduction : PieceReduction
{
    int elementLv;
    PropertyType attackProperty;

    protected override void ReadArgs(SkillArgs args)
    {
        elementLv = args.Int("elementLv");
        attackProperty = args.Property("attackProperty");
    }

    /// <summary>
    /// The level bound is inclusive: with elementLv 3, a normal attack of level 3 is resisted and
    /// one of level 2 is not.
    /// </summary>
    protected override bool AppliesTo(Dbase attack) =>
        attack.LabelType() != CombatElementType.Hero
        && attack.QueryInt(AttackKey.ElementLv) >= elementLv
        && attack.Has(AttackType.Normal)
        && attack.Has(attackProperty);
}

/// <summary>Resists heroes up to some level.</summary>
public sealed class HeroLvReduction : PieceReduction
{
    int destLv;

    protected override void ReadArgs(SkillArgs args) => destLv = args.Int("heroLv");

    /// <summary>
    /// A record without a hero level reads 0, which would pass the upper bound, so the level must
    /// also be above 0. With destLv 3, levels 1 to 3 are resisted.
    /// </summary>
    protected override bool AppliesTo(Dbase attack) =>
        attack.LabelType() is 0 or CombatElementType.Hero
        && attack.QueryInt(AttackKey.HeroLv) is > 0 and var level && level <= destLv;
}

/// <summary>Resists swords up to some level.</summary>
public sealed class SwordLvReduction : PieceReduction
{
    int destLv;

    protected override void ReadArgs(SkillArgs args) => destLv = args.Int("swordLv");

    /// <summary>
    /// Here too a level of 0 means that no sword is involved.
    /// </summary>
    protected override bool AppliesTo(Dbase attack) =>
        !attack.IsHeroKindLabel() && attack.QueryInt(AttackKey.SwordLv) is > 0 and var level && level <= destLv;
}
