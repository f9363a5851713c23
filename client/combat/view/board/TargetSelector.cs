using Tavri.Gs;

namespace TavriClient;

/// <summary>Has the player pick cells of the board, one pick at a time.</summary>
public sealed class TargetSelector(CFCombat cfCob)
{
    readonly List<CBlock> selected = [];
    List<CBlock>? allTargets;
    SelectionInfo? info;
    Action<int[]>? onFinish;
    Action? onCancel;

    public bool IsSelecting => info != null;

    /// <summary>The cells that the running pick may take, row by row.</summary>
    public IReadOnlyList<CBlock> Candidates => allTargets ?? [];

    /// <summary>Drops a pick that is still open, without calling its actions.</summary>
    /// <param name="onFinish">Gets the packed positions, in the order they were picked.</param>
    public void Start(SelectionInfo info, Action<int[]>? onFinish, Action? onCancel = null)
    {
        Clear();
        (this.info, this.onFinish, this.onCancel) = (info, onFinish, onCancel);
        allTargets = cfCob.Map.GetCBlocks(info.Filter);
        cfCob.Map.ReplaceMask.HighlightBlock(true, allTargets);
        allTargets.ForEach(cell => cell.Highlight(true));
    }

    public void Select(CBlock target)
    {
        if (info == null || info.Filter?.Invoke(target.Data) == false)
            return;

        var wasSelected = selected.Remove(target);
        target.SetSelected(!wasSelected);
        if (wasSelected)
            return;

        selected.Add(target);
        if (selected.Count < info.TargetCount && selected.Count < allTargets?.Count)
            return;

        // Cleared first, so that the action may start the next pick.
        var (finish, result) = (onFinish, BuildResult());
        Clear();
        finish?.Invoke(result);
    }

    /// <returns>Whether the board is free for something else now.</returns>
    public bool TryCancel()
    {
        if (info is { CanCancel: false })
            return false;

        var cancel = onCancel;
        Clear();
        cancel?.Invoke();
        return true;
    }

    public void Dispose() => Clear();

    int[] BuildResult() => [.. selected.Select(cell => cell.Data.Position)];

    void Clear()
    {
        (info, onFinish, onCancel) = (null, null, null);
        selected.ForEach(cell => cell.SetSelected(false));
        selected.Clear();
        if (allTargets == null)
            return;

        cfCob.Map.ReplaceMask.HighlightBlock(false, allTargets);
        allTargets.ForEach(cell => cell.Highlight(false));
        allTargets = null;
    }
}
