using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Desktop;

/// <summary>Runs the world in a window, in real time, with the desktop's input and sound.</summary>
public sealed class WindowHost : Host
{
    readonly Window window;
    readonly WindowEvents events;
    readonly SoundDevice sound;
    readonly PosixSignalRegistration[] signals;
    readonly Stopwatch watch = Stopwatch.StartNew();

    // Off the main thread, and only while frames are drawn: a screen at rest frees nothing and should cost nothing. A trim
    // that takes longer than the period has the next one skipped, rather than run beside it.
    static readonly TimeSpan HeapTidyingPeriod = TimeSpan.FromSeconds(1);
    readonly SkippingTimer heapTidying;
    int drawnWhenTidied;
    TimeSpan lastFrame;
    TimeSpan frameWasDue;
    TimeSpan frameEnded;

    // A frame that has cost no more than this so far lends the card for a kind of drawing to be drawn ahead, which can take
    // tens of milliseconds, most of them while it waits for the next frame, which waits for the rest. On a busy machine few
    // frames are that light, so after a while any frame will do.
    static readonly TimeSpan SpareForDrawingAhead = TimeSpan.FromMilliseconds(12);
    const int MostFramesBeforeDrawingAhead = 45;
    int framesWithoutDrawingAhead;

    // Before the first raster is made.
    static WindowHost() => NativeHeap.HandLargeBlocksBack();

    const string IconKey = "app-icon";

    // The window shows these first frames without its icon, rather than have them wait for it; after them, a frame light
    // enough to spare the few milliseconds that it takes sets it, as does any frame after a while.
    const int FramesBeforeIcon = 2;
    int framesWithoutIcon;

    /// <summary>The window and the sound device are opened while the content is, on another thread.</summary>
    /// <param name="readAhead">
    /// Runs on that thread once the content is open, while the window still opens, and is awaited with the content.
    /// </param>
    /// <param name="firstDrawings">
    /// Drawn on the graphics card on another thread while the window opens, until the first frame is drawn, so that the
    /// card meets what that frame draws ready: <see cref="FirstDrawings.Draw"/>.
    /// </param>
    /// <exception cref="NoDisplayException">No window can be opened.</exception>
    public WindowHost(
        string title, string contentFolder, string? dataFolder = null, Action? readAhead = null,
        DrawsFirst? firstDrawings = null)
        : base(contentFolder, dataFolder, aside: Aside(readAhead))
    {
        try
        {
            window = new(title, WindowPlacement.Load(), firstDrawings);
            sound = new();
            LaunchTrace.Mark("sound opened");
            AwaitContent();
        }
        catch
        {
            sound?.Dispose();
            window?.Dispose();
            base.Dispose();
            throw;
        }

        window.ShowIcon(AssetStore.Find<Sprite>(IconKey));
        Renderer.CutsToInk = window.DrawsOnCard;
        events = new(window, Deliver, Renderer.Invalidate);
        DesktopServices.Connect();
        signals = Array.ConvertAll([PosixSignal.SIGINT, PosixSignal.SIGTERM], each => PosixSignalRegistration.Create(each, Quit));
        heapTidying = new(HeapTidyingPeriod, "Giving the heap's free pages back", TidyHeap);
        ArtBudget.GiveBackCard = window.GiveBack;
        ArtBudget.GiveBackHeap = NativeHeap.GiveBackFreePages;
    }

    /// <summary>
    /// What the thread that opens the content does besides. The desktop's language is learnt first, here, since what is read
    /// ahead there, as the title's logo, is picked by it.
    /// </summary>
    static Action Aside(Action? readAhead)
    {
        DesktopServices.LearnLanguage();
        return () =>
        {
            PrefetchIcon();
            readAhead?.Invoke();
        };
    }

    /// <summary>Raised for each input that comes from the window.</summary>
    public event Action<InputEvent>? Received;

    /// <summary>How long the last frame took to take its input, to step and to draw, without the wait for it.</summary>
    public TimeSpan FrameCost { get; private set; }

    /// <summary>Whether a frame that looks like the last one is drawn all the same, as a baseline does.</summary>
    public bool DrawsEveryFrame { get; init; }

    /// <summary>The window's size as the game has taken it, in the units of the pointer's events.</summary>
    public Vector2 Size => window.Size;

    /// <summary>How many frames were drawn; one that looked like the last was not.</summary>
    public int DrawnFrames => Volatile.Read(ref drawnFrames);

    int drawnFrames;

    /// <summary>
    /// The share of the window's pixels that changed in the last frame: 0 if none did, 1 if all were to be drawn afresh. The
    /// surface may yet draw more than changed.
    /// </summary>
    public double DrawnShare { get; private set; }

    /// <summary>
    /// What held the last frame back before it began: work done on this thread since the frame before it ended, such as a
    /// script's steps, and how long the wait for it overslept the time it was due, as a collection or a busy machine makes it.
    /// </summary>
    public TimeSpan DelayBefore { get; private set; }

    /// <summary>Raised after each frame with the whole of what it cost: its <see cref="FrameCost"/> and its <see cref="DelayBefore"/>.</summary>
    public event Action<TimeSpan>? FrameEnded;

