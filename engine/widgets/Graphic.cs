using System.Numerics;

namespace Tavri.Engine;

/// <summary>A drawable that fills its object's rectangle, and that the pointer can hit there.</summary>
public abstract class Graphic : Drawable
{
    Rect? rect;

    public Rect Rect => rect ??= Object.Rect;

    /// <summary>Whether it stops the pointer, or lets it through to what lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>How far beyond its rectangle it can still be hit.</summary>
    public float HitMargin { get; set; }

    /// <summary>Whether the pointer hits it at a point of its own space.</summary>
    protected internal virtual bool IsHit(Vector2 point) => BlocksPointer && Covers(point);

    protected bool Covers(Vector2 point) =>
        new Area(Rect.Area.Min - new Vector2(HitMargin), Rect.Area.Max + new Vector2(HitMargin)).Contains(point);

    protected override void OnCreated() => rect = Object.Rect;
}

/// <summary>Catches the pointer and shows nothing.</summary>
public sealed class HitArea : Graphic
{
    /// <summary>Gives an object that has no graphic of its own something to be hit by.</summary>
    public static void Ensure(SceneObject node)
    {
        if (node.Get<Graphic>() is null)
            node.Add<HitArea>();
    }

    public override void Draw(DrawContext context) { }

    protected internal override void AddLook(ref HashCode look) { }

    internal override LookSources Sources => LookSources.Settings;

    protected internal override Area? Bounds => default(Area);
}
