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
        Visit(root);
        return found;

        void Visit(Yaml node)
        {
            foreach (var item in node.IsList ? node.Items : [])
                Visit(item);
            foreach (var (key, value) in node.IsMap ? node.Entries : [])
            {
                if (key.Text != UseKey || !value.IsScalar)
                    Visit(value);
                else
                    found.Add(value.Text);
            }
        }
    }

    /// <summary>
    /// Every template that it uses, and those that they use, each once and never itself. A use that names no template is
    /// left to its building, which reports it.
    /// </summary>
    public static List<Template> Used(this Template template)
    {
        List<Template> found = [];
        HashSet<string> seen = [template.Key];
        Visit(template.Root);
        return found;

        void Visit(Yaml node)
        {
            foreach (var item in node.IsList ? node.Items : [])
                Visit(item);
            foreach (var (key, value) in node.IsMap ? node.Entries : [])
            {
                if (key.Text != UseKey || !value.IsScalar)
                    Visit(value);
                else if (seen.Add(value.Text) && AssetStore.Find<Template>(value.Text) is { } used)
                {
                    found.Add(used);
                    Visit(used.Root);
                }
            }
        }
    }
}
