namespace Tavri.Engine;

/// <summary>The one scene tree of the process and its frame loop. Main thread only.</summary>
public static partial class World
{
    static readonly StepList FixedSteps = new(Hook.FixedStep, 0);
    static readonly StepList Frames = new(Hook.Frame, 1);
    static readonly StepList AfterFrames = new(Hook.AfterFrame, 2);
    static readonly Queue<Component> Unstarted = [];
    static readonly List<(IDestructible Victim, double Due)> Doomed = [];
    static int lastInstanceId;

    public static IReadOnlyList<SceneObject> Roots => RootList;

    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    /// <summary>Tells the host to shut the world down after this frame.</summary>
    public static bool QuitRequested { get; private set; }

    internal static List<SceneObject> RootList { get; } = [];

    internal static StepList[] StepLists { get; } = [FixedSteps, Frames, AfterFrames];

    /// <summary>An active object by name or by a path "a/b/c" that may begin anywhere; "/a/b" must begin at a root.</summary>
    public static SceneObject? Find(string path) => path.StartsWith('/')
        ? SceneObject.FindAmong(RootList, path.AsSpan(1), activeOnly: true)
        : SceneObject.FindActiveAnywhere(RootList, path);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. RootList.Where(root => includeInactive || root.ActiveSelf).SelectMany(root => root.GetAllInChildren<T>(includeInactive))];

    /// <summary>Runs one frame, <paramref name="realSeconds"/> after the one before. Drawing is up to the host.</summary>
    public static void Step(double realSeconds)
    {
        Clock.Advance(realSeconds);
        Sight.Step();
        AssetStore.StepLoads();
        StartNewComponents();
        while (Clock.TakeFixedStep())
            RunPhase(FixedSteps);

        DispatchInput();
        StartNewComponents();
        RunPhase(Frames);
        Scheduler.Step();
        StartNewComponents();
        RunPhase(AfterFrames);

        DestroyDoomed();
        SettleLayout();
        if (Scheduler.EndFrame())
        {
            DestroyDoomed();
            SettleLayout();
        }
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Broadcast(paused ? Hook.Paused : Hook.Resumed);
        Preferences.Save();
    }

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        Broadcast(focused ? Hook.Focused : Hook.Unfocused);
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>The orderly end: the quit hooks, then everything is destroyed.</summary>
    public static void Shutdown()
    {
        Broadcast(Hook.Quit);
        DestroyEverything();
        Preferences.Save();
    }

    /// <summary>Destroys everything and starts over at time zero.</summary>
    public static void Reset()
    {
        DestroyEverything();
        foreach (var list in StepLists)
            list.Clear();
        Unstarted.Clear();
        Doomed.Clear();
        Scheduler.Reset();
        Clock.Reset();
        AssetStore.CancelLoads();
        DrawnAhead.Reset();
        Sight.Reset();
        LookChance.Unseed();
        Scenes.Current = "";
        InputQueue.Clear();
        ResetInput();
        ResetAudio();
        (IsPaused, HasFocus, QuitRequested) = (false, true, false);
    }

    /// <summary>Whether the component's hook of that phase would have run by now in this frame.</summary>
    internal static bool HasStepped(Component component, Hook phase) => phase switch
    {
        Hook.Frame => Frames.HasGoneBy(component),
        Hook.AfterFrame => AfterFrames.HasGoneBy(component),
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "Only a frame's own phases are passed once a frame."),
    };

    /// <summary>
    /// The first and the last of the frames that the component's hook of that phase was passed over for since it was set
    /// aside after <paramref name="setAsideAfter"/>: up to this one once the hook would have run in it. A range, not a sequence
    /// of their lengths: a scroll may bring many into sight in one frame, and each sequence would be garbage.
    /// </summary>
    internal static (int First, int Last) FramesMissed(Component component, Hook phase, int setAsideAfter) =>
        (setAsideAfter + 1, HasStepped(component, phase) ? Clock.FrameCount : Clock.FrameCount - 1);

    internal static int NextInstanceId() => ++lastInstanceId;

    internal static void AwaitStart(Component component) => Unstarted.Enqueue(component);

    internal static void Doom(IDestructible victim, float delay) => Doomed.Add((victim, Clock.ExactTime + delay));

    static partial void DispatchInput();

    static partial void SettleLayout();

    static partial void ResetInput();

    static partial void ResetAudio();

    static void RunPhase(StepList phase)
    {
        phase.CallAll();
        StartNewComponents();
    }

    static void StartNewComponents()
    {
        while (Unstarted.TryDequeue(out var component))
            component.Start();
    }

    static void DestroyDoomed()
    {
        for (var i = 0; i < Doomed.Count; i++)
        {
            if (Clock.HasReached(Doomed[i].Due))
                Doomed[i].Victim.DestroyNow();
        }

        Doomed.RemoveAll(static entry => entry.Victim.IsGone);
    }

    static void DestroyEverything()
    {
        // A dying component may make new roots.
        while (RootList.Count > 0)
            RootList[^1].DestroyNow();
    }

    static void Broadcast(Hook hook)
    {
        foreach (var component in FindAll<Component>())
        {
            if (component.IsCreated && !component.IsGone)
                component.Call(hook);
        }
    }
}
