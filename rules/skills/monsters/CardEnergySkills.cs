using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Cards of one property gain energy whenever a strong element of one type comes to be.</summary>
public sealed class AddEnergyWhenMakeElement : MonsterEffect
{
    int elementType, elementLv;
    PropertyType property;
    EventEntry? entry;

    public override void OnMoveEnd() => destroyed |= DestroyOnMoveEnd;

    public override void Dispose()
    {
        if (entry is not null)
            cob.EventTrigger.UnRegister(entry);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (elementType, elementLv, property) = (args.Element("elementType"), args.Int("elementLv"), args.Property("propertyType"));

    // A plain sword has element level 0, so for swords only an elementLv of 0 can ever match.
    protected override void OnInit() => entry = Listen(CombatEventId.EvtExsitObject, block =>
    {
        if (block.Type != elementType || block.Level < elementLv)
            return;
        var cards = cob.GetCards(card => card.Info.propertyType == property && card.WantsEnergy());
        if (cards.Count > 0)
            ReportCast(cob.GiveEnergy(cards, activeCount));
    });
}

/// <summary>Drains the cards of one property, but for those behind an energy shield.</summary>
public sealed class EnergyReduction : MonsterEffect
{
    PropertyType propertyType;

    protected override void ReadArgs(SkillArgs args) => propertyType = args.Property("propertyType");

    protected override void CastSkill()
    {
        Dictionary<CombatCardData, int> changes = [];
        foreach (var card in cob.GetCards(card => card.Info.propertyType == propertyType && card.Energy > 0 && !card.Passive))
        {
            var drained = card.ExistBuff(CardBuff.EnergyShield) ? 0 : activeCount;
            cob.SkillReduceCardEnergy(card, drained);
            changes[card] = -drained;
        }
        if (changes.Count > 0)
            ReportCast(SkillReport.Energy(changes));
    }
}
