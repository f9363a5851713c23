namespace Tavri.Engine;

/// <summary>A node of the scene tree: a name, a placement, children in draw order, and components.</summary>
public sealed partial class SceneObject
{
    readonly List<SceneObject> children = [];
    int? layer;

    /// <summary>Makes an object at its parent's origin, or a new root of the scene.</summary>
    public SceneObject(string name = "", SceneObject? parent = null, bool active = true)
    {
        Name = name;
        ActiveSelf = active;
        Parent = parent;
        Siblings.Add(this);
        SceneShape.Changed();
        ActiveInHierarchy = ShouldBeActive;
        parent?.Send(Hook.ChildrenChanged);
    }

    public string Name { get; set; }

    public int InstanceId { get; } = World.NextInstanceId();

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The children themselves, for walks of the whole tree on every frame.</summary>
    internal List<SceneObject> ChildList => children;

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>From 0 to 31; an object that was given none is on its parent's.</summary>
    /// <summary>The layer it was given, if any.</summary>
    internal int? OwnLayer => layer;

    public int Layer
    {
        get => layer ?? Parent?.Layer ?? 0;
        set
        {
            if (layer == value)
                return;
            layer = value;
            SceneShape.Changed();
        }
    }

    /// <summary>The place among its siblings. Later ones are drawn in front.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!Siblings.Remove(this))
                return;
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            SceneShape.Changed();
            Parent?.Send(Hook.ChildrenChanged);
        }
    }

    List<SceneObject> Siblings => Parent?.children ?? World.RootList;

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    /// <summary>Makes this the last child of <paramref name="parent"/>; nothing happens if it is its child already.</summary>
    /// <param name="keepWorldPlacement">Whether it stays where it is seen, or keeps its local placement.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent || IsGone)
            return;
        if (parent is not null && (parent.IsGone || parent.IsWithin(this)))
            throw new InvalidOperationException($"{Path} cannot become a child of {parent.Path}.");

        var (oldParent, position, scale, rotation) = (Parent, Position, Scale, Rotation);
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        SceneShape.Changed();
        InvalidateWorldMatrix();
        if (keepWorldPlacement)
            (Position, Scale, Rotation) = (position, scale, rotation);

        Send(keepWorldPlacement ? Hook.ReparentedInPlace : Hook.Reparented);
        RefreshActivity();
        oldParent?.Send(Hook.ChildrenChanged);
        parent?.Send(Hook.ChildrenChanged);
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The child of that name, or the descendant at the path "a/b/c", active or not.</summary>
    public SceneObject? Find(string path) => FindAmong(children, path, activeOnly: false);

    /// <summary>The first object of that name anywhere below this one, active or not.</summary>
    public SceneObject? FindDescendant(string name) => Subtree().Skip(1).FirstOrDefault(each => each.Name == name);

    /// <summary>This object and all below it, parents first, in sibling order.</summary>
    public List<SceneObject> Subtree(bool includeInactive = true)
    {
        List<SceneObject> found = [];
        Visit(this);
        return found;

        void Visit(SceneObject node)
        {
            found.Add(node);
            foreach (var child in node.children)
            {
                if (includeInactive || child.ActiveSelf)
                    Visit(child);
            }
        }
    }

    public override string ToString() => Path;

    internal static SceneObject? FindAmong(List<SceneObject> candidates, ReadOnlySpan<char> path, bool activeOnly)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var candidate in candidates)
        {
            if (!name.SequenceEqual(candidate.Name) || (activeOnly && !candidate.ActiveInHierarchy))
                continue;
            if ((slash < 0 ? candidate : FindAmong(candidate.children, path[(slash + 1)..], activeOnly)) is { } found)
                return found;
        }

        return null;
    }

    internal static SceneObject? FindActiveAnywhere(List<SceneObject> candidates, string path)
    {
        var found = FindAmong(candidates, path, activeOnly: true);
        for (var i = 0; found is null && i < candidates.Count; i++)
        {
            if (candidates[i].ActiveInHierarchy)
                found = FindActiveAnywhere(candidates[i].children, path);
        }

        return found;
    }
}
