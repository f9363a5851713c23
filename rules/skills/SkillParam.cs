/*
 * These strings are the contract between whoever fills a parameter dictionary and whoever reads
 * it. SpecialAttack, for instance, stores its attack under AttackInfo, and SpecialAttackMoreDamage
 * looks it up by the same key and does nothing when it is absent. Using the constant on both sides
 * keeps them matched.
 */
namespace Tavri.Gs;

/// <summary>The keys of the parameters that a skill shares with its sub-skills and reports to the view.</summary>
public static class SkillParam
{
    public const string Amp = "amp";
    public const string AttackInfo = "attackInfo";
    public const string Block = "block";
    public const string Candidates = "candidates";
    public const string Card = "card";
    public const string Cards = "cards";
    public const string Damage = "damage";
    public const string EffectNo = "effectNo";
    public const string Energy = "energy";
    public const string From = "from";
    public const string Level = "level";
    public const string Manual = "manual";
    public const string Power = "power";
    public const string Property = "property";
    public const string Sources = "sources";
    public const string Target = "target";
    public const string Targets = "targets";
    public const string Type = "type";
    public const string UseTargetProperty = "useTargetProperty";
}
