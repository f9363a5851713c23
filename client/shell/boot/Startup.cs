/*
 * Carries out the start-up loading and then drives the client's work in each frame. OnCreated
 * publishes Instance first, and OnStart loads resources, tables and constants before it raises
 * IsStart and moves on to the Game scene. OnFrame steps the timers, the main-thread queue and the
 * hook in turn.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>
/// Lives for the whole run: it steps the timers and the main-thread queue, and hosts the routines that outlive their callers.
/// </summary>
public sealed class Startup : Component
{
    public static Action? OnFrameHook;

    public static Startup Instance { get; private set; } = null!;

    public bool IsStart { get; private set; }

    public void SimulateDelay(float t, Action? callback) => StartRoutine(Delay(t, callback));

    protected override void OnCreated()
    {
        Instance = this;
        ApplicationUtil.SetNormalFrame();
        LogStartUp.SetupLogSystem();
        CrashReportHelper.SetupCrashReport();
        ScreenAdapter.Init();
    }

    protected override void OnStart()
    {
        ResourceLoadMgr.Instance.Init();
        ResourceMgr.Instance.InitApk();
        ResourceMgr.Instance.LoadResourceCfgs();
        CFSoundMusic.Init();
        CommonLoader.Instance.Init();
        GlobalConst.LoadConstDb();
        // Prepare waits for this flag before it destroys its screen, so it is raised only once the
        // loading above has returned.
        IsStart = true;
        Scenes.Load("Game");
    }

    protected override void OnFrame()
    {
        // Timers go first, so an action that a timer callback queues still runs in this frame's
        // Scan.
        Global.ScheduleTimer();
        MainLooper.Instance.Scan();
        OnFrameHook?.Invoke();
    }

    protected override void OnDestroyed() => Instance = null!;

    static IEnumerator Delay(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }
}
