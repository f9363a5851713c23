/*
 * Works in two separate steps. Casting turns free cells into level 1 elements of appearType with a
 * limited lifetime. The handler registered in OnInit then waits for an element of that type to be
 * made and raises every element of the upgradeType kinds that is below its top level.
 */
namespace Tavri.Gs;

/// <summary>
/// Cast: drops stones that last some moves. Bringing two of them together upgrades every element of some types.
/// </summary>
public sealed class AddStone : CardEffect
{
    int appearType, count, power, round;
    int[] upgradeType = [];

    public override void CastSkill(int[]? paras)
    {
        var stones = cob.PickBlocks(SkillBoard.IsFree, count);
        if (stones.Count == 0)
            return;

        foreach (var block in stones)
        {
            cob.ChangeBlock(block, appearType, 1, true);
            block.LifeTime = round;
        }
        cob.OnCastAction(SkillReport.Appear, SkillReport.Cells(stones), true);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        appearType = args.Element("appearType");
        upgradeType = args.Elements("upgradeType") ?? [];
        count = args.Int("count");
        power = args.Power();
        round = args.OptionalPower(1);
    }

    protected override void OnInit() => WhenMade(made =>
    {
        if (made.Block.Type != appearType)
            return;
        var targets = cob.GetBlocks(block => !block.IsMaxLevel && upgradeType.Contains(block.Type));
        if (targets.Count == 0)
            return;

        Upgrade(targets, power, manual: false);
        // Index 0 exists here, because a target can only have matched a type listed in
        // upgradeType.
        cob.OnCastAction(SkillReport.Upgrade, SkillReport.CellsOfType(targets, upgradeType[0]), false);
    });

    /// <summary>
    /// One free cell is enough, even when count asks for more.
    /// </summary>
    protected override CastRefusal? CheckBoard(int[]? args) =>
        cob.CountBlocks(SkillBoard.IsFree) == 0 ? CastRefusal.NoEmptyPlace : null;
}
