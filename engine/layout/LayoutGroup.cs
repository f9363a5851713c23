using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// Places the rectangles of its active children, anchored to its top-left corner. It does so only when something that
/// matters to it has changed, so a child may be animated away from its place.
/// </summary>
public abstract class LayoutGroup : Layout, IHasPreferredSize
{
    static readonly Vector2 TopLeft = Alignment.TopLeft.ToFractions();

    readonly List<Rect> items = [];
    int? arrangedFor;
    (int Rects, long Shape, int Settings)? checkedAt, measuredAt;
    Vector2 measured;

    public Edges Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children gather when there is room to spare.</summary>
    public Alignment Align { get; set => Change(ref field, value); } = Alignment.Centre;

    public Vector2 PreferredSize
    {
        get
        {
            // Under a hidden object a child can be shown or hidden with no change to the scene's shape.
            if (measuredAt != Stamp || !Object.ActiveInHierarchy)
                (measured, measuredAt) = (Measure(FindItems()) + PaddingSize, Stamp);
            return measured;
        }
    }

    private protected Vector2 InnerSize => Rect.Size - PaddingSize;

    /// <summary>The alignment in fractions from the top left.</summary>
    private protected Vector2 Bias => new(Align.ToFractions().X, 1 - Align.ToFractions().Y);

    private protected abstract int SettingsHash { get; }

    Vector2 PaddingSize => new(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);

    (int, long, int) Stamp => (Rect.Changes, SceneShape.Version, HashCode.Combine(Padding, (int)Align, SettingsHash));

    private protected abstract Vector2 Measure(List<Rect> children);

    private protected abstract void Arrange(List<Rect> children);

    private protected sealed override void Apply()
    {
        // What the fingerprint reads changes only with a rectangle, the scene's shape or a setting; an idle frame need not
        // read it at all.
        if (checkedAt == Stamp)
            return;
        if (arrangedFor != Fingerprint(FindItems()))
        {
            Arrange(items);
            arrangedFor = Fingerprint(items);
        }

        checkedAt = Stamp;
    }

    /// <summary>Puts a child's top-left corner that far right and down from the padding's.</summary>
    private protected void Place(Rect child, Vector2 corner, Vector2 size)
    {
        child.AnchorAt(TopLeft);
        child.SizeOffset = size;
        child.AnchoredPosition = new(
            Padding.Left + corner.X + size.X * child.Pivot.X,
            -Padding.Top - corner.Y - size.Y * (1 - child.Pivot.Y));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (arrangedFor, checkedAt, measuredAt) = (null, null, null);
    }

    // A pooled child may leave and come back within a frame, somewhere else.
    protected override void OnChildrenChanged()
    {
        (arrangedFor, checkedAt, measuredAt) = (null, null, null);
        Unsettle();
    }

    List<Rect> FindItems()
    {
        items.Clear();
        for (var i = 0; i < Object.Children.Count; i++)
        {
            var child = Object.Children[i];
            if (child.ActiveSelf && child.Get<IgnoreLayout>() is not { Enabled: true } && child.FirstRect is { } rect)
                items.Add(rect);
        }

        return items;
    }

    int Fingerprint(List<Rect> children)
    {
        var hash = HashCode.Combine(Rect.Size, Padding, (int)Align, SettingsHash);
        foreach (var child in children)
            hash = HashCode.Combine(hash, child.Object.InstanceId, child.Size, child.Pivot, child.AnchorMin);
        return hash;
    }
}
