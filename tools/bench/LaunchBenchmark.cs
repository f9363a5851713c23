using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Tavri.Tools.Bench;

/// <summary>The real game in a window, from launch to an idle map, beside a window that shows nothing. It needs a display.</summary>
sealed class LaunchBenchmark : IBenchmark
{
    const double CurtainSeconds = 1.8, IdleSeconds = 5;

    static readonly string Script = $"""
        wait LoginDlg
        mark login
        sleep 1
        mark click
        login
        mark map
        sleep 2
        mark settled
        sleep {IdleSeconds}
        mark idle
        """;

    public string Name => "launch";

    public IEnumerable<Figure> Run()
    {
        var script = Path.GetTempFileName();
        File.WriteAllText(script, Script);
        var (bare, game) = (Marks("bare-window"), Marks("drive", script, "--window"));
        File.Delete(script);
        if (!bare.TryGetValue("frame", out var first) || !game.TryGetValue("idle", out var idle))
            yield break;

        var settled = game["settled"];
        yield return new("bare-window", first.Seconds, "s");
        yield return new("to-login", game["login"].Seconds, "s");
        yield return new("to-login-ratio", game["login"].Seconds / first.Seconds, "x");
        yield return new("to-map-beyond-curtain", game["map"].Seconds - game["click"].Seconds - CurtainSeconds, "s");
        yield return new("bare-memory", first.PeakMebibytes, "MiB");
        yield return new("peak-memory", idle.PeakMebibytes, "MiB");
        yield return new("memory-ratio", idle.PeakMebibytes / first.PeakMebibytes, "x");
        yield return new("idle-rate", (idle.Frames - settled.Frames) / (idle.Seconds - settled.Seconds), "frames/s");
        yield return new("idle-cpu", 100 * (idle.CpuSeconds - settled.CpuSeconds) / (idle.Seconds - settled.Seconds), "%");
    }

    static Dictionary<string, Mark> Marks(params string[] arguments)
    {
        var start = Self.StartInfo(arguments);
        start.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        Dictionary<string, Mark> marks = [];
        while (process.StandardOutput.ReadLine()?.Split(' ') is [var name, .. var words])
        {
            var numbers = Array.ConvertAll(words, word => double.Parse(word, CultureInfo.InvariantCulture));
            marks[name] = new(watch.Elapsed.TotalSeconds, numbers[0], numbers[1], numbers[2]);
        }

        process.WaitForExit();
        return marks;
    }
}

/// <summary>Where a process stood at some moment.</summary>
sealed record Mark(double Seconds, double Frames, double CpuSeconds, double PeakMebibytes)
{
    public static void Print(string name)
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"{name} {Engine.Clock.FrameCount} {self.TotalProcessorTime.TotalSeconds} {self.PeakWorkingSet64 >> 20}");
    }
}

/// <summary>The baseline: a window, and one empty frame in it.</summary>
sealed class BareWindowVerb : IVerb
{
    public Command Build()
    {
        var command = new Command("bare-window") { Hidden = true };
        command.SetAction(_ =>
        {
            var nothing = Directory.CreateTempSubdirectory("tavri-");
            using var host = new Desktop.WindowHost("Tavri", nothing.FullName);
            host.Step();
            Mark.Print("frame");
            nothing.Delete();
        });
        return command;
    }
}
