using System.Collections;
using System.Runtime.ExceptionServices;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Shows the logo while the content is opened and the start-up scene loads.</summary>
public sealed class Prepare : Component
{
    public SceneObject? uiGroup;
    public PrepareDlg? showUI;

    const string TipKey = "ui/PrepareTipDlg";
    PrepareTipDlg? confirmUI;

    // Whether ReadAhead did what the scene would first do, or the fault it met there; each is taken once.
    static bool hasReadAhead;
    static ExceptionDispatchInfo? readAheadFault;

    public static Prepare Instance { get; private set; } = null!;

    /// <summary>
    /// The screen's message box, hidden until it is given a message. It is made when first wanted, since a launch without a
    /// fault never shows it: the logo's frame, and the title after it, do not wait for a whole dialog to be built.
    /// </summary>
    public PrepareTipDlg ConfirmUI => confirmUI ??= AssetStore.Template(TipKey).Instantiate<PrepareTipDlg>(uiGroup);

    /// <summary>
    /// Does on another thread, before the scene starts, the first of what it would do: lists the content, starts reading
    /// the tables and makes the title's pictures. Nothing else may read the content meanwhile. A fault is raised when the
    /// scene starts, as if it had met it itself.
    /// </summary>
    public static void ReadAhead()
    {
        try
        {
            // The constants are read on yet another thread while the title's pictures are found, which take the longest of
            // all this: the window waits for both, and neither reads what the other does.
            ReadContent(beside: GlobalConst.LoadConstDb);
            hasReadAhead = true;

            // The logo is the slowest of the title's pictures, and is picked by the language, which the scene reads again
            // with the constants. Guessed wrong, only a picture is made that is not shown.
            Boot.ConnectLanguage();
            AssetStore.Find<Sprite>(DlgUtil.LogoKeyOf(LanguageMgr.Chosen()))?.Prefetch();
        }
        catch (Exception exception)
        {
            readAheadFault = ExceptionDispatchInfo.Capture(exception);
        }
    }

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
        Interlocked.Exchange(ref readAheadFault, null)?.Throw();
        if (!hasReadAhead)
            ReadContent();
        hasReadAhead = false;
        GlobalConst.LoadConstDb();
        Channel.Instance?.InitChannelCfg();
        ScreenAdapter.Init();
        (LanguageMgr.Instance = new()).Init();
        // The title picks its logo by the language.
        AssetStore.Find<Sprite>(DlgUtil.LogoKey)?.Prefetch();
        LaunchTrace.Mark("logo scene started");
        StartRoutine(LoadStartup());
    }

    /// <param name="beside">Run on another thread once the content is listed, while the title is prefetched.</param>
    static void ReadContent(Action? beside = null)
    {
        ResourceMgr.Instance.InitApk();
        ConfigMgr.StartReadingAhead();
        var besides = beside is null ? Task.CompletedTask : Task.Run(beside);
        try
        {
            PrefetchTitle();
        }
        finally
        {
            // Over before anything else reads what it reads, whether or not the title's pictures could be found.
            ((IAsyncResult)besides).AsyncWaitHandle.WaitOne();
        }

        besides.GetAwaiter().GetResult();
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
