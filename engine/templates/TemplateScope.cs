namespace Tavri.Engine;

/// <summary>What one template file can refer to: its root and everything below it.</summary>
sealed class TemplateScope(SceneObject root, Dictionary<SceneObject, string> ids)
{
    public SceneObject Root => root;

    public Dictionary<SceneObject, string> Ids => ids;

    public List<Action> Deferred { get; } = [];

    /// <summary>Reads "path", or for a component also "path:Class" and "path#2" (the second that fits).</summary>
    public object Resolve(SceneObject from, Yaml reference, Type type)
    {
        var (path, ordinal) = reference.Text.Split('#') is [var left, var right] && int.TryParse(right, out var number)
            ? (left, number)
            : (reference.Text, 1);
        var wanted = type;
        if (path.Split(':') is [var nodePath, var className])
        {
            path = nodePath;
            wanted = TemplateSyntax.FindComponentType(className) ?? throw reference.Error($"There is no component '{className}'.");
        }

        var node = FindNear(from, path) ?? throw reference.Error($"There is no node '{path}'.");
        if (type == typeof(SceneObject))
            return node;
        return node.Components.Where(wanted.IsInstanceOfType).ElementAtOrDefault(ordinal - 1)
            ?? throw reference.Error($"The node '{path}' has no {wanted.Name}.");
    }

    /// <summary>Follows a path whose first step is the shallowest node of that name or id below <paramref name="top"/>.</summary>
    public SceneObject? FindBelow(SceneObject top, string path)
    {
        var steps = path.Split('/');
        var queue = new Queue<SceneObject>(top.Children);
        while (queue.TryDequeue(out var node))
        {
            if (IsCalled(node, steps[0]) && Follow(node, steps[1..]) is { } found)
                return found;
            foreach (var child in node.Children)
                queue.Enqueue(child);
        }

        return null;
    }

    // The nearest match wins, so each copy of a repeated node finds its own parts.
    SceneObject? FindNear(SceneObject from, string path)
    {
        if (path.StartsWith('/'))
            return Follow(root, path.Split('/'));
        if (path.StartsWith('.'))
            return Follow(from, path.Split('/'));
        return FindBelow(from, path) ?? (from != root ? FindNear(from.Parent!, path) : IsCalled(root, path) ? root : null);
    }

    SceneObject? Follow(SceneObject? node, string[] steps)
    {
        foreach (var step in steps)
        {
            node = step switch
            {
                "" or "." => node,
                ".." => node?.Parent,
                _ => node is null ? null : FindBelow(node, step),
            };
        }

        return node;
    }

    bool IsCalled(SceneObject node, string name) => node.Name == name || ids.GetValueOrDefault(node) == name;
}
