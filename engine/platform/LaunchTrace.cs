using System.Diagnostics;
using System.Globalization;

namespace Tavri.Engine;

/// <summary>
/// With <c>TAVRI_TRACE_LAUNCH=1</c>, prints to standard error how long after the process started each step of the launch
/// ended, up to the first frame drawn after <see cref="Awaited"/> came true. Main thread only.
/// </summary>
public static class LaunchTrace
{
    public const string Variable = "TAVRI_TRACE_LAUNCH";

    /// <summary>Whether it prints; it stops once what it waits for has been drawn.</summary>
    public static bool IsOn { get; private set; } = Environment.GetEnvironmentVariable(Variable) == "1";

    // After IsOn, which it reads.
    static readonly DateTime Started = IsOn ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;
    static double last;

    /// <summary>What the launch is over once drawn; until it is set, the first frame drawn ends it.</summary>
    public static Func<bool>? Awaited { get; set; }

    public static void Mark(string what)
    {
        if (!IsOn)
            return;
        var now = (DateTime.UtcNow - Started).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch {now,7:F1} ms (+{now - last,6:F1}) {what}"));
        last = now;
    }

    /// <summary>Marks a frame that was drawn, and ends the trace if it showed what was awaited.</summary>
    public static void Drawn(int frame)
    {
        if (!IsOn)
            return;
        var over = Awaited?.Invoke() ?? true;
        Mark(over ? $"frame {frame} drawn: launched" : $"frame {frame} drawn");
        IsOn = !over;
    }
}
