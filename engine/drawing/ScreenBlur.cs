using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Applies the cameras' blurs to what has been drawn so far.</summary>
sealed class ScreenBlur
{
    // Each pass doubles the number of copies that are averaged.
    const int RadialPasses = 3;

    // As strong as a heavy hit's, though only the kind of drawing matters to the card.
    const float ReachDrawnAhead = 0.06f;

    static readonly SKPaint HalfStrength = new() { Color = SKColors.White.WithAlpha(128) };
    readonly SKPaint opaque = new();
    (float Sigma, SKImageFilter? Filter) gaussian;

    /// <summary>Runs the blurs of the cameras from <paramref name="depth"/> up to, but not at, <paramref name="nextDepth"/>.</summary>
    public void Apply(SKCanvas canvas, int depth, int nextDepth, Matrix3x2 toSurface)
    {
        for (var i = 0; i < Camera.All.Count; i++)
        {
            var camera = Camera.All[i];
            if (camera.Depth < depth || camera.Depth >= nextDepth)
                continue;
            if (camera.Blur > 0)
                Filter(canvas, Gaussian(camera.Blur * toSurface.M11), opaque);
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
    /// Asks for the smear to be drawn once ahead, over the whole surface and over a part of it as a frame drawn in part
    /// has it, so that the first heavy hit does not wait for the card to get ready for it.
    /// </summary>
    public static void DrawRadialAhead()
    {
        DrawnAhead.Ask("radial blur", canvas => SmearAhead(canvas, canvas.DeviceClipBounds));
        DrawnAhead.Ask("radial blur in part", canvas =>
        {
            var bounds = canvas.DeviceClipBounds;
            var part = SKRectI.Create(bounds.Left + bounds.Width / 8, bounds.Top + bounds.Height / 8, bounds.Width / 3 + 1, bounds.Height / 5 + 1);
            canvas.ClipRect(part);
            SmearAhead(canvas, part);
        });
    }

    static void SmearAhead(SKCanvas canvas, SKRectI bounds)
    {
        using var grey = new SKPaint { Color = SKColors.Gray };
        canvas.DrawRect(bounds, grey);
        Smear(canvas, ReachDrawnAhead, new(bounds.MidX, bounds.MidY));
    }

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
