using System.Numerics;

namespace Tavri.Engine;

/// <summary>Shows a sprite with its pivot at the object's origin.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }

    /// <summary>How many units of the art make one unit of the object.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    /// <summary>A size to stretch it to, in the object's units. A sprite with borders is sliced.</summary>
    public Vector2? Size { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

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

    protected internal override void AddLook(ref HashCode look)
    {
        look.Add(Sprite);
        look.Add(Area);
        look.Add(PixelsPerUnit);
        look.Add(FlipX);
        look.Add(FlipY);
    }
}
