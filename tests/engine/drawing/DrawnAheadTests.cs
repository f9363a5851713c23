using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class DrawnAheadTests : IDisposable
{
    public DrawnAheadTests() => World.Reset();

    public void Dispose() => World.Reset();

    [Fact]
    public void EachKindIsDrawnOnceInTheOrderAskedAndANewWorldForgetsThem()
    {
        var drawn = new List<string>();
        DrawnAhead.Ask("first", _ => drawn.Add("first"));
        DrawnAhead.Ask("second", _ => drawn.Add("second"));
        DrawnAhead.Ask("first", _ => drawn.Add("first again"));
        Assert.Equal(2, DrawnAhead.Count);

        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        while (DrawnAhead.TryTake(out _, out var draw))
            draw(surface.Canvas);
        Assert.Equal(["first", "second"], drawn);

        // Taken is not forgotten: the same card is not asked again.
        DrawnAhead.Ask("first", _ => drawn.Add("first again"));
        Assert.Equal(0, DrawnAhead.Count);

        World.Reset();
        DrawnAhead.Ask("first", _ => drawn.Add("first anew"));
        Assert.Equal(1, DrawnAhead.Count);
    }

    [Fact]
    public void TheRadialBlurIsDrawnAheadWholeAndInPartOnASurfaceOfAnySize()
    {
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1280, 1024), (7, 5)])
        {
            World.Reset();
            DrawnAhead.RadialBlur();
            Assert.Equal(2, DrawnAhead.Count);
            while (DrawnAhead.TryTake(out var kind, out var draw))
            {
                using var surface = SKSurface.Create(new SKImageInfo(width, height));
                surface.Canvas.Clear(SKColors.Black);
                draw(surface.Canvas);
                using var pixels = new SKBitmap(width, height);
                surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0);
                Assert.True(pixels.Pixels.Any(pixel => pixel.Red > 0), $"{kind} at {width}x{height}");
            }
        }
    }
}
