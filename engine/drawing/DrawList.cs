using System.Runtime.InteropServices;

namespace Tavri.Engine;

/// <summary>A drawable with everything that decides where and when it is drawn.</summary>
public readonly record struct DrawItem(Drawable Drawable, Camera Camera, int SortOrder, int TreeOrder, float Alpha, ClipRegion? Clip);

/// <summary>The scene's drawables from back to front. Read backwards, it is the order in which a pointer meets them.</summary>
public sealed class DrawList
{
    // The walk runs on every frame, drawn or not, over the whole tree, so it stays on the lists themselves.
    List<DrawItem> items = [], sorted = [];
    readonly Dictionary<(int Depth, int Order), int> places = [];
    readonly List<(int Depth, int Order)> keys = [];
    bool isSorted;
    int cameraLayer = -1;
    Camera? layerCamera;

    /// <summary>Every enabled drawable of an active object, transparent ones too. Valid until the next call.</summary>
    public ReadOnlySpan<DrawItem> Collect()
    {
        items.Clear();
        (isSorted, cameraLayer, layerCamera) = (true, -1, null);
        Visit(World.RootList, DrawState.Initial, 0);
        if (!isSorted)
            SortStably();
        return CollectionsMarshal.AsSpan(items);
    }

    /// <summary>What the last <see cref="Collect"/> found, until the next one.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    static int Compare(in DrawItem left, in DrawItem right) =>
        (left.Camera.Depth, left.SortOrder, left.TreeOrder).CompareTo((right.Camera.Depth, right.SortOrder, right.TreeOrder));

    void Visit(List<SceneObject> nodes, in DrawState inherited, int layer)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy)
                continue;

            var nodeLayer = node.OwnLayer ?? layer;
            if (node.DrawingComponents == 0)
            {
                Visit(node.ChildList, inherited, nodeLayer);
                continue;
            }

            var state = node.DrawGroups == 0 ? inherited : inherited.Entering(node);
            var components = node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Drawable { Enabled: true } drawable)
                    continue;
                var order = drawable.OwnSortOrder ?? state.SortOrder;
                Add(new(drawable, state.Camera ?? CameraFor(nodeLayer), order, items.Count, state.Alpha, state.Clip));
            }

            Visit(node.ChildList, state, nodeLayer);
        }
    }

    Camera CameraFor(int layer)
    {
        if (layer != cameraLayer)
            (cameraLayer, layerCamera) = (layer, Camera.ForLayer(layer));
        return layerCamera!;
    }

    void Add(in DrawItem item)
    {
        isSorted = isSorted && (items.Count == 0 || Compare(items[^1], item) < 0);
        items.Add(item);
    }

    /// <summary>
    /// Orders the items by depth and sort order, keeping the tree order among equals: the walk added them in tree order,
    /// and they share only a few sort orders, so each is dealt straight to its place.
    /// </summary>
    void SortStably()
    {
        places.Clear();
        keys.Clear();
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            var key = (item.Camera.Depth, item.SortOrder);
            ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(places, key, out var known);
            if (!known)
                keys.Add(key);
            count++;
        }

        keys.Sort();
        var start = 0;
        foreach (var key in keys)
        {
            ref var place = ref CollectionsMarshal.GetValueRefOrNullRef(places, key);
            (place, start) = (start, start + place);
        }

        sorted.Clear();
        CollectionsMarshal.SetCount(sorted, items.Count);
        var target = CollectionsMarshal.AsSpan(sorted);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
            target[CollectionsMarshal.GetValueRefOrNullRef(places, (item.Camera.Depth, item.SortOrder))++] = item;
        (items, sorted) = (sorted, items);
    }
}
