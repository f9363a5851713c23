using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Draws the world onto a surface of any size, fitted and letterboxed.</summary>
public sealed partial class SceneRenderer : IDisposable
{
    readonly DrawList list = new();
    readonly DrawContext context = new();
    readonly ScreenBlur blur = new();
    readonly SKRoundRect roundRect = new();
    readonly HashSet<Drawable> failed = [];
    readonly Letterbox letterbox = new();
    readonly List<SKRectI> pieceRects = [];
    readonly SKRegion rowsFromLeft = new();
    readonly List<int> pieceFirsts = [];

    /// <summary>What shows where nothing is drawn on the screen. The bars beside it show the screen, dimmed.</summary>
    public Colour Background { get; set; } = Colour.Black;

    public void Render(SKCanvas canvas, int width, int height) => Render(canvas, width, height, only: null);

    /// <param name="only">The pixels to draw, over what the canvas shows already; null for all of them.</param>
    public void Render(SKCanvas canvas, int width, int height, SKRegion? only)
    {
        RasterCache.TakeUpMade(canvas.Context as GRContext);
        var size = new Vector2(width, height);
        var toSurface = Viewport.ToSurface(size);
        var screen = toSurface.ToSkia().MapRect(Viewport.Area.ToSkia());
        ReadOnlySpan<DrawItem> items;
        var covered = true;
        var fromChanges = FromChanges(only, width, height);
        if (fromChanges)
        {
            items = list.Items[firstShown..];
            covered = firstShown > 0;
        }
        else
        {
            items = list.Collect();
            var first = FirstShown(items, size, toSurface);
            while (Sight.Look(items, first, list.Walks))
            {
                items = list.Collect();
                first = FirstShown(items, size, toSurface);
            }

            items = items[first..];
            covered = first > 0;
        }

        surfaceRect = new(0, 0, width, height);
        var barred = IsBarred(screen, size);
        var whole = only is null || only.IsRect && only.Bounds == surfaceRect;

        // A frame drawn whole is drawn afresh: the card may draw a few pixels of it a level otherwise from the layer.
        var layerTop = fromChanges && !barred && !whole ? StillLayer(canvas, items, firstShown, toSurface, size, covered) : 0;

        // Under a clip of many pieces, the card tests each drawing against all of them over the pieces' bounds, which is
        // much the whole screen; a few rectangles, each drawn with only what reaches into it, cost only their own pixels.
        // In memory a clip of many pieces costs nothing much, and a soft edge is drawn just as in a whole frame.
        // So is a frame drawn whole where pictures that do not hide all of it hide bands of it, as the halves of a curtain do:
        // each band is drawn from its own cover up.
        // A blur reads past a rectangle's edges what the rectangles drawn by then hold, so it is drawn under the region whole.
        var inBands = whole && canvas.Context is not null && !barred && !covered && FindBands(items, toSurface, size);
        DrewFromLayer = layerTop > 0;
        if (!whole && only is not null && canvas.Context is not null && !barred && !ScreenBlur.IsOn || inBands)
        {
            if (!inBands)
            {
                Split(only!, pieceRects);
                if (!BoundsFromChanges(items, fromChanges))
                    FindBounds(items, toSurface);
            }

            DrawByItem(canvas, items, toSurface, size, layerTop, whole: inBands, covers: fromChanges && !inBands);
            return;
        }

        var outermost = canvas.Save();
        drawingOnly = whole ? null
            : canvas.Context is null ? FromLeftEdge(only!, rowsFromLeft, canvas, items, layerTop, toSurface, barred ? screen : null)
            : only;
        if (drawingOnly is not null)
            canvas.ClipRegion(drawingOnly);
        if (barred)
            canvas.ClipRect(screen);
        if (layerTop > 0)
            CopyLayer(canvas);
        DrawAll(canvas, items, layerTop, toSurface, size, whole, clear: layerTop == 0);
        canvas.RestoreToCount(outermost);
        drawingOnly = null;
        if (barred)
            letterbox.Fill(canvas, screen, width, height);
    }

