using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// What a drawable draws with. The canvas is already in the object's space (y up) and clipped, and the drawable's colour,
/// its material and the alpha of the groups above it are applied to whatever is drawn through this class.
/// </summary>
public sealed class DrawContext
{
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    readonly SKPaint paint = new();
    Matrix3x2 objectToSurface;
    Matrix3x2 toSurface;
    SKColorFilter? filter;
    float viewScale;
    SKRectI? pixelsDrawn;

    /// <summary>For text and shapes. Whoever saves or clips it restores it.</summary>
    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>The drawable's colour, with the alpha of its groups and its material's fade.</summary>
    public Colour Tint { get; private set; }

    public Material Material { get; set; }

    /// <summary>Surface pixels to one unit of the present space.</summary>
    public float PixelScale => PixelScaleOf(toSurface);

    /// <summary>From the world to the object's space, for what is kept in world units.</summary>
    public Matrix3x2 WorldToObject => Current.Object.WorldToLocal;

    /// <summary>
    /// Set while art is only read ahead: drawing asks for rasters at this priority, draws nothing and skips nothing for being
    /// hidden or out of view.
    /// </summary>
    internal ArtPriority? ReadingAhead { get; set; }

    /// <summary>While art is read ahead, the pixels that what is asked for must reach into; null for anywhere.</summary>
    internal SKRectI? ReadingAheadWithin { get; set; }

    Drawable Current { get; set; } = null!;

    /// <summary>
    /// Whether an area of the object's space lies wholly outside the pixels being drawn, so that what it holds can be left
    /// out: a frame drawn in part is drawn a few rectangles at a time. While art is read ahead, nothing is.
    /// </summary>
    public bool Misses(Area area)
    {
        if (ReadingAhead is not null)
            return false;
        pixelsDrawn ??= Canvas.DeviceClipBounds;
        var covered = SceneRenderer.Enclose(area, objectToSurface);
        covered.Inflate(SceneRenderer.Bleed, SceneRenderer.Bleed);
        return !covered.IntersectsWith(pixelsDrawn.Value);
    }

    /// <summary>Draws what follows in a space placed inside the object's. Each call replaces the one before.</summary>
    public void SetTransform(Matrix3x2 toObject)
    {
        toSurface = toObject * objectToSurface;
        Canvas.SetMatrix(toSurface.ToSkia());
    }

    /// <summary>Turns the object's space over so that y runs down, as text needs.</summary>
    public void FlipY() => SetTransform(Matrix3x2.CreateScale(1, -1));

    /// <summary>Sets a paint of one's own to draw in <paramref name="colour"/>, under the tint and the material.</summary>
    public void Prepare(SKPaint target, Colour colour)
    {
        target.Color = (colour * Tint).ToSkia();
        target.ColorFilter = ColourFilters.For(Colour.White, Material);
        target.BlendMode = ColourFilters.BlendModeOf(Material);
    }

    public void FillRect(Area area, Colour colour, float cornerRadius = 0)
    {
        // An upright, square rectangle needs no soft edge either: two that meet would each leave the pixels on their shared
        // edge part covered, and a see-through pair show a line there. Without one they fill those pixels once between them.
        SetPaint(colour * Tint, ColourFilters.For(Colour.White, Material), antialias: cornerRadius > 0 || toSurface.M12 != 0);
        Canvas.DrawRoundRect(area.ToSkia(), cornerRadius, cornerRadius, paint);
    }

    /// <summary>Draws the sprite at its own size, with its pivot at the origin.</summary>
    public void DrawSprite(Sprite sprite, Colour? colour = null) => DrawSprite(sprite, sprite.Area, colour);

    /// <summary>Stretches the sprite over an area.</summary>
    public void DrawSprite(Sprite sprite, Area area, Colour? colour = null)
    {
        if (BeginSprite(sprite, area, colour, Stretch(sprite, area)) is not { } image)
            return;
        Canvas.DrawImage(image, area.ToSkia(), Smooth, paint);
    }

