using System.Numerics;

namespace Tavri.Engine;

/// <summary>What the content does at its ends: give and spring back, stop dead, or go on.</summary>
public enum ScrollEdge { Elastic, Clamped, Free }

/// <summary>Moves its content inside its rectangle, by drag, inertia and wheel. Add a mask to hide what sticks out.</summary>
public class ScrollView : Component, IDragHandler, IWheelHandler
{
    const float RestingSpeed = 8;
    const float RestingDistance = 0.25f;
    const float VelocitySmoothing = 20;
    const float Rounding = 0.01f;
    const float Give = 0.55f;

    Vector2 grabbedAt, contentAtGrab, lastPosition;
    (Area View, Area Content) lastReported;
    bool isSettling;

    /// <summary>Raised once a frame while the content moves or changes size, with the normalised position.</summary>
    public Action<Vector2>? Changed;

    public Rect Rect => Object.Rect;

    /// <summary>When it is smaller than the view, its pivot tells which edge it clings to.</summary>
    public Rect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollEdge Edge { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed that the content keeps after one second.</summary>
    public float Glide { get; set; } = 0.05f;

    /// <summary>The seconds in which it springs back about two thirds of the way.</summary>
    public float Elasticity { get; set; } = 0.08f;

    /// <summary>Units to a notch of the wheel.</summary>
    public float WheelStep { get; set; } = 90;

    [NotCopied]
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>From 0 at the left and the bottom to 1 at the right and the top; beyond that while it is pulled too far.</summary>
    public Vector2 NormalisedPosition => new(HorizontalPosition, VerticalPosition);

    public float HorizontalPosition
    {
        get => PositionAlong(0) ?? 0;
        set => JumpAlong(0, value);
    }

    public float VerticalPosition
    {
        get => PositionAlong(1) ?? 1;
        set => JumpAlong(1, value);
    }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The content in the view's space, padded to at least the view's size.</summary>
    Area ContentArea
    {
        get
        {
            if (Content is null)
                return Rect.Area;
            var toView = Matrix3x2.Identity;
            for (var node = Content.Object; node is not null && node != Object; node = node.Parent)
                toView *= Matrix3x2.CreateScale(node.LocalScale.XY) * Matrix3x2.CreateTranslation(node.LocalPosition.XY);
            var area = new Area(Vector2.Transform(Content.Area.Min, toView), Vector2.Transform(Content.Area.Max, toView));
            var padding = Area.AroundPivot(Vector2.Max(Rect.Size - area.Size, Vector2.Zero), Content.Pivot);
            return new Area(area.Min + padding.Min, area.Max + padding.Max);
        }
    }

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerData data)
    {
        if (Content is null)
            return;
        (IsDragging, Velocity) = (true, Vector2.Zero);
        grabbedAt = Rect.FromScreen(data.PressPosition);
        contentAtGrab = lastPosition = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerData data)
    {
        if (!IsDragging || Content is null)
            return;
        var wanted = contentAtGrab + (Rect.FromScreen(data.Position) - grabbedAt) * Axes;
        var excess = ExcessAt(wanted);
        var give = Edge == ScrollEdge.Elastic ? Resist(excess) : Vector2.Zero;
        SetContentPosition(wanted - excess + give);
    }

    public virtual void OnEndDrag(PointerData data)
    {
        (IsDragging, isSettling) = (false, true);
        if (!Inertia)
            Velocity = Vector2.Zero;
    }

    public virtual void OnWheel(PointerData data)
    {
        if (Content is null || IsDragging)
            return;
        var notches = Vertical ? -data.Wheel : new Vector2(data.Wheel.Y - data.Wheel.X, 0);
        var wanted = Content.AnchoredPosition + notches * Axes * WheelStep;
        Content.AnchoredPosition = wanted - ExcessAt(wanted);
        Velocity = Vector2.Zero;
    }

    /// <summary>Applies a move that comes of a drag or of its aftermath. The last one repeats the position before it.</summary>
    protected virtual void SetContentPosition(Vector2 position) => Content?.AnchoredPosition = position;

    protected override void OnCreated() => HitArea.Ensure(Object);

    protected override void OnDisabled() => (IsDragging, isSettling, Velocity) = (false, false, Vector2.Zero);

    protected override void OnAfterFrame()
    {
        if (Content is null)
            return;
        if (Clock.RealDelta is > 0 and var seconds)
        {
            var speed = (Content.AnchoredPosition - lastPosition) / seconds;
            if (IsDragging)
                Velocity = Vector2.Lerp(Velocity, speed, Math.Min(seconds * VelocitySmoothing, 1));
            else
                Coast(Content, seconds);
        }

        lastPosition = Content.AnchoredPosition;
        if (lastReported != (Rect.Area, ContentArea))
        {
            lastReported = (Rect.Area, ContentArea);
            Changed?.Invoke(NormalisedPosition);
        }
    }

    void Coast(Rect content, float seconds)
    {
        var position = content.AnchoredPosition;
        var excess = ExcessAt(position);
        if (Velocity == Vector2.Zero && excess == Vector2.Zero)
        {
            if (isSettling)
                SetContentPosition(position);
            isSettling = false;
            return;
        }

        var spring = Edge == ScrollEdge.Elastic ? MathF.Exp(-seconds / Elasticity) : 0;
        var pull = excess.Length() < RestingDistance ? excess : excess * (1 - spring);
        var velocity = Velocity * Axes;
        for (var axis = 0; axis < 2; axis++)
            velocity[axis] *= excess[axis] == 0 ? MathF.Pow(Glide, seconds) : spring * spring;
        Velocity = velocity.Length() < RestingSpeed ? Vector2.Zero : velocity;

        var next = position - pull + Velocity * seconds;
        SetContentPosition(Edge == ScrollEdge.Clamped ? next - ExcessAt(next) : next);
        // A subclass may refuse to move on, but the content must not stay hanging over its end.
        if (content.AnchoredPosition == position)
            content.AnchoredPosition = position - pull;
    }

    /// <summary>How far past its ends the content would be at that position.</summary>
    Vector2 ExcessAt(Vector2 position)
    {
        if (Edge == ScrollEdge.Free || Content is null)
            return Vector2.Zero;
        var (view, content, shift) = (Rect.Area, ContentArea, position - Content.AnchoredPosition);
        var excess = Axes * Vector2.Max(content.Min + shift - view.Min, Vector2.Zero)
            + Axes * Vector2.Min(content.Max + shift - view.Max, Vector2.Zero);
        return excess.Length() < Rounding ? Vector2.Zero : excess;
    }

    /// <summary>The further it is pulled, the less it gives: never more than the view's size.</summary>
    Vector2 Resist(Vector2 excess) =>
        excess * Give / (Vector2.One + Vector2.Abs(excess) * Give / Vector2.Max(Rect.Size, Vector2.One));

    float? PositionAlong(int axis)
    {
        var (view, content) = (Rect.Area, ContentArea);
        var travel = content.Size[axis] - view.Size[axis];
        return travel > Rounding ? (view.Min[axis] - content.Min[axis]) / travel : null;
    }

    void JumpAlong(int axis, float position)
    {
        if (Content is null)
            return;
        Layout.Settle();
        var (view, content, moved) = (Rect.Area, ContentArea, Content.AnchoredPosition);
        moved[axis] += view.Min[axis] - position * (content.Size[axis] - view.Size[axis]) - content.Min[axis];
        (Content.AnchoredPosition, Velocity) = (moved, Vector2.Zero);
    }
}
