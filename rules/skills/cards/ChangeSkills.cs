/*
 * Two casts that turn existing elements into another type in place, then pass the changed cells to
 * sub-skills and the view. ChangeBottomRow takes every filled cell of the lowest rows, while
 * ChangeElement picks random cells of one type. Both leave without a report when there was nothing
 * to change.
 */
namespace Tavri.Gs;

/// <summary>Cast: turns the elements of the bottom rows into one element, which gives no energy.</summary>
public sealed class ChangeBottomRow : CardEffect
{
    int destType, destLv, rowNum;

    public override void CastSkill()
    {
        // With a MapSize of 5 and a rowNum of 2, firstRow is 3, so rows 3 and 4 are taken. A
        // rowNum of 0 matches no row.
        var firstRow = cob.MapSize - rowNum;
        List<BlockData> changed = [];
        foreach (var block in cob.GetBlocks(block => block.Row >= firstRow))
        {
            if (block.IsEmpty)
                continue;
            cob.ChangeBlock(block, destType, destLv, true);
            // Tested after the change, so it judges the new type and not the one that was there
            // before.
            if (block.IsBasic())
                block.ExtraData.NoEnergy = true;
            changed.Add(block);
        }
        if (changed.Count == 0)
            return;

        TriggerSubSkill(SkillReport.Shared(changed, manual: true));
        cob.Enemy.HintObjects();
        ReportAction(SkillReport.CellsOfType(changed, destType), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        destType = args.Element("destType");
        destLv = args.Int("destLv");
        rowNum = args.Power();
    }
}

/// <summary>Cast: turns random elements of one type into another; with no level given they keep their own.</summary>
public sealed class ChangeElement : CardEffect
{
    int fromType, toType, toLevel, power;
    bool noEnergy;

    public override void CastSkill()
    {
        var targets = cob.PickBlocks(cob.GetBlocks(fromType), power);
        if (targets.Count == 0)
            return;

        // A missing toLevel reads as zero, which selects the overload that is given no level.
        if (toLevel == 0)
            cob.ChangeBlocks(targets, toType, true);
        else if (toLevel > 0)
            cob.ChangeBlocks(targets, toType, toLevel, true);
        // Written in both cases, so a false noEnergy also clears a mark that an element already
        // carried.
        foreach (var block in targets)
            block.ExtraData.NoEnergy = noEnergy;

        cob.Enemy.HintObjects();
        ReportCast(SkillReport.CellsOfType(targets, toType), quickPlay: true);
        TriggerSubSkill(SkillReport.Shared(targets, manual: true));
    }

    protected override void ReadArgs(SkillArgs args)
    {
        fromType = args.Element("fromType");
        toType = args.Element("toType");
        toLevel = args.OptionalInt("toLevel");
        noEnergy = args.Flag("noEnergy");
        power = args.Power();
    }

    /// <summary>
    /// A single element of fromType is enough, even if the power would take more.
    /// </summary>
    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.GetBlockCount(fromType) == 0 ? CastRefusal.NoElement(fromType) : null;
}
