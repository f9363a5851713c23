/*
 * Five monster skills that differ in which elements they go for and what befalls those. ReadArgs
 * stores the arguments, and MarkedElementBase runs the cycle: it filters the board with IsTarget
 * for the marks laid ahead, and filters it again at the cast before it draws up to activeCount
 * targets at random. CastOn gets that draw, which holds at least one block.
 */
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Turns elements of one type into another of the same level.</summary>
public sealed class ChangeElement : MarkedElementBase
{
    int srcType, destType;

    protected override void ReadArgs(SkillArgs args) => (srcType, destType) = (args.Element("srcType"), args.Element("destType"));

    protected override bool IsTarget(BlockData block) => block.Type == srcType;

    protected override void CastOn(List<BlockData> targets)
    {
        cob.ChangeBlocks(targets, destType, false);
        ReportCast(SkillReport.CellsOfType(targets, destType));
    }
}

/// <summary>Destroys elements of one type.</summary>
public sealed class DestroyElement : MarkedElementBase
{
    int elementType;

    protected override void ReadArgs(SkillArgs args) => elementType = args.Element("elementType");

    protected override bool IsTarget(BlockData block) => !block.IsEmpty && block.Type == elementType;

    protected override void CastOn(List<BlockData> targets)
    {
        cob.DestroyBlocks(targets);
        ReportCast(SkillReport.Cells(targets, monster.Property));
    }
}

/// <summary>Upgrades elements of some types.</summary>
public sealed class UpgradeElement : MarkedElementBase
{
    const string TypesKey = "elementTypes";

    int[]? elementTypes;

    protected override void ReadArgs(SkillArgs args) => elementTypes = args.Elements(TypesKey);

    protected override void OnInit()
    {
        hintType = HintLevel.HintGreen;
        if (elementTypes is null)
            WarnOfArgument(TypesKey);
    }

    /// <summary>
    /// With no list of types nothing qualifies, so the cast draws no targets and CastOn is not
    /// reached.
    /// </summary>
    protected override bool IsTarget(BlockData block) =>
        block.CanUpgrade() && elementTypes is not null && elementTypes.Contains(block.Type);

    protected override void CastOn(List<BlockData> targets)
    {
        targets.ForEach(block => cob.UpgradeBlock(block, false));
        ReportCast(SkillReport.MixedCells(targets));
    }
}

/// <summary>Puts an extra property on elements.</summary>
public sealed class BlockExtraProp : MarkedElementBase
{
    int type;

    protected override void ReadArgs(SkillArgs args) => type = args.Int("type", SkillArgRole.ExtraProp);

    protected override bool IsTarget(BlockData block) => !block.IsEmpty && block.IsPlain();

    /// <summary>
    /// An element marked while plain may gain terrain or an extra property before the cast.
    /// IsTarget would then pass it over and its mark would stay, so the marks are wiped from all
    /// elements.
    /// </summary>
    protected override bool MayBeMarked(BlockData block) => !block.IsEmpty;

    protected override void CastOn(List<BlockData> targets) => targets.ForEach(block => cob.SetBlockExtraProp(block, type));
}

/// <summary>Grows lasting terrain under elements.</summary>
public sealed class TerrainDyn : MarkedElementBase
{
    TerrainRecipe recipe;

    /// <summary>
    /// The level is 1 whatever the arguments say, and a life time of 0 makes Lay leave the terrain
    /// its own.
    /// </summary>
    protected override void ReadArgs(SkillArgs args) =>
        recipe = new(args.Text("type", SkillArgRole.Terrain), Level: 1, LifeTime: 0);

    protected override bool IsTarget(BlockData block) => !block.IsEmpty && block.IsPlain() && !block.IsStone;

    protected override bool MayBeMarked(BlockData block) => !block.IsEmpty;

    protected override void CastOn(List<BlockData> targets) => targets.ForEach(block => recipe.Lay(cob, block, isStatic: false));
}
