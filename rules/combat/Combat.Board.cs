using Tavri.Common;

namespace Tavri.Gs;

// The cells, and the queries and edits that rules and skills use. Every list runs row by row from the top left.
public partial class Combat
{
    BlockData[][] colBlocks = [];
    BlockData[] cells = [];

    public int MapSize { get; private set; }

    /// <summary>The board as [row][column]. The cells are made once and changed in place.</summary>
    public BlockData[][] Blocks { get; private set; } = [];

    /// <summary>The cells that were upgraded between two enemies, as they were before.</summary>
    protected List<BlockData> UpgradedBlocks { get; } = [];

    public BlockData GetBlock(int row, int col) => Blocks[row][col];

    /// <summary>The cell at that place, or null off the board.</summary>
    public BlockData? FindBlock(int row, int col) => row >= 0 && row < MapSize && col >= 0 && col < MapSize ? Blocks[row][col] : null;

    /// <summary>The cell at a packed position, or null off the board.</summary>
    public BlockData? FindBlock(int position) => FindBlock(position / BlockData.PositionStride, position % BlockData.PositionStride);

    public BlockData? GetNeighbour(BlockData cell, int dir) => dir switch
    {
        MoveDir.Left => FindBlock(cell.Row, cell.Col - 1),
        MoveDir.Right => FindBlock(cell.Row, cell.Col + 1),
        MoveDir.Up => FindBlock(cell.Row - 1, cell.Col),
        MoveDir.Down => FindBlock(cell.Row + 1, cell.Col),
        _ => null,
    };

    /// <summary>Without a filter, every cell: the empty ones too.</summary>
    public List<BlockData> GetBlocks(Func<BlockData, bool>? filter = null) => filter == null ? [.. cells] : [.. cells.Where(filter)];

    public List<BlockData> GetBlocks(int type) => GetBlocks(cell => cell.Type == type);

    public List<BlockData> GetBlocks(int type, int lv) =>
        GetBlocks(cell => cell.Type == type && (cell.Level == lv || (cell.IsSword && cell.SwordLv == lv)));

    public int GetBlockCount(int type)
    {
        var count = 0;
        foreach (var cell in cells)
        {
            if (!cell.IsEmpty && cell.Type == type)
                count++;
        }

        return count;
    }

    /// <summary>Refills the list with the neighbours: left, right, up, down.</summary>
    public void GetArround4(BlockData center, List<BlockData>? list, bool removeEmpty)
    {
        if (list == null)
            return;

        list.Clear();
        for (var dir = MoveDir.Left; dir <= MoveDir.Down; dir++)
        {
            if (GetNeighbour(center, dir) is { } cell && !(removeEmpty && cell.IsEmpty))
                list.Add(cell);
        }
    }

    public bool IsBorder(BlockData cell) => cell.Row == 0 || cell.Col == 0 || cell.Row == MapSize - 1 || cell.Col == MapSize - 1;

    public bool IsAllEmpty() => Array.TrueForAll(cells, cell => cell.IsEmpty);

    public bool IsMapFull() => Array.TrueForAll(cells, cell => !cell.IsEmpty);

    public BlockData? GetTempData(int row, int col) => UpgradedBlocks.Find(cell => cell.Row == row && cell.Col == col);

    /// <summary>Puts an element on the cell at its own row and column; null when that is off the board.</summary>
    public BlockData? PutToMap(BlockData data, bool manual)
    {
        if (FindBlock(data.Row, data.Col) is not { } cell)
            return null;
        cell.Copy(data);
        Settle(cell, manual);
        return cell;
    }

    public void ChangeBlock(BlockData cell, int targetType, int targetLv, bool manual)
    {
        cell.Clear();
        cell.Copy(targetType, targetLv);
        Settle(cell, manual);
    }

    /// <summary>Turns the element into another type at the level it had.</summary>
    public void ChangeBlock(BlockData cell, int newType, bool manual)
    {
        if (cell.Type == newType)
            return;
        cell.Copy(newType, cell.IsSword ? cell.SwordLv : cell.Level);
        cell.ClearMarks();
        Settle(cell, manual);
    }

