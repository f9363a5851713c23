using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tavri.Engine;

// A frame need be drawn only where it would look other than the last one drawn. Each drawable that shows is summed up
// in one number and the pixels it may cover; what is hidden, clear or off the surface cannot change the picture.
public sealed partial class SceneRenderer
{
    /// <summary>How far antialiasing may reach past a drawable's bounds, in pixels.</summary>
    const int Bleed = 2;

    readonly SKRegion changes = new();
    readonly Dictionary<int, int> counts = [];
    readonly List<int> kept = [], keptBefore = [];
    List<Look> drawn = [], looks = [];
    int drawnFrame;
    bool mustDraw = true;

    /// <summary>
    /// The pixels of a surface of that size that would show anything other than at the last drawing, or null where
    /// none would. Call it just before drawing: it takes it that they are then drawn. Valid until the next call.
    /// </summary>
    public SKRegion? Changes(int width, int height)
    {
        var surface = new SKRectI(0, 0, width, height);
        var toSurface = Viewport.ToSurface(new(width, height));
        looks.Clear();
        foreach (ref readonly var item in list.Collect())
        {
            if (item.Alpha <= 0 || item.Drawable.Alpha <= 0 || BoundsOf(item, toSurface, surface) is not { } bounds)
                continue;
            looks.Add(new(LookOf(item), bounds));
        }

        var frame = FrameLook(width, height, out var blurs);
        var whole = mustDraw || frame != drawnFrame || blurs;
        changes.SetEmpty();
        if (!whole)
            whole = !AddDifferences();
        if (whole)
            changes.SetRect(surface);
        if (changes.IsEmpty)
            return null;

        (drawn, looks, drawnFrame, mustDraw) = (looks, drawn, frame, false);
        return changes;
    }

    /// <summary>Has the next frame drawn whole, as when the window's picture was lost.</summary>
    public void Invalidate() => mustDraw = true;

    /// <summary>Whether a drawable at a matrix would cover anything of the surface, and where.</summary>
    static SKRectI? BoundsOf(in DrawItem item, Matrix3x2 toSurface, SKRectI surface)
    {
        var area = item.Drawable.Bounds;
        if (area is { Width: <= 0 } or { Height: <= 0 })
            return null;

        var box = area is { } local ? Enclose(local, item.Drawable.Object.LocalToWorld * item.Camera.WorldToScreen * toSurface) : surface;
        if (item.Camera.Opening < 1)
            box.Intersect(Enclose(Area.Centred(default, Viewport.Size * new Vector2(1, item.Camera.Opening)), toSurface));
        for (var clip = item.Clip; clip is not null; clip = clip.Outer)
            box.Intersect(Enclose(clip.Area, clip.ToScreen * toSurface));
        if (box.IsEmpty)
            return null;
        box.Inflate(Bleed, Bleed);
        return box.IntersectsWith(surface) ? SKRectI.Intersect(box, surface) : null;
    }

    /// <summary>The whole pixels that the area covers under the matrix.</summary>
    static SKRectI Enclose(Area area, Matrix3x2 matrix)
    {
        var (a, b) = (Vector2.Transform(area.Min, matrix), Vector2.Transform(area.Max, matrix));
        var (c, d) = (Vector2.Transform(new(area.Min.X, area.Max.Y), matrix), Vector2.Transform(new(area.Max.X, area.Min.Y), matrix));
        var (min, max) = (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return SKRectI.Ceiling(new SKRect(min.X, min.Y, max.X, max.Y), outwards: true);
    }

    int FrameLook(int width, int height, out bool blurs)
    {
        var look = new HashCode();
        look.Add(Background);
        look.Add(width);
        look.Add(height);
        blurs = false;
        foreach (var camera in Camera.All)
        {
            look.Add(camera.Depth);
            look.Add(camera.Blur);
            look.Add(camera.RadialBlur);
            look.Add(camera.RadialBlurCentre);
            blurs |= camera.Blur > 0 || camera.RadialBlur > 0;
        }

        return look.ToHashCode();
    }

    static int LookOf(in DrawItem item)
    {
        var look = new HashCode();
        var drawable = item.Drawable;
        look.Add(RuntimeHelpers.GetHashCode(drawable));
        look.Add(drawable.Object.LocalToWorld * item.Camera.WorldToScreen);
        look.Add(item.Camera.Opening);
        look.Add(item.Alpha);
        look.Add(drawable.Colour);
        look.Add(drawable.Material);
        for (var clip = item.Clip; clip is not null; clip = clip.Outer)
        {
            look.Add(clip.ToScreen);
            look.Add(clip.Area);
            look.Add(clip.CornerRadius);
        }

        drawable.AddLook(ref look);
        return look.ToHashCode();
    }

    /// <summary>
    /// Adds where each drawable that came, went or changed was and is now. False when those that stayed were reordered,
    /// which may change any pixel where they overlap.
    /// </summary>
    bool AddDifferences()
    {
        AddUnmatched(drawn, looks, keptBefore);
        AddUnmatched(looks, drawn, kept);
        return kept.SequenceEqual(keptBefore);
    }

    /// <summary>Adds the bounds of each look that the other frame lacks, and lists those it has too.</summary>
    void AddUnmatched(List<Look> these, List<Look> others, List<int> matched)
    {
        counts.Clear();
        foreach (var other in others)
            counts[other.Hash] = counts.GetValueOrDefault(other.Hash) + 1;

        matched.Clear();
        foreach (var look in these)
        {
            if (counts.TryGetValue(look.Hash, out var left) && left > 0)
            {
                counts[look.Hash] = left - 1;
                matched.Add(look.Hash);
            }
            else
            {
                changes.Op(look.Bounds, SKRegionOperation.Union);
            }
        }
    }

    readonly record struct Look(int Hash, SKRectI Bounds);
}
