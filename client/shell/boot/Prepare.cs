using System.Collections;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Shows the logo while the content is opened and the start-up scene loads.</summary>
public sealed class Prepare : Component
{
    public SceneObject? uiGroup;
    public PrepareDlg? showUI;
    public PrepareTipDlg? confirmUI;

    public static Prepare Instance { get; private set; } = null!;

    public void ShowProgressDesc(string desc)
    {
        ShowProgress(true);
        showUI?.SetDesc(desc);
    }

    public void ShowProgress(bool active) => showUI?.SetProgressUI(active);

    public void ShowProgressAmount(float progress) => showUI?.SetProgress(progress);

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        ResourceMgr.Instance.InitApk();
        ConfigMgr.StartReadingAhead();
        PrefetchTitle();
        GlobalConst.LoadConstDb();
        Channel.Instance?.InitChannelCfg();
        ScreenAdapter.Init();
        (LanguageMgr.Instance = new()).Init();
        // The title picks its logo by the language.
        AssetStore.Find<Sprite>(DlgUtil.LogoKey)?.Prefetch();
        LaunchTrace.Mark("logo scene started");
        StartRoutine(LoadStartup());
    }

    /// <summary>
    /// The title's pictures are made in the background while the start-up scenes, the tables and the dialogs that come
    /// before it load, so that its first drawing finds them ready.
    /// </summary>
    static void PrefetchTitle()
    {
        // The asset index is read later, with the start-up scene; the title is found as that index finds it.
        if (AssetStore.Keys<Template>().Find(path => AssetIndex.NameOf(path) == nameof(LoginDlg)) is { } title)
            AssetStore.Find<Template>(title)?.PrefetchArt();
    }

    IEnumerator LoadStartup()
    {
        yield return Scenes.LoadLater("Startup");
        yield return Wait.Until(() => Startup.Instance is { IsStart: true });
        uiGroup?.Destroy();
    }
}

/// <summary>The preparation screen. It is gone too soon for a progress display to be of use.</summary>
public sealed class PrepareDlg : Component
{
    public void SetProgress(float progress) { }

    public void SetDesc(string desc) { }

    public void SetProgressUI(bool active) { }

    protected override void OnStart()
    {
        foreach (var logo in (string[])["LogoCn", "LogoEn", "LogoTap"])
            Require<UICtrlPair>()[logo].SetActive(logo == "LogoCn");
    }
}