    /// <summary>Stretches only what lies between the sprite's borders; they shrink when the area is too small for them.</summary>
    public void DrawSliced(Sprite sprite, Area area, Colour? colour = null, float borderScale = 1)
    {
        var borders = sprite.Borders;
        if (borders == default)
        {
            DrawSprite(sprite, area, colour);
            return;
        }

        if (area.Width <= 0 || area.Height <= 0 || BeginSprite(sprite, area, colour, new(borderScale)) is not { } image)
            return;

        // The borders are given in the image's pixels, so draw in a space of those.
        var pixels = new Vector2(image.Width, image.Height) / sprite.Size;
        var left = Math.Min((int)MathF.Ceiling(borders.Left * pixels.X), image.Width - 1);
        var bottom = Math.Min((int)MathF.Ceiling(borders.Bottom * pixels.Y), image.Height - 1);
        var right = Math.Max(image.Width - (int)MathF.Ceiling(borders.Right * pixels.X), left + 1);
        var top = Math.Max(image.Height - (int)MathF.Ceiling(borders.Top * pixels.Y), bottom + 1);
        var toPixels = pixels / borderScale;
        var target = new Area(area.Min * toPixels, area.Max * toPixels);

        Canvas.Save();
        Canvas.Scale(1 / toPixels.X, 1 / toPixels.Y);
        Canvas.DrawImageNinePatch(image, new SKRectI(left, bottom, right, top), target.ToSkia(), SKFilterMode.Linear, paint);
        Canvas.Restore();
    }

    /// <summary>
    /// Surface pixels to one sprite unit along each of its sides, when the sprite is stretched over the area under the
    /// matrix.
    /// </summary>
    internal static Vector2 SpriteScale(Matrix3x2 toSurface, Sprite sprite, Area area) => PixelScaleOf(toSurface) * Stretch(sprite, area);

    /// <param name="whole">Whether all that shows is drawn, rather than only where the frame changed.</param>
    internal void BeginFrame(SKCanvas canvas, float pixelsPerDesignUnit, bool whole = true)
    {
        (Canvas, viewScale) = (canvas, pixelsPerDesignUnit);
        if (ReadingAhead is null)
            RasterCache.BeginFrame(pixelsPerDesignUnit, whole);
    }

    internal void Begin(Drawable drawable, Matrix3x2 matrix, float alpha)
    {
        Current = drawable;
        Material = drawable.Material;
        Tint = drawable.ColourAsLeft.WithAlpha(drawable.ColourAsLeft.A * alpha * (1 - Material.Fade));
        objectToSurface = toSurface = matrix;
        pixelsDrawn = null;
        Canvas.SetMatrix(matrix.ToSkia());
    }

    SKImage? BeginSprite(Sprite sprite, Area area, Colour? colour, Vector2 stretch)
    {
        var tint = colour is { } own ? own * Tint : Tint;
        var scale = PixelScale * stretch;
        if (ReadingAhead is { } priority)
        {
            if (scale is { X: > 0, Y: > 0 } && (ReadingAheadWithin is not { } within || SceneRenderer.Enclose(area, toSurface).IntersectsWith(within)))
                RasterCache.Prefetch(sprite, scale, viewScale, priority);
            return null;
        }

        if (tint.A <= 0 || !(scale.X > 0 && scale.Y > 0) || Canvas.QuickReject(area.ToSkia().Standardized))
            return null;

        // An upright picture needs no soft edge, and tiles that have one show their seams.
        SetPaint(Colour.White.WithAlpha(tint.A), ColourFilters.For(tint, Material), antialias: toSurface.M12 != 0);
        return RasterCache.Get(sprite, scale, viewScale, Canvas.Context as GRContext);
    }

    static float PixelScaleOf(Matrix3x2 toSurface) => Math.Max(toSurface.X.Length(), toSurface.Y.Length());

    // Each side has a resolution of its own: a shade 20 units wide stretched over the whole screen needs no more rows for it.
    static Vector2 Stretch(Sprite sprite, Area area) => Vector2.Abs(area.Size / sprite.Size);

    void SetPaint(Colour colour, SKColorFilter? wanted, bool antialias)
    {
        paint.Color = colour.ToSkia();
        paint.IsAntialias = antialias;
        paint.BlendMode = ColourFilters.BlendModeOf(Material);
        if (filter != wanted)
            paint.ColorFilter = filter = wanted;
    }
}

static class SkiaMatrices
{
    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
