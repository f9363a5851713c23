/*
 * Turns sacrificed elements into energy for the cards of one property that pass CanCharge. The
 * first effect finds and destroys the elements itself and caps what they yield. The second
 * destroys nothing: it counts the list that a parent, such as SacrificeCompose, shares under
 * Sources, and applies no cap.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: destroys all elements of one type, and gives energy for each to the other cards of one property.</summary>
public sealed class SacrificeGetEnergy : CardEffect
{
    int elementType, maxEnergy, addEnergy;
    PropertyType propertyType;

    public override void CastSkill()
    {
        var blocks = cob.GetBlocks(elementType);
        if (blocks.Count == 0)
            return;
        // The elements go before any card is looked for, so they are spent even when no card can
        // charge.
        cob.DestroyBlocks(blocks);
        cob.Enemy.HintObjects();

        var cards = cob.GetCards(card => card.Info.propertyType == propertyType && CanCharge(card));
        // With addEnergy 2 and maxEnergy 10, three elements give 6 and seven give 10 rather than
        // 14. Without cards the report carries 0.
        var energy = cards.Count == 0 ? 0 : Math.Min(maxEnergy, blocks.Count * addEnergy);
        cob.GiveEnergy(cards, energy);
        ReportCast(SkillReport.Cells(blocks).With(SkillParam.Cards, cards).With(SkillParam.Energy, energy), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        (elementType, propertyType) = (args.Element("elementType"), args.Property("propertyType"));
        (maxEnergy, addEnergy) = (args.Power(), args.Power(1));
    }

    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.GetBlockCount(elementType) == 0 ? CastRefusal.NoElement(elementType) : null;
}

/// <summary>Sub-skill: gives energy for each element that its parent sacrificed to the other cards of one property.</summary>
public sealed class SacrificeGetEnergyEx : CardEffect
{
    PropertyType property;
    int addEnergy;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        // Without a shared source list there is nothing to count, and the effect ends here.
        if (GetSharedParam<IReadOnlyList<BlockData>>(sharedParam, SkillParam.Sources) is not { } sources)
            return;
        var cards = cob.GetCards(card => card.Info.propertyType == property && CanCharge(card));
        if (cards.Count > 0)
            ReportCast(cob.GiveEnergy(cards, sources.Count * addEnergy), quickPlay: true);
    }

    /// <summary>
    /// Anything below 1 counts as 1, so each sacrificed element yields at least one point.
    /// </summary>
    protected override void ReadArgs(SkillArgs args) =>
        (property, addEnergy) = (args.Property("property"), Math.Max(args.OptionalInt("addEnergy"), 1));
}
