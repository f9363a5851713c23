using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Fills the bars beside a fitted screen with the screen itself, enlarged to cover the surface, blurred and dimmed, so that a
/// wide window frames the game in its own colours rather than in black, without drawing the eye from it.
/// </summary>
sealed class Letterbox : IDisposable
{
    // Enough to wash out every shape, so that only the colours remain.
    const float BlurShare = 0.04f;

    // A little more than covering, so that the blur draws nothing in from outside the screen.
    const float Overscan = 1.15f;

    // The bars keep this share of the screen's brightness.
    const float Dimming = 0.45f;

    (SKRect Screen, SKSizeI Surface) key;
    SKImageFilter? filter;

    /// <summary>Runs after the screen has been drawn at <paramref name="screen"/>.</summary>
    public void Fill(SKCanvas canvas, SKRect screen, int width, int height)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(screen, SKClipOperation.Difference);

        // The blur reaches a little way into the bars, which must be black then: as they are in a frame drawn whole, and
        // not as the last frame left them.
        canvas.Clear(SKColors.Black);
        canvas.SaveLayer(new SKCanvasSaveLayerRec { Backdrop = FilterFor(screen, new(width, height)) });
        canvas.Restore();
        canvas.Restore();
    }

    public void Dispose() => filter?.Dispose();

    SKImageFilter FilterFor(SKRect screen, SKSizeI surface)
    {
        if (filter is not null && key == (screen, surface))
            return filter;

        filter?.Dispose();
        key = (screen, surface);
        var grow = Math.Max(surface.Width / screen.Width, surface.Height / screen.Height) * Overscan;
        var enlarge = SKMatrix.CreateScale(grow, grow, screen.MidX, screen.MidY);
        var sigma = Math.Max(surface.Width, surface.Height) * BlurShare;
        var dim = SKColorFilter.CreateColorMatrix(
        [
            Dimming, 0, 0, 0, 0,
            0, Dimming, 0, 0, 0,
            0, 0, Dimming, 0, 0,
            0, 0, 0, 1, 0,
        ]);
        using var enlarged = SKImageFilter.CreateMatrix(enlarge, new SKSamplingOptions(SKFilterMode.Linear));
        using var blurred = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp, enlarged);
        return filter = SKImageFilter.CreateColorFilter(dim, blurred);
    }
}
