/*
 * Turns a template's YAML into scene objects by recursion: Steps makes the hidden root, and
 * ApplyTemplate, Apply, AddChild and Override fill it in. They are lazy iterators: Build runs
 * through them at once, while TemplateBuild may pause between steps. In each node the used
 * template comes first, then the node's own keys, its children, and last the changes under 'with'.
 * The dictionaries and the stack belong to one build, so each build needs a new builder.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>Builds one instance of a template. A node's keys are applied over the template that it uses.</summary>
sealed class TemplateBuilder
{
    const string RepeatMarker = "$n";

    /// <summary>
    /// ApplyKeys passes over these, as Apply and AddChild read them. A new key of that kind must be
    /// listed here, or ApplyComponent reports it as unknown.
    /// </summary>
    static readonly string[] StructureKeys = ["use", "name", "id", "active", "slot", "repeat", "step", "columns", "children", "with"];

    /// <summary>
    /// Shared by the scopes of all templates in the build, so an outer one can find a node by the
    /// id that a used one gave it.
    /// </summary>
    readonly Dictionary<SceneObject, string> ids = [];
    /// <summary>
    /// From the root of a used template to the node that takes in its user's children; without an
    /// entry they go to the object itself.
    /// </summary>
    readonly Dictionary<SceneObject, SceneObject> slots = [];
    readonly Stack<string> beingBuilt = [];
    SceneObject root = null!;
    bool rootIsActive = true;

    /// <summary>The tree's root, once <see cref="Steps"/> has begun.</summary>
    public SceneObject Root => root;

    public SceneObject Build(Template template, SceneObject? parent, bool? active)
    {
        using var _ = FrameTrace.Measure(FrameWork.Build, template);
        using var steps = Steps(template, parent, active);
        while (steps.MoveNext())
        {
        }

        return root;
    }

    /// <summary>
    /// Builds the tree a child at a time: each step ends once one more child is whole, and the last puts the root in its
    /// place. The root stays hidden, and out of the scene, until then; one left unfinished is destroyed when its steps are
    /// disposed of.
    /// </summary>
    public IEnumerator<SceneObject?> Steps(Template template, SceneObject? parent, bool? active)
    {
        // ApplyKeys asks for shorthands before component types, and TryGetShorthand does not load
        // them itself.
        TemplateSyntax.EnsureReady();

        // The root stays hidden until everything is in place, which holds back the hooks.
        root = new(template.Name, active: false);
        // Stays false both when a step throws and when the iterator is disposed of midway.
        var whole = false;
        try
        {
            foreach (var step in ApplyTemplate(root, template, template.Root))
                yield return step;
            root.SetParent(parent);
            whole = true;
        }
        finally
        {
            if (!whole)
                root.DestroyNow();
        }

        root.SetActive(active ?? rootIsActive);
    }

    /// <summary>
    /// Components that the node already has are changed in order before new ones are added: with
    /// one present, a list of two settings changes that one and adds another.
    /// </summary>
    static void ApplyComponent(TemplateNode node, Yaml name, Yaml settings)
    {
        var type = TemplateSyntax.FindComponentType(name.Text) ?? throw name.Error(char.IsUpper(name.Text.FirstOrDefault())
            ? $"There is no component '{name.Text}'."
            : $"Unknown key '{name.Text}'; known are {string.Join(", ", StructureKeys.Concat(TemplateSyntax.ShorthandNames))}.");
        // Most nodes have none of the kind yet, and then nothing is made to say so.
        List<Component>? present = null;
        foreach (var component in node.Object.ComponentList)
        {
            if (component.GetType() == type)
                (present ??= []).Add(component);
        }

        if (settings is { IsScalar: true, Text: "remove" })
        {
            present?.ForEach(component => component.DestroyComponentNow());
            return;
        }

        var each = settings.IsList ? settings.Items : [settings];
        for (var i = 0; i < each.Count; i++)
        {
            var component = (present is { } found && i < found.Count ? found[i] : null) ?? node.Object.Add(type);
            if (each[i].IsScalar)
                component.Enabled = each[i].As<bool>();
            else
                node.Set(component, each[i]);
        }
    }

    static void ApplyKeys(TemplateNode node)
    {
        // Walked by index, as every node of every template built comes through here: a query for each would make garbage.
        var entries = node.Source.Entries;

        // Components come first, so that a shorthand finds the node's own instead of adding another.
        for (var i = 0; i < entries.Count; i++)
        {
            var (key, value) = entries[i];
            if (StructureKeys.Contains(key.Text) || TemplateSyntax.TryGetShorthand(key.Text, out _))
                continue;
            if (key.Text != "components")
                ApplyComponent(node, key, value);
            else if (value.IsMap)
                value.Entries.ToList().ForEach(entry => ApplyComponent(node, entry.Key, entry.Value));
            else
                value.Items.ToList().ForEach(name => ApplyComponent(node, name, Yaml.Parse("")));
        }

        // Early shorthands run before late ones wherever they stand in the file: 'art' adds its
        // renderer before 'colour' looks for one.
        foreach (var late in (ReadOnlySpan<bool>)[false, true])
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var (key, value) = entries[i];
                if (!StructureKeys.Contains(key.Text) && TemplateSyntax.TryGetShorthand(key.Text, out var shorthand) && shorthand.IsLate == late)
                    shorthand.Apply(node, value);
            }
        }
    }

    IEnumerable<SceneObject?> ApplyTemplate(SceneObject target, Template template, Yaml where)
    {
        // Stops endless recursion. The key is popped at the end, so two siblings may use the same
        // template.
        if (beingBuilt.Contains(template.Key))
            throw where.Error($"The template '{template.Key}' uses itself.");
        beingBuilt.Push(template.Key);

        var scope = new TemplateScope(target, ids);
        target.Name = template.Name;
        foreach (var step in Apply(target, template.Root, scope))
            yield return step;
        // By index, because an action may defer another while the list is walked.
        for (var i = 0; i < scope.Deferred.Count; i++)
            scope.Deferred[i]();
        beingBuilt.Pop();
    }

    IEnumerable<SceneObject?> Apply(SceneObject target, Yaml source, TemplateScope scope)
    {
        if (source["use"] is { } used)
        {
            // ApplyTemplate renames the target, so a name it already had is put back below.
            var ownName = target.Name;
            foreach (var step in ApplyTemplate(target, used.As<Template>() ?? throw used.Error("The template's key is missing."), used))
                yield return step;
            if (ownName != "")
                target.Name = ownName;
        }

        var node = new TemplateNode(target, source, scope);
        if (source["name"] is { } name)
            target.Name = name.Text;
        if (source["id"] is { } id)
            node.Identify(id.Text);
        if (source["active"]?.As<bool>() is { } active)
            SetActive(target, active);
        ApplyKeys(node);

        // Read after the used template has finished, as its deferred actions fill in the slot.
        var slot = slots.GetValueOrDefault(target, target);
        // If the marked node itself uses a template with a slot, that inner slot is passed on.
        if (source["slot"]?.As<bool>() == true)
            node.Later(() => slots[scope.Root] = slots.GetValueOrDefault(target, target));
        foreach (var child in source["children"]?.Items ?? [])
        {
            foreach (var step in AddChild(slot, child, scope))
                yield return step;
        }

        // Last, since a path may lead to a child made just above or by the used template.
        foreach (var (path, changes) in source["with"]?.Entries ?? [])
        {
            foreach (var step in Override(scope.FindBelow(target, path.Text) ?? throw path.Error($"There is no node '{path.Text}'."), changes, scope))
                yield return step;
        }
    }

    /// <summary>
    /// Showing the root now would start hooks on a half-made tree, so its state is only noted for
    /// Steps.
    /// </summary>
    void SetActive(SceneObject target, bool active)
    {
        if (target == root)
            rootIsActive = active;
        else
            target.SetActive(active);
    }

    /// <summary>
    /// New children join the old ones, and references are resolved in the template that holds the
    /// changes, not in the one that made the node.
    /// </summary>
    IEnumerable<SceneObject?> Override(SceneObject target, Yaml changes, TemplateScope scope)
    {
        if (changes is { IsScalar: true, Text: "remove" })
            target.DestroyNow();
        else
        {
            foreach (var step in Apply(target, changes, scope))
                yield return step;
        }
    }

    IEnumerable<SceneObject?> AddChild(SceneObject parent, Yaml source, TemplateScope scope)
    {
        if (source["repeat"] is not { } repeat)
        {
            var child = new SceneObject(parent: parent);
            foreach (var inner in Apply(child, source, scope))
                yield return inner;
            yield return child;
            yield break;
        }

        // A count of 3 gives "1", "2" and "3"; a list gives its own items.
        var values = repeat.IsList ? repeat.As<string[]>() : [.. Enumerable.Range(1, repeat.As<int>()).Select(n => $"{n}")];
        var spacing = source["step"]?.As<Vector2>() ?? Vector2.Zero;
        var columns = source["columns"]?.As<int>() ?? 0;
        for (var i = 0; i < values.Length; i++)
        {
            var child = new SceneObject(parent: parent);
            foreach (var inner in Apply(child, source.Replace(RepeatMarker, values[i]), scope))
                yield return inner;
            // Added to the position that the copy's own keys set. With 3 columns and a step of
            // [10, 5], the fifth copy (i = 4) is at column 1, row 1 and moves by (10, 5); without
            // columns it moves by (40, 20).
            child.LocalPosition += (spacing * (columns > 0 ? new Vector2(i % columns, i / columns) : new Vector2(i))).WithZ();
            yield return child;
        }
    }
}
