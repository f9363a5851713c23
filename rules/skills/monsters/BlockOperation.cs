/*
 * Defines what a monster skill does to a single cell, while the pattern classes that receive an
 * operation in their constructor decide which cells come up. CheckTarget tests whether a cell
 * qualifies, ProcessTarget changes it, and SetParams adds details for the report. An operation
 * that needs arguments keeps them from ReadArgs, which has to run before cells are processed.
 */
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>What an <see cref="OperateBlockBase"/> does to each of its cells.</summary>
public abstract class BlockOperation
{
    /// <summary>
    /// Red unless overridden; of the operations here, only the upgrade does so, with green.
    /// </summary>
    public virtual HintLevel HintType => HintLevel.HintRed;

    public virtual void ReadArgs(SkillArgs args) { }

    public abstract bool CheckTarget(BlockData block);

    public abstract void ProcessTarget(Combat cob, BlockData block);

    public virtual void SetParams(Monster monster, Dictionary<string, object?> paras) { }
}

/// <summary>
/// The test is passed in so that one operation can serve several skills: ChangeRow and ChangeColumn
/// accept cells that aren't empty, while AddElement passes SkillBoard.AllowsNewElement.
/// </summary>
sealed class ChangeOperation(Func<BlockData, bool> appliesTo) : BlockOperation
{
    int elementType, elementLv;

    public override void ReadArgs(SkillArgs args)
    {
        elementType = args.Element("elementType");
        elementLv = args.Int("elementLv");
    }

    public override bool CheckTarget(BlockData block) => appliesTo(block);

    public override void ProcessTarget(Combat cob, BlockData block) => cob.ChangeBlock(block, elementType, elementLv, false);

    /// <summary>
    /// Gives the property of the new element, not that of the monster as DestroyOperation does.
    /// </summary>
    public override void SetParams(Monster monster, Dictionary<string, object?> paras) =>
        paras[SkillParam.Property] = CombatUtil.ElementTypeToProperty(elementType);
}

sealed class DestroyOperation : BlockOperation
{
    /// <summary>
    /// Accepts empty cells too, so the pattern alone decides what is hit.
    /// </summary>
    public override bool CheckTarget(BlockData block) => true;

    public override void ProcessTarget(Combat cob, BlockData block) => cob.DestroyBlock(block);

    public override void SetParams(Monster monster, Dictionary<string, object?> paras) =>
        paras[SkillParam.Property] = monster.Property;
}

sealed class UpgradeOperation : BlockOperation
{
    public override HintLevel HintType => HintLevel.HintGreen;

    public override bool CheckTarget(BlockData block) => block.CanUpgrade();

    public override void ProcessTarget(Combat cob, BlockData block) => cob.UpgradeBlock(block, false);

    /// <summary>
    /// Names no property of its own, but sets a flag for that of the target.
    /// </summary>
    public override void SetParams(Monster monster, Dictionary<string, object?> paras) =>
        paras[SkillParam.UseTargetProperty] = true;
}

sealed class GrowTerrainOperation : BlockOperation
{
    TerrainRecipe recipe;

    public override void ReadArgs(SkillArgs args) => recipe = TerrainRecipe.Read(args);

    /// <summary>
    /// Cells that already have terrain are refused, so new terrain isn't laid over old.
    /// </summary>
    public override bool CheckTarget(BlockData block) => !block.HasTerrain();

    public override void ProcessTarget(Combat cob, BlockData block) => recipe.Lay(cob, block, isStatic: false);
}
