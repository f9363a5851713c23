using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Sprites as pixels, made once for each scale they are seen at, and kept where they are drawn: in memory, or on the
/// graphics card alone. The least recently drawn make room.
/// </summary>
static class RasterCache
{
    const int LongestSide = 4096;
    const int BytesPerPixel = 4;

    // Scales are rounded up to half octaves, counted from the window's: art at its own size is drawn pixel for pixel,
    // and art that grows or shrinks needs only a few rasters.
    const float LevelsPerOctave = 2;
    const float LevelTolerance = 0.15f;

    static readonly Dictionary<(Sprite Sprite, int Width, int Height, bool OnCard), Entry> Entries = [];

    // What art is opaque outlives its rasters, and few pictures are.
    static readonly HashSet<(Sprite Sprite, int Width, int Height)> Opaque = [];
    static long uses;

    public static long Budget { get; set; } = ArtBudget.Rasters;

    public static long Bytes { get; private set; }

    /// <summary>The image's first row is the sprite's bottom one, so it stands upright where y runs up.</summary>
    /// <param name="card">The graphics card that it will be drawn by, if any.</param>
    public static SKImage Get(Sprite sprite, float scale, float viewScale, GRContext? card = null)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        var key = (sprite, width, height, OnCard: card is not null);

        if (!Entries.TryGetValue(key, out var entry))
        {
            var raster = Rasterise(sprite, width, height);
            if (IsOpaque(raster))
                Opaque.Add((sprite, width, height));
            entry = new(Store(raster, card));
            Bytes += entry.Bytes;
            if (Bytes > Budget)
                Trim(Budget * 3 / 4);
            Entries[key] = entry;
        }

        entry.LastUse = ++uses;
        return entry.Image;
    }

    /// <summary>
    /// Whether the raster that <see cref="Get"/> hands out at that scale is known to have no see-through pixel. One that
    /// was never made is not known to be.
    /// </summary>
    public static bool IsKnownOpaque(Sprite sprite, float scale, float viewScale)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        return Opaque.Contains((sprite, width, height));
    }

    public static void Clear() => Trim(0);

    static (int Width, int Height) PixelsFor(Sprite sprite, float scale, float viewScale)
    {
        var level = MathF.Ceiling(MathF.Log2(scale / viewScale) * LevelsPerOctave - LevelTolerance);
        scale = Math.Min(viewScale * float.Exp2(level / LevelsPerOctave), LongestSide / Math.Max(sprite.Size.X, sprite.Size.Y));
        var pixels = Vector2.Max(Vector2.Round(sprite.Size * scale), Vector2.One);
        return ((int)pixels.X, (int)pixels.Y);
    }

    static void Trim(long target)
    {
        foreach (var (key, entry) in Entries.OrderBy(pair => pair.Value.LastUse).ToList())
        {
            if (Bytes <= target)
                return;
            Entries.Remove(key);
            Bytes -= entry.Bytes;
            entry.Image.Dispose();
        }
    }

    /// <summary>
    /// The card would keep a copy of the pixels anyway, so there they are kept alone. They are made in memory all the
    /// same, so that they are the very pixels that a picture drawn in memory shows.
    /// </summary>
    static SKImage Store(SKImage raster, GRContext? card)
    {
        if (card is null || raster.ToTextureImage(card) is not { } texture)
            return raster;
        raster.Dispose();
        return texture;
    }

    static bool IsOpaque(SKImage raster)
    {
        using var pixels = raster.PeekPixels();
        if (pixels is null || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return false;

        // Both orders of the channels keep alpha last.
        const int AlphaByte = 3;
        var bytes = pixels.GetPixelSpan();
        for (var y = 0; y < pixels.Height; y++)
        {
            var row = bytes.Slice(y * pixels.RowBytes, pixels.Width * BytesPerPixel);
            for (var x = AlphaByte; x < row.Length; x += BytesPerPixel)
            {
                if (row[x] != byte.MaxValue)
                    return false;
            }
        }

        return true;
    }

    static SKImage Rasterise(Sprite sprite, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Translate(0, height);
        surface.Canvas.Scale(width / sprite.Size.X, -height / sprite.Size.Y);
        surface.Canvas.DrawPicture(sprite.Picture);
        return surface.Snapshot();
    }

    sealed class Entry(SKImage image)
    {
        public SKImage Image => image;

        public long Bytes { get; } = (long)image.Width * image.Height * BytesPerPixel;

        public long LastUse { get; set; }
    }
}
