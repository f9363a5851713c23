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
        GlobalConst.LoadConstDb();
        Channel.Instance?.InitChannelCfg();
        ScreenAdapter.Init();
        (LanguageMgr.Instance = new()).Init();
        StartRoutine(LoadStartup());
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
