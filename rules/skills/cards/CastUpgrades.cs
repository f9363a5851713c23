/*
 * Three card skills that choose upgradable elements, raise them and report the cells to the view.
 * The two that pick at random stop silently when nothing qualifies, and hand their targets to
 * sub-skills before reporting. The one that takes the whole board does neither.
 */
namespace Tavri.Gs;

/// <summary>Cast: upgrades random elements of the type that the player names. They give no energy afterwards.</summary>
public sealed class UpgradeAny : CardEffect
{
    int targetCount, upgradeLv;

    public override void CastSkill(int[]? paras)
    {
        // The first parameter is the element type. Without it the cast ends with no effect.
        if (paras is not [var type, ..])
            return;
        var targets = cob.PickBlocks(block => block.CanUpgrade(type), targetCount);
        if (targets.Count == 0)
            return;

        foreach (var block in targets)
        {
            cob.UpgradeBlock(block, upgradeLv, true);
            block.ExtraData.NoEnergy = true;
        }
        TriggerSubSkill(SkillReport.Shared(targets, manual: true));
        ReportAction(SkillReport.CellsOfType(targets, type), quickPlay: true);
    }

    /// <summary>
    /// Here the power is how many elements are picked, and upgradeLv is how far each one rises.
    /// UpgradeRadomWithPower reads them the other way round.
    /// </summary>
    protected override void ReadArgs(SkillArgs args) => (targetCount, upgradeLv) = (args.Power(), args.Int("upgradeLv"));

    protected override CastRefusal? CheckBoard(int[]? args)
    {
        // With a type named, only that kind is checked. Without one, the card is refused only if
        // no basic element on the board can still rise.
        if (args is [var type, ..])
            return KindUpgradeSkill.Check(cob, block => block.Holds(type), type);
        return cob.CountBlocks(block => block.IsBasic() && block.CanUpgrade()) == 0 ? CastRefusal.NothingToActOn : null;
    }
}

/// <summary>Cast: upgrades random elements by as many levels as its power.</summary>
public sealed class UpgradeRadomWithPower : CardEffect
{
    int upgradeLv, upgradeNum, destType;

    public override void CastSkill()
    {
        var targets = cob.PickBlocks(block => block.CanUpgrade(destType), upgradeNum);
        if (targets.Count == 0)
            return;

        Upgrade(targets, upgradeLv, manual: true);
        TriggerSubSkill(SkillReport.Shared(targets, manual: true));
        ReportAction(SkillReport.MixedCells(targets), quickPlay: true);
    }

    /// <summary>
    /// With power 2 and upgradeNum 3, three picked elements rise by two levels each.
    /// </summary>
    protected override void ReadArgs(SkillArgs args) =>
        (upgradeLv, upgradeNum, destType) = (args.Power(), args.Int("upgradeNum"), args.ElementOrAny("destType"));
}

/// <summary>Picked: upgrades everything on the board.</summary>
public sealed class RL_UpgradeAny : CardEffect
{
    int upgradeLv;

    public override void CastSkill()
    {
        var targets = cob.GetBlocks(block => block.CanUpgrade());
        Upgrade(targets, upgradeLv, manual: true);
        // Sent even when nothing could be upgraded, with an empty list of cells.
        ReportCast(SkillReport.MixedCells(targets), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args) => upgradeLv = args.Power();
}
