/*
 * Fuses several elements of one type into a single element that lands on a random cell. CheckBoard
 * refuses the cast when fewer than two are present, and CastSkill tests its own candidates again
 * before it picks up to a handful of them. Melt then builds the product off the board, the
 * sub-skills run, and only after that are the sources destroyed and the product spawned.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: melts random elements of one type into a single one that has the sum of their levels.</summary>
public sealed class SacrificeCompose : CardEffect
{
    const int FewestSources = 2;

    int targetNum, elementType, toMaxThreshold;

    public override void CastSkill(int[]? paras)
    {
        var candidates = cob.GetBlocks(elementType);
        if (candidates.Count < FewestSources)
            return;
        var sources = cob.PickBlocks(candidates, targetNum);
        if (sources.Count == 0)
            return;

        var product = Melt(sources);
        // Runs before the board changes, so sub-skills see sources that still stand and a product
        // that has no cell yet.
        TriggerSubSkill(new() { [SkillParam.Sources] = sources, [SkillParam.Target] = product, [SkillParam.Manual] = true });
        cob.DestroyBlocks(sources);
        List<BlockData> placed = cob.RandomSpawn(product, true) is { } block ? [block] : [];
        cob.Enemy.HintObjects();
        ReportAction(SkillReport.CellsOfType(placed, elementType).With(SkillParam.Sources, sources), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        targetNum = args.Power();
        elementType = args.Element("elementType");
        toMaxThreshold = args.OptionalInt("toMaxThreshold");
    }

    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.GetBlockCount(elementType) < FewestSources ? CastRefusal.ElementNotEnough(elementType, FewestSources) : null;

    BlockData Melt(List<BlockData> sources)
    {
        var product = new BlockData();
        // Element and sword levels are summed apart, each capped at its own maximum.
        product.Copy(
            elementType,
            Math.Min(sources.Sum(block => block.Level), GlobalConst.Combat_Element_Level_MAX),
            Math.Min(sources.Sum(block => block.SwordLv), GlobalConst.Combat_Element_Sword_Level_MAX));
        // A threshold of 0 turns this off; with 4, melting four or more sources gives the maximum
        // level whatever their sum.
        if (toMaxThreshold > 0 && sources.Count >= toMaxThreshold)
            product.ToMaxLevel();
        return product;
    }
}
