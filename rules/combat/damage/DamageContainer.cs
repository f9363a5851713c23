/*
 * Collects the hits rolled for one attack together with the record that describes it. The public
 * Add methods pass through the private Add, which files a hit twice: in the list of its kind and
 * in allDamages, which keeps the order across kinds. The attack's figures are read from Info on
 * each access, so a change to Info shows at once.
 */
using System.Text;
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The hits of one attack, in the order they were rolled and filed by kind. A kind without hits is null.</summary>
public sealed class DamageContainer(Dbase? args)
{
    /// <summary>
    /// Just a starting capacity; the list grows past it.
    /// </summary>
    const int UsualHitCount = 20;

    public List<DamageData>? IcicleDamage { get; private set; }
    public List<DamageData>? IceStormDamage { get; private set; }
    public List<DamageData>? FirePillarDamage { get; private set; }
    public List<DamageData>? FireSeaDamage { get; private set; }
    public List<DamageData>? CrazyDamage { get; private set; }
    public List<DamageData>? SwordDamage { get; private set; }
    public List<DamageData>? EffectDamage { get; private set; }
    public List<DamageData> allDamages { get; } = new(UsualHitCount);

    /// <summary>The container's own copy of the attack record.</summary>
    public Dbase Info { get; } = args == null ? new Dbase() : new Dbase(args);

    public int Row => Info.QueryInt(AttackKey.Row);
    public int Col => Info.QueryInt(AttackKey.Col);
    public int Combo => Info.QueryInt(AttackKey.Combo);
    public int SwordLv => Info.QueryInt(AttackKey.SwordLv);
    public int ElementLv => Info.QueryInt(AttackKey.ElementLv);
    public int HeroLv => Info.QueryInt(AttackKey.HeroLv);
    public int AttackType => Info.QueryInt(AttackKey.AttackType);
    public int Property => Info.QueryInt(AttackKey.Property);
    /// <summary>
    /// A value of another type under this key throws InvalidCastException.
    /// </summary>
    public BlockData? Weapon => (BlockData?)Info.Query(AttackKey.Weapon);

    /// <summary>
    /// The first hit of a kind creates its list, so readers must test for null. Two sword hits and
    /// one crazy hit give lists of 2 and 1, three entries in allDamages, and null for the other
    /// kinds.
    /// </summary>
    public void AddSwordDamage(Float damage, bool critical) => Add(SwordDamage ??= [], damage, critical);

    public void AddCrazyDamage(Float damage, bool critical) => Add(CrazyDamage ??= [], damage, critical);

    public void AddIcicleDamage(Float damage, bool critical) => Add(IcicleDamage ??= [], damage, critical);

    public void AddIceStormDamage(Float damage, bool critical) => Add(IceStormDamage ??= [], damage, critical);

    public void AddFirePillarDamage(Float damage, bool critical) => Add(FirePillarDamage ??= [], damage, critical);

    public void AddFireSeaDamage(Float damage, bool critical) => Add(FireSeaDamage ??= [], damage, critical);

    /// <summary>
    /// Hands the new hit back to the caller, unlike the other kinds.
    /// </summary>
    public DamageData AddEffectDamage(Float damage, bool critical) => Add(EffectDamage ??= [], damage, critical);

    public override string ToString()
    {
        var text = new StringBuilder().AppendLine(
            $"{(AttackType)AttackType} {(PropertyType)Property} "
            + $"elementLv:{ElementLv} heroLv:{HeroLv} swordLv:{SwordLv} combo:{Combo}");
        foreach (var hit in allDamages)
            text.AppendLine($"damage:{hit.Damage.long_value} critical:{hit.Critical}");
        return text.ToString();
    }

    /// <summary>
    /// Keeps the two lists in step; a hit put straight into one of them would be missing from the
    /// other.
    /// </summary>
    DamageData Add(List<DamageData> kind, Float damage, bool critical)
    {
        var hit = new DamageData(damage, critical);
        kind.Add(hit);
        allDamages.Add(hit);
        return hit;
    }
}
