using Tavri.Engine;

namespace Tavri.Tools.Check;

static class TemplateParts
{
    /// <summary>Builds each template in turn and hands out its components of one class, which last until the next is built.</summary>
    public static IEnumerable<(string Template, T Part)> All<T>() where T : Component
    {
        foreach (var key in AssetStore.Keys<Template>())
        {
            var root = Build(key);
            foreach (var part in root?.GetAllInChildren<T>(includeInactive: true) ?? [])
                yield return (key, part);
            root?.DestroyNow();
        }
    }

    static SceneObject? Build(string key)
    {
        try
        {
            return AssetStore.Template(key).Instantiate(active: false);
        }
        catch (ContentException)
        {
            // AssetCheck reports a template that cannot be built.
            return null;
        }
    }
}
