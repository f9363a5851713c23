using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

// Whatever lies under a picture that covers the whole screen with no see-through pixel cannot show: a full-screen dialog
// over the map hides the map, however much it moves. Such a picture is where drawing, and looking for changes, begins.
public sealed partial class SceneRenderer
{
    /// <summary>How near a pixel's centre an edge may come before it is no longer clear which side fills that pixel.</summary>
    const float EdgeDoubt = 1 / 64f;

    int firstShown;
    (long Walk, Vector2 Size, long KnownOpaque)? firstShownFor;

    // What the picture that hid everything at the last look was found hiding at. A raster known to be opaque stays known
    // until the content goes, which seeks anew, so one placed, tinted and set just as then hides just as much.
    (Drawable Drawable, int Settings, Matrix3x2 ToSurface, float Alpha, float Opening, (int, long) Rects, SKRect Drawn)? hidAt;

    /// <summary>The index of the last item that hides every pixel drawn, or 0.</summary>
    static int FirstShown(ReadOnlySpan<DrawItem> items, Vector2 size, Matrix3x2 toSurface)
    {
        var (drawn, viewScale) = DrawnArea(size, toSurface);
        for (var i = items.Length - 1; i > 0; i--)
        {
            if (Hides(items[i], drawn, toSurface, viewScale))
                return i;
        }

        return 0;
    }

    /// <summary>
    /// An index from which drawing gives the whole picture. While the list is kept, the item that hid the rest still does
    /// most likely; should one in front of it have come to hide everything as well, more is drawn than need be, never less.
    /// Where none hid everything, none is sought again while the list, the size and what rasters are known to be opaque are
    /// kept: only one whose look changes can come to, and the caller looks among those.
    /// </summary>
    /// <param name="unsought">Whether it is for the caller to look among the items whose look changed.</param>
    int KeptFirstShown(ReadOnlySpan<DrawItem> items, Vector2 size, Matrix3x2 toSurface, out bool unsought)
    {
        var (drawn, viewScale) = DrawnArea(size, toSurface);
        var key = (list.Walks, size, RasterCache.KnownOpaque);
        unsought = firstShownFor == key && firstShown == 0;
        if (firstShownFor != key || firstShown < 0 || firstShown >= items.Length
            || firstShown > 0 && !StillHides(items[firstShown], drawn, toSurface, viewScale))
        {
            (firstShown, firstShownFor, unsought) = (FirstShown(items, size, toSurface), key, false);
        }

        return firstShown;
    }

    bool StillHides(in DrawItem item, SKRect drawn, Matrix3x2 toSurface, float viewScale)
    {
        var drawable = item.Drawable;
        var at = (drawable, drawable.LookChanges, drawable.Object.WorldMatrix * item.Camera.WorldToScreen * toSurface, item.Alpha,
            item.Camera.Opening, (Rect.Changes, SceneShape.Version), drawn);
        if (hidAt == at && item.Clip is null)
            return true;
        var hides = Hides(item, drawn, toSurface, viewScale);
        hidAt = hides && drawable.Sources != LookSources.Unknown ? at : null;
        return hides;
    }

    static (SKRect Drawn, float ViewScale) DrawnArea(Vector2 size, Matrix3x2 toSurface)
    {
        var screen = toSurface.ToSkia().MapRect(Viewport.Area.ToSkia());
        return (IsBarred(screen, size) ? screen : SKRect.Create(size.X, size.Y), Viewport.ScaleFor(size));
    }

    /// <summary>
    /// The index of the last item that hides every pixel of one rectangle drawn alone, or 0: much of a frame drawn in part
    /// lies under one opaque picture, such as the map's ground.
    /// </summary>
    int FirstShownIn(SKRectI rect, ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface, Vector2 size) =>
        FirstShownIn(rect, items, toSurface, size, out _);

    /// <inheritdoc cref="FirstShownIn(SKRectI, ReadOnlySpan{DrawItem}, Matrix3x2, Vector2)"/>
    /// <param name="hidden">
    /// Whether the item found hides the rectangle, as the first one may too, such as a full-screen dialog's backdrop: then
    /// nothing need be drawn beneath it, not even the background.
    /// </param>
    int FirstShownIn(SKRectI rect, ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface, Vector2 size, out bool hidden)
    {
        var viewScale = Viewport.ScaleFor(size);
        for (var each = mayHide.Count - 1; each >= 0; each--)
        {
            var i = mayHide[each];
            if (i >= 0 && i < items.Length && itemBounds[i] is { } bounds && bounds.Contains(rect)
                && (Hides(items[i], rect, toSurface, viewScale) || SolidOver(items[i], rect, toSurface, viewScale)))
            {
                hidden = true;
                return i;
            }
        }

        hidden = false;
        return 0;
    }

    /// <summary>Whether the screen leaves bars at the sides of a surface of that size, which are filled from it.</summary>
    public static bool LeavesBars(int width, int height) =>
        IsBarred(Viewport.ToSurface(new(width, height)).ToSkia().MapRect(Viewport.Area.ToSkia()), new(width, height));

