using System.Runtime.InteropServices;

namespace Tavri.Engine;

/// <summary>A drawable with everything that decides where and when it is drawn.</summary>
public readonly record struct DrawItem(Drawable Drawable, Camera Camera, int SortOrder, int TreeOrder, float Alpha, ClipRegion? Clip);

/// <summary>The scene's drawables from back to front. Read backwards, it is the order in which a pointer meets them.</summary>
public sealed class DrawList
{
    // The walk runs on every frame, drawn or not, over the whole tree, so it stays on the lists themselves. While the
    // scene keeps its shape it is not walked at all: only its draw groups are entered again, for their alpha and clips.
    List<DrawItem> items = [], sorted = [];
    readonly Dictionary<(int Depth, int Order), int> places = [];
    readonly List<(int Depth, int Order)> keys = [];
    readonly List<Group> groups = [];
    readonly List<IDrawGroup> appliers = [];
    readonly List<int> groupOfItem = [];
    readonly List<(Camera Camera, int Depth, int[] Layers, int LayerCount)> cameras = [];
    readonly List<int> cameraLayers = [];
    bool isSorted;
    int cameraLayer = -1;
    Camera? layerCamera;
    long shape = -1;

    /// <summary>Counts the walks of the whole tree: between two, the items stay the same ones in the same order.</summary>
    internal long Walks { get; private set; }

    /// <summary>Counts the collections in which a group gave its items another alpha.</summary>
    internal long Fades { get; private set; }

    /// <summary>Every enabled drawable of an active object, transparent ones too. Valid until the next call.</summary>
    public ReadOnlySpan<DrawItem> Collect()
    {
        if (shape == SceneShape.Version && CamerasAreAsCollected() && RefreshGroups())
            return CollectionsMarshal.AsSpan(items);

        Walks++;
        items.Clear();
        groups.Clear();
        appliers.Clear();
        groupOfItem.Clear();
        (isSorted, cameraLayer, layerCamera) = (true, -1, null);
        Visit(World.RootList, DrawState.Initial, 0, NoGroup);
        if (!isSorted)
            SortStably();
        shape = SceneShape.Version;
        KeepCameras();
        return CollectionsMarshal.AsSpan(items);
    }

    /// <summary>What the last <see cref="Collect"/> found, until the next one.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    static int Compare(in DrawItem left, in DrawItem right) =>
        (left.Camera.Depth, left.SortOrder, left.TreeOrder).CompareTo((right.Camera.Depth, right.SortOrder, right.TreeOrder));

    const int NoGroup = -1;

    void Visit(List<SceneObject> nodes, in DrawState inherited, int layer, int group)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy)
                continue;

            var nodeLayer = node.OwnLayer ?? layer;
            if (node.DrawingComponents == 0)
            {
                Visit(node.ChildList, inherited, nodeLayer, group);
                continue;
            }

            var (state, nodeGroup) = (inherited, group);
            if (node.DrawGroups > 0)
            {
                state = Enter(node, inherited, group);
                nodeGroup = groups.Count - 1;
            }

            var components = node.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Drawable { Enabled: true } drawable)
                    continue;
                var order = drawable.OwnSortOrder ?? state.SortOrder;
                groupOfItem.Add(nodeGroup);
                Add(new(drawable, state.Camera ?? CameraFor(nodeLayer), order, items.Count, state.Alpha, state.Clip));
            }

            Visit(node.ChildList, state, nodeLayer, nodeGroup);
        }
    }

    Camera CameraFor(int layer)
    {
        if (layer != cameraLayer)
            (cameraLayer, layerCamera) = (layer, Camera.ForLayer(layer));
        return layerCamera!;
    }

    /// <summary>Applies the enabled draw groups of an object, as <see cref="DrawState.Entering"/> does, and keeps them.</summary>
    DrawState Enter(SceneObject node, DrawState state, int outer)
    {
        var first = appliers.Count;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawGroup applier and Component { Enabled: true })
            {
                applier.Apply(ref state);
                appliers.Add(applier);
            }
        }

        groups.Add(new(outer, state, first, appliers.Count - first));
        return state;
    }

    /// <summary>
    /// Enters each draw group again from the one above it, and gives the items their alpha anew. False where a group now
    /// gives another camera, sort order or clip, which changes the order or the items themselves.
    /// </summary>
    bool RefreshGroups()
    {
        var found = CollectionsMarshal.AsSpan(groups);
        var faded = false;
        var applied = CollectionsMarshal.AsSpan(appliers);
        for (var i = 0; i < found.Length; i++)
        {
            ref var group = ref found[i];
            var state = group.Outer == NoGroup ? DrawState.Initial : found[group.Outer].State;
            foreach (var applier in applied.Slice(group.FirstApplier, group.Appliers))
                Apply(applier, ref state);
            if (state.Camera != group.State.Camera || state.SortOrder != group.State.SortOrder || state.Clip != group.State.Clip)
                return false;
            faded |= state.Alpha != group.State.Alpha;
            group.State = state;
        }

        if (!faded)
            return true;
        Fades++;
        var byTree = CollectionsMarshal.AsSpan(groupOfItem);
        foreach (ref var item in CollectionsMarshal.AsSpan(items))
        {
            if (byTree[item.TreeOrder] is var index and not NoGroup)
                item = item with { Alpha = found[index].State.Alpha };
        }

        return true;
    }

    /// <summary>Applies a group; those of the engine's own kinds are called straight, as every frame enters them all.</summary>
    static void Apply(IDrawGroup applier, ref DrawState state)
    {
        switch (applier)
        {
            case Canvas canvas:
                canvas.Apply(ref state);
                break;
            case AlphaGroup alpha:
                alpha.Apply(ref state);
                break;
            case Mask mask:
                mask.Apply(ref state);
                break;
            default:
                applier.Apply(ref state);
                break;
        }
    }

    /// <summary>Whether the cameras, which pick the camera of each layer and order the items by depth, are as when walked.</summary>
    bool CamerasAreAsCollected()
    {
        var running = Camera.All;
        if (running.Count != cameras.Count)
            return false;
        var layer = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var (camera, depth, layers, count) = cameras[i];
            if (running[i] != camera || camera.Depth != depth || camera.Layers != layers || layers.Length != count
                || !layers.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(cameraLayers).Slice(layer, count)))
            {
                return false;
            }

            layer += count;
        }

        return true;
    }

    void KeepCameras()
    {
        cameras.Clear();
        cameraLayers.Clear();
        foreach (var camera in Camera.All)
        {
            cameras.Add((camera, camera.Depth, camera.Layers, camera.Layers.Length));
            cameraLayers.AddRange(camera.Layers);
        }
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

    /// <summary>An object with draw groups: what it gives what lies below, the group above it, and its enabled groups.</summary>
    record struct Group(int Outer, DrawState State, int FirstApplier, int Appliers);
}
