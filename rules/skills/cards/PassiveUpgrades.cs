/*
 * Upgrades elements already on the board in answer to a merge or a hero attack. The handlers share
 * one path: test the event, pick random targets, stop if there are none, then upgrade and report.
 * UpgradeOnMergeSkill holds that path for two skills that differ only in how their arguments fill
 * its fields. The other two classes pick from whatever CanUpgrade accepts, without naming a type.
 */
namespace Tavri.Gs;

/// <summary>A passive skill by which raising one type of element upgrades elements of another.</summary>
public abstract class UpgradeOnMergeSkill : CardEffect
{
    protected int srcType, srcLevel, destType, upgradeLv;
    /// <summary>
    /// A subclass that reads no number keeps this value, which puts no real limit on the pick.
    /// </summary>
    protected int upgradeNum = int.MaxValue;

    protected override void OnInit() => WhenMade(made =>
    {
        // IsLevelUp needs both merged elements, so a sword that took up fire or ice stops here.
        // With srcLevel 3, a merge that makes level 2 is ignored and one that makes level 3 goes
        // on.
        if (!made.IsLevelUp || made.Block.Type != srcType || made.Block.Level < srcLevel)
            return;
        // A number of 0 or less still picks one element.
        var targets = cob.PickBlocks(block => block.Type == destType && !block.IsMaxLevel, Math.Max(upgradeNum, 1));
        if (targets.Count == 0)
            return;

        Upgrade(targets, Math.Max(upgradeLv, 1), manual: false);
        ReportAction(SkillReport.CellsOfType(targets, destType), quickPlay: false);
    });
}

/// <summary>Upgrades some of them.</summary>
public sealed class MakeObjectUpgrade : UpgradeOnMergeSkill
{
    protected override void ReadArgs(SkillArgs args)
    {
        (srcType, srcLevel, destType) = (args.Element("srcType"), args.OptionalInt("srcLevel"), args.Element("destType"));
        (upgradeLv, upgradeNum) = (args.OptionalInt("upgradeLv"), args.OptionalInt("upgradeNum"));
    }
}

/// <summary>Upgrades all of them.</summary>
public sealed class RL_MakeUpgradeSameType : UpgradeOnMergeSkill
{
    protected override void ReadArgs(SkillArgs args)
    {
        srcType = args.Element("type");
        srcLevel = args.OptionalInt("level");
        destType = args.Element("targetType");
        upgradeLv = args.Power();
    }
}

/// <summary>Passive: every merge upgrades random elements.</summary>
public sealed class MakeAnyObjectUpgrade : CardEffect
{
    int upgradeLv, upgradeNum;

    protected override void ReadArgs(SkillArgs args) => (upgradeLv, upgradeNum) = (args.Int("upgradeLv"), args.Power());

    protected override void OnInit() => WhenMade(made =>
    {
        // Wider than IsLevelUp: a sword taking up fire or ice counts too, and only a used-up
        // special object is left out.
        if (!made.IsMerge)
            return;
        var targets = cob.PickBlocks(block => block.CanUpgrade(), upgradeNum);
        if (targets.Count == 0)
            return;

        Upgrade(targets, upgradeLv, manual: false);
        ReportAction(SkillReport.MixedCells(targets), quickPlay: false);
    });
}

/// <summary>Passive: every hero attack may upgrade random elements.</summary>
public sealed class UpgradeWhenAttack : CardEffect
{
    int chance, upgradeNum;

    protected override void ReadArgs(SkillArgs args) => (chance, upgradeNum) = (args.Int("chance"), args.Int("upgradeNum"));

    protected override void OnInit() => cob.EventTrigger.Register(CombatEventId.EvtHeroAttack, _ =>
    {
        // Rolled before the board is searched, so an attack makes its roll even when nothing can
        // be upgraded.
        if (!cob.RollChance(chance))
            return;
        var targets = cob.PickBlocks(block => block.CanUpgrade(), upgradeNum);
        if (targets.Count == 0)
            return;

        Upgrade(targets, 1, manual: false);
        ReportAction(SkillReport.Cells(targets), quickPlay: false);
    });
}
