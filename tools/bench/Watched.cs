using System.Diagnostics;
using System.Globalization;

namespace Tavri.Tools.Bench;

/// <summary>
/// Another verb of the tools in a process of its own, seen from outside as the system sees it: its processor time and
/// resident memory are read off the process at each mark it prints, so that threads and native memory count too.
/// </summary>
sealed class Watched
{
    public const string MarkWord = "mark";

    // Where software OpenGL keeps the shaders it compiled, across runs; other drivers leave it alone.
    const string DriverCacheVariable = "MESA_SHADER_CACHE_DIR";

    Watched(Dictionary<string, Sample> marks, List<Figure> figures) => (Marks, Figures) = (marks, figures);

    public Dictionary<string, Sample> Marks { get; }

    /// <summary>The "name value unit" lines that it printed.</summary>
    public List<Figure> Figures { get; }

    public Sample this[string mark] =>
        Marks.GetValueOrDefault(mark) ?? throw new InvalidOperationException($"The measured game never reached '{mark}'.");

    /// <summary>Prints a mark of the running process, for the one that watches it, with how many frames it has drawn.</summary>
    public static void Print(string name, int drawnFrames) =>
        Console.WriteLine($"{MarkWord} {name} {Engine.Clock.FrameCount} {drawnFrames}");

    public static Watched Run(params string[] arguments) => Run(cold: false, arguments);

    /// <summary>
    /// With <paramref name="cold"/>, the process starts as a new player's first launch does: with a driver's cache of compiled
    /// shaders of its own and a folder for the runtime's records of what a run compiled (<see cref="Engine.JitProfile"/>),
    /// both empty at the start and gone at the end; otherwise with those that earlier runs have filled.
    /// </summary>
    public static Watched Run(bool cold, params string[] arguments)
    {
        var start = Self.StartInfo(arguments);
        start.RedirectStandardOutput = true;
        var driverCache = cold ? Directory.CreateTempSubdirectory("tavri-shaders-") : null;
        var compileRecords = cold ? Directory.CreateTempSubdirectory("tavri-compiled-") : null;
        try
        {
            if (driverCache is not null && compileRecords is not null)
            {
                start.Environment[DriverCacheVariable] = driverCache.FullName;
                start.Environment[Engine.JitProfile.FolderVariable] = compileRecords.FullName;
            }

            return Run(start, arguments);
        }
        finally
        {
            driverCache?.Delete(recursive: true);
            compileRecords?.Delete(recursive: true);
        }
    }

    static Watched Run(ProcessStartInfo start, string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        Dictionary<string, Sample> marks = [];
        List<Figure> figures = [];
        while (process.StandardOutput.ReadLine()?.Split(' ') is { } words)
        {
            if (words is [MarkWord, var name, var frames, var drawn])
                marks[name] = Sample.Of(process, watch.Elapsed.TotalSeconds, Number(frames), Number(drawn));
            else if (words is [var figure, var value, var unit] && double.TryParse(value, CultureInfo.InvariantCulture, out var number))
                figures.Add(new(figure, number, unit));
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The measured game failed: {string.Join(' ', arguments)}");
        return new(marks, figures);
    }

    static double Number(string word) => double.Parse(word, CultureInfo.InvariantCulture);
}

/// <summary>Where a process stood at a mark: seconds since it was started, and its own counts of frames run and drawn.</summary>
sealed record Sample(double Seconds, double Frames, double DrawnFrames, double CpuSeconds, double ResidentMebibytes, double PeakMebibytes)
{
    const double Mebibyte = 1 << 20;

    public static Sample Of(Process process, double seconds, double frames, double drawnFrames)
    {
        process.Refresh();
        if (process.HasExited)
            throw new InvalidOperationException("The measured game ended before it could be measured.");
        return new(seconds, frames, drawnFrames, process.TotalProcessorTime.TotalSeconds, process.WorkingSet64 / Mebibyte,
            process.PeakWorkingSet64 / Mebibyte);
    }

    /// <summary>The share of one core that the process used from <paramref name="earlier"/> to here.</summary>
    public double CpuPercentSince(Sample earlier) => 100 * (CpuSeconds - earlier.CpuSeconds) / (Seconds - earlier.Seconds);

    public double FrameRateSince(Sample earlier) => (Frames - earlier.Frames) / (Seconds - earlier.Seconds);

    public double DrawRateSince(Sample earlier) => (DrawnFrames - earlier.DrawnFrames) / (Seconds - earlier.Seconds);
}
