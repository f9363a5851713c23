/*
 * Decides which element waits to enter the board and puts it on the edge that a swipe leaves free.
 * BuildElementPrefabs must fill the pool before anything is drawn from it. After that
 * PrepareNextBlockData drives the cycle: its first call only chooses a waiting element, and a
 * later one places that element and then chooses its successor. Scripted elements in the queue go
 * ahead of generated ones. GenNextBlockData weighs a random draw against the hero and sword
 * balance on the board and against how long each type has stayed away.
 */
using Quelm;
using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

// The element generator, and the entry of the next element after a move.
public partial class Combat
{
    /// <summary>
    /// Marks a type outside the pool. Being negative it never passes MaxAbsence, and the counting
    /// loop leaves it alone.
    /// </summary>
    const int NeverAppears = -1;

    /// <summary>A type that has stayed away for more draws than this is dealt next.</summary>
    const int MaxAbsence = 9;

    /// <summary>How far heroes may outnumber swords, or swords heroes, before the generator evens them out.</summary>
    const int MaxImbalance = 2;
    const int TranslatorScale = 100;

    readonly List<ElementPrefab> elementPrefabs = [];

    // The first element of each type, in order of first appearance.
    readonly List<ElementPrefab> elementRandomLs = [];
    /// <summary>
    /// Indexed by element type: draws since the type was last generated, or NeverAppears.
    /// </summary>
    readonly int[] elementAppearCounter = new int[Ice + 1];
    readonly List<int> guaranteeList = [];
    readonly List<BlockData> randomEmptyLine = [];
    readonly Queue<BlockData> nextStaticGenElements = [];
    BlockData? nextToCombatBlockData;
    /// <summary>
    /// Belongs to the waiting element, so it is read while placing that one and only then
    /// overwritten for its successor.
    /// </summary>
    bool isUseStaticPosNextBlock;

    enum Entry
    {
        Done,
        /// <summary>
        /// The one outcome that makes ProcessMoveEnd stop early; after NoRoom the move still runs
        /// to its end and is paid for.
        /// </summary>
        DeadMove,
        NoRoom,
    }

    /// <summary>Element types that this fight never generates; a monster skill fills it before the board is dealt.</summary>
    public List<int> PrefabLimitLst { get; } = [];

    /// <summary>The element that enters after the next move.</summary>
    public BlockData NextBlock => nextToCombatBlockData ?? throw new InvalidOperationException("The fight is not set up yet.");

    public void ResetAppearCounter()
    {
        Array.Fill(elementAppearCounter, NeverAppears);
        foreach (var prefab in elementPrefabs)
            elementAppearCounter[prefab.type] = 0;
    }

    /// <summary>Generates an element. With <paramref name="init"/> no skill gets to change it.</summary>
    public BlockData GenNextBlockData(bool init)
    {
        // One entry per type, so each type has the same chance here, however many rows it has in
        // the table.
        var drawn = elementRandomLs[Random.Random(elementRandomLs.Count)];
        var pick = drawn.type is Hero or Sword ? Balance(drawn) : drawn;
        // An overdue type beats balancing. Balance yields null if the type it wants is not in the
        // pool, and then any row of the whole table may come.
        pick = DrawOverdue() ?? pick ?? elementPrefabs[Random.Random(elementPrefabs.Count)];

        var element = NewElement(pick.type, pick.level);
        if (!init)
        {
            TryTranslateElement(element);
            EventTrigger.Trigger(CombatEventId.EvtGenerateNext, element);
        }

        // Counts the final type, after translator and skills had their say. A type at 9 that
        // misses again reaches 10, which is above MaxAbsence, so the next draw treats it as
        // overdue.
        for (var type = 0; type < elementAppearCounter.Length; type++)
        {
            if (elementAppearCounter[type] != NeverAppears)
                elementAppearCounter[type] = type == element.Type ? 0 : elementAppearCounter[type] + 1;
        }

        return element;
    }

    /// <summary>A plain random element: no balancing, no skills.</summary>
    public BlockData GenBlockDataDirect()
    {
        var pick = elementPrefabs[Random.Random(elementPrefabs.Count)];
        return NewElement(pick.type, pick.level);
    }

    static BlockData NewElement(int type, int level)
    {
        var element = new BlockData();
        element.Copy(type, level);
        return element;
    }

    void BuildElementPrefabs()
    {
        var configured = ConfigMgr.Instance.GetElementPrefabs().Values.Select(row => new ElementPrefab(row.type, row.level));
        elementPrefabs.Clear();
        // The sword row comes from the player's sword level, not from the table; a table that also
        // lists an allowed sword fails the duplicate check below.
        elementPrefabs.AddRange(configured.Append(new(Sword, Prop.SwordLevel)).Where(each => !PrefabLimitLst.Contains(each.type)));

        elementRandomLs.Clear();
        foreach (var prefab in elementPrefabs.Where(each => each.type is >= Hero and <= Ice))
        {
            // Further fire or ice rows stay out of this list and can only come up in draws from
            // the whole table.
            if (FirstPrefab(prefab.type) == null)
                elementRandomLs.Add(prefab);
            else if (prefab.type is Hero or Sword)
                throw new InvalidOperationException($"The element table yields type {prefab.type} twice.");
        }

        ResetAppearCounter();
    }

