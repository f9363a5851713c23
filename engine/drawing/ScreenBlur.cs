using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Applies the cameras' blurs to what has been drawn so far.</summary>
sealed class ScreenBlur
{
    // Each pass doubles the number of copies that are averaged.
    const int RadialPasses = 3;

    // A smear drawn ahead: any reach takes the same code.
    const float ReachAhead = 0.05f;

    static readonly SKPaint HalfStrength = new() { Color = SKColors.White.WithAlpha(128) };
    static readonly SKPaint Opaque = new();
    (float Sigma, SKImageFilter? Filter) gaussian;

    /// <summary>Whether any camera blurs what lies beneath it.</summary>
    public static bool IsOn
    {
        get
        {
            foreach (var camera in Camera.All)
            {
                if (camera.Blur > 0 || camera.RadialBlur > 0)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Runs the blurs of the cameras from <paramref name="depth"/> up to, but not at, <paramref name="nextDepth"/>.</summary>
    public void Apply(SKCanvas canvas, int depth, int nextDepth, Matrix3x2 toSurface)
    {
        for (var i = 0; i < Camera.All.Count; i++)
        {
            var camera = Camera.All[i];
            if (camera.Depth < depth || camera.Depth >= nextDepth)
                continue;
            if (camera.Blur > 0)
                Filter(canvas, Gaussian(camera.Blur * toSurface.M11), Opaque);
            if (camera.RadialBlur > 0)
                Smear(canvas, camera.RadialBlur, Vector2.Transform(camera.RadialBlurCentre, toSurface));
        }
    }

    static void Filter(SKCanvas canvas, SKImageFilter filter, SKPaint paint)
    {
        canvas.SaveLayer(new SKCanvasSaveLayerRec { Backdrop = filter, Paint = paint });
        canvas.Restore();
    }

    SKImageFilter Gaussian(float sigma)
    {
        if (gaussian.Filter is null || gaussian.Sigma != sigma)
        {
            gaussian.Filter?.Dispose();
            gaussian = (sigma, SKImageFilter.CreateBlur(sigma, sigma));
        }

        return gaussian.Filter;
    }

    /// <summary>
    /// Asks for the card to get ready for the smear, so that the first heavy hit does not wait for it. The smear reads back
    /// what the window shows, which takes code of its own that software rendering compiles at its first use, for tens of
    /// milliseconds; the rest of it is plain drawing.
    /// </summary>
    public static void DrawRadialAhead() => DrawnAhead.Ask("radial blur", ReadBack);

    /// <summary>
    /// Reads back what lies under the canvas's corner, as the smear reads back what it blurs, and puts it where it was, which
    /// changes nothing.
    /// </summary>
    public static void ReadBack(SKCanvas canvas)
    {
        canvas.ClipRect(SKRect.Create(1, 1));
        using var same = SKImageFilter.CreateOffset(0, 0);
        Filter(canvas, same, Opaque);
    }

    /// <summary>Smears what lies under the canvas's clip a little, just as a heavy hit smears the picture.</summary>
    public static void SmearAhead(SKCanvas canvas) => Smear(canvas, ReachAhead, Vector2.Zero);

    static void Smear(SKCanvas canvas, float reach, Vector2 centre)
    {
        for (var pass = 1; pass <= RadialPasses; pass++)
        {
            var zoom = Matrix3x2.CreateScale(1 + reach / (1 << pass), centre).ToSkia();
            using var filter = SKImageFilter.CreateMatrix(zoom, new SKSamplingOptions(SKFilterMode.Linear));
            Filter(canvas, filter, HalfStrength);
        }
    }
}
