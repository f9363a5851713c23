using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A cast that upgrades as many random elements of one kind as its power.</summary>
public abstract class KindUpgradeSkill : CardEffect
{
    int targetCount;

    protected int elementType;

    /// <summary>The type that a refusal names.</summary>
    protected virtual int NamedType => elementType;

    public override void CastSkill()
    {
        var targets = cob.PickBlocks(block => Matches(block) && !block.IsMaxLevel, targetCount);
        if (targets.Count == 0)
            return;

        targets.ForEach(Raise);
        ReportCast(SkillReport.CellsOfType(targets, elementType), quickPlay: true);
    }

    /// <summary>Refuses when no matching element can grow, and tells "there are none" from "all at their highest".</summary>
    internal static CastRefusal? Check(Combat cob, Func<BlockData, bool> matches, int namedType) => cob.GetBlocks(matches) switch
    {
        [] => CastRefusal.NoElement(namedType),
        var blocks when blocks.TrueForAll(block => block.IsMaxLevel) => CastRefusal.ElementMaxLevel(namedType),
        _ => null,
    };

    protected override void ReadArgs(SkillArgs args)
    {
        elementType = args.ElementOrAny("elementType");
        targetCount = args.Power();
    }

    protected override CastRefusal? CheckBoard(int[]? args) => Check(cob, Matches, NamedType);

    protected abstract bool Matches(BlockData block);

    protected virtual void Raise(BlockData block) => cob.UpgradeBlock(block, true);
}

/// <summary>One level, for one type or for any.</summary>
public sealed class UpgradeElement : KindUpgradeSkill
{
    protected override bool Matches(BlockData block) => block.Holds(elementType);
}

/// <summary>To the highest level, for one type.</summary>
public sealed class UpgradeElementToMax : KindUpgradeSkill
{
    protected override bool Matches(BlockData block) => !block.IsEmpty && block.Type == elementType;

    protected override void Raise(BlockData block) => cob.UpgradeBlockToMax(block, true);
}

/// <summary>One level, for swords of every kind. Its element type only colours the effect.</summary>
public sealed class UpgradeSword : KindUpgradeSkill
{
    protected override int NamedType => CombatElementType.Sword;

    protected override bool Matches(BlockData block) => !block.IsEmpty && block.HasSword;
}
