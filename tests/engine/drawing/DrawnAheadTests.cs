/*
 * Tests the static queue of drawings made ahead of need: Ask adds a kind once, TryTake hands them
 * out in order, and World.Reset forgets which kinds were asked for. Both the constructor and
 * Dispose reset the world, so that no test finds kinds left by another.
 */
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

        // Taken is not forgotten: a kind drawn once is not asked for again.
        DrawnAhead.Ask("first", _ => drawn.Add("first again"));
        Assert.Equal(0, DrawnAhead.Count);

        World.Reset();
        DrawnAhead.Ask("first", _ => drawn.Add("first anew"));
        Assert.Equal(1, DrawnAhead.Count);
    }

    [Fact]
    public void TheRadialBlurDrawnAheadLeavesEveryPixelAsItWas()
    {
        DrawnAhead.RadialBlur();
        Assert.True(DrawnAhead.TryTake(out _, out var draw));
        using var surface = SKSurface.Create(new SKImageInfo(64, 48));
        // A gradient makes neighbouring pixels differ, so a shift or a smear would show where a
        // flat colour would hide it.
        using (var gradient = SKShader.CreateLinearGradient(new(0, 0), new(64, 48), [SKColors.Red, SKColors.Teal, SKColors.Gold], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = gradient })
            surface.Canvas.DrawPaint(paint);

        using var before = Pixels(surface);
        // Going back to this count also undoes any save the drawing leaves open. A clip left
        // behind would shrink the second bitmap, because Pixels takes its size from the canvas's
        // clip.
        var open = surface.Canvas.Save();
        draw(surface.Canvas);
        surface.Canvas.RestoreToCount(open);
        using var after = Pixels(surface);
        Assert.Equal(before.Pixels, after.Pixels);
    }

    static SKBitmap Pixels(SKSurface surface)
    {
        var pixels = new SKBitmap(surface.Canvas.DeviceClipBounds.Width, surface.Canvas.DeviceClipBounds.Height);
        surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0);
        return pixels;
    }
}
