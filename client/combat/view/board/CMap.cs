/*
 * Lays out one fight's board as a grid of pooled cells and keeps it in step with the rules. Init
 * must run first, since it fills the pools; SetData then builds the cells and puts pieces and
 * terrain on them, and Clean takes it all down. In between, the refresh methods bring the cells up
 * to the rules' present state, while swipes and settling work on the same cell list. Cell order
 * matters throughout: the list, the rows and the masks share one row-by-row index.
 */
using System.Numerics;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The board on screen: a grid of cells that mirrors the rules' blocks, and the pieces on them.</summary>
public sealed partial class CMap : CObject
{
    /// <summary>The two boards: the one of big cells, and the one of small cells.</summary>
    public const int BigMapSize = 4, SmallMapSize = 5;

    public int blockSizeBig, blockSizeSmall, blockBigInterval, blockSmallInterval;
    public int elementBigScale, elementSmallScale, blockEffectBigScale, blockEffectSmallScale, mapEffectScale;
    public Vector2 BlocksCenter;
    public SceneObject blockPrefab = null!;

    // Anchors that actors and effects aim at.
    public SceneObject attackPosition = null!, firePillarPosition = null!, icePillarPosition = null!;
    public SceneObject fireSeaPosition = null!, iceStormPosition = null!, monsterPositon = null!;
    public SceneObject[] crazyAttackPosition = [];

    public Action<CBlock>? onBlockClickEvt;

    /// <summary>The cells of <see cref="Blocks"/>, row by row.</summary>
    readonly List<CBlock> cells = [];

    public int mapSize { get; private set; }

    /// <summary>Row 0 is the top one. None between fights.</summary>
    public CBlock[][]? Blocks { get; private set; }

    public int BlockSize { get; private set; }

    public Vector3 ElementScale { get; private set; } = Vector3.One;

    public Vector3 BlockEffectScale { get; private set; } = Vector3.One;

    public Vector3 MapEffectScale => new(mapEffectScale, mapEffectScale, 1);

    public CombatReplaceMaskCtrl ReplaceMask { get; private set; } = null!;

    /// <summary>
    /// Throws between fights. Code that may run then, such as OnFrame, tests CFCob.Cob instead.
    /// </summary>
    Combat Rules => CFCob.Cob ?? throw new InvalidOperationException("There is no fight on the board.");

    public override void Init(CFCombat cfCob)
    {
        base.Init(cfCob);
        ReplaceMask = Require<UICtrlPair>().Require<CombatReplaceMaskCtrl>("ReplaceMask");
        ReplaceMask.Init(cfCob);
        FillPools();
    }

    public override void SetData()
    {
        CreateBlocks(Rules);
        foreach (var cell in cells)
        {
            AppearElementImmediately(cell);
            CreateTerrain(cell);
        }

        // The terrain of a resumed fight may be counting down already.
        RefreshAllTerrain();
    }

    public override void Clean()
    {
        ReleaseBlocks();
        EmptyIntoPools();
        ReplaceMask.Clean();
        // OnMoveEnd adds to slidesLeft, so a count left over from this fight would hold up the end
        // of the next one's first move.
        EndSwipe();
        (carries, isReshuffling) = (0, false);
    }

    /// <summary>Lays the grid out again, for a sub-stage whose board may have another size.</summary>
    public void Reload(CFCombat cfCob)
    {
        ReleaseBlocks();
        CreateBlocks(cfCob.Cob ?? Rules);
        RefreshAllElements();
    }

    public CBlock? GetCBlock(BlockData? block) => block == null ? null : GetCBlock(block.Row, block.Col);

    /// <summary>
    /// ElementAtOrDefault gives null for a row or column off the board, negative ones included, and
    /// Blocks is null between fights, so a neighbour can be looked up without a bounds check.
    /// </summary>
    public CBlock? GetCBlock(int row, int col) => Blocks?.ElementAtOrDefault(row)?.ElementAtOrDefault(col);

    /// <summary>
    /// A null filter yields null, which is not false, so every cell passes.
    /// </summary>
    public List<CBlock> GetCBlocks(Func<BlockData, bool>? filter) => [.. cells.Where(cell => filter?.Invoke(cell.Data) != false)];

