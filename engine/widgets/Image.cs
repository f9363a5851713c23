using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>How a partly filled image grows: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Shows a sprite, or a plain colour, in its rectangle. One that was given no size takes its sprite's.</summary>
public class Image : Graphic
{
    SKPath? wedge;
    (Area Area, float Sweep) wedgeShape;

    public Sprite? Sprite
    {
        get;
        set
        {
            ChangeLook(ref field, value);
            if (IsCreated && Rect.IsUnsized)
                SetNativeSize();
        }
    }

    /// <summary>Whether a sprite's borders keep their width while its middle stretches.</summary>
    public bool Sliced { get; set => ChangeLook(ref field, value); } = true;

    public float BorderScale { get; set => ChangeLook(ref field, value); } = 1;

    /// <summary>Fits the sprite inside the rectangle without distorting it.</summary>
    public bool KeepAspect { get; set => ChangeLook(ref field, value); }

    /// <summary>Whether it shows its plain colour when it has no sprite, instead of nothing.</summary>
    public bool Solid { get; set => ChangeLook(ref field, value); }

    /// <summary>Rounds the corners of the plain colour.</summary>
    public float Radius { get; set => ChangeLook(ref field, value); }

    public FillMethod FillMethod { get; set => ChangeLook(ref field, value); }

    /// <summary>Fills from the right, from the top, or anticlockwise.</summary>
    public bool FillReversed { get; set => ChangeLook(ref field, value); }

    /// <summary>From 0 to 1. A sliced sprite is shortened, so that a bar keeps its round end; any other is cut.</summary>
    public float FillAmount
    {
        get;
        set
        {
            ChangeLook(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
            OnFillChanged();
        }
    } = 1;

    /// <summary>
    /// The fraction that is drawn, for images that show their fill in another way. One that draws from settings of its own
    /// tells of their changes with <see cref="Drawable.LookChanged"/>.
    /// </summary>
    protected virtual float DrawnFraction => FillAmount;

    bool IsSliced => Sliced && !KeepAspect && Sprite is not null && Sprite.Borders != default;

    public void SetNativeSize()
    {
        if (Sprite is not null)
            Rect.Size = Sprite.Size;
    }

    public override void Draw(DrawContext context)
    {
        var (area, fraction) = (DrawnArea(), DrawnFraction);
        if ((Sprite is null && !Solid) || fraction <= 0 || area.Width <= 0 || area.Height <= 0)
            return;
        if (fraction >= 1)
        {
            Paint(context, area);
            return;
        }

        context.Canvas.Save();
        if (FillMethod == FillMethod.Radial)
        {
            context.Canvas.ClipPath(Wedge(area, fraction), antialias: true);
        }
        else
        {
            var axis = FillMethod == FillMethod.Horizontal ? 0 : 1;
            var length = area.Size[axis] * fraction;
            context.Canvas.ClipRect(Shorten(area, axis, length).ToSkia());
            if (IsSliced && Sprite!.Borders is var borders)
            {
                var ends = (axis == 0 ? borders.Left + borders.Right : borders.Top + borders.Bottom) * BorderScale;
                area = Shorten(area, axis, Math.Max(length, ends));
            }
        }

        Paint(context, area);
        context.Canvas.Restore();
    }

    /// <summary>Whatever it fills or cuts, it stays inside its rectangle.</summary>
    protected internal override Area? Bounds => Rect.Area;

    protected internal override (Sprite Sprite, Area Area)? WholeSprite =>
        Sprite is { } sprite && !IsSliced && DrawnFraction >= 1 ? (sprite, DrawnArea()) : null;

    internal override LookSources Sources => LookSources.Settings | LookSources.Rect;

    protected internal override void AddLook(ref HashCode look)
    {
        look.Add(Sprite);
        look.Add(Rect.Area);
        look.Add(DrawnFraction);
        look.Add(Sliced);
        look.Add(BorderScale);
        look.Add(KeepAspect);
        look.Add(Solid);
        look.Add(Radius);
        look.Add(FillMethod);
        look.Add(FillReversed);
    }

    protected virtual void OnFillChanged() { }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Rect.IsUnsized)
            SetNativeSize();
    }

    Area DrawnArea()
    {
        if (!KeepAspect || Sprite is null)
            return Rect.Area;
        var room = Rect.Size / Sprite.Size;
        return Area.AroundPivot(Sprite.Size * Math.Min(room.X, room.Y), Rect.Pivot);
    }

    void Paint(DrawContext context, Area area)
    {
        if (Sprite is null)
            context.FillRect(area, Colour.White, Radius);
        else if (IsSliced)
            context.DrawSliced(Sprite, area, borderScale: BorderScale * BorderFit(Sprite.Borders, area));
        else
            context.DrawSprite(Sprite, area);
    }

    /// <summary>Shrinks all the borders alike where two would overlap, which keeps round corners round.</summary>
    float BorderFit(Edges borders, Area area)
    {
        var room = area.Size / (new Vector2(borders.Left + borders.Right, borders.Top + borders.Bottom) * BorderScale);
        return Math.Min(1, Math.Min(room.X, room.Y));
    }

    Area Shorten(Area area, int axis, float length)
    {
        var (min, max) = area;
        if (FillReversed)
            min[axis] = Math.Max(min[axis], max[axis] - length);
        else
            max[axis] = Math.Min(max[axis], min[axis] + length);
        return new Area(min, max);
    }

    SKPath Wedge(Area area, float fraction)
    {
        var sweep = 360 * (FillReversed ? fraction : -fraction);
        if (wedge is null || wedgeShape != (area, sweep))
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(area.Centre.X, area.Centre.Y);
            builder.ArcTo(Area.Centred(area.Centre, new Vector2(area.Size.Length())).ToSkia(), 90, sweep, forceMoveTo: false);
            builder.Close();
            wedge?.Dispose();
            (wedge, wedgeShape) = (builder.Detach(), (area, sweep));
        }

        return wedge;
    }
}
