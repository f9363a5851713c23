/*
 * Runs skills whose target cells the player chooses. One test, IsTarget, serves the selection, the
 * refusal before the cast and the final check of the chosen positions, so a subclass states its
 * rule once. The cast then hands the blocks to CastOn and afterwards to the sub-skills.
 */
namespace Tavri.Gs;

/// <summary>A skill cast on cells that the player picks.</summary>
public abstract class PickedCellSkill(int targetCount) : CardEffect
{
    public override void CastSkill(int[]? paras)
    {
        // Positions beyond targetCount are ignored: with a count of 1, [5, 9] uses only 5.
        if (paras is null || paras.Length < targetCount)
            return;

        List<BlockData> targets = [];
        foreach (var position in paras[..targetCount])
        {
            // Nothing changes until all positions have passed, so one bad cell cancels the whole
            // cast, sub-skills included.
            if (cob.FindBlock(position) is not { } block || !IsTarget(block))
                return;
            targets.Add(block);
        }
        CastOn(targets);
        TriggerSubSkill(SkillReport.Shared(targets, manual: true));
    }

    protected abstract bool IsTarget(BlockData block);

    protected abstract void CastOn(List<BlockData> targets);

    protected override SelectionInfo _SelectTargetImpl() => new(targetCount, IsTarget, false);

    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.CountBlocks(IsTarget) < targetCount ? CastRefusal.ElementNotEnough(targetCount) : null;
}

/// <summary>Cast: swaps two elements.</summary>
public sealed class ExchangeElement() : PickedCellSkill(targetCount: 2)
{
    protected override bool IsTarget(BlockData block) => !block.IsEmpty;

    protected override void CastOn(List<BlockData> targets)
    {
        cob.ExchangeBlock(targets[0], targets[1], true);
        cob.Enemy.HintObjects();
        ReportAction(SkillReport.Cells(targets, CardProperty), quickPlay: true);
    }
}

/// <summary>Cast: removes one element, or terrain that can be destroyed.</summary>
public sealed class RemoveElement() : PickedCellSkill(targetCount: 1)
{
    /// <summary>
    /// An empty cell qualifies only through terrain that is both enabled and removable by
    /// destruction.
    /// </summary>
    protected override bool IsTarget(BlockData block) => !block.IsEmpty || block.Terrain is { Enable: true, DestroyRemove: true };

    protected override void CastOn(List<BlockData> targets)
    {
        cob.DestroyBlocks(targets);
        ReportCast(SkillReport.Cells(targets, CardProperty), quickPlay: true);
    }
}
