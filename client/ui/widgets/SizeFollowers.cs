using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Looks at other rectangles at its start and after each frame. A size here is the one relative to the anchors.</summary>
public abstract class SizeFollower : Component
{
    protected Vector2 OwnSize { get => Object.Rect.SizeOffset; set => Object.Rect.SizeOffset = value; }

    protected abstract void Follow();

    protected override void OnStart() => Follow();

    protected override void OnAfterFrame() => Follow();
}

/// <summary>Is as high as its children stacked, whenever their number changes.</summary>
public sealed class HeightAutoModifyCtrl : SizeFollower
{
    public int HeightSpace;

    int lastChildCount;

    /// <summary>Takes the height of the first children alone, and answers it.</summary>
    public float ForceUpdate(int count)
    {
        lastChildCount = count;
        var gaps = Math.Max(0, count - 1) * HeightSpace;
        OwnSize = OwnSize with { Y = Object.Children.Take(count).Sum(child => child.Rect.SizeOffset.Y) + gaps };
        return OwnSize.Y;
    }

    protected override void OnCreated() => lastChildCount = Object.Children.Count;

    protected override void Follow()
    {
        if (Object.Children.Count != lastChildCount)
            ForceUpdate(Object.Children.Count);
    }
}

/// <summary>Is as high as another rectangle, with a margin above and below.</summary>
public sealed class HeightFollowCtrl : SizeFollower
{
    public int ExtraHeight;
    public Rect? followCtrl;

    float lastHeight;

    public void ForceUpdate(float height) => (lastHeight, OwnSize) = (height, OwnSize with { Y = height + 2 * ExtraHeight });

    protected override void Follow()
    {
        if (followCtrl?.SizeOffset.Y is { } height && height != lastHeight)
            ForceUpdate(height);
    }
}

/// <summary>Is as large as another rectangle, with a margin all round.</summary>
public sealed class SizeFollowCtrl : SizeFollower
{
    public int ExtraWidth, ExtraHeight;
    public Rect? followCtrl;

    Vector2 lastSize;

    protected override void Follow()
    {
        if (followCtrl?.SizeOffset is { } size && size != lastSize)
            (lastSize, OwnSize) = (size, size + 2 * new Vector2(ExtraWidth, ExtraHeight));
    }
}

/// <summary>Keeps the size it was designed at, and is scaled to fill its target.</summary>
public sealed class LockScaleBhr : SizeFollower, ICatchesUp
{
    public Rect? target;

    Vector2 designed, lastSize;

    // Its target's size changes only as a rectangle does, and every frame asks after it.
    (Rect? Target, int Rects)? scaledFor;

    public void ForceScale()
    {
        if (target == null || Vector2.Truncate(target.SizeOffset) == lastSize)
            return;
        lastSize = Vector2.Truncate(target.SizeOffset);
        Object.LocalScale = new Vector3(lastSize / Vector2.Max(designed, Vector2.One), 1);
    }

    protected override void OnCreated() => designed = lastSize = Vector2.Truncate(OwnSize);

    // Out of sight its scale shows nowhere, so it is left until it could: a scene beneath a dialog holds dozens.
    protected override void Follow()
    {
        if (!Sight.SetsAside(this))
            Rescale();
    }

    void ICatchesUp.CatchUp() => Rescale();

    protected override void OnDisabled() => Sight.CatchUpNow(this);

    void Rescale()
    {
        if (scaledFor == (target, Rect.Changes))
            return;
        ForceScale();
        scaledFor = (target, Rect.Changes);
    }
}

/// <summary>Is as large as the cells of its grid.</summary>
public sealed class GridContentSize : Component
{
    protected override void OnChildrenChanged()
    {
        if (Get<GridLayout>() is not { Constraint: not GridConstraint.Flexible } grid)
            return;

        var (count, limit) = (Object.Children.Count, grid.ConstraintCount);
        var cells = grid.Constraint == GridConstraint.FixedColumnCount
            ? new Vector2(Math.Min(count, limit), (count + limit - 1) / limit)
            : new Vector2(count / limit, 1);
        Object.Rect.SizeOffset = cells * grid.CellSize + Vector2.Max(cells - Vector2.One, Vector2.Zero) * grid.Spacing;
    }
}
