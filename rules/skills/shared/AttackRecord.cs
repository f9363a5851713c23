using Quelm.Lib;
using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

/// <summary>Writes and reads the records that describe attacks.</summary>
static class AttackRecord
{
    public static Dbase Create(AttackType type, PropertyType property)
    {
        var attack = new Dbase();
        attack.Set(AttackKey.AttackType, (int)type);
        attack.Set(AttackKey.Property, (int)property);
        return attack;
    }

    /// <summary>A skill attack that starts at a cell.</summary>
    public static Dbase From(BlockData block, PropertyType property)
    {
        var attack = Create(AttackType.Skill, property);
        attack.Set(AttackKey.Row, block.Row);
        attack.Set(AttackKey.Col, block.Col);
        return attack;
    }

    /// <summary>Multiplies the attack's own factor, and asks for the larger hit effect.</summary>
    public static void Strengthen(this Dbase attack, Float amp)
    {
        var old = attack.QueryFixedFloat(AttackKey.ExtraAmp);
        attack.Set(AttackKey.BigEffect, true);
        attack.Set(AttackKey.ExtraAmp, old > 0 ? old * amp : amp);
    }

    public static bool Has(this Dbase attack, PropertyType property) => attack.QueryInt(AttackKey.Property) == (int)property;

    public static bool Has(this Dbase attack, AttackType type) => attack.QueryInt(AttackKey.AttackType) == (int)type;

    /// <summary>
    /// The type of the piece whose label is being worked out. A real attack has none and reads 0, so the tests
    /// on it only keep a factor off the labels of pieces that it does not concern.
    /// </summary>
    public static int LabelType(this Dbase attack) => attack.QueryInt(AttackKey.ElementType);

    public static bool IsHeroKindLabel(this Dbase attack) => attack.LabelType() is Hero or Fire or Ice;

    public static bool IsAttackOrSwordLabel(this Dbase attack) => attack.LabelType() is 0 or Sword or FireSword or IceSword;
}
