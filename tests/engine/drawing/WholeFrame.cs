using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>What frames drawn only where they changed must add up to: the picture that one frame drawn whole gives.</summary>
static class WholeFrame
{
    /// <summary>Asserts that what was drawn, in part or not, is just what a frame drawn whole shows, naming the first pixel that differs.</summary>
    public static void AssertSame(SceneRenderer renderer, SKBitmap kept, string what)
    {
        using var whole = new SKBitmap(kept.Width, kept.Height);
        using (var wholeCanvas = new SKCanvas(whole))
            renderer.Render(wholeCanvas, kept.Width, kept.Height);
        var at = kept.GetPixelSpan().CommonPrefixLength(whole.GetPixelSpan()) / kept.BytesPerPixel;
        if (at < kept.Width * kept.Height)
        {
            var (x, y) = (at % kept.Width, at / kept.Width);
            Assert.Fail($"{what}, at ({x}, {y}): {kept.GetPixel(x, y)} where a whole frame has {whole.GetPixel(x, y)}");
        }
    }
}
