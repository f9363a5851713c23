using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Draws the world onto a surface of any size, fitted and letterboxed.</summary>
public sealed partial class SceneRenderer
{
    readonly DrawList list = new();
    readonly DrawContext context = new();
    readonly ScreenBlur blur = new();
    readonly SKRoundRect roundRect = new();
    readonly HashSet<Drawable> failed = [];
    readonly Letterbox letterbox = new();

    /// <summary>What shows where nothing is drawn on the screen. The bars beside it show the screen, dimmed.</summary>
    public Colour Background { get; set; } = Colour.Black;

    public void Render(SKCanvas canvas, int width, int height) => Render(canvas, width, height, only: null);

    /// <param name="only">The pixels to draw, over what the canvas shows already; null for all of them.</param>
    public void Render(SKCanvas canvas, int width, int height, SKRegion? only)
    {
        var size = new Vector2(width, height);
        var toSurface = Viewport.ToSurface(size);
        var screen = toSurface.ToSkia().MapRect(Viewport.Area.ToSkia());
        var items = list.Collect();
        items = items[FirstShown(items, size, toSurface)..];

        var outermost = canvas.Save();
        (drawingOnly, surfaceRect) = (only, new(0, 0, width, height));
        if (only is not null)
            canvas.ClipRegion(only);
        var barred = IsBarred(screen, size);
        if (barred)
            canvas.ClipRect(screen);

        canvas.Clear(Background.ToSkia());
        context.BeginFrame(canvas, Viewport.ScaleFor(size));
        while (!items.IsEmpty)
        {
            var depth = items[0].Camera.Depth;
            var count = 1;
            while (count < items.Length && items[count].Camera.Depth == depth)
                count++;
            DrawItems(canvas, items[..count], toSurface);
            items = items[count..];
            blur.Apply(canvas, depth, items.IsEmpty ? int.MaxValue : items[0].Camera.Depth, toSurface);
        }

        canvas.RestoreToCount(outermost);
        if (barred)
            letterbox.Fill(canvas, screen, width, height);
    }

    void DrawItems(SKCanvas canvas, ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface)
    {
        var open = canvas.Save();
        if (items[0].Camera.Opening < 1)
            canvas.ClipRect(toSurface.ToSkia().MapRect(
                Area.Centred(default, Viewport.Size * new Vector2(1, items[0].Camera.Opening)).ToSkia()));

        var unclipped = canvas.Save();
        ClipRegion? clip = null;
        foreach (ref readonly var item in items)
        {
            if (item.Alpha <= 0 || item.Drawable.Alpha <= 0 || !Reaches(item, toSurface))
                continue;
            if (item.Clip != clip)
            {
                canvas.RestoreToCount(unclipped);
                canvas.Save();
                ApplyClip(canvas, clip = item.Clip, toSurface);
            }

            try
            {
                context.Begin(item.Drawable, item.Drawable.Object.LocalToWorld * item.Camera.WorldToScreen * toSurface, item.Alpha);
                item.Drawable.Draw(context);
            }
            catch (Exception exception)
            {
                // It would fail again on every frame; once in the log is enough.
                if (failed.Add(item.Drawable))
                    EngineConsole.Exception(exception, $"Drawing {item.Drawable}");
                canvas.RestoreToCount(unclipped + 1);
            }
        }

        canvas.RestoreToCount(open);
    }

    void ApplyClip(SKCanvas canvas, ClipRegion? clip, Matrix3x2 toSurface)
    {
        for (; clip is not null; clip = clip.Outer)
        {
            canvas.SetMatrix((clip.ToScreen * toSurface).ToSkia());
            roundRect.SetRect(clip.Area.ToSkia(), clip.CornerRadius, clip.CornerRadius);
            canvas.ClipRoundRect(roundRect, antialias: clip.CornerRadius > 0);
        }
    }
}
