/*
 * Raises elements as a follow-up to a parent effect. The three sub-skills differ in where their
 * targets come from: the parent's own targets or a random pick by type, the cells beside the
 * parent's targets, or a random pick from the board. Each takes the manual flag from the shared
 * data and hands it on to the upgrade and the report, so the follow-up counts as manual when the
 * parent's action did.
 */
namespace Tavri.Gs;

/// <summary>Sub-skill: upgrades its parent's targets further or, given a type, random elements of that type.</summary>
public sealed class ExtraUpgrade : CardEffect
{
    int extraLv, destType, destNum;
    bool noEnergy;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (sharedParam is null)
            return;
        var manual = GetSharedParam<bool>(sharedParam, SkillParam.Manual);
        // Type 0 means that no type was given: the parent's targets are used and destNum is
        // ignored. A parent that shares no targets yields an empty list.
        var targets = destType == 0
            ? GetSharedParam<IReadOnlyList<BlockData>>(sharedParam, SkillParam.Targets) ?? []
            : cob.PickBlocks(block => block.Type == destType && !block.IsMaxLevel, destNum);

        List<BlockData> upgraded = [];
        // The parent may have brought its targets to the maximum already, so these are dropped.
        // The filter is lazy and tests each block just before its own turn.
        foreach (var block in targets.Where(block => !block.IsMaxLevel))
        {
            cob.UpgradeBlock(block, extraLv, manual);
            // Written either way: when noEnergy is false, a mark set earlier is cleared.
            block.ExtraData.NoEnergy = noEnergy;
            upgraded.Add(block);
        }
        // The report takes a single type, that of the first upgraded block.
        if (upgraded.Count > 0)
            ReportAction(SkillReport.CellsOfType(upgraded, upgraded[0].Type), manual);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        extraLv = args.Int("extraLv");
        destType = args.OptionalInt("destType");
        destNum = args.OptionalInt("destNum");
        noEnergy = args.Flag("noEnergy");
    }
}

/// <summary>Sub-skill: upgrades the neighbours of its parent's targets.</summary>
public sealed class AroundUpgrade : CardEffect
{
    const int All = -1;

    /// <summary>
    /// Row and column steps to the cells above, below, left and right; diagonals don't count as
    /// neighbours.
    /// </summary>
    static readonly (int Row, int Col)[] sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    int upgradeLv, upgradeNum, destType;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (sharedParam is null)
            return;
        var manual = GetSharedParam<bool>(sharedParam, SkillParam.Manual);
        var targets = Neighbours(GetSharedParam<IReadOnlyList<BlockData>>(sharedParam, SkillParam.Targets) ?? []);
        // An upgradeNum of -1 keeps all neighbours; any other number limits them to a pick of that
        // size.
        if (upgradeNum != All)
        {
            targets = cob.PickBlocks(targets, upgradeNum);
            if (targets.Count == 0)
                return;
        }

        Upgrade(targets, upgradeLv, manual);
        ReportAction(SkillReport.MixedCells(targets), manual);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (upgradeLv, upgradeNum, destType) = (args.Int("upgradeLv"), args.Int("upgradeNum"), args.ElementOrAny("destType"));

    /// <summary>
    /// Centres aren't excluded: with targets at (2,2) and (2,3), each is a neighbour of the other,
    /// and both may be upgraded again.
    /// </summary>
    List<BlockData> Neighbours(IReadOnlyList<BlockData> centres)
    {
        List<BlockData> found = [];
        foreach (var centre in centres)
        {
            foreach (var (row, col) in sides)
            {
                var block = cob.FindBlock(centre.Row + row, centre.Col + col);
                // A block that touches two centres is listed once, so it is upgraded once and
                // takes one place in the pick.
                if (block is not null && block.CanUpgrade(destType) && !found.Contains(block))
                    found.Add(block);
            }
        }
        return found;
    }
}

/// <summary>Sub-skill: upgrades random elements.</summary>
public sealed class UpgradeRandom : CardEffect
{
    int upgradeLv, upgradeNum, destType;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        // Targets come from the whole board; from the shared data only the manual flag is used.
        var targets = cob.PickBlocks(block => block.CanUpgrade(destType), upgradeNum);
        if (targets.Count == 0)
            return;

        var manual = GetSharedParam<bool>(sharedParam, SkillParam.Manual);
        Upgrade(targets, upgradeLv, manual);
        ReportAction(SkillReport.MixedCells(targets), manual);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (upgradeLv, upgradeNum, destType) = (args.Int("upgradeLv"), args.Int("upgradeNum"), args.ElementOrAny("destType"));
}
