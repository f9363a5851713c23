using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The way into the game for a host. Four scenes follow one another from here: Boot, Prepare, Startup and Game.</summary>
public static class Boot
{
    /// <param name="server">Takes the place of the channel's own servers.</param>
    public static void Start(ServerInfo? server = null)
    {
        TemplateSyntax.AddAssembly(typeof(Boot).Assembly);
        ConnectLanguage();
        LaunchTrace.Awaited = () => DlgMgr.Instance.IsShown(nameof(LoginDlg));
        Scenes.Load("Boot");
        if (server != null)
            Channel.Instance!.Servers = [server];
    }

    /// <summary>Where the language is stored and what the device speaks.</summary>
    internal static void ConnectLanguage()
    {
        LanguageMgr.ReadPreference = key => Preferences.Has(key) ? Preferences.GetString(key) : null;
        LanguageMgr.WritePreference = (key, value) =>
        {
            Preferences.SetString(key, value);
            Preferences.Save();
        };
        LanguageMgr.SystemLanguage = () => Device.Language switch
        {
            SystemLanguage.SimplifiedChinese => "zh_CN",
            SystemLanguage.TraditionalChinese => "zh_TW",
            _ => "en",
        };
    }
}

/// <summary>Keeps a root object through every scene load.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void OnCreated() => Object.SurvivesSceneLoads = true;
}
