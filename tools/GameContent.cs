using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tools;

/// <summary>The game's content, opened for a tool that does not start the game.</summary>
static class GameContent
{
    public static HeadlessHost OpenHost(string? contentFolder = null)
    {
        TemplateSyntax.AddAssembly(typeof(DlgMgr).Assembly);
        return new(contentFolder ?? ContentFolder.Locate());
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
