using System.Numerics;

namespace Tavri.Engine;

/// <summary>Sets its children one after another along an axis, each at its own size.</summary>
public abstract class LineLayout : LayoutGroup
{
    readonly int along, across;

    private protected LineLayout(int axis) => (along, across) = (axis, 1 - axis);

    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Makes the children as wide as a column, or as high as a row.</summary>
    public bool StretchChildren { get; set => Change(ref field, value); }

    private protected override int SettingsHash => HashCode.Combine(Spacing, StretchChildren);

    private protected override Vector2 Measure(List<Rect> children)
    {
        var size = Vector2.Zero;
        size[along] = Spacing * Math.Max(children.Count - 1, 0);
        foreach (var child in children)
        {
            size[along] += child.Size[along];
            size[across] = Math.Max(size[across], child.Size[across]);
        }

        return size;
    }

    private protected override void Arrange(List<Rect> children)
    {
        var corner = (InnerSize - Measure(children)) * Bias;
        foreach (var child in children)
        {
            var size = child.Size;
            if (StretchChildren)
                size[across] = InnerSize[across];
            corner[across] = (InnerSize[across] - size[across]) * Bias[across];
            Place(child, corner, size);
            corner[along] += size[along] + Spacing;
        }
    }
}

/// <summary>From left to right.</summary>
public sealed class RowLayout() : LineLayout(axis: 0);

/// <summary>From top to bottom.</summary>
public sealed class ColumnLayout() : LineLayout(axis: 1);
