using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class InkRowsTests : IDisposable
{
    const int Side = 160;

    public InkRowsTests() => RasterCache.Clear();

    public void Dispose() => RasterCache.Clear();

    /// <summary>
    /// Each row's ink is found to the column, with a pixel either side for the filtering, rather than to the eighth of the
    /// width around it; ink in the first or last column reaches the edge, and a raster with none has no row.
    /// </summary>
    [Theory]
    [InlineData(100, 4)]
    [InlineData(0, 3)]
    [InlineData(157, 3)]
    [InlineData(37, 1)]
    public void ARowTakesInItsInkAndLittleMore(int left, int width)
    {
        var rows = Rows(Sprite.Drawn($"Bar{left}-{width}", new(Side, Side), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(left, 0, width, Side, paint);
        }));

        Assert.NotEmpty(rows);
        Assert.Equal((0f, Side), (rows.Min(row => row.Min.Y), rows.Max(row => row.Max.Y)));
        foreach (var row in rows)
        {
            Assert.InRange(row.Min.X, Math.Max(left - 3, 0), Math.Max(left - 1, 0));
            Assert.InRange(row.Max.X, Math.Min(left + width + 1, Side), Math.Min(left + width + 3, Side));
        }
    }

    [Fact]
    public void ARasterWithNoInkHasNoRow() => Assert.Empty(Rows(Sprite.Drawn("Nothing", new(Side, Side), _ => { })));

    /// <summary>The areas of a sprite drawn at its own size over its own box, in which its rows put ink.</summary>
    static List<Area> Rows(Sprite sprite)
    {
        RasterCache.BeginFrame(1);
        RasterCache.Get(sprite, 1, 1);
        var ink = RasterCache.InkOf(sprite, 1, 1);
        Assert.NotNull(ink);
        List<Area> rows = [];
        ink.Value.AddAreas(new(Vector2.Zero, new(Side, Side)), rows);
        return rows;
    }
}
