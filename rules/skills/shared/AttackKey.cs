/*
 * Names the entries of the Dbase records that describe attacks, so that the code that writes a
 * record and the skills that query it share one spelling; a key missing from a record is read as 0
 * by QueryInt.
 */
namespace Tavri.Gs;

/// <summary>The keys of an attack record.</summary>
public static class AttackKey
{
    public const string AttackType = "attackType";
    public const string BigEffect = "bigEffect";
    public const string Col = "col";
    public const string Combo = "combo";
    public const string ElementLv = "elementLv";
    public const string ElementType = "elementType";
    public const string ExtraAmp = "extraAmp";
    public const string ForceCritical = "forceCritical";
    public const string Hero = "hero";
    public const string HeroLv = "heroLv";
    public const string Property = "property";
    public const string Row = "row";
    public const string SwordLv = "swordLv";
    public const string Weapon = "weapon";
}
