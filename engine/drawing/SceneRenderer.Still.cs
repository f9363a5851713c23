using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

// A screen at rest is mostly scenery beneath a few moving parts. What lies beneath every part that moves is drawn once
// into a layer of the surface's own size and kind, and each rectangle of a frame drawn in part copies its pixels from
// there, one for one, before it draws what lies above. An opaque copy, then the same drawings blended over it, gives the
// very pixels that drawing it all gives.
public sealed partial class SceneRenderer
{
    /// <summary>How many frames the drawables at the bottom must look the same before a layer is made of them.</summary>
    const int SettleFrames = 8;

    static readonly SKSamplingOptions OneForOne = new(SKFilterMode.Nearest);
    static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    readonly int[] sameAtBottom = new int[SettleFrames];
    readonly List<int> layerLooks = [];
    int settleFrame;
    SKSurface? layer;
    SKImage? layerImage;
    (int Width, int Height) layerSize;
    long layerBytes;
    int layerTop;
    bool layerShows;

    /// <summary>
    /// The colour type and origin of the surface that frames are drawn on, which a still layer must share to be drawn just
    /// as that surface is; null keeps none.
    /// </summary>
    public (SKColorType ColorType, GRSurfaceOrigin Origin)? StillLayerFormat
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            DropLayer();
            DropCover();
        }
    }

    /// <summary>Whether the last frame drawn in part began from a whole still layer; for tests.</summary>
    internal bool DrewFromLayer { get; private set; }

    /// <summary>
    /// Notes how many drawables from the bottom look as they did in the last frame drawn, and keeps, makes or drops the layer
    /// of them accordingly. Call it once the looks of this frame are found, before they replace the last ones.
    /// </summary>
    /// <param name="frameChanged">Whether all of the frame changes, as when its size, background or blur does.</param>
    void KeepStill(bool frameChanged, int width, int height)
    {
        var same = 0;
        while (same < looks.Count && same < drawn.Count && looks[same].Hash == drawn[same].Hash)
            same++;
        sameAtBottom[settleFrame++ % SettleFrames] = frameChanged ? 0 : same;
        var settled = sameAtBottom.Min();

        if (layerLooks.Count > 0 && (frameChanged || StillLayerFormat is null || layerSize != (width, height) || !LayerFits()
            || settled > layerLooks.Count))
        {
            DropLayer();
        }

        if (layerLooks.Count == 0 && settled > 0 && StillLayerFormat is not null)
        {
            for (var i = 0; i < settled; i++)
                layerLooks.Add(looks[i].Hash);
            layerSize = (width, height);
        }

        layerTop = layerLooks.Count > 0 ? looks[layerLooks.Count - 1].Item + 1 : 0;
        layerShows = layerImage is not null;
    }

    /// <summary>Whether this frame's drawables begin with those that the layer holds, each looking just the same.</summary>
    bool LayerFits()
    {
        if (layerLooks.Count > looks.Count)
            return false;
        for (var i = 0; i < layerLooks.Count; i++)
        {
            if (layerLooks[i] != looks[i].Hash)
                return false;
        }

        return true;
    }

    /// <summary>Lets go of the still layer and cover, whose pixels are kept apart from the art's other caches.</summary>
    public void Dispose()
    {
        DropLayer();
        DropCover();
    }

    void DropLayer()
    {
        layerLooks.Clear();
        layerImage?.Dispose();
        if (layer is not null)
            RasterCache.KeptAside -= layerBytes;
        layer?.Dispose();
        (layerImage, layer, layerShows, layerTop, layerBytes) = (null, null, false, 0, 0);
    }

    /// <summary>
    /// Where among the items a frame drawn in part begins to draw above a whole still layer, or 0 where there is none to
    /// draw from. A layer is made at once, just as a frame drawn whole would draw what it holds, in a frame drawn in part,
    /// which has time for it.
    /// </summary>
    /// <param name="items">What this frame draws, from the first item shown.</param>
    /// <param name="shownFrom">Where in the draw list that first item lies.</param>
    /// <param name="covered">Whether a picture hides all of the surface, so that a frame drawn whole is drawn at once.</param>
    int StillLayer(
        SKCanvas canvas, ReadOnlySpan<DrawItem> items, int shownFrom, Matrix3x2 toSurface, Vector2 size, bool covered)
    {
        var top = layerTop - shownFrom;
        if (layerLooks.Count == 0 || top <= 0 || top > items.Length || StillLayerFormat is not { } format)
            return 0;

        // A layer is drawn from only by the card, or the memory, that it was drawn by.
        var card = canvas.Context as GRContext;
        if (layer is not null && layer.Context?.Handle != card?.Handle)
        {
            DropLayer();
            return 0;
        }

        if (layerShows)
            return top;

        var info = new SKImageInfo(layerSize.Width, layerSize.Height, format.ColorType, SKAlphaType.Premul);

        // Budgeted, the card counts it among what it keeps, as the rasters' share gives way to it.
        layer = card is null ? SKSurface.Create(info) : SKSurface.Create(card, true, info, 0, format.Origin, null, false);
        if (layer is null)
        {
            layerLooks.Clear();
            return 0;
        }

        layerBytes = info.BytesSize64;
        RasterCache.KeptAside += layerBytes;
        // Drawn in the bands that a frame drawn whole would be, each pixel comes out just as there.
        var below = items[..top];
        if (!covered && card is not null && FindBands(items, toSurface, size))
        {
            var target = layer.Canvas;
            foreach (var band in pieceRects)
            {
                var open = target.Save();
                target.ClipRect(band);
                drawingRect = band;
                var first = FirstShownIn(band, below, toSurface, size);
                DrawAll(target, below, first, toSurface, size, whole: false, clear: first == 0);
                target.RestoreToCount(open);
            }

            drawingRect = null;
        }
        else
        {
            DrawAll(layer.Canvas, below, 0, toSurface, size, whole: false, clear: true);
        }

        layerImage = layer.Snapshot();
        layerShows = true;
        return top;
    }

    /// <summary>Copies the layer's pixels into those of the canvas that its clip leaves open.</summary>
    void CopyLayer(SKCanvas canvas)
    {
        var open = canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(layerImage, 0, 0, OneForOne, Copy);
        canvas.RestoreToCount(open);
    }
}
