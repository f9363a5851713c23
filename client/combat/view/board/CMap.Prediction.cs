using Tavri.Common;

namespace TavriClient;

// Which pieces a swipe will slide. It only drives the animation, and asks the rules' own tests so that both agree.
public sealed partial class CMap
{
    /// <summary>Movers that run into terrain with a piece on it, and those that follow them.</summary>
    readonly HashSet<CElement> mayBeStopped = [];

    /// <summary>Lists every piece, told where it is going, and says whether the swipe moves anything.</summary>
    public bool GetMovingElements(List<CElement> list, int dir)
    {
        list.Clear();
        mayBeStopped.Clear();
        Settle();
        var moves = false;
        for (var line = 0; line < mapSize && GetDirVector(dir) != default; line++)
        {
            for (var step = 0; step < mapSize - 1; step++)
                moves |= ProcBlock(CellFromWall(dir, line, step), CellFromWall(dir, line, step + 1), dir, step == 0, list);
        }

        return moves || Rules.IsAllEmpty();
    }

    /// <summary>Decides for the piece on <paramref name="next"/>, and for the one before it when that stands at the wall.</summary>
    public bool ProcBlock(CBlock one, CBlock next, int dir, bool isFirst, List<CElement> list)
    {
        var (ahead, behind, anchor) = (one.Element, next.Element, one.GetElementAnchorPos());
        var terrain = one.Data.Terrain;
        if (ahead != null && isFirst)
        {
            if (terrain.TriggerType == TColliderTriggerType.Border && terrain.CanTriggerCollision(next.Data))
                ahead.BeginMove(null, ahead.GetNextPos(dir, anchor), canMove: true);
            else
                ahead.BeginMove(one, anchor, canMove: false);
            list.Add(ahead);
        }

        if (behind == null)
            return false;

        var canMove = next.Data.Terrain.CanDragOut() && terrain.CanDrop(next.Data)
            && (ahead is { CanMove: true } || one.Data.IsEmpty || Rules.CheckCombineTwoBlocks(one.Data, next.Data));
        behind.BeginMove(one, anchor, canMove);
        if (canMove && ahead != null && (ahead.CanMove ? mayBeStopped.Contains(ahead) : terrain.CanTriggerCollision(next.Data)))
            mayBeStopped.Add(behind);
        list.Add(behind);
        return canMove;
    }

    /// <summary>
    /// Terrain may take a piece's blow without letting it in, which the rules' test cannot tell beforehand. Such a piece,
    /// and those behind it, are still on their cells when the move has run, with nobody coming to take their place.
    /// </summary>
    void RecallStoppedPieces()
    {
        CBlock? entered = null;
        for (var i = movingElements.Count - 1; i >= 0; i--)
        {
            var element = movingElements[i];
            if (mayBeStopped.Contains(element) && element.Block is { } cell && cell != entered && cell.Element == element
                && Holds(cell, element))
                element.BeginMove(cell, cell.GetElementAnchorPos(), canMove: false);
            entered = element.CanMove ? element.TargetBlock : null;
        }
    }

    CBlock CellFromWall(int dir, int line, int step)
    {
        var along = dir is MoveDir.Left or MoveDir.Up ? step : mapSize - 1 - step;
        return cells[dir is MoveDir.Left or MoveDir.Right ? line * mapSize + along : along * mapSize + line];
    }
}
