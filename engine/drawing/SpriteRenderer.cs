using System.Numerics;

namespace Tavri.Engine;

/// <summary>Shows a sprite with its pivot at the object's origin.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set => ChangeLook(ref field, value); }

    /// <summary>How many units of the art make one unit of the object.</summary>
    public float PixelsPerUnit { get; set => ChangeLook(ref field, value); } = 1;

    /// <summary>A size to stretch it to, in the object's units. A sprite with borders is sliced.</summary>
    public Vector2? Size { get; set => ChangeLook(ref field, value); }

    public bool FlipX { get; set => ChangeLook(ref field, value); }

    public bool FlipY { get; set => ChangeLook(ref field, value); }

    /// <summary>What it covers, in the object's space.</summary>
    public Area Area => Sprite is null ? default : Area.AroundPivot(Size ?? Sprite.Size / PixelsPerUnit, Sprite.Pivot);

    public override void Draw(DrawContext context)
    {
        if (Sprite is null)
            return;
        if (FlipX || FlipY)
            context.SetTransform(Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1));
        context.DrawSliced(Sprite, Area, borderScale: 1 / PixelsPerUnit);
    }

    /// <summary>A flip turns the area over about the origin.</summary>
    protected internal override Area? Bounds => Area is var (min, max) && (FlipX || FlipY)
        ? new Area(Vector2.Min(min, -max), Vector2.Max(max, -min))
        : Area;

    /// <summary>A flip draws the same pixels turned over, so it hides what the area, turned over, covers.</summary>
    protected internal override (Sprite Sprite, Area Area)? WholeSprite =>
        Sprite is { Borders: var borders } sprite && borders == default && Bounds is { } area ? (sprite, area) : null;

    /// <summary>
    /// Adds the parts of its area in which its raster, drawn under that matrix, puts ink, where that is known and less
    /// than all of it.
    /// </summary>
    internal void AddInk(List<Area> pieces, Matrix3x2 toSurface, float viewScale)
    {
        var area = Area;
        if (Sprite is not { Borders: var borders } sprite || borders != default || area.Width <= 0 || area.Height <= 0
            || RasterCache.InkOf(sprite, DrawContext.SpriteScale(toSurface, sprite, area), viewScale) is not { IsAll: false } ink)
        {
            return;
        }

        var first = pieces.Count;
        ink.AddAreas(area, pieces);
        var flip = new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
        for (var i = first; i < pieces.Count; i++)
        {
            var (a, b) = (pieces[i].Min * flip, pieces[i].Max * flip);
            pieces[i] = new(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    internal override LookSources Sources => LookSources.Settings | LookSources.Rasters;

    protected internal override void AddLook(ref HashCode look)
    {
        look.Add(Sprite);
        look.Add(Area);
        look.Add(PixelsPerUnit);
        look.Add(FlipX);
        look.Add(FlipY);
    }
}
