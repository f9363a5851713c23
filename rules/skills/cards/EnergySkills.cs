using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: gives energy to the other cards of one property, or to all of them.</summary>
public sealed class IncreaseEnergy : CardEffect
{
    PropertyType propertyType;
    bool all;
    int power;

    public override void CastSkill()
    {
        var cards = cob.GetCards(card => (all || card.Info.propertyType == propertyType) && CanCharge(card));
        if (cards.Count > 0)
            ReportCast(cob.GiveEnergy(cards, power), quickPlay: true);
        TriggerSubSkill(null);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (propertyType, all, power) = (args.Property("propertyType"), args.Flag("all"), args.Power());
}

/// <summary>Sub-skill: may refill its own card.</summary>
public sealed class AddFullEnergy : CardEffect
{
    int chance;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (!cob.RollChance(chance) || Owner is not { } card)
            return;
        card.AddEnergy(card.MaxEnergy, bySkill: true);
        ReportAction(SkillReport.Energy(new() { [card] = card.MaxEnergy }), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args) => chance = args.Int("chance");
}

/// <summary>Passive: an attack with one kind of weapon may give energy to the other cards.</summary>
public sealed class AttackAddEnergy : CardEffect
{
    int chance, addEnergy, weaponType;

    protected override void ReadArgs(SkillArgs args) =>
        (chance, addEnergy, weaponType) = (args.Int("chance"), args.Int("addEnergy"), args.Element("weaponType"));

    protected override void OnInit() => WhenHeroAttacks(weaponType, chance, () =>
    {
        var cards = cob.GetCards(CanCharge);
        if (cards.Count > 0)
            ReportAction(cob.GiveEnergy(cards, addEnergy), quickPlay: false);
    });
}

/// <summary>Picked: gives energy to every card.</summary>
public sealed class RL_IncreaseEnergy : CardEffect
{
    int power;

    public override void CastSkill()
    {
        var cards = cob.GetCards(SkillBoard.WantsEnergy);
        if (cards.Count > 0)
            ReportCast(cob.GiveEnergy(cards, power), quickPlay: true);
        TriggerSubSkill(null);
    }

    protected override void ReadArgs(SkillArgs args) => power = args.Power();
}

/// <summary>Picked: cards of one property gain more whenever they gain energy.</summary>
public sealed class RL_MoreEnergy : CardEffect
{
    PropertyType srcType;
    int extraEnergy;

    protected override void ReadArgs(SkillArgs args) => (srcType, extraEnergy) = (args.Property("type"), args.Power());

    protected override void OnInit() => cob.EventTrigger.Register(CombatEventId.EvtAddEnergy, args =>
    {
        if (args is not [PropertyType property, IEnumerable<CombatCardData> cards, ..] || property != srcType)
            return;

        // Straight onto the card: going through the fight would raise this event again.
        foreach (var card in cards)
            card.AddEnergy(extraEnergy, bySkill: true);
    });
}