    /// <summary>
    /// Whether the display shows just what a frame drawn whole now would, however much of it was drawn lately; null where
    /// what it shows cannot be read.
    /// </summary>
    public bool? ShowsWholeFrame() => window.ShowsWholeFrame(Renderer);

    /// <summary>Runs until the window is closed or the game quits, then shuts the world down.</summary>
    public void RunToEnd()
    {
        while (!World.QuitRequested)
            Step();
        World.Shutdown();
    }

    /// <summary>
    /// Drawn in memory, but with the renderer and the rasters that the window's frames draw with too, which may let go of
    /// what they hold on the card.
    /// </summary>
    public override SKBitmap Capture(int width, int height)
    {
        window.TakeBack();
        return base.Capture(width, height);
    }

    public override void Dispose()
    {
        ArtBudget.GiveBackCard = ArtBudget.GiveBackHeap = null;
        heapTidying.Dispose();
        sound.Dispose();
        window.Placement().Save();

        // The world and its renderer let go of what they hold on the card, which must not be lent meanwhile. A context lost
        // by now is lent no more either.
        try
        {
            window.TakeBack();
        }
        catch (NoDisplayException lost)
        {
            EngineConsole.Warning($"The window's drawing context could not be taken back to shut down: {lost.Message}");
        }

        base.Dispose();
        DesktopServices.Disconnect();
        window.Dispose();
        foreach (var signal in signals)
            signal.Dispose();
    }

    protected override void RunFrame()
    {
        var between = watch.Elapsed - frameEnded;
        var overslept = WaitForFrame();
        var begun = watch.Elapsed;
        if (FrameTrace.IsOn)
            FrameTrace.BeginFrame();
        events.Pump();

        var now = watch.Elapsed;
        using (FrameTrace.Measure(FrameWork.Step))
            World.Step((now - lastFrame).TotalSeconds);
        lastFrame = now;
        if (LaunchTrace.IsOn)
            LaunchTrace.Mark($"stepped {Clock.FrameCount}");

        window.AcceptText(InputQueue.WantsText);
        if (!World.IsPaused)
            Draw();
        var spare = (DrawnAhead.Count > 0 || window.Lends) && (watch.Elapsed - begun < SpareForDrawingAhead ||
            ++framesWithoutDrawingAhead > MostFramesBeforeDrawingAhead);
        if (spare)
        {
            window.DrawAhead();
            framesWithoutDrawingAhead = 0;
        }

        window.EndFrame(lend: spare);
        if (drawnFrames >= FramesBeforeIcon && (watch.Elapsed - begun < SpareForDrawingAhead ||
            ++framesWithoutIcon > MostFramesBeforeDrawingAhead))
        {
            window.SetIconOnceDrawn();
        }

        FrameCost = watch.Elapsed - begun;
        DelayBefore = between + overslept;
        FrameEnded?.Invoke(FrameCost + DelayBefore);
        frameEnded = watch.Elapsed;
    }

    // The first picture is by far the slowest to read, so it is begun at once, and the window shows without its icon until
    // it is ready.
    static void PrefetchIcon() => AssetStore.Find<Sprite>(IconKey)?.Prefetch();

    /// <summary>On a timer's thread: what the frames drawn since last time freed goes back to the system.</summary>
    void TidyHeap()
    {
        var drawn = DrawnFrames;
        if (drawn == drawnWhenTidied)
            return;
        drawnWhenTidied = drawn;
        NativeHeap.GiveBackFreePages();
    }

    // The first signal asks for an orderly end; a second one ends a game that is stuck.
    static void Quit(PosixSignalContext signal)
    {
        signal.Cancel = !World.QuitRequested;
        World.Quit();
    }

    void Deliver(InputEvent input)
    {
        InputQueue.Post(input);
        Received?.Invoke(input);
    }

    /// <summary>Draws only what changed since the last frame drawn, and nothing if nothing did.</summary>
    void Draw()
    {
        // A kind drawn ahead since the last drawing is finished first: the look for changes may let go of what is on the card.
        window.TakeBack();
        var (width, height) = window.PixelSize;
        SKRegion? changes = null;
        if (!DrawsEveryFrame)
        {
            using var _ = FrameTrace.Measure(FrameWork.Changes);
            changes = Renderer.Changes(width, height);
        }

        DrawnShare = 0;
        if (!DrawsEveryFrame && changes is null)
            return;
        using var drawing = FrameTrace.Measure(FrameWork.Draw);
        DrawnShare = changes is null ? 1 : SceneRenderer.ShareOf(changes, width, height);
        window.Draw(Renderer, changes);
        Volatile.Write(ref drawnFrames, drawnFrames + 1);
        LaunchTrace.Drawn(Clock.FrameCount);
    }

    /// <summary>Waits until the frame is due; returns how long past that the wait woke.</summary>
    TimeSpan WaitForFrame()
    {
        // Counting from when the last frame was due keeps oversleeping from lowering the rate.
        var due = frameWasDue + TimeSpan.FromSeconds(1.0 / Clock.TargetFrameRate);
        var now = watch.Elapsed;
        frameWasDue = due > now ? due : now;
        if (due <= now)
            return TimeSpan.Zero;
        SDL.SDL3.SDL_DelayNS((ulong)(due - now).TotalNanoseconds);
        return watch.Elapsed > due ? watch.Elapsed - due : TimeSpan.Zero;
    }
}
