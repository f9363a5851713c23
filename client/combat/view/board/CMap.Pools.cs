/*
 * Keeps pieces, cells, heroes and effects for reuse, so that the board takes views from a pool and
 * gives them back instead of destroying them. FillPools has to run before an effect is played,
 * since it creates effectPool, and it hands CFCob to the views it builds. Pieces on loan are
 * listed in loadedElements and heroes at work in heroPlay, and EmptyIntoPools calls both back.
 * Cells have no such list here, so they return only through ReleaseBlock.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

// The views that the board lends out. A move creates nothing.
public sealed partial class CMap
{
    public const int DefaultEffectCount = 20, DefaultHeroCount = 4;

    const int DefaultCellCount = SmallMapSize * SmallMapSize;
    const string ElementName = "Element", BlockName = "BlockPrefab";

    static readonly Vector3 BLOCK_HIDE_POS = new(1000, 1000, 0);

    readonly Stack<CElement> elementsPool = [];
    readonly List<CElement> loadedElements = [];
    readonly Stack<CBlock> blocksPool = [];
    readonly Stack<CHero> heroPool = [];
    readonly HashSet<CHero> heroPlay = [];
    CPlayEffectPool effectPool = null!;

    /// <summary>The piece views that are out of the pool.</summary>
    public IReadOnlyList<CElement> LoadedElements => loadedElements;

    public CEffect PlayEffect(string? key, Vector3 pos, Vector3 scale, float angle = 0) =>
        effectPool.PlayEffect(key, pos, scale, null, angle);

    public CEffect PlayEffect(string? key, Vector3 pos, Vector3 scale, Action<CEffect>? onPlayEnd) =>
        effectPool.PlayEffect(key, pos, scale, onPlayEnd, 0);

    public CElement GetElementInPool()
    {
        // An empty pool does not fail but grows: the view made here joins the stack when it is
        // released.
        var element = elementsPool.TryPop(out var free) ? free : CreateElement();
        element.Reset(ElementScale);
        loadedElements.Add(element);
        return element;
    }

    public void ReleaseElement(CElement? element)
    {
        if (element == null)
            return;

        // A second release finds the piece off the list and resets it again without pushing it.
        // Were it on the stack twice, one view could be lent to two cells at once.
        var wasLent = loadedElements.Remove(element);
        element.Object.Name = ElementName;
        element.Release();
        element.SetParent(Object);
        if (wasLent)
            elementsPool.Push(element);
    }

    public CBlock GetBlockInPool()
    {
        var cell = blocksPool.TryPop(out var free) ? free : CreateBlock();
        cell.Object.ResetPlacement();
        cell.Object.SetActive(true);
        return cell;
    }

    public void ReleaseBlock(CBlock cell)
    {
        // The piece has to go first, since Clean forgets cell.Element and the view could then no
        // longer be reached from here.
        cell.Element?.Stop();
        ReleaseElement(cell.Element);
        cell.Clean();
        Park(cell);
        blocksPool.Push(cell);
    }

    public CHero GetHeroInPool()
    {
        var hero = heroPool.TryPop(out var free) ? free : CreateHero();
        hero.Object.ResetPlacement();
        return hero;
    }

    /// <summary>
    /// Leaves heroPlay to the caller: onPlayEnd takes the hero out beforehand, EmptyIntoPools
    /// clears the set afterwards.
    /// </summary>
    public void ReleaseHero(CHero hero)
    {
        hero.Clean();
        heroPool.Push(hero);
    }

    static void Park(CBlock cell)
    {
        cell.Object.Name = BlockName;
        cell.Object.LocalPosition = BLOCK_HIDE_POS;
        cell.Object.SetActive(false);
    }

    void FillPools()
    {
        for (var i = 0; i < DefaultCellCount; i++)
        {
            elementsPool.Push(CreateElement());
            blocksPool.Push(CreateBlock());
        }

        effectPool = new CPlayEffectPool(Object, DefaultEffectCount);
        effectPool.Init(CFCob);
        for (var i = 0; i < DefaultHeroCount; i++)
            heroPool.Push(CreateHero());
    }

    void EmptyIntoPools()
    {
        foreach (var hero in heroPlay)
            ReleaseHero(hero);
        heroPlay.Clear();
        // Walks a copy, because ReleaseElement removes each piece from loadedElements during the
        // loop.
        foreach (var element in loadedElements.ToArray())
        {
            element.Stop();
            ReleaseElement(element);
        }

        effectPool.Clean();
    }

    CElement CreateElement()
    {
        var element = new SceneObject(ElementName, Object).Add<CElement>();
        element.Init(CFCob);
        element.SetMap(this);
        return element;
    }

    CBlock CreateBlock()
    {
        var cell = SceneObjectUtil.CloneInto(blockPrefab, Object).Require<CBlock>();
        cell.Init(CFCob);
        (cell.onBeginDragEvt, cell.onDragEvt, cell.onEndDragEvt) = (OnBeginDrag, OnDrag, OnEndDrag);
        (cell.onClickEvt, cell.onLongTimePressEvt, cell.onLongTimePressUpEvt) =
            (OnBlockClick, OnBlockLongTimePress, OnBlockLongTimePressUp);
        Park(cell);
        return cell;
    }

    CHero CreateHero()
    {
        var hero = new SceneObject("Hero", Object).Add<CHero>();
        hero.Init(CFCob);
        hero.Map = this;
        hero.onPlayEnd = ended =>
        {
            // Remove succeeds once per stay in heroPlay, so a hero that reports its end twice is
            // still pooled once.
            if (heroPlay.Remove(ended))
                ReleaseHero(ended);
        };
        return hero;
    }
}