    /// <summary>
    /// Draws each item into every one of <see cref="pieceRects"/> that it reaches before the next item. The rectangles do
    /// not overlap, so each pixel is drawn over in just the order that drawing them one by one would; but the card meets the
    /// same picture several times running, which it draws with the state it has, rather than changing its state at each
    /// drawing. Each rectangle begins from the still layer below <paramref name="layerTop"/>, or from the last item that
    /// hides it all, or else from a clear; the items of a still cover over all that changed are laid over it at the end, from
    /// the cover, in one drawing for all the rectangles.
    /// </summary>
    /// <param name="whole">Whether all that shows is drawn, rather than only where the frame changed.</param>
    /// <param name="covers">
    /// Whether a still cover may be laid over the rest: only where the changes were found with these items, and the frame is
    /// drawn only where they lie. A frame drawn whole is drawn afresh.
    /// </param>
    void DrawByItem(
        SKCanvas canvas, ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface, Vector2 size, int layerTop, bool whole, bool covers)
    {
        var from = covers ? StillCover(canvas, items, firstShown, toSurface, size, layerTop) : items.Length;
        var lowest = items.Length;
        pieceFirsts.Clear();
        foreach (var rect in pieceRects)
        {
            // Under a picture that hides the rectangle the background is not cleared either: it would not show, and the
            // card readies code of its own for a clearing cut to a rectangle, which a full-screen dialog's first frame drawn
            // in part would wait for.
            var first = FirstShownIn(rect, items, toSurface, size, out var hidden);
            if (first < layerTop || first == 0 && !hidden)
            {
                var piece = canvas.Save();
                canvas.ClipRect(rect);
                if (first < layerTop)
                    CopyLayer(canvas);
                else
                    canvas.Clear(Background.ToSkia());
                canvas.RestoreToCount(piece);
                first = Math.Max(first, layerTop);
            }

            pieceFirsts.Add(first);
            lowest = Math.Min(lowest, first);
        }

        context.BeginFrame(canvas, Viewport.ScaleFor(size), whole);
        for (var i = lowest; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Alpha <= 0 || item.Drawable.ColourAsLeft.A <= 0 || itemBounds[i] is not { } bounds)
                continue;
            for (var r = 0; r < pieceRects.Count; r++)
            {
                // Not where none of its pieces reach: the motes of a field that spans the screen lie in few rectangles.
                if (pieceFirsts[r] > i || !bounds.IntersectsWith(pieceRects[r]) || i >= from && pieceFirsts[r] < from
                    || !PiecesReach(i, pieceRects[r]))
                {
                    continue;
                }


                // Clipped as in a rectangle drawn on its own: to the rectangle, the camera's opening and the item's own.
                var piece = canvas.Save();
                canvas.ClipRect(pieceRects[r]);
                if (item.Camera.Opening < 1)
                    canvas.ClipRect(OpeningOf(item.Camera, toSurface));
                ApplyClip(canvas, item.Clip, toSurface);
                DrawOne(item, toSurface);
                canvas.RestoreToCount(piece);
            }
        }

