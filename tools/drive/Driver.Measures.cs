using System.Diagnostics;
using System.Numerics;
using Quelm.Lib;
using SkiaSharp;
using Tavri.Common;
using Tavri.Desktop;
using Tavri.Engine;
using Tavri.Tools.Simulate;
using TavriClient;

namespace Tavri.Tools;

// What the fight benchmark measures. Each step prints "name value unit" lines.
sealed partial class Driver
{
    const int PictureWidth = 540, PictureHeight = 960;
    const double BytesPerMegabyte = 1 << 20;

    const double Stall = 50;

    /// <summary>A frame that costs more is told with what it spent, since one near <see cref="Stall"/> is as worth naming.</summary>
    const double Told = 30;

    /// <summary>What a frame may cost within the 99th percentile that a session aims at.</summary>
    const double Smooth = 20;

    /// <summary>How many steps the report names that held the most frames over <see cref="Smooth"/>.</summary>
    const int RoughStepsTold = 25;

    /// <summary>How many of the frames over <see cref="Told"/> a report tells what they spent.</summary>
    const int SlowFramesTold = 20;

    Action<TimeSpan>? onStepped;
    List<double>? recordedFrames;

    /// <summary>The costs of the recorded frames that drew something; one in which nothing changed draws nothing.</summary>
    List<double>? drawnFrames;
    List<(double Milliseconds, string Step, string Spent)>? slowFrames;

    /// <summary>Each recorded frame over <see cref="Smooth"/>: its step, and what it spent by kind of work, costliest first.</summary>
    List<(double Milliseconds, string Step, string DrawnAs, (string Work, double Milliseconds)[] Spent)>? roughFrames;

    /// <summary>How many frames were recorded in each step.</summary>
    Dictionary<string, int>? framesInStep;

    /// <summary>How long the driver's own thinking has taken since the last frame.</summary>
    TimeSpan ownWork;

    /// <summary>A campaign fight on a 5x5 board against a monster with skills.</summary>
    static Dbase BusyFight(int seed)
    {
        var stages = ConfigMgr.Instance.GetStages().Values
            .Where(row => row is { Difficulty: StageDiffculty.Normal, MapSize: CMap.SmallMapSize } && row.characterType.Contains('+'))
            .ToList();
        var record = RandomFight.Draw(0)!;
        (record["seed"], record["stage"]) = (seed, stages[^(1 + seed % stages.Count)].id);
        return record;
    }

