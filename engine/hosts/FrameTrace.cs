using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Tavri.Engine;

/// <summary>Kinds of work that can make one frame slow, which <see cref="FrameTrace"/> times apart.</summary>
public enum FrameWork
{
    /// <summary>SVG text read into a picture.</summary>
    Parse,

    /// <summary>A sprite's picture recorded, beyond the SVG that it reads.</summary>
    Record,

    /// <summary>A sprite turned into pixels.</summary>
    Raster,

    /// <summary>Pixels copied to the graphics card.</summary>
    Upload,

    /// <summary>Waiting for art, or a file, that another thread is making ready.</summary>
    Wait,

    /// <summary>Scene objects made from templates.</summary>
    Build,

    /// <summary>Layouts brought to rest.</summary>
    Layout,

    /// <summary>Text read, measured and broken into lines.</summary>
    Text,

    /// <summary>A routine stepped, less what is counted apart.</summary>
    Routine,

    /// <summary>A component's hook for each frame, less what is counted apart.</summary>
    Hook,

    /// <summary>The world stepped, less what is counted apart.</summary>
    Step,

    /// <summary>What would look other than in the last frame drawn, found.</summary>
    Changes,

    /// <summary>The tree drawn, less what is counted apart.</summary>
    Draw,

    /// <summary>The drawing's commands carried out by the graphics driver, which under software OpenGL fills the pixels.</summary>
    Flush,

    /// <summary>The drawing shown.</summary>
    Present,
}

/// <summary>
/// What the main thread spent each frame on, by kind of work, so that a slow frame can say what made it slow. Work that
/// other threads do is not counted; a nested measure is taken out of the one around it. It costs next to nothing while off.
/// </summary>
public static class FrameTrace
{
    static readonly int Kinds = Enum.GetValues<FrameWork>().Length;
    static readonly long[] Ticks = new long[Kinds];
    static readonly int[] Counts = new int[Kinds];
    static readonly (long Ticks, object? What)[] Costliest = new (long, object?)[Kinds];

    // The measures open, innermost last, up to depth; those beyond it wait to be used again, so that timing makes no garbage.
    static readonly List<Open> Opened = [];
    static int depth;
    static int mainThread;
    static long frameBegun;
    static TimeSpan pausedBefore;
    static readonly int[] CollectionsBefore = new int[GC.MaxGeneration + 1];
    static TimeSpan compilingBefore;
    static long compiledBefore;

    /// <summary>Whether work is timed. Set it on the main thread, between frames.</summary>
    public static bool IsOn
    {
        get;
        set
        {
            field = value;
            mainThread = Environment.CurrentManagedThreadId;
            BeginFrame();
        }
    }

    /// <summary>Times what runs until the scope is disposed, if on the main thread.</summary>
    /// <param name="what">Named in the description if it is the costliest of its kind in the frame.</param>
    public static Scope Measure(FrameWork work, object? what = null)
    {
        if (!IsOn || Environment.CurrentManagedThreadId != mainThread)
            return default;

        var now = Stopwatch.GetTimestamp();
        if (depth > 0)
            Opened[depth - 1].Pause(now);
        if (depth == Opened.Count)
            Opened.Add(new());
        Opened[depth++].Begin(work, what, now);
        Counts[(int)work]++;
        return new(true);
    }

    /// <summary>How many times work of that kind was measured since <see cref="BeginFrame"/>.</summary>
    public static int Times(FrameWork work) => Counts[(int)work];

    /// <summary>What the costliest work of that kind since <see cref="BeginFrame"/> was about, if it named anything.</summary>
    public static object? CostliestOf(FrameWork work) => Costliest[(int)work].What;