        if (from < items.Length)
            LayCover(canvas, items, from);
    }

    /// <summary>
    /// Whether the bands of a frame to be drawn whole, found in <see cref="pieceRects"/> with the items' bounds, lie under
    /// pictures that hide on the whole at least half of the items; never where a camera blurs what lies beneath it, which
    /// reads past a band's edges.
    /// </summary>
    bool FindBands(ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface, Vector2 size)
    {
        if (ScreenBlur.IsOn)
            return false;

        FindBounds(items, toSurface);
        pieceRects.Clear();
        long hidden = 0;
        for (var band = 0; band < Bands; band++)
        {
            pieceRects.Add(new(0, surfaceRect.Height * band / Bands, surfaceRect.Width, surfaceRect.Height * (band + 1) / Bands));
            hidden += FirstShownIn(pieceRects[^1], items, toSurface, size);
        }

        // Each band draws again all that reaches into it, which costs more than it saves unless the covers hide much, as a
        // curtain over the map does; a fight's ground, at the bottom of the order, hides nothing but the clearing.
        return hidden * 2 >= (long)items.Length * Bands;
    }

    /// <summary>How many bands a frame drawn whole may be drawn in, each from the picture that hides it.</summary>
    const int Bands = 12;

    /// <summary>
    /// The rows of the region, each from the surface's left edge to where the region ends in it. In memory, a picture drawn
    /// at a scale of its own is sampled along a row in steps from where the row's drawing begins, and a row begun at the
    /// edge of what changed, rather than where a frame drawn whole begins it, can come out a few levels otherwise where the
    /// picture has fine detail, and stay so until drawn again.
    /// <para>
    /// A soft edge, as of a turned picture, comes out otherwise too, by as much as 16 levels, where what it belongs to
    /// reaches past the bounds of its clip, which are then those of the region rather than of the screen or the mask that
    /// cuts it in a frame drawn whole. So the rows at the top, middle and bottom of each of those are drawn as well: cut by
    /// the region, each clip still reaches just as far.
    /// </para>
    /// </summary>
    /// <param name="first">The first item to draw.</param>
    /// <param name="screen">The screen, where bars beside it are left out.</param>
    SKRegion FromLeftEdge(
        SKRegion region, SKRegion rows, SKCanvas canvas, ReadOnlySpan<DrawItem> items, int first, Matrix3x2 toSurface, SKRect? screen)
    {
        rows.SetEmpty();
        using (var each = region.CreateRectIterator())
        {
            while (each.Next(out var rect))
                rows.Op(new SKRectI(0, rect.Top, rect.Right, rect.Bottom), SKRegionOperation.Union);
        }

        var outermost = canvas.Save();
        if (screen is { } bounds)
            canvas.ClipRect(bounds);
        AddEdges(canvas.DeviceClipBounds);
        (ClipRegion? Clip, Camera? Opened) last = (null, null);
        for (var i = first; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var clipped = (item.Clip, item.Camera.Opening < 1 ? item.Camera : null);
            if (clipped is (null, null) || clipped == last)
                continue;
            last = clipped;
            var inner = canvas.Save();
            if (clipped.Item2 is { } opened)
                canvas.ClipRect(OpeningOf(opened, toSurface));
            ApplyClip(canvas, item.Clip, toSurface);
            AddEdges(canvas.DeviceClipBounds);
            canvas.RestoreToCount(inner);
        }

        canvas.RestoreToCount(outermost);
        return rows;

        void AddEdges(SKRectI clip)
        {
            if (clip.IsEmpty)
                return;
            foreach (var row in (ReadOnlySpan<int>)[clip.Top, (clip.Top + clip.Bottom) / 2, clip.Bottom - 1])
                rows.Op(new SKRectI(0, row, clip.Right, row + 1), SKRegionOperation.Union);
        }
    }

    /// <param name="first">The first item to draw; a later one that hides all the canvas shows leaves nothing to clear.</param>
    /// <param name="whole">Whether all that shows is drawn, rather than only where the frame changed.</param>
    /// <param name="clear">Whether to clear first, where nothing lies beneath the first item.</param>
    void DrawAll(
        SKCanvas canvas, ReadOnlySpan<DrawItem> items, int first, Matrix3x2 toSurface, Vector2 size, bool whole, bool clear)
    {
        if (clear)
            canvas.Clear(Background.ToSkia());
        context.BeginFrame(canvas, Viewport.ScaleFor(size), whole);
        while (first < items.Length)
        {
            var depth = items[first].Camera.Depth;
            var end = first + 1;
            while (end < items.Length && items[end].Camera.Depth == depth)
                end++;
            DrawItems(canvas, items, first, end, toSurface);
            first = end;
            blur.Apply(canvas, depth, first == items.Length ? int.MaxValue : items[first].Camera.Depth, toSurface);
        }
    }

    void DrawItems(SKCanvas canvas, ReadOnlySpan<DrawItem> items, int first, int end, Matrix3x2 toSurface)
    {
        var open = canvas.Save();
        if (items[first].Camera.Opening < 1)
            canvas.ClipRect(OpeningOf(items[first].Camera, toSurface));

        var unclipped = canvas.Save();
        ClipRegion? clip = null;
        for (var i = first; i < end; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Alpha <= 0 || item.Drawable.ColourAsLeft.A <= 0 || !Reaches(item, i, toSurface))
                continue;
            if (item.Clip != clip)
            {
                canvas.RestoreToCount(unclipped);
                canvas.Save();
                ApplyClip(canvas, clip = item.Clip, toSurface);
            }

            if (!DrawOne(item, toSurface))
                canvas.RestoreToCount(unclipped + 1);
        }

        canvas.RestoreToCount(open);
    }

    /// <summary>Draws one item; false if it failed, which may leave states of the canvas saved.</summary>
    bool DrawOne(in DrawItem item, Matrix3x2 toSurface)
    {
        try
        {
            context.Begin(item.Drawable, item.Drawable.Object.WorldMatrix * item.Camera.WorldToScreen * toSurface, item.Alpha);
            item.Drawable.Draw(context);
            return true;
        }
        catch (Exception exception)
        {
            // It would fail again on every frame, and in every rectangle drawn; once in the log is enough.
            if (failed.Add(item.Drawable))
                EngineConsole.Exception(exception, $"Drawing {item.Drawable}");
            return false;
        }
    }

    static SKRect OpeningOf(Camera camera, Matrix3x2 toSurface) =>
        toSurface.ToSkia().MapRect(Area.Centred(default, Viewport.Size * new Vector2(1, camera.Opening)).ToSkia());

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
