using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// A widget's rectangle. Its anchors are fractions of the parent's rectangle from the bottom left; a parent that has none
/// counts as the screen. Its pivot is the object's origin, so moving the object moves the rectangle and the other way round.
/// </summary>
public sealed class Rect : Component
{
    static readonly Vector2 Middle = new(0.5f);

    Vector2 anchorMin = Middle, anchorMax = Middle, pivot = Middle, sizeOffset, anchoredPosition;

    /// <summary>What the anchored position counts from, in the parent's space.</summary>
    [Copied] Vector2 anchorPoint;

    Vector2 knownSize;
    (int Rects, long Shape)? sizedAt;

    /// <summary>
    /// Counts the changes of all rectangles' sizes, anchors and pivots: while it stands, none of them has changed. It tells
    /// the layouts when they have come to rest.
    /// </summary>
    public static int Changes { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(ref pivot, value);
    }

    /// <summary>How much larger it is than the space between its anchors; with anchors that meet, simply its size.</summary>
    public Vector2 SizeOffset
    {
        get => sizeOffset;
        set => Reshape(ref sizeOffset, value);
    }

    /// <summary>The pivot's distance from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        // The stored value is preferred while it holds, so that what was set reads back without rounding.
        get => Object.LocalPosition.XY == anchorPoint + anchoredPosition ? anchoredPosition : Object.LocalPosition.XY - anchorPoint;
        set => Place(value);
    }

    public Vector2 Size
    {
        get
        {
            // Whatever draws or lays out asks on every frame, and a stretched one would ask all its parents; the answer
            // changes only with a rectangle or with the scene's shape.
            if (sizedAt != (Changes, SceneShape.Version))
                (knownSize, sizedAt) = (AnchorSpan + sizeOffset, (Changes, SceneShape.Version));
            return knownSize;
        }

        set => SizeOffset = value - AnchorSpan;
    }

    public float Width
    {
        get => Size.X;
        set => SizeOffset = sizeOffset with { X = value - AnchorSpan.X };
    }

    public float Height
    {
        get => Size.Y;
        set => SizeOffset = sizeOffset with { Y = value - AnchorSpan.Y };
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeOffset * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeOffset * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in its object's own space.</summary>
    public Area Area => Area.AroundPivot(Size, pivot);

    /// <summary>The camera that shows it.</summary>
    public Camera Camera => DrawState.Of(Object).CameraFor(Object);

    /// <summary>Where its middle is seen on the screen.</summary>
    public Vector2 ScreenCentre => Camera.ToScreen(Object.ToWorld(Area.Centre).WithZ());

    /// <summary>Whether nothing has given it a size yet.</summary>
    internal bool IsUnsized => sizeOffset == Vector2.Zero && anchorMin == anchorMax;

    Area ParentArea => Object.Parent?.FirstRect?.Area ?? Viewport.Area;

    Vector2 AnchorSpan => anchorMin == anchorMax ? Vector2.Zero : ParentArea.Size * (anchorMax - anchorMin);

    /// <summary>Puts both anchors on one point of the parent.</summary>
    public void AnchorAt(Vector2 point) => (AnchorMin, AnchorMax) = (point, point);

    /// <summary>Makes it cover its parent, less a margin.</summary>
    public void Stretch(Edges margin = default)
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new(margin.Left, margin.Bottom), new(-margin.Right, -margin.Top));
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeOffset = max - min;
        AnchoredPosition = min + sizeOffset * pivot;
    }

    /// <summary>Takes a point of the screen into its object's own space.</summary>
    public Vector2 FromScreen(Vector2 screenPoint) => Object.ToLocal(Camera.ToWorld(screenPoint).XY);

    public bool Contains(Vector2 screenPoint) => Area.Contains(FromScreen(screenPoint));

    protected override void OnCreated() => FollowAnchors();

    protected override void OnParentChanged(bool keptWorldPlacement)
    {
        if (keptWorldPlacement)
            anchorPoint = FindAnchorPoint();
        FollowAnchors();
    }

    Vector2 FindAnchorPoint()
    {
        var parent = ParentArea;
        return parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    void Place(Vector2 position)
    {
        (anchoredPosition, anchorPoint) = (position, FindAnchorPoint());
        Object.LocalPosition = (anchorPoint + position).WithZ(Object.LocalPosition.Z);
    }

    void Reshape(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        Changes++;
        FollowAnchors();
    }

    void FollowAnchors()
    {
        // With the anchors where they were there is nothing to do, and a position set on the object stays exact.
        if (FindAnchorPoint() != anchorPoint)
            Place(AnchoredPosition);
        for (var i = 0; i < Object.Children.Count; i++)
            Object.Children[i].FirstRect?.FollowAnchors();
    }
}

public sealed partial class SceneObject
{
    /// <summary>Its rectangle; an object that has none is given one, with no size.</summary>
    public Rect Rect => FirstRect ?? Add<Rect>();

    /// <summary>What <c>Get&lt;Rect&gt;()</c> finds, kept at hand: layouts and rectangles ask for it on every frame.</summary>
    internal Rect? FirstRect { get; private set; }

    void KeepFirstRect(Component attached) => FirstRect ??= attached as Rect;

    void ForgetFirstRect(Component detached)
    {
        if (detached == FirstRect)
            FirstRect = Get<Rect>();
    }
}
