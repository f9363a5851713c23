using Tavri.Common;
using Tavri.Desktop;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

/// <summary>The game's content, opened for a tool that does not start the game.</summary>
static class GameContent
{
    /// <summary>A ground on which both dark outlines and light text can be seen.</summary>
    public const string Backdrop = "#4a5578";

    static GameContent() => TemplateSyntax.AddAssembly(typeof(DlgMgr).Assembly);

    public static HeadlessHost OpenHost(string? contentFolder = null) => new(contentFolder ?? ContentFolder.Locate());

    public static WindowHost OpenWindow(string title) => new(title, ContentFolder.Locate());

    /// <summary>Puts a template, given by its key or as a file, on the screen.</summary>
    /// <param name="bare">Whether to leave out those of the game's components that draw nothing.</param>
    public static void Show(string key, bool bare = false)
    {
        var template = File.Exists(key) ? Template.Parse(File.ReadAllText(key), key) : AssetStore.Template(key);
        var root = template.Instantiate(active: false);
        foreach (var component in root.GetAllInChildren<Component>(includeInactive: true))
        {
            if (bare && component is not Drawable && component.GetType().Assembly != typeof(Component).Assembly)
                component.DestroyComponentNow();
        }

        root.SetActive(true);
    }

    /// <summary>Loads what a screen expects to be there: tables, texts, the asset index and the atlases.</summary>
    public static void LoadForScreens(string language)
    {
        ResourceMgr.Instance.InitApk();
        ResourceMgr.Instance.LoadResourceCfgs();
        ConfigMgr.Load(ResourceMgr.Instance);
        LanguageMgr.ReadPreference = _ => language;
        LanguageMgr.Instance.Init();
        AssetStore.Template("ui/SharedAssets").Instantiate();
    }
}
