using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

// Laying out a new board, and rebuilding one that has no move left.
public partial class Combat
{
    /// <summary>A board of elements at their ceilings never comes to life, however often it is rebuilt.</summary>
    const int MaxInitialResets = 100;

    /// <summary>A sword this many levels above the player's own survives a rebuild.</summary>
    const int KeptSwordLead = 3;

    StageMapInitInfo? Layout => ConfigMgr.Instance.GetStageInit(StageInfo.tutorialInit);

    /// <summary>Whether no swipe could move or merge anything.</summary>
    public bool IsDeadMap()
    {
        for (var dir = MoveDir.Left; dir <= MoveDir.Down; dir++)
        {
            foreach (var (one, next) in slidePairs[dir])
            {
                if (ProcBlock(one, next, false))
                    return false;
            }
        }

        return !IsAllEmpty();
    }

    /// <summary>Deals new elements in place of all but the most precious ones.</summary>
    public void ResetMap()
    {
        List<List<BlockData>> rebuilt = [];
        foreach (var column in colBlocks)
        {
            rebuilt.Add([]);
            foreach (var cell in column)
            {
                if (cell.Terrain is { Enable: true, DeadRemove: true })
                    DestroyTerrain(cell);
                if (cell.IsEmpty || cell.Level >= GlobalConst.Combat_Element_Level_MAX
                    || cell.SwordLv >= Prop.SwordLevel + KeptSwordLead)
                    continue;
                RebuildBlockData(cell);
                rebuilt[^1].Add(cell);
            }
        }

        OnResetMap(rebuilt);
        Enemy.HintObjects();
    }

    void BuildMap()
    {
        MapSize = StageInfo.MapSize;
        cells = [.. Enumerable.Range(0, MapSize * MapSize)
            .Select(index => new BlockData { Row = index / MapSize, Col = index % MapSize })];
        foreach (var cell in cells)
            cell.InitTerrainData();
        Blocks = [.. cells.Chunk(MapSize)];
        colBlocks = [.. Enumerable.Range(0, MapSize).Select(col => Array.ConvertAll(Blocks, row => row[col]))];
        BuildSlidePairs();
    }

    void InitMap()
    {
        if (Input.StoredDb?.QueryInt("mapSize") == MapSize)
            return;

        if (!InitTutorialMapData(Layout))
            InitRandomMapData();
        for (var resets = 0; resets < MaxInitialResets && IsDeadMap(); resets++)
            ResetMap();
    }

    bool InitTutorialMapData(StageMapInitInfo? info)
    {
        if (info == null || !(Input.IsFirstCombat || info.always))
            return false;

        InitNextStaticGenElements(info.next);
        if (info.init == null)
            return false;

        foreach (var element in ParseLayout(info.init))
        {
            var cell = GetBlock(element.Row, element.Col);
            if (cell.IsEmpty)
                TryPlace(cell, element);
            else
                LogManager.Instance.Warning("check StageMapInit Config: {0}", StageInfo.tutorialInit);
        }

        return true;
    }

    void InitNextStaticGenElements(string[]? datas)
    {
        foreach (var element in ParseLayout(datas ?? []))
            nextStaticGenElements.Enqueue(element);
    }

    /// <summary>Reads "type:a:b:row:column". Unlike a saved cell, a sword of any kind has its sword level first.</summary>
    IEnumerable<BlockData> ParseLayout(string[] texts)
    {
        foreach (var text in texts)
        {
            if (CombatUtil.ParseBlock(text.Split(':'), MapSize) is not { } element)
                continue;
            var (a, b) = (element.Level, element.SwordLv);
            element.Level = b;
            element.Copy(element.Type, a);
            yield return element;
        }
    }

    void InitRandomMapData()
    {
        var count = GlobalConst.Combat_Create_Default_Element_Amount;
        var free = GetBlocks();
        foreach (var part in string.IsNullOrEmpty(StageInfo.randomInit) ? [] : StageInfo.randomInit.Split('+'))
        {
            if (free.Count == 0)
                break;

            // The cell is drawn first, so even a malformed entry costs its draw.
            var cell = free[Random.Random(free.Count)];
            if (part.Split('&') is [var type, var level] && TryPlace(cell, NewElement(int.Parse(type), int.Parse(level))))
            {
                free.Remove(cell);
                count--;
            }
        }

        for (; count > 0 && free.Count > 0; count--)
        {
            var cell = free[Random.Random(free.Count)];
            if (TryPlace(cell, GenNextBlockData(init: false)))
                free.Remove(cell);
        }
    }

    /// <summary>A starting element is left out where the terrain would react to it.</summary>
    static bool TryPlace(BlockData cell, BlockData element)
    {
        if (cell.Terrain.CanTriggerCollision(element))
            return false;
        cell.Copy(element.Type, element.Level, element.SwordLv);
        return true;
    }
}
