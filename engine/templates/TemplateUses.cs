namespace Tavri.Engine;

/// <summary>What a template is built from beside its own file.</summary>
public static class TemplateUses
{
    const string UseKey = "use";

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
