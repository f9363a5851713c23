/*
 * Chooses the cells that a monster's block operation works on. For lines and random cells, OnInit
 * first brings activeCount within what the board can offer, and GetCandidates then draws that
 * many; the diagonals are fixed and ignore the strength. Subclasses of the line pattern supply
 * only CellOf, which maps a line and a position on it to a cell.
 */
namespace Tavri.Gs.Monster_Effect;

/// <summary>Chooses as many whole lines of the board as the skill's strength.</summary>
public abstract class OperateLineBase(BlockOperation operation) : OperateBlockBase(operation)
{
    protected abstract (int Row, int Col) CellOf(int line, int index);

    protected override void OnInit()
    {
        base.OnInit();
        // There are only mapSize lines to draw from, so a higher strength means the whole board
        // and a negative one means nothing.
        activeCount = Math.Clamp(activeCount, 0, mapSize);
    }

    protected override List<(int Row, int Col)> GetCandidates() =>
    [
        .. from line in cob.Random.SelectNFromM(mapSize, activeCount)
           from index in Enumerable.Range(0, mapSize)
           select CellOf(line, index),
    ];
}

/// <summary>Chooses columns.</summary>
public abstract class OperateColumnBase(BlockOperation operation) : OperateLineBase(operation)
{
    protected override (int Row, int Col) CellOf(int line, int index) => (index, line);
}

/// <summary>Chooses rows.</summary>
public abstract class OperateRowBase(BlockOperation operation) : OperateLineBase(operation)
{
    protected override (int Row, int Col) CellOf(int line, int index) => (line, index);
}

/// <summary>Chooses as many single cells as the skill's strength, or all.</summary>
public abstract class OperateRandomBase(BlockOperation operation) : OperateBlockBase(operation)
{
    bool isAll;

    int MaxCount => mapSize * mapSize;

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        isAll = args.Flag("isAll");
    }

    protected override void OnInit()
    {
        base.OnInit();
        // With isAll the skill's own strength is overwritten and every cell is drawn.
        activeCount = isAll ? MaxCount : Math.Clamp(activeCount, 0, MaxCount);
    }

    /// <summary>
    /// Cells are drawn as single numbers and then split: with a mapSize of 5, number 13 becomes row
    /// 2, column 3.
    /// </summary>
    protected override List<(int Row, int Col)> GetCandidates() =>
        [.. cob.Random.SelectNFromM(MaxCount, activeCount).Select(cell => (cell / mapSize, cell % mapSize))];
}

/// <summary>Chooses the two diagonals.</summary>
public abstract class OperateXBase(BlockOperation operation) : OperateBlockBase(operation)
{
    /// <summary>
    /// The second test finds the other diagonal: with a mapSize of 5, row and column add up to 4.
    /// Both tests share one filter, so the centre (2,2) comes up once and the cross has nine cells,
    /// not ten.
    /// </summary>
    protected override List<(int Row, int Col)> GetCandidates() => cob
        .GetBlocks(block => block.Row == block.Col || block.Row + block.Col + 1 == mapSize)
        .ConvertAll(block => (block.Row, block.Col));
}
