namespace Tavri.Engine;

/// <summary>
/// Where a raster holds any ink in each of eight rows of it, counted up from its bottom: from the first column that holds
/// some to past the last, in 255ths of its width, rounded outwards. A picture that fills little of its box, such as a flag
/// on its pole or a puff of cloud, need be drawn again only about its ink when it moves; a row's ink is found to the column,
/// where cells of an eighth of the width would take in all that lies between the ink's edge and theirs.
/// </summary>
/// <param name="From">A byte a row, the lowest row in the lowest byte: where its ink begins.</param>
/// <param name="To">Likewise, where its ink ends; 0 for a row with none.</param>
public readonly record struct InkRows(ulong From, ulong To)
{
    public const int Count = 8;
    const int Steps = byte.MaxValue;

    public static readonly InkRows All = new(0, ulong.MaxValue);

    /// <summary>Whether every row holds ink from edge to edge, so that the picture's box tells no more than its ink.</summary>
    public bool IsAll => From == 0 && To == ulong.MaxValue;

    /// <summary>The row that holds pixel row <paramref name="y"/> of a raster that high, or -1 past its ends.</summary>
    internal static int RowOf(int y, int height) => y < 0 || y >= height ? -1 : (int)((long)y * Count / height);

    /// <summary>
    /// The rows from the columns of pixels that hold ink in each, -1 for none: the first and the last, taken a column further
    /// out on each side for the filtering that spreads a pixel into its neighbours.
    /// </summary>
    internal static InkRows Of(ReadOnlySpan<int> first, ReadOnlySpan<int> last, int width)
    {
        var (from, to) = (0UL, 0UL);
        for (var row = 0; row < Count; row++)
        {
            if (last[row] < 0)
                continue;
            var start = (long)Math.Max(first[row] - 1, 0) * Steps / width;
            var end = ((long)Math.Min(last[row] + 2, width) * Steps + width - 1) / width;
            from |= (ulong)start << (row * 8);
            to |= (ulong)Math.Max(end, start + 1) << (row * 8);
        }

        return new(from, to);
    }

    /// <summary>Adds the parts of the area that the rows' ink covers: a rectangle for each row, and one for rows alike.</summary>
    public void AddAreas(Area area, List<Area> areas)
    {
        var height = area.Height / Count;
        var last = -1;
        (ulong From, ulong To) before = default;
        for (var row = 0; row < Count; row++)
        {
            var (from, to) = ((From >> (row * 8)) & 0xff, (To >> (row * 8)) & 0xff);
            if (to == 0)
            {
                last = -1;
                continue;
            }

            var top = area.Min.Y + (row + 1) * height;
            if (last >= 0 && before == (from, to))
            {
                areas[last] = areas[last] with { Max = areas[last].Max with { Y = top } };
                continue;
            }

            last = areas.Count;
            before = (from, to);
            areas.Add(new(new(area.Min.X + area.Width * from / Steps, area.Min.Y + row * height),
                new(area.Min.X + area.Width * to / Steps, top)));
        }
    }
}
