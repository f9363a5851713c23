/*
 * Keeps one image per cell over the board: the map places them while it lays out the grid, and a
 * pick turns on those outside its targets.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Darkens the cells that a pick cannot take. There is one mask a cell, row by row.</summary>
public sealed class CombatReplaceMaskCtrl : CObject
{
    public SceneObject blockMaskGroup = null!;

    Image[] blockMask = [];

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        blockMask = [.. blockMaskGroup.GetAllInChildren<Image>(includeInactive: true)];
    }

    public void SetBlockMask(int index, Vector2 size, Vector3 position)
    {
        blockMask[index].Rect.Size = size;
        blockMask[index].Object.LocalPosition = position;
    }

    public void HighlightBlock(bool show, List<CBlock>? allTargets)
    {
        var size = show ? CFCob.Map.mapSize : 0;
        // With size 4, a target at row 1, column 2 leaves mask 6 off, and masks from 16 up stay
        // off too. Hiding makes the size 0, so every mask goes off.
        for (var i = 0; i < blockMask.Length; i++)
            blockMask[i].Enabled = i < size * size && allTargets?.Exists(cell => cell.Data.Row * size + cell.Data.Col == i) != true;
    }

    public override void Clean() => HighlightBlock(false, null);
}