    static void Report(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));

    static double Percentile(List<double> times, int percent) => times.Order().ElementAt(times.Count * percent / 100);

    static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>In a window, what its frames cost; without one, a frame beside Skia playing its picture back.</summary>
    [Step("measure-frames")]
    void MeasureFrames()
    {
        using var surface = SKSurface.Create(new SKImageInfo(PictureWidth, PictureHeight));
        List<double> frames = [], playbacks = [];
        foreach (var _ in (string[])["warming up", "measuring"])
        {
            frames.Clear();
            playbacks.Clear();
            PlayStaged(BusyFight(0), Pace.Hasty, () => onStepped = Measure);
            onStepped = null;
        }

        var prefix = host is WindowHost ? "window-" : "";
        Report($"{prefix}frame-p50", Percentile(frames, 50), "ms");
        Report($"{prefix}frame-p99", Percentile(frames, 99), "ms");
        if (playbacks.Count > 0)
        {
            Report("playback-p50", Percentile(playbacks, 50), "ms");
            Report("ratio", Percentile(frames, 50) / Percentile(playbacks, 50), "x");
        }

        void Measure(TimeSpan step)
        {
            if (host is WindowHost window)
            {
                frames.Add(window.FrameCost.TotalMilliseconds);
                return;
            }

            frames.Add(step.TotalMilliseconds + Milliseconds(() => host.Renderer.Render(surface.Canvas, PictureWidth, PictureHeight)));
            using var recorder = new SKPictureRecorder();
            host.Renderer.Render(recorder.BeginRecording(SKRect.Create(PictureWidth, PictureHeight)), PictureWidth, PictureHeight);
            using var picture = recorder.EndRecording();
            playbacks.Add(Milliseconds(() => surface.Canvas.DrawPicture(picture)));
        }
    }

    /// <summary>
    /// The bot's moves and the checks of the board are the driver's, and no player's frame would hold them; what the game
    /// does between frames at a step's bidding, such as a swipe, stays on the clock.
    /// </summary>
    T OwnWork<T>(Func<T> work)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            return work();
        }
        finally
        {
            ownWork += Stopwatch.GetElapsedTime(start);
        }
    }

    /// <summary>
    /// From here on, keeps what each frame of the window costs, first-time frames and all: its own work, and whatever held
    /// it back since the frame before, but for the driver's own thinking; and what each one over <see cref="Told"/> spent its time on.
    /// </summary>
    [Step("record-frames")]
    void RecordFrames()
    {
        if (host is not WindowHost window)
            throw new StepFailedException("only a window's frames are measured as a player meets them");
        (recordedFrames, drawnFrames, slowFrames, roughFrames, framesInStep) = ([], [], [], [], []);
        FrameTrace.IsOn = true;
        ownWork = TimeSpan.Zero;
        var drawn = window.DrawnFrames;
        window.FrameEnded += cost =>
        {
            var (whole, before) = ((cost - ownWork).TotalMilliseconds, (window.DelayBefore - ownWork).TotalMilliseconds);
            ownWork = TimeSpan.Zero;
            recordedFrames.Add(whole);
            framesInStep[step] = framesInStep.GetValueOrDefault(step) + 1;
            if (window.DrawnFrames != drawn)
                drawnFrames.Add(whole);
            drawn = window.DrawnFrames;
            if (whole > Told)
                slowFrames.Add((whole, step, FormattableString.Invariant($"held back {before:0.#} ms, then {FrameTrace.Describe()}")));
            if (whole > Smooth)
            {
                var drawnAs = window.DrawnShare switch { 0 => "unchanged", 1 => "whole", < 0.5 => "under half", _ => "over half" };
                roughFrames.Add((whole, step, drawnAs, [.. FrameTrace.Spent().Select(part => (part.Name, part.Milliseconds))
                    .Append(("held", before)).OrderByDescending(part => part.Item2)]));
            }
        };
    }

    /// <summary>
    /// The costliest frame since the recording began, the 99th percentile, and how many frames missed 50 ms; the same
    /// percentile of the frames that drew, which frames that draw nothing cannot dilute; on the error stream, the costliest
    /// of the frames over <see cref="Told"/> with the step they came in and what they spent.
    /// </summary>
    [Step("report-frames")]
    void ReportFrames()
    {
        if (recordedFrames is not [_, ..] frames)
            throw new StepFailedException("no frames were recorded");
        Report("frames", frames.Count, "frames");
        Report("max-frame", frames.Max(), "ms");
        Report("p50-frame", Percentile(frames, 50), "ms");
        Report("p90-frame", Percentile(frames, 90), "ms");
        Report("p99-frame", Percentile(frames, 99), "ms");
        Report("frames-over-50", frames.Count(cost => cost > Stall), "frames");
        if (drawnFrames is [_, ..] drawn)
            Report("drawn-p99-frame", Percentile(drawn, 99), "ms");
        foreach (var (milliseconds, step, spent) in (slowFrames ?? []).OrderByDescending(frame => frame.Milliseconds).Take(SlowFramesTold))
            Console.Error.WriteLine(FormattableString.Invariant($"slow frame {milliseconds:0} ms in '{step}': {spent}"));
        foreach (var group in (slowFrames ?? []).GroupBy(frame => frame.Step))
            Console.Error.WriteLine(FormattableString.Invariant($"{group.Count()} frames over {Told} ms in '{group.Key}', {group.Sum(frame => frame.Milliseconds):0} ms"));
        ReportRoughFrames(roughFrames ?? [], framesInStep ?? []);
    }

    /// <summary>
    /// On the error stream, how the frames over <see cref="Smooth"/> fall: by cost, by the work that was the most of each,
    /// and by step, with what those frames spent on each kind of work in all.
    /// </summary>
    static void ReportRoughFrames(
        List<(double Milliseconds, string Step, string DrawnAs, (string Work, double Milliseconds)[] Spent)> frames,
        Dictionary<string, int> framesInStep)
    {
        double[] edges = [Smooth, 25, 30, 40, Stall, double.PositiveInfinity];
        var byCost = edges.Zip(edges.Skip(1), (low, high) =>
            (high, count: frames.Count(frame => frame.Milliseconds > low && frame.Milliseconds <= high)));
        Console.Error.WriteLine(FormattableString.Invariant(
            $"{frames.Count} frames over {Smooth} ms: {string.Join(", ", byCost.Select(each => $"{each.count} to {each.high}"))}"));
        Console.Error.WriteLine($"mostly spent on: {Heaviest(frames)}; in all: {Totals(frames)}");
        foreach (var group in frames.GroupBy(frame => frame.DrawnAs).OrderByDescending(group => group.Count()))
            Console.Error.WriteLine($"{group.Count()} changed {group.Key}: mostly {Heaviest(group)}; in all {Totals(group)}");
        foreach (var group in frames.GroupBy(frame => frame.Step).OrderByDescending(group => group.Count()).Take(RoughStepsTold))
        {
            var milliseconds = group.Sum(frame => frame.Milliseconds);
            Console.Error.WriteLine(FormattableString.Invariant(
                $"{group.Count()} of {framesInStep.GetValueOrDefault(group.Key)} over {Smooth} ms in '{group.Key}', {milliseconds:0} ms; ")
                + $"changed {DrawnAs(group)}; mostly {Heaviest(group)}; in all {Totals(group)}");
        }

        static string DrawnAs(IEnumerable<(double, string, string DrawnAs, (string, double)[])> frames) =>
            string.Join(", ", frames.GroupBy(frame => frame.DrawnAs).OrderByDescending(group => group.Count())
                .Select(group => $"{group.Count()} {group.Key}"));

        static string Heaviest(IEnumerable<(double, string, string, (string Work, double Milliseconds)[] Spent)> frames) =>
            string.Join(", ", frames.GroupBy(frame => frame.Spent[0].Work).OrderByDescending(group => group.Count())
                .Select(group => $"{group.Key} {group.Count()}"));

        static string Totals(IEnumerable<(double, string, string, (string Work, double Milliseconds)[] Spent)> frames) =>
            string.Join(", ", frames.SelectMany(frame => frame.Spent).GroupBy(part => part.Work)
                .Select(group => (group.Key, Milliseconds: group.Sum(part => part.Milliseconds)))
                .Where(part => part.Milliseconds >= 1).OrderByDescending(part => part.Milliseconds)
                .Select(part => FormattableString.Invariant($"{part.Key} {part.Milliseconds:0}")));
    }

    /// <summary>Counts the frames from the pointer's move to the first move of a piece.</summary>
    [Step("measure-drag")]
    void MeasureDrag()
    {
        Ready();
        var pieces = Scene.Map.LoadedElements.Select(piece => (piece.Object, piece.Object.LocalPosition)).ToList();
        host.Press(BoardCentre);
        Frame();
        var first = Clock.FrameCount;
        host.MoveTo(BoardCentre + new Vector2(30, 0));
        Until(() => pieces.Exists(piece => piece.Object.LocalPosition != piece.LocalPosition), () => "no piece follows the pointer");
        Report("drag-delay", Clock.FrameCount - first, "frames");
        host.Release(BoardCentre);
    }

    /// <summary>The same five fights over and over, so that all they load is there after the first round.</summary>
    [Step("measure-heap")]
    void MeasureHeap(int rounds)
    {
        const int FightsPerRound = 5;
        var heaps = Enumerable.Range(0, rounds).Select(_ =>
        {
            for (var seed = 0; seed < FightsPerRound; seed++)
                PlayStaged(BusyFight(seed), Pace.Hasty);
            Frame();
            return GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte;
        }).ToList();

        Report($"heap-after-{FightsPerRound}", heaps[0], "MiB");
        Report($"heap-after-{FightsPerRound * rounds}", heaps[^1], "MiB");
    }
}
