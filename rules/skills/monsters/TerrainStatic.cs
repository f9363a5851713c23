/*
 * Lays all its terrain from OnInit, which needs the arguments that ReadArgs has stored. A dir
 * below 1 leads to LayRings, any other to LaySides; both turn positions into blocks through Cells
 * and draw from the fight's own random source, so a change in the number or order of draws changes
 * the replay. Only the rings heed mutex.
 */
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Lays terrain once, as the monster arrives: spread over the rings of the board, or along two opposite sides.</summary>
public sealed class TerrainStatic : MonsterEffect
{
    TerrainRecipe recipe;
    bool mutex;
    int dir, staticCount;

    protected override void ReadArgs(SkillArgs args)
    {
        recipe = TerrainRecipe.Read(args);
        mutex = args.Flag("mutex");
        dir = args.OptionalInt("dir");
        staticCount = args.OptionalInt("staticCount");
    }

    protected override void OnInit()
    {
        // A count of 0 leaves the skill's strength as the number of pieces.
        if (staticCount != 0)
            activeCount = staticCount;
        if (recipe.Info is null)
            return;

        if (dir < 1)
            LayRings();
        else
            LaySides();
    }

    static bool AreNeighbours(BlockData one, BlockData other) =>
        Math.Abs(one.Row - other.Row) + Math.Abs(one.Col - other.Col) == 1;

    void LayRings()
    {
        List<BlockData> chosen = [];
        foreach (var (index, count) in ShareAmongRings().Index())
        {
            var ring = Cells(TerrainTool.FindTerrainPos(mapSize, index + 1));
            for (var piece = 0; piece < count; piece++)
            {
                // Worked out anew for each piece, since the one before it may have used up its
                // cell and, under mutex, the cells beside it. The list of chosen cells spans the
                // rings, so pieces in adjoining rings keep apart too. With no cell left the piece
                // is dropped without a draw.
                var free = ring.FindAll(IsFree);
                if (free.Count == 0)
                    continue;
                var block = free[cob.Random.Random(free.Count)];
                recipe.Lay(cob, block, isStatic: true);
                chosen.Add(block);
            }
        }

        bool IsFree(BlockData block) => block.IsPlain() && !(mutex && chosen.Exists(other => AreNeighbours(block, other)));
    }

    /// <summary>
    /// The number of pieces for each ring, from the centre out: one each, and the rest tossed between the outer two.
    /// </summary>
    int[] ShareAmongRings()
    {
        var (rings, innerSize) = mapSize == MapSizeType.Size_4 ? (2, 4) : (3, 8);
        var counts = new int[rings];
        // The loop below would put a lone piece in the centre each time, so here a toss decides
        // between the two inner rings.
        if (activeCount == 1 && mapSize != MapSizeType.Size_4)
        {
            counts[Toss() ? 1 : 0] = 1;
            return counts;
        }

        for (var piece = 0; piece < activeCount; piece++)
        {
            // On the larger board 12 pieces start as 1, 1, 1; of the other nine the middle ring
            // takes at most seven, up to its cap of 8. The toss comes first in the test, so it
            // uses up a number even when that ring is full.
            if (piece < rings)
                counts[piece] = 1;
            else if (Toss() || counts[^2] >= innerSize)
                counts[^1]++;
            else
                counts[^2]++;
        }
        return counts;

        bool Toss() => cob.Random.Random(2) == 1;
    }

    void LaySides()
    {
        var sides = Cells(TerrainTool.FindTerrainSide(mapSize, dir));
        if (sides.Count == 0)
            return;
        var count = Math.Clamp(activeCount, 0, sides.Count);
        if (count != activeCount)
            WarnOfArgument(nameof(activeCount));

        // The draw covers occupied cells as well, and those are skipped without a substitute, so
        // fewer pieces than count may be laid.
        foreach (var block in cob.Random.SelectNFromM(sides.Count, count).Select(index => sides[index]))
        {
            if (!block.IsPlain())
                continue;
            recipe.Lay(cob, block, isStatic: true);
            block.Terrain.Dir = dir;
        }
    }

    List<BlockData> Cells(TerrainPos[]? positions) => [.. (positions ?? []).Select(cell => cob.GetBlock(cell.row, cell.col))];
}
