using System.Runtime.CompilerServices;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Asks worker threads for the pictures of screens before they are first shown, by the names code loads them by.</summary>
public static class ArtAhead
{
    /// <summary>The templates whose art has been asked for; a template read again is a new one, and is asked for again.</summary>
    static readonly ConditionalWeakTable<Template, object> Asked = [];

    /// <summary>The template that code loads by this name, if there is one.</summary>
    public static Template? TemplateOf(string name) =>
        ResourceMgr.Instance.GetResInfo(name) is { abType: ABOperType.GAMEOBJECT, assetBundleName: var path }
            ? AssetStore.Find<Template>(path)
            : null;

    /// <summary>The pictures that the template names, and those that the templates it uses name, each asked for once.</summary>
    public static void Pictures(Template? template, ArtPriority priority = ArtPriority.Ahead)
    {
        if (template is null || !Asked.TryAdd(template, Asked))
            return;
        ReadAhead.Pictures(template, priority);
        foreach (var used in template.Used().Where(used => Asked.TryAdd(used, Asked)))
            ReadAhead.Pictures(used, priority);
    }

    public static void Pictures(string name, ArtPriority priority = ArtPriority.Ahead) => Pictures(TemplateOf(name), priority);
}