    public void AppearElementImmediately(CBlock? cell)
    {
        if (cell?.Data is not { IsEmpty: false })
            return;

        var element = cell.Element ?? GetElementInPool();
        element.LinkBlock(cell);
        element.AppearImmediately(cell);
    }

    /// <summary>
    /// Static terrain loads its model at once instead of at the next refresh. Create may read
    /// mapSize and BlockSize, so the grid must be laid out first.
    /// </summary>
    public void CreateTerrain(CBlock cell) => cell.Terrain.Create(cell.Data.Terrain, isStatic: true);

    /// <summary>
    /// Snaps standing pieces to their cells without a slide, and gives a piece to each bare cell
    /// whose block is not empty.
    /// </summary>
    public void RefreshAllElements()
    {
        foreach (var cell in cells)
        {
            cell.Element?.SetPos(cell.GetElementAnchorPos());
            ShowContent(cell);
        }
    }

    public void RefreshAllTerrain()
    {
        foreach (var cell in cells)
            cell.Terrain.Refresh();
    }

    public void RefreshObjectHints()
    {
        foreach (var cell in cells)
            cell.Element?.RefreshHint(cell.Data);
    }

    public Vector3 WorldToLocalPos(Vector3 worldPos) => Object.ToLocal(worldPos);

    /// <summary>Takes the point as a vector: the board's own position is left out.</summary>
    public Vector3 WorldToLocalPosition(Vector3 worldPos) => Object.VectorToLocal(worldPos);

    public void OnBlockClick(CBlock cell) => onBlockClickEvt?.Invoke(cell);

    public void OnBlockLongTimePress(CBlock cell) => ShowBlocskLabel();

    public void OnBlockLongTimePressUp(CBlock cell) => HideBlocksLabel();

    public void ShowBlocskLabel() => cells.ForEach(cell => cell.ShowBlockLabel());

    public void HideBlocksLabel() => cells.ForEach(cell => cell.HideBlockLabel());

    /// <summary>Makes the cell show what the rules have on it now.</summary>
    void ShowContent(CBlock cell)
    {
        cell.RefreshData();
        if (cell.Element != null)
            cell.Element.Refresh(cell.Data, refreshHint: true);
        else
            AppearElementImmediately(cell);
    }

    void CreateBlocks(Combat rules)
    {
        mapSize = rules.MapSize;
        // Any size but 5 gets the big-cell measures.
        var (size, gap, elementScale, effectScale) = mapSize == SmallMapSize
            ? (blockSizeSmall, blockSmallInterval, elementSmallScale, blockEffectSmallScale)
            : (blockSizeBig, blockBigInterval, elementBigScale, blockEffectBigScale);
        (BlockSize, ElementScale, BlockEffectScale) = (size, new Vector3(elementScale), new Vector3(effectScale));
        ReplaceMask.Clean();

        // The way from the board's centre to the centre of an outer cell. With size 100, gap 10
        // and 4 cells a side it is 430 / 2 - 50 = 165, so the columns stand at -165, -55, 55 and
        // 165 from the centre.
        var reach = (size * mapSize + gap * (mapSize - 1)) / 2 - size / 2;
        var (left, top) = ((int)(BlocksCenter.X - reach), (int)(BlocksCenter.Y + reach));
        foreach (var block in rules.Blocks.SelectMany(row => row))
        {
            var cell = GetBlockInPool();
            var position = new Vector3(left + block.Col * (size + gap), top - block.Row * (size + gap), 0);
            cell.Object.Name = $"Block_{block.Row}_{block.Col}";
            cell.Object.Rect.Size = new Vector2(size);
            cell.Object.LocalPosition = position;
            cell.SetData(mapSize, block);
            // The count is this cell's own index only until the cell is added, so the mask has to
            // be placed first.
            ReplaceMask.SetBlockMask(cells.Count, new Vector2(size), position);
            cells.Add(cell);
        }

        // The rows come out right only if the list was empty before and the rules give their
        // blocks row by row.
        Blocks = [.. cells.Chunk(mapSize)];
    }

    void ReleaseBlocks()
    {
        cells.ForEach(ReleaseBlock);
        cells.Clear();
        Blocks = null;
    }
}
