using System.Numerics;

namespace Tavri.Engine;

/// <summary>Builds one instance of a template. A node's keys are applied over the template that it uses.</summary>
sealed class TemplateBuilder
{
    const string RepeatMarker = "$n";

    static readonly string[] StructureKeys = ["use", "name", "id", "active", "slot", "repeat", "step", "columns", "children", "with"];

    readonly Dictionary<SceneObject, string> ids = [];
    readonly Dictionary<SceneObject, SceneObject> slots = [];
    readonly Stack<string> beingBuilt = [];
    SceneObject root = null!;
    bool rootIsActive = true;

    public SceneObject Build(Template template, SceneObject? parent, bool? active)
    {
        using var _ = FrameTrace.Measure(FrameWork.Build, template);
        TemplateSyntax.EnsureReady();

        // The root stays hidden until everything is in place, which holds back the hooks.
        root = new(template.Name, active: false);
        try
        {
            ApplyTemplate(root, template, template.Root);
            root.SetParent(parent);
        }
        catch
        {
            root.DestroyNow();
            throw;
        }

        root.SetActive(active ?? rootIsActive);
        return root;
    }

    static void ApplyComponent(TemplateNode node, Yaml name, Yaml settings)
    {
        var type = TemplateSyntax.FindComponentType(name.Text) ?? throw name.Error(char.IsUpper(name.Text.FirstOrDefault())
            ? $"There is no component '{name.Text}'."
            : $"Unknown key '{name.Text}'; known are {string.Join(", ", StructureKeys.Concat(TemplateSyntax.ShorthandNames))}.");
        var present = node.Object.Components.Where(component => component.GetType() == type).ToList();
        if (settings is { IsScalar: true, Text: "remove" })
        {
            present.ForEach(component => component.DestroyComponentNow());
            return;
        }

        var each = settings.IsList ? settings.Items : [settings];
        for (var i = 0; i < each.Count; i++)
        {
            var component = present.ElementAtOrDefault(i) ?? node.Object.Add(type);
            if (each[i].IsScalar)
                component.Enabled = each[i].As<bool>();
            else
                node.Set(component, each[i]);
        }
    }

    static void ApplyKeys(TemplateNode node)
    {
        var entries = node.Source.Entries.Where(entry => !StructureKeys.Contains(entry.Key.Text)).ToList();

        // Components come first, so that a shorthand finds the node's own instead of adding another.
        foreach (var (key, value) in entries.Where(entry => !TemplateSyntax.TryGetShorthand(entry.Key.Text, out _)))
        {
            if (key.Text != "components")
                ApplyComponent(node, key, value);
            else if (value.IsMap)
                value.Entries.ToList().ForEach(entry => ApplyComponent(node, entry.Key, entry.Value));
            else
                value.Items.ToList().ForEach(name => ApplyComponent(node, name, Yaml.Parse("")));
        }

        foreach (var late in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var (key, value) in entries)
            {
                if (TemplateSyntax.TryGetShorthand(key.Text, out var shorthand) && shorthand.IsLate == late)
                    shorthand.Apply(node, value);
            }
        }
    }

    void ApplyTemplate(SceneObject target, Template template, Yaml where)
    {
        if (beingBuilt.Contains(template.Key))
            throw where.Error($"The template '{template.Key}' uses itself.");
        beingBuilt.Push(template.Key);

        var scope = new TemplateScope(target, ids);
        target.Name = template.Name;
        Apply(target, template.Root, scope);
        for (var i = 0; i < scope.Deferred.Count; i++)
            scope.Deferred[i]();
        beingBuilt.Pop();
    }

    void Apply(SceneObject target, Yaml source, TemplateScope scope)
    {
        if (source["use"] is { } used)
        {
            var ownName = target.Name;
            ApplyTemplate(target, used.As<Template>() ?? throw used.Error("The template's key is missing."), used);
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

        var slot = slots.GetValueOrDefault(target, target);
        if (source["slot"]?.As<bool>() == true)
            node.Later(() => slots[scope.Root] = slots.GetValueOrDefault(target, target));
        foreach (var child in source["children"]?.Items ?? [])
            AddChild(slot, child, scope);
        foreach (var (path, changes) in source["with"]?.Entries ?? [])
            Override(scope.FindBelow(target, path.Text) ?? throw path.Error($"There is no node '{path.Text}'."), changes, scope);
    }

    void SetActive(SceneObject target, bool active)
    {
        if (target == root)
            rootIsActive = active;
        else
            target.SetActive(active);
    }

    void Override(SceneObject target, Yaml changes, TemplateScope scope)
    {
        if (changes is { IsScalar: true, Text: "remove" })
            target.DestroyNow();
        else
            Apply(target, changes, scope);
    }

    void AddChild(SceneObject parent, Yaml source, TemplateScope scope)
    {
        if (source["repeat"] is not { } repeat)
        {
            Apply(new(parent: parent), source, scope);
            return;
        }

        var values = repeat.IsList ? repeat.As<string[]>() : [.. Enumerable.Range(1, repeat.As<int>()).Select(n => $"{n}")];
        var step = source["step"]?.As<Vector2>() ?? Vector2.Zero;
        var columns = source["columns"]?.As<int>() ?? 0;
        for (var i = 0; i < values.Length; i++)
        {
            var child = new SceneObject(parent: parent);
            Apply(child, source.Replace(RepeatMarker, values[i]), scope);
            child.LocalPosition += (step * (columns > 0 ? new Vector2(i % columns, i / columns) : new Vector2(i))).WithZ();
        }
    }
}
