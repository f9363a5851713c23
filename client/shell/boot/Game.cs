using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Starts the stages, and tells the rest of the client what happens to the application.</summary>
public sealed class Game : Component
{
    public static event Action<bool>? onAppPause;

    public static Game Instance { get; private set; } = null!;

    public static bool IsQuiting { get; private set; }

    public static bool IsInBackGround { get; private set; }

    public static bool IsInFocus { get; private set; } = true;

    protected override void OnCreated() => (Instance, IsInBackGround, IsInFocus) = (this, false, true);

    protected override void OnStart()
    {
        StageMgr.Instance.Init();
        StageMgr.Instance.BeginStage(StageType.Init, null);
    }

    protected override void OnQuit() => IsQuiting = true;

    protected override void OnPause(bool paused)
    {
        IsInBackGround = paused;
        onAppPause?.Invoke(paused);
    }

    protected override void OnFocus(bool focused) => IsInFocus = focused;
}

/// <summary>Ends the process without the orderly shutdown.</summary>
public static class GameQuit
{
    public static event Action? onGameQuit;

    /// <summary>How the process ends. A host that must outlive the game replaces it.</summary>
    public static Action EndProcess { get; set; } = () => Environment.Exit(0);

    /// <summary>The platform's way to restart, which answers below 1 once that is arranged. A desktop has none.</summary>
    public static Func<int>? RestartApp { get; set; }

    public static void Exit()
    {
        if (Game.IsQuiting)
            return;

        Preferences.Save();
        onGameQuit?.Invoke();
        EndProcess();
    }

    public static void Restart()
    {
        if (!ForceRestart())
            Exit();
    }

    public static bool ForceRestart()
    {
        try
        {
            return RestartApp?.Invoke() < 1;
        }
        catch (Exception exception)
        {
            LogManager.Instance.Error("{0}", exception.Message);
            return false;
        }
    }
}
