namespace Tavri.Engine;

/// <summary>
/// Which cells of a raster, eight across and eight up from its bottom left, are opaque through and through: whatever lies
/// beneath them cannot show.
/// </summary>
public readonly record struct InkCells(ulong Bits)
{
    const int Side = 8;

    /// <summary>The bit of the column that holds pixel <paramref name="x"/> of a row that wide; none past its ends.</summary>
    internal static ulong Column(int x, int width) => x < 0 || x >= width ? 0 : 1UL << (int)((long)x * Side / width);

    /// <summary>The columns' bits in the row of cells that holds pixel row <paramref name="y"/>; none past the ends.</summary>
    internal static ulong Row(ulong columns, int y, int height) =>
        y < 0 || y >= height ? 0 : columns << (int)((long)y * Side / height * Side);
}
