using Tavri.Common;
using Tavri.Gs;
using SkillParam = Tavri.Gs.SkillParam;

namespace TavriClient;

/// <summary>Shows one hit or heal on the monster.</summary>
public sealed class DamageNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        if (GetData<DamageData>(SkillParam.Damage) is not { } hit)
            return;

        cfCob.Monster.ApplyDamage(hit);
        cfCob.PlayDamageLabel(hit, Property);
    }
}

/// <summary>Hands an attack to the bomb player.</summary>
public sealed class BombNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        if (GetData<DamageContainer>(SkillParam.Damage) is { EffectDamage: not null } damage)
            Map.PlaySpecialAttackEffect(damage);
    }
}

/// <summary>Hands a card's fire or ice attack to the card attack player.</summary>
public sealed class CardAttackNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        var property = (PropertyType?)GetData<DamageContainer>(SkillParam.Damage)?.Property;
        if (property == PropertyType.Ice)
            cfCob.CardAP?.AddIceQueue(sharedParas);
        else if (property == PropertyType.Fire)
            cfCob.CardAP?.AddFireQueue(sharedParas);
    }
}

/// <summary>Shows in the hand the energy that a skill gave or took.</summary>
public sealed class ChangeEnergyNode(CFCombat cfCob, Dictionary<string, object?> paras) : InstantNode(cfCob, paras)
{
    protected override void Act()
    {
        // A skill that pays in pieces has those as its targets, and names the cards and their gain apart.
        var changes = GetData<List<CombatCardData>>(SkillParam.Cards)?.ToDictionary(card => card, _ => GetData<int>(SkillParam.Energy))
            ?? GetData<Dictionary<CombatCardData, int>>(SkillParam.Targets);
        foreach (var (card, energy) in changes ?? [])
            cfCob.ChangeCardEnergy(card.Info.id, energy, bySkill: true);
    }
}