    ElementPrefab? FirstPrefab(int type) => elementRandomLs.Find(prefab => prefab.type == type);

    /// <summary>
    /// With four heroes and one sword the lead is 3, so a sword is dealt; a lead of 2 leaves the
    /// draw as it is.
    /// </summary>
    ElementPrefab? Balance(ElementPrefab drawn)
    {
        var heroLead = 0;
        foreach (var cell in cells)
            heroLead += cell.IsHero ? 1 : cell.HasSword ? -1 : 0;
        return heroLead > MaxImbalance ? FirstPrefab(Sword) : heroLead < -MaxImbalance ? FirstPrefab(Hero) : drawn;
    }

    ElementPrefab? DrawOverdue()
    {
        guaranteeList.Clear();
        for (var type = 0; type < elementAppearCounter.Length; type++)
        {
            if (elementAppearCounter[type] > MaxAbsence)
                guaranteeList.Add(type);
        }

        // If several types are overdue, one is picked at random and the others stay overdue for
        // the following draws.
        return guaranteeList.Count == 0 ? null : FirstPrefab(guaranteeList[Random.Random(guaranteeList.Count)]);
    }

    void TryTranslateElement(BlockData data)
    {
        if (Prop.ElementTranslator is not [.., var last])
            return;

        // Chances act as rising thresholds, and the first one above the roll wins. With 20 and 50,
        // rolls 0 to 19 take the first entry, 20 to 49 the second, and 50 to 99 change nothing. A
        // last chance above 100 widens the roll to match.
        var roll = Random.Random(Math.Max(TranslatorScale, last.QueryInt("chance")));
        if (Prop.ElementTranslator.Find(each => each.QueryInt("chance") > roll) is { } winner)
            data.Copy(winner.QueryInt("type"), Math.Max(1, winner.QueryInt("level")));
    }

    /// <summary>Lets the next element in, if there is one yet, and chooses the one after it.</summary>
    Entry PrepareNextBlockData(bool init)
    {
        if (nextToCombatBlockData is { } next)
        {
            var dir = operateData.MoveDir;
            // Returns before anything is replaced, so the same element keeps waiting after a dead
            // swipe.
            if (!operateData.SpawnNew && !IsAllEmpty())
            {
                Trace($"Move {MoveDir.Desc(dir)}, is Dead");
                return Entry.DeadMove;
            }

            if (GetNextDataPutToBlock(dir) is not { } cell)
            {
                OnAppearBlock(null, dir);
                return Entry.NoRoom;
            }

            var entering = next.Snapshot();
            (entering.Row, entering.Col) = (cell.Row, cell.Col);
            // Terrain that takes the element leaves the cell unfilled and no appearance is
            // announced, yet the skill event below still fires.
            if (!cell.Terrain.TriggerNewBornCollision(entering, dir))
            {
                cell.Copy(entering);
                OnAppearBlock(cell, dir);
            }

            if (!init)
                EventTrigger.Trigger(CombatEventId.EvtPutNextToBlock, cell);
        }

        // A scripted element bypasses the generator, so it does not touch the absence counters.
        isUseStaticPosNextBlock = nextStaticGenElements.TryDequeue(out var scripted);
        nextToCombatBlockData = scripted ?? GenNextBlockData(init: false);
        OnNextBlock(nextToCombatBlockData);
        return Entry.Done;
    }

    /// <summary>
    /// A scripted position that cannot be used falls back to a random free cell on the same edge.
    /// </summary>
    BlockData? GetNextDataPutToBlock(int moveDir) =>
        (isUseStaticPosNextBlock ? GetStaticBlockDataToMap(moveDir, NextBlock) : null) ?? GetNewBlockDataToMap(moveDir, NextBlock);

    /// <summary>The line that a swipe leaves free.</summary>
    BlockData[] EntryEdge(int moveDir) => moveDir switch
    {
        MoveDir.Left => colBlocks[^1],
        MoveDir.Right => colBlocks[0],
        MoveDir.Up => Blocks[^1],
        MoveDir.Down => Blocks[0],
        _ => [],
    };

    BlockData? GetStaticBlockDataToMap(int lastDir, BlockData data)
    {
        // Only one coordinate counts, as the swipe fixes the other: after a left swipe, an element
        // with row 2 enters the last column at row 2. An index outside the edge gives null.
        var cell = EntryEdge(lastDir).ElementAtOrDefault(lastDir is MoveDir.Left or MoveDir.Right ? data.Row : data.Col);
        if (cell is { IsEmpty: false })
            LogManager.Instance.Warning("static pos conflict!");
        return cell is { IsEmpty: true } && cell.Terrain.CanDrop(data) ? cell : null;
    }

    BlockData? GetNewBlockDataToMap(int lastDir, BlockData data)
    {
        randomEmptyLine.Clear();
        foreach (var cell in EntryEdge(lastDir))
        {
            if (cell.IsEmpty && cell.Terrain.CanDrop(data))
                randomEmptyLine.Add(cell);
        }

        return randomEmptyLine.Count == 0 ? null : randomEmptyLine[Random.Random(randomEmptyLine.Count)];
    }
}
