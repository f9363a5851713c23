namespace Tavri.Engine;

/// <summary>What a template is built from beside its own file.</summary>
public static class TemplateUses
{
    const string UseKey = "use";

    /// <summary>
    /// Has the files of the templates of these keys, and of every template that they use in turn, parsed on another thread,
    /// so that building them later, a dialog's first opening say, finds them read rather than reads them in its frames. Those
    /// loaded already are left alone, and so are those spelled by a file of many; a fault in one comes where it is loaded.
    /// </summary>
    public static Task ParseAhead(IEnumerable<string> keys)
    {
        HashSet<string> seen = AssetStore.LoadedKeys<Template>();
        List<string> first = [.. keys];
        return Task.Run(() => first.ForEach(Visit));

        void Visit(string key)
        {
            if (seen.Add(key) && TemplateFiles.OwnFileOf(key) is { } path && AssetStore.ParseHere(path) is { } parsed)
                UsesOf(parsed).ForEach(Visit);
        }
    }

    // The keys that a template's own file uses, in its order.
    static List<string> UsesOf(Yaml root)
    {
        List<string> found = [];
        EachUse(root, found.Add);
        return found;
    }

    /// <summary>
    /// Every template that it uses, and those that they use, each once and never itself. A use that names no template is
    /// left to its building, which reports it.
    /// </summary>
    public static List<Template> Used(this Template template)
    {
        List<Template> found = [];
        HashSet<string> seen = [template.Key];
        EachUse(template.Root, Use);
        return found;

        void Use(string key)
        {
            if (seen.Add(key) && AssetStore.Find<Template>(key) is { } used)
            {
                found.Add(used);
                EachUse(used.Root, Use);
            }
        }
    }

    // Hands each key that a tree of a file uses to the action, in the file's order, as it comes to it.
    static void EachUse(Yaml node, Action<string> use)
    {
        foreach (var item in node.IsList ? node.Items : [])
            EachUse(item, use);
        foreach (var (key, value) in node.IsMap ? node.Entries : [])
        {
            if (key.Text != UseKey || !value.IsScalar)
                EachUse(value, use);
            else
                use(value.Text);
        }
    }
}
