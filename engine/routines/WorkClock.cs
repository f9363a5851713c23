using System.Diagnostics;

namespace Tavri.Engine;

/// <summary>
/// The real time against which work spread over frames counts its share of a frame. A tool that steps the clock may stop
/// it: each share then holds all the work that asks for it, as on an endlessly fast machine, so that the same frames do
/// the same work, and show the same pictures, however busy the machine is. A share of none still takes a piece at a time.
/// </summary>
public static class WorkClock
{
    public static bool IsStopped { get; set; }

    /// <summary>A reading to measure from, in <see cref="Stopwatch"/> ticks.</summary>
    public static long Now() => IsStopped ? 0 : Stopwatch.GetTimestamp();

    public static TimeSpan Since(long reading) => IsStopped ? TimeSpan.Zero : Stopwatch.GetElapsedTime(reading);
}