    /// <summary>Forgets what was counted, at the start of a frame.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Ticks);
        Array.Clear(Counts);
        Array.Clear(Costliest);
        depth = 0;
        frameBegun = Stopwatch.GetTimestamp();
        pausedBefore = GC.GetTotalPauseDuration();
        for (var generation = 0; generation < CollectionsBefore.Length; generation++)
            CollectionsBefore[generation] = GC.CollectionCount(generation);
        compilingBefore = JitInfo.GetCompilationTime(currentThread: true);
        compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
    }

    /// <summary>
    /// What the frame since <see cref="BeginFrame"/> spent, costliest first, with how many times and the costliest one:
    /// "raster 120 ms (14, map-Wild-2), gc 8 ms (gen0 2), jit 5 ms (40 methods), other 3 ms".
    /// </summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (var (name, milliseconds, count) in Spent())
        {
            text.Append(CultureInfo.InvariantCulture, $"{name} {milliseconds:0.#} ms");
            text.Append(count is null ? ", " : $" ({count}), ");
        }

        return text.ToString(0, text.Length - ", ".Length);
    }

    /// <summary>
    /// What the frame since <see cref="BeginFrame"/> spent, costliest first, by kind of work, then "gc" if anything was
    /// collected, "jit" if anything was compiled, and "other" for the rest, each with how many times and the costliest one
    /// where it was measured.
    /// </summary>
    public static IEnumerable<(string Name, double Milliseconds, string? Count)> Spent()
    {
        var frame = Stopwatch.GetElapsedTime(frameBegun).TotalMilliseconds;
        var parts = Enum.GetValues<FrameWork>()
            .Where(work => Counts[(int)work] > 0)
            .Select(work => (Name: work.ToString().ToLowerInvariant(), Milliseconds: Milliseconds(Ticks[(int)work]),
                Count: (string?)(Costliest[(int)work].What is { } what ? $"{Counts[(int)work]}, {Name(what)}" : $"{Counts[(int)work]}")))
            .ToList();
        var collections = Enumerable.Range(0, CollectionsBefore.Length)
            .Select(generation => (generation, count: GC.CollectionCount(generation) - CollectionsBefore[generation]))
            .Where(each => each.count > 0)
            .Select(each => $"gen{each.generation} {each.count}")
            .ToList();
        if (collections.Count > 0)
            parts.Add(("gc", (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds, string.Join(' ', collections)));
        // Code that was not compiled ahead of time, or that reflection emits, is compiled on the thread that first runs it.
        if (JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore is > 0 and var compiled)
            parts.Add(("jit", (JitInfo.GetCompilationTime(currentThread: true) - compilingBefore).TotalMilliseconds, $"{compiled} methods"));

        // Collections and compiling stop the thread inside whatever it was doing, so they are not taken out of the rest.
        var other = frame - parts.Where(part => part.Name is not ("gc" or "jit")).Sum(part => part.Milliseconds);
        return [.. parts.OrderByDescending(part => part.Milliseconds), ("other", other, null)];
    }

    static string Name(object what) => what switch
    {
        Delegate call => $"{call.Method.DeclaringType?.Name}.{call.Method.Name}",
        System.Collections.IEnumerator steps => steps.GetType().Name,
        _ => $"{what}",
    };

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static void Close()
    {
        var now = Stopwatch.GetTimestamp();
        if (depth == 0)
            return;
        var closed = Opened[--depth];
        var own = closed.Ticks + now - closed.Since;
        Ticks[(int)closed.Work] += own;
        if (own > Costliest[(int)closed.Work].Ticks)
            Costliest[(int)closed.Work] = (own, closed.What);
        closed.Forget();
        if (depth > 0)
            Opened[depth - 1].Since = now;
    }

    public readonly struct Scope(bool open) : IDisposable
    {
        public void Dispose()
        {
            if (open)
                Close();
        }
    }

    sealed class Open
    {
        public FrameWork Work { get; private set; }

        public object? What { get; private set; }

        public long Since { get; set; }

        /// <summary>Its own time so far, without what ran inside it.</summary>
        public long Ticks { get; private set; }

        public void Begin(FrameWork work, object? what, long now) => (Work, What, Since, Ticks) = (work, what, now, 0);

        public void Pause(long now) => Ticks += now - Since;

        /// <summary>Holds on to nothing it named while it waits to be used again.</summary>
        public void Forget() => What = null;
    }
}
