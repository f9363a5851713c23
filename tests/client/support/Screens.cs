using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>
/// The shipped content with its canvases, static dialogs and sound, on a headless host, without the boot or a server.
/// </summary>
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
        (Dialogs.NormalCanvas, Dialogs.TopCanvas) =
            (UICanvasGroup.Instance.NormalCanvas.Object, UICanvasGroup.Instance.TopCanvas.Object);
        Array.ForEach(["ConfirmDlg", "TipDlg", "WaitDlg"], Dialogs.LoadStaticDlg);
    }

    public static DlgMgr Dialogs => DlgMgr.Instance;

    public HeadlessHost Host { get; }

    /// <summary>How many errors the test logs on purpose.</summary>
    public int ExpectedFailures { get; set; }

    public static SceneObject Control(string dialog, string control) => Dialogs.FindDlg<UICtrlPair>(dialog)![control];

    /// <summary>A real click where the object is, once whatever is opening has come to rest.</summary>
    public void Tap(SceneObject target)
    {
        Host.Run(0.3);
        Host.Click(target.Rect.ScreenCentre);
        Host.Step();
    }

    /// <summary>The text of the question that the confirm box shows, if it is up.</summary>
    public static string? Asked => Dialogs.IsShown("ConfirmDlg") ? Control("ConfirmDlg", "CfmContent").Require<Text>().Value : null;

    public static Routine Start(IEnumerator steps) => Dialogs.TopCanvas!.GetOrAdd<KeepAcrossScenes>().StartRoutine(steps);

    /// <summary>Steps frames until something that another thread brings about has happened.</summary>
    public void Await(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(
        () =>
        {
            Host.Step();
            return condition();
        },
        TimeSpan.FromMinutes(1)));

    public void Answer(bool yes) => Tap(Control("ConfirmDlg", yes ? "CfmCfmBtn" : "CfmCanBtn"));

    public void Dispose()
    {
        var failures = Host.Failures.ToList();
        Forget();
        Host.Dispose();
        Assert.True(failures.Count == ExpectedFailures, $"Logged: {string.Join('\n', failures)}");
    }

    static void Forget()
    {
        Dialogs.ClearAll();
        // A test that moved the server's clock leaves it where it was put; each test starts from the unset one.
        CommonLayer.SetServerTimeInfo(0, 0);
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
