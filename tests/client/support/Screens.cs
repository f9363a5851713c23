using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The shipped content with its canvases, static dialogs and sound, on a headless host, without the boot or a server.</summary>
sealed class Screens : IDisposable
{
    public Screens()
    {
        TemplateSyntax.AddAssembly(typeof(DlgMgr).Assembly);
        Host = new HeadlessHost(Repo.Content);
        Forget();
        ResourceMgr.Instance.InitApk();
        ResourceMgr.Instance.LoadResourceCfgs();
        ConfigMgr.Load(ResourceMgr.Instance);
        LanguageMgr.ReadPreference = _ => "en";
        LanguageMgr.Instance.Init();
        AssetStore.Template("ui/SharedAssets").Instantiate();
        AssetStore.Template("ui/UIRoot").Instantiate().Add<Pump>();
        (Dialogs.NormalCanvas, Dialogs.TopCanvas) = (UICanvasGroup.Instance.NormalCanvas.Object, UICanvasGroup.Instance.TopCanvas.Object);
        Array.ForEach(["ConfirmDlg", "TipDlg", "WaitDlg"], Dialogs.LoadStaticDlg);
    }

    public static DlgMgr Dialogs => DlgMgr.Instance;

    public HeadlessHost Host { get; }

    public static SceneObject Control(string dialog, string control) => Dialogs.FindDlg<UICtrlPair>(dialog)![control];

    /// <summary>A real click where the object is, once whatever is opening has come to rest.</summary>
    public void Tap(SceneObject target)
    {
        Host.Run(0.3);
        Host.Click(target.Rect.ScreenCentre);
        Host.Step();
    }

    public void Dispose()
    {
        var failures = Host.Failures.ToList();
        Forget();
        Host.Dispose();
        Assert.Empty(failures);
    }

    static void Forget()
    {
        Dialogs.ClearAll();
        ResourceMgr.Instance.Dispose();
        ResourceLoadMgr.Instance.Dispose();
    }

    sealed class Pump : Component
    {
        protected override void OnFrame()
        {
            Global.ScheduleTimer();
            MainLooper.Instance.Scan();
            ResourceLoadMgr.Instance.OnFrame();
        }
    }
}
