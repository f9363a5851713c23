namespace Tavri.Gs;

/// <summary>Which cells the player picks before a skill is cast or an element is stored.</summary>
public sealed class SelectionInfo(int targetCount, Func<BlockData, bool> filter, bool canCancel)
{
    public Func<BlockData, bool> Filter { get; } = filter;
    public int TargetCount { get; } = targetCount;
    public bool CanCancel { get; } = canCancel;
}
