namespace Tavri.Gs;

/// <summary>The arguments of <c>EvtMakeObject</c>, which come in three shapes.</summary>
/// <param name="Block">The cell made, or a copy of the special object that two of its kind used up.</param>
/// <param name="IsMerge">False for a special object that was used up.</param>
/// <param name="First">One of two equal elements as it was before they merged; null when a sword took up fire or ice.</param>
public readonly record struct MadeElement(BlockData Block, bool IsMerge, bool Manual, BlockData? First, BlockData? Second)
{
    /// <summary>Whether two equal elements merged, neither of them at its highest level.</summary>
    public bool IsLevelUp => First is { IsMaxLevel: false } && Second is { IsMaxLevel: false };

    public static MadeElement? From(object?[]? args) => args switch
    {
        [BlockData block] => new(block, false, false, null, null),
        [BlockData block, bool manual, BlockData first, BlockData second] => new(block, true, manual, first, second),
        [BlockData block, bool manual, ..] => new(block, true, manual, null, null),
        _ => null,
    };
}
