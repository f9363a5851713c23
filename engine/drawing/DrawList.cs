using System.Runtime.InteropServices;

namespace Tavri.Engine;

/// <summary>A drawable with everything that decides where and when it is drawn.</summary>
public readonly record struct DrawItem(Drawable Drawable, Camera Camera, int SortOrder, int TreeOrder, float Alpha, ClipRegion? Clip);

/// <summary>The scene's drawables from back to front. Read backwards, it is the order in which a pointer meets them.</summary>
public sealed class DrawList
{
    readonly List<DrawItem> items = [];
    bool isSorted;

    /// <summary>Every enabled drawable of an active object, transparent ones too. Valid until the next call.</summary>
    public ReadOnlySpan<DrawItem> Collect()
    {
        items.Clear();
        isSorted = true;
        Visit(World.Roots, DrawState.Initial);
        if (!isSorted)
            items.Sort(static (left, right) => Compare(left, right));
        return CollectionsMarshal.AsSpan(items);
    }

    static int Compare(in DrawItem left, in DrawItem right) =>
        (left.Camera.Depth, left.SortOrder, left.TreeOrder).CompareTo((right.Camera.Depth, right.SortOrder, right.TreeOrder));

    void Visit(IReadOnlyList<SceneObject> nodes, in DrawState inherited)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy)
                continue;

            var state = inherited.Entering(node);
            for (var c = 0; c < node.Components.Count; c++)
            {
                if (node.Components[c] is not Drawable { Enabled: true } drawable)
                    continue;
                var order = drawable.OwnSortOrder ?? state.SortOrder;
                Add(new(drawable, state.CameraFor(node), order, items.Count, state.Alpha, state.Clip));
            }

            Visit(node.Children, state);
        }
    }

    void Add(in DrawItem item)
    {
        isSorted = isSorted && (items.Count == 0 || Compare(items[^1], item) < 0);
        items.Add(item);
    }
}
