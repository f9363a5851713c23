using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>
/// A skill that goes for elements of a kind wherever they slide: one move ahead it marks all that it could hit,
/// and on the cast it draws its targets from those that qualify then.
/// </summary>
public abstract class MarkedElementBase : MonsterEffect
{
    protected abstract bool IsTarget(BlockData block);

    /// <summary>
    /// Whose marks to wipe. It must be wider than <see cref="IsTarget"/> where a marked element can stop qualifying.
    /// </summary>
    protected virtual bool MayBeMarked(BlockData block) => IsTarget(block);

    protected abstract void CastOn(List<BlockData> targets);

    protected override void Hint() => _HintObjects();

    protected override void _HintObjects() => Mark(IsTarget, hintType);

    protected override void ClearHint() => Mark(MayBeMarked, HintLevel.None);

    protected override void CastSkill()
    {
        ClearHint();
        var targets = cob.PickBlocks(IsTarget, activeCount);
        if (targets.Count > 0)
            CastOn(targets);
    }
}
