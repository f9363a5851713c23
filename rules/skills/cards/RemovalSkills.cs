/*
 * Destroys elements, either at random by type or across the whole board before a new layout. The
 * two random skills pick, stop if nothing matches, then destroy and report. RebuildMap parses its
 * layout once in OnInit, which needs the texts from ReadArgs, and places those same parsed entries
 * on each cast.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive: making a hero destroys random elements of one type.</summary>
public sealed class HeroMakeDestroy : CardEffect
{
    int elementType, targetCount;

    protected override void ReadArgs(SkillArgs args)
    {
        elementType = args.Element("elementType");
        targetCount = args.Int("targetCount");
    }

    protected override void OnInit() => WhenMade(made =>
    {
        if (!made.Block.IsHero)
            return;
        // The empty test keeps a vacant cell from being picked, whatever its Type holds.
        var targets = cob.PickBlocks(block => !block.IsEmpty && block.Type == elementType, targetCount);
        if (targets.Count == 0)
            return;

        cob.DestroyBlocks(targets);
        ReportAction(SkillReport.Cells(targets), quickPlay: false);
    });
}

/// <summary>Sub-skill: destroys random elements of some types.</summary>
public sealed class RemoveElementRandom : CardEffect
{
    int targetCount;
    int[] elementTypes = [];

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        var targets = cob.PickBlocks(block => elementTypes.Contains(block.Type), targetCount);
        if (targets.Count == 0)
            return;

        cob.DestroyBlocks(targets);
        // Safe to index: an empty type list matches no block, so the method has already returned.
        // The report names the first type even when the destroyed cells were of another.
        ReportAction(SkillReport.CellsOfType(targets, elementTypes[0]), quickPlay: false);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        targetCount = args.Int("targetCount");
        elementTypes = args.Elements("elementType") ?? [];
    }
}

/// <summary>Cast: clears the board and lays out a fixed arrangement, which gives no energy.</summary>
public sealed class RebuildMap : CardEffect
{
    string? smallLayout, largeLayout;
    List<BlockData> blocks = [];

    public override void CastSkill()
    {
        // Takes in empty cells too, and is listed before the clearing because the report passes it
        // on as the sources.
        var all = cob.GetBlocks(_ => true);
        cob.DestroyBlocks(all);

        List<BlockData> placed = [];
        foreach (var entry in blocks)
        {
            if (cob.PutToMap(entry, false) is not { } block)
                continue;
            // Set on the block that PutToMap returns, not on the parsed entry; an entry that
            // yields no block is skipped.
            block.ExtraData.NoEnergy = true;
            placed.Add(block);
        }

        cob.Enemy.HintObjects();
        ReportAction(SkillReport.Cells(placed, CardProperty).With(SkillParam.Sources, all), quickPlay: true);
        TriggerSubSkill(SkillReport.Shared(placed, manual: true));
    }

    protected override void ReadArgs(SkillArgs args) =>
        (smallLayout, largeLayout) = (args.Text("4x4", SkillArgRole.Layout4), args.Text("5x5", SkillArgRole.Layout5));

    protected override void OnInit()
    {
        var mapSize = cob.StageInfo.MapSize;
        // Sizes other than Size_4 use the large layout, and a missing text gives an empty list, so
        // the cast then only clears the board.
        var entries = (mapSize == MapSizeType.Size_4 ? smallLayout : largeLayout)?.Split(',') ?? [];
        // OfType drops entries that parse to null, so blocks may be shorter than the text's list.
        blocks = [.. entries.Select(entry => CombatUtil.ParseBlockFromString(entry, mapSize)).OfType<BlockData>()];
    }
}
