using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

// Over a screen's moving parts there is most often a still cover, such as the buttons and bars over the map. What lies
// above every part that moves is drawn once into a see-through layer, and each rectangle of a frame drawn in part on the
// card lays it over what it drew beneath, in one drawing for all of them, rather than draw each of those pictures again.
// Pictures laid one over another come out as the one layer of them laid over the lot; where two of them overlap in a soft
// edge, the card may round a level otherwise.
public sealed partial class SceneRenderer
{
    readonly int[] sameAtTop = new int[SettleFrames];
    readonly List<int> coverLooks = [];
    readonly List<int> coverItems = [];
    readonly List<Drawable> coverDrawables = [];
    readonly List<SKRectI> coverBounds = [];
    readonly SKRegion coverReach = new(), coverStale = new();
    readonly List<SKRectI> staleRects = [];
    SKSurface? cover;
    SKImage? coverImage;
    (int Width, int Height) coverSize;
    long coverBytes;
    int coverFrom, coverDrawnAgain;
    bool coverShows;

    // How many looked the same at the top when the looks and those drawn last changed, which a still screen keeps.
    (long Changes, int Same) sameFor = (-1, 0);

    /// <summary>
    /// Notes how many drawables from the top look as they did in the last frame drawn, and keeps, makes or drops the cover of
    /// them accordingly, as <see cref="KeepStill"/> does for those at the bottom.
    /// </summary>
    void KeepCover(ReadOnlySpan<DrawItem> items, bool frameChanged, int width, int height)
    {
        var same = 0;
        if (sameFor.Changes == looksChanges)
        {
            same = sameFor.Same;
        }
        else
        {
            while (same < looks.Count && same < drawn.Count && looks[^(same + 1)].Hash == drawn[^(same + 1)].Hash
                && Layable(items[looks[^(same + 1)].Item]))
            {
                same++;
            }

            sameFor = (looksChanges, same);
        }

        sameAtTop[(settleFrame - 1) % SettleFrames] = frameChanged ? 0 : same;
        var settled = sameAtTop.Min();

        var kept = !frameChanged && StillLayerFormat is not null && coverSize == (width, height) && settled <= coverLooks.Count;
        if (coverLooks.Count > 0 && kept && !CoverFits() && DrawsAgain(items))
        {
            // A picture of the cover changed now and then, as a countdown does: it is drawn again over the same pictures, only
            // where it was and is now. Nothing else of the cover changed, or it would not be drawn again.
            for (var i = 0; i < coverLooks.Count; i++)
            {
                var look = looks[looks.Count - coverLooks.Count + i];
                if (coverLooks[i] == look.Hash)
                    continue;
                coverStale.Op(coverBounds[i], SKRegionOperation.Union);
                coverStale.Op(look.Bounds, SKRegionOperation.Union);
                (coverLooks[i], coverBounds[i]) = (look.Hash, look.Bounds);
            }

            (coverShows, coverDrawnAgain) = (false, settleFrame);
        }
        else if (coverLooks.Count > 0 && (!kept || !CoverFits()))
        {
            DropCover();
        }

        if (coverLooks.Count == 0 && settled > 0 && StillLayerFormat is not null)
        {
            for (var i = looks.Count - settled; i < looks.Count; i++)
            {
                coverLooks.Add(looks[i].Hash);
                coverBounds.Add(looks[i].Bounds);
                coverDrawables.Add(items[looks[i].Item].Drawable);
            }

            (coverSize, coverDrawnAgain) = ((width, height), settleFrame);
        }

        coverFrom = coverLooks.Count > 0 ? looks[^coverLooks.Count].Item : int.MaxValue;
        coverShows &= coverImage is not null;
    }