    public void ChangeBlock(BlockData cell, int targetType, int elementLv, int swordLv, bool manual)
    {
        cell.Clear();
        cell.Copy(targetType, elementLv, swordLv);
        Settle(cell, manual);
    }

    public void ChangeBlocks(IEnumerable<BlockData>? list, int newType, bool manual)
    {
        foreach (var cell in list ?? [])
            ChangeBlock(cell, newType, manual);
    }

    public void ChangeBlocks(IEnumerable<BlockData>? list, int newType, int elementLv, bool manual)
    {
        foreach (var cell in list ?? [])
            ChangeBlock(cell, newType, elementLv, cell.SwordLv, manual);
    }

    public void UpgradeBlock(BlockData cell, int times, bool manual)
    {
        if (cell.IsEmpty || cell.IsMaxLevel)
            return;
        for (var step = 0; step < times && !cell.IsMaxLevel; step++)
            cell.LevelUp();
        cell.ExtraData.Clear();
        Announce(cell, manual);
    }

    public void UpgradeBlock(BlockData cell, bool manual) => UpgradeBlock(cell, 1, manual);

    // Counted, because levelling up never brings a hero sword to its maximum.
    public void UpgradeBlockToMax(BlockData cell, bool manual) =>
        UpgradeBlock(cell, Math.Max(GlobalConst.Combat_Element_Level_MAX, GlobalConst.Combat_Element_Sword_Level_MAX), manual);

    /// <summary>Empties the cell without telling the view or the bus.</summary>
    public void DestroyBlock(BlockData cell)
    {
        cell.Clear();
        if (cell.Terrain is { DestroyRemove: true })
            DestroyTerrain(cell);
    }

    public void DestroyBlocks(IEnumerable<BlockData>? list)
    {
        foreach (var cell in list ?? [])
            DestroyBlock(cell);
    }

    public void ExchangeBlock(BlockData one, BlockData other, bool manual)
    {
        SwapElements(one, other);
        one.Terrain.TriggerInternalCollision(manual);
        other.Terrain.TriggerInternalCollision(manual);
    }

    public void RebuildBlockData(BlockData cell)
    {
        cell.Copy(GenBlockDataDirect());
        cell.ExtraData.Clear();
        cell.Terrain.TriggerInternalCollision(false);
    }

    /// <summary>Puts up to <paramref name="num"/> new elements on random free cells; null when none was placed.</summary>
    public List<BlockData>? RandomSpawn(int type, int lv, int num, bool manual)
    {
        var chosen = CombatUtil.RandomSelectN(Random, GetBlocks(SkillBoard.IsFree), num);
        foreach (var cell in chosen ?? [])
        {
            cell.Copy(type, lv);
            Settle(cell, manual);
        }

        return chosen;
    }

    public BlockData? RandomSpawn(BlockData data, bool manual)
    {
        if (CombatUtil.RandomSelect(Random, GetBlocks(SkillBoard.IsFree)) is not { } cell)
            return null;
        cell.Copy(data);
        Settle(cell, manual);
        return cell;
    }

    public void SetBlockExtraProp(BlockData? block, int extraProp)
    {
        if (block is { IsEmpty: false } && ConfigMgr.Instance.GetExtraProp(extraProp) is { } row
            && block.ExtraData.SetProp(extraProp, row))
            OnSetBlockExtraProp(block);
    }

    internal static void SwapElements(BlockData one, BlockData other)
    {
        var held = one.Snapshot();
        one.Copy(other);
        other.Copy(held);
    }

    /// <summary>A rule has set an element on the cell: the terrain reacts, then goals and skills hear of it.</summary>
    void Settle(BlockData cell, bool manual)
    {
        cell.Terrain.TriggerInternalCollision(manual);
        Announce(cell, manual);
    }

    void Announce(BlockData cell, bool manual)
    {
        Achievement.Trigger("ExistObject", [cell]);
        EventTrigger.Trigger(CombatEventId.EvtExsitObject, cell, manual);
    }
}
