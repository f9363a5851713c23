using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// Which cells of a raster, eight across and eight up from its bottom left, hold any ink. A picture that fills little of
/// its box, such as a flag on its pole, need be drawn again only about its ink when it moves.
/// </summary>
public readonly record struct InkCells(ulong Bits)
{
    const int Side = 8;
    const ulong RowBits = (1UL << Side) - 1;

    public static readonly InkCells All = new(ulong.MaxValue);

    public bool IsAll => Bits == ulong.MaxValue;

    /// <summary>The bit of the column that holds pixel <paramref name="x"/> of a row that wide; none past its ends.</summary>
    internal static ulong Column(int x, int width) => x < 0 || x >= width ? 0 : 1UL << (int)((long)x * Side / width);

    /// <summary>The columns' bits in the row of cells that holds pixel row <paramref name="y"/>; none past the ends.</summary>
    internal static ulong Row(ulong columns, int y, int height) =>
        y < 0 || y >= height ? 0 : columns << (int)((long)y * Side / height * Side);

    /// <summary>Adds the parts of the area that the inked cells cover: a rectangle for each run of a row, and one for rows alike.</summary>
    public void AddAreas(Area area, List<Area> areas)
    {
        var cell = area.Size / Side;
        Span<(int From, int To, int Index)> above = stackalloc (int, int, int)[Side], here = stackalloc (int, int, int)[Side];
        var (aboveCount, hereCount) = (0, 0);
        for (var row = 0; row < Side; row++)
        {
            var bits = (Bits >> (row * Side)) & RowBits;
            for (var from = 0; from < Side; from++)
            {
                if ((bits & (1UL << from)) == 0)
                    continue;
                var to = from + 1;
                while (to < Side && (bits & (1UL << to)) != 0)
                    to++;

                var index = Below(above[..aboveCount], from, to);
                if (index >= 0)
                {
                    areas[index] = areas[index] with { Max = areas[index].Max with { Y = area.Min.Y + (row + 1) * cell.Y } };
                }
                else
                {
                    index = areas.Count;
                    areas.Add(new(area.Min + new Vector2(from, row) * cell,
                        area.Min + new Vector2(to, row + 1) * cell));
                }

                here[hereCount++] = (from, to, index);
                from = to;
            }

            var done = above;
            above = here;
            here = done;
            (aboveCount, hereCount) = (hereCount, 0);
        }
    }

    static int Below(ReadOnlySpan<(int From, int To, int Index)> runs, int from, int to)
    {
        foreach (var run in runs)
        {
            if (run.From == from && run.To == to)
                return run.Index;
        }

        return -1;
    }
}