    /// <summary>
    /// Whether the cover can be drawn again with this frame's looks of its pictures: the same pictures still end the frame,
    /// each of them may be in a layer, and none of them changed in the frames since it was last drawn, which one that moves
    /// on every frame would have.
    /// </summary>
    bool DrawsAgain(ReadOnlySpan<DrawItem> items)
    {
        if (settleFrame - coverDrawnAgain < SettleFrames || coverDrawables.Count > looks.Count)
            return false;
        for (var i = 0; i < coverDrawables.Count; i++)
        {
            ref readonly var item = ref items[looks[looks.Count - coverDrawables.Count + i].Item];
            if (item.Drawable != coverDrawables[i] || !Layable(item))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether a drawable's pixels may be laid over what lies beneath as part of a layer: it blends over them plainly, and
    /// draws nothing that reads what it is drawn over.
    /// </summary>
    static bool Layable(in DrawItem item) =>
        item.Drawable is SpriteRenderer or Graphic && item.Drawable.Material.Blend == Blend.Normal;

    /// <summary>Whether this frame's drawables end with those that the cover holds, each looking just the same.</summary>
    bool CoverFits()
    {
        if (coverLooks.Count > looks.Count)
            return false;
        for (var i = 0; i < coverLooks.Count; i++)
        {
            if (coverLooks[i] != looks[looks.Count - coverLooks.Count + i].Hash)
                return false;
        }

        return true;
    }

    void DropCover()
    {
        coverLooks.Clear();
        coverBounds.Clear();
        coverDrawables.Clear();
        coverStale.SetEmpty();
        coverImage?.Dispose();
        if (cover is not null)
            RasterCache.KeptAside -= coverBytes;
        cover?.Dispose();
        (coverImage, cover, coverShows, coverFrom, coverBytes) = (null, null, false, int.MaxValue, 0);
    }

    /// <summary>
    /// Where among the items a frame drawn in part on the card can leave the rest to a still cover, made now if need be; the
    /// number of items where there is none.
    /// </summary>
    /// <param name="items">What this frame draws, from the first item shown.</param>
    /// <param name="shownFrom">Where in the draw list that first item lies.</param>
    /// <param name="layerTop">Where the still layer beneath ends, which the cover must lie wholly above.</param>
    int StillCover(SKCanvas canvas, ReadOnlySpan<DrawItem> items, int shownFrom, Matrix3x2 toSurface, Vector2 size, int layerTop)
    {
        var from = coverFrom - shownFrom;
        if (coverLooks.Count == 0 || from <= Math.Max(layerTop, 0) || from >= items.Length
            || StillLayerFormat is not { } format || canvas.Context is not GRContext card)
        {
            return items.Length;
        }

        if (cover is not null && cover.Context?.Handle != card.Handle)
        {
            DropCover();
            return items.Length;
        }

        if (!coverShows)
        {
            if (cover is null)
            {
                var info = new SKImageInfo(coverSize.Width, coverSize.Height, format.ColorType, SKAlphaType.Premul);
                cover = SKSurface.Create(card, true, info, 0, format.Origin, null, false);
                if (cover is null)
                {
                    DropCover();
                    return items.Length;
                }

                coverBytes = info.BytesSize64;
                RasterCache.KeptAside += coverBytes;
            }

            // Let go of first, the old picture is drawn over rather than copied aside.
            var drawnOver = coverImage is not null;
            coverImage?.Dispose();
            if (drawnOver && !coverStale.IsEmpty)
            {
                // Each pixel of a rectangle on the card is drawn just as in the whole, and no other changed.
                Split(coverStale, staleRects);
                var target = cover.Canvas;
                foreach (var rect in staleRects)
                {
                    var open = target.Save();
                    target.ClipRect(rect);
                    target.Clear(SKColors.Transparent);
                    drawingRect = rect;
                    DrawAll(target, items, from, toSurface, size, whole: false, clear: false);
                    target.RestoreToCount(open);
                }

                drawingRect = null;
            }
            else
            {
                cover.Canvas.Clear(SKColors.Transparent);
                DrawAll(cover.Canvas, items, from, toSurface, size, whole: false, clear: false);
            }

            coverStale.SetEmpty();
            coverImage = cover.Snapshot();
            coverShows = true;
        }

        return from;
    }

    /// <summary>
    /// Lays the cover over each of <see cref="pieceRects"/> that was drawn from beneath it, only about the pictures of it that
    /// reach in: elsewhere it holds nothing.
    /// </summary>
    void LayCover(SKCanvas canvas, ReadOnlySpan<DrawItem> items, int from)
    {
        coverItems.Clear();
        for (var i = from; i < items.Length; i++)
        {
            if (itemBounds[i] is not null)
                coverItems.Add(i);
        }

        coverReach.SetEmpty();
        for (var r = 0; r < pieceRects.Count; r++)
        {
            if (pieceFirsts[r] >= from)
                continue;
            var rect = pieceRects[r];
            foreach (var i in coverItems)
            {
                var bounds = itemBounds[i]!.Value;
                if (bounds.IntersectsWith(rect))
                    coverReach.Op(SKRectI.Intersect(bounds, rect), SKRegionOperation.Union);
            }
        }

        var open = canvas.Save();
        canvas.ResetMatrix();
        using var each = coverReach.CreateRectIterator();
        while (each.Next(out var reached))
        {
            var piece = canvas.Save();
            canvas.ClipRect(reached);
            canvas.DrawImage(coverImage, 0, 0, OneForOne);
            canvas.RestoreToCount(piece);
        }

        canvas.RestoreToCount(open);
    }
}