    static bool IsBarred(SKRect screen, Vector2 size) => screen.Width < size.X - 1 || screen.Height < size.Y - 1;

    static bool Hides(in DrawItem item, SKRect drawn, Matrix3x2 toSurface, float viewScale)
    {
        if (!UprightWhole(item, toSurface, out var sprite, out var area, out var matrix))
            return false;

        if (!RasterCache.IsKnownOpaque(sprite, DrawContext.SpriteScale(matrix, sprite, area), viewScale))
            return false;

        // An upright picture fills the pixels whose centres it covers; the screen is clipped to whole pixels alike.
        var (a, b) = (Vector2.Transform(area.Min, matrix), Vector2.Transform(area.Max, matrix));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return PixelEdge(min.X + EdgeDoubt) <= PixelEdge(drawn.Left - EdgeDoubt)
            && PixelEdge(min.Y + EdgeDoubt) <= PixelEdge(drawn.Top - EdgeDoubt)
            && PixelEdge(max.X - EdgeDoubt) >= PixelEdge(drawn.Right + EdgeDoubt)
            && PixelEdge(max.Y - EdgeDoubt) >= PixelEdge(drawn.Bottom + EdgeDoubt);
    }

    /// <summary>
    /// Whether the cells of an upright picture that have no see-through pixel hold every pixel of the rectangle, as the
    /// middle of a curtain with a ragged edge does, where the picture as a whole lets something through.
    /// </summary>
    static bool SolidOver(in DrawItem item, SKRectI rect, Matrix3x2 toSurface, float viewScale)
    {
        // A flipped sprite puts its cells elsewhere; rare enough to be drawn over.
        if (item.Drawable is SpriteRenderer { FlipX: true } or SpriteRenderer { FlipY: true }
            || !UprightWhole(item, toSurface, out var sprite, out var area, out var matrix)
            || RasterCache.SolidOf(sprite, DrawContext.SpriteScale(matrix, sprite, area), viewScale) is not { Bits: not 0 } solid)
        {
            return false;
        }

        // The centres of the rectangle's outermost pixels, and a little beyond, in eighths of the area from its bottom left.
        var (a, b) = (Cell(new(rect.Left + 0.5f - EdgeDoubt, rect.Top + 0.5f - EdgeDoubt)),
            Cell(new(rect.Right - 0.5f + EdgeDoubt, rect.Bottom - 0.5f + EdgeDoubt)));
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        if (min.X < 0 || min.Y < 0 || max.X >= CellsASide || max.Y >= CellsASide)
            return false;
        for (var row = (int)min.Y; row <= (int)max.Y; row++)
        {
            for (var column = (int)min.X; column <= (int)max.X; column++)
            {
                if ((solid.Bits & (1UL << (row * CellsASide + column))) == 0)
                    return false;
            }
        }

        return true;

        // An upright matrix scales and moves alone, so each axis goes back on its own.
        Vector2 Cell(Vector2 pixel) =>
            (new Vector2((pixel.X - matrix.M31) / matrix.M11, (pixel.Y - matrix.M32) / matrix.M22) - area.Min) / area.Size * CellsASide;
    }

    const int CellsASide = 8;

    /// <summary>
    /// Whether the item draws one sprite whole, upright, unmasked, with nothing let through by its alpha, material or camera;
    /// and if so which, over what area of its object, under what matrix to the surface.
    /// </summary>
    static bool UprightWhole(in DrawItem item, Matrix3x2 toSurface, out Sprite sprite, out Area area, out Matrix3x2 matrix)
    {
        (sprite, area, matrix) = (null!, default, default);
        if (!LetsNothingThrough(item))
            return false;

        var drawable = item.Drawable;
        matrix = drawable.Object.WorldMatrix * item.Camera.WorldToScreen * toSurface;
        if (matrix.M12 != 0 || matrix.M21 != 0 || matrix.M11 == 0 || matrix.M22 == 0
            || drawable.WholeSprite is not ({ } whole, var drawn) || drawn.Width <= 0 || drawn.Height <= 0)
        {
            return false;
        }

        (sprite, area) = (whole, drawn);
        return true;
    }

    /// <summary>Whether the item is drawn with nothing let through by its alpha, material or camera, unmasked.</summary>
    static bool LetsNothingThrough(in DrawItem item)
    {
        // Anything that lets a little through, or is masked or cut, is drawn over what lies beneath.
        var drawable = item.Drawable;
        var material = drawable.Material;
        return item.Alpha * drawable.ColourAsLeft.A * (1 - material.Fade) >= 1 && material.Blend == Blend.Normal && item.Clip is null
            && item.Camera.Opening >= 1;
    }

    /// <summary>The first pixel whose centre lies past the edge.</summary>
    static float PixelEdge(float edge) => MathF.Floor(edge + 0.5f);
}
