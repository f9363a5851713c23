using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tavri.Tests.WholeGame;

/// <summary>Runs programs on a display of its own, drives them from outside as a player would, and ends them afterwards.</summary>
public abstract class OnADisplay : IDisposable
{
    protected static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly List<Process> started = [];
    private protected readonly TempFolder folder = new();
    protected readonly Dictionary<string, string?> environment = new() { ["WAYLAND_DISPLAY"] = "none", ["SDL_AUDIO_DRIVER"] = "none" };

    public void Dispose()
    {
        foreach (var process in started)
        {
            // A display that is killed outright leaves its lock file behind.
            if (!process.HasExited)
                Terminate(process);
            if (!process.WaitForExit(Patience))
                process.Kill();
            process.Dispose();
        }

        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void Terminate(Process process)
    {
        using var kill = Process.Start("sh", ["-c", $"kill {process.Id}"]);
        kill.WaitForExit();
    }

    protected static async Task<string> NextLine(Process process, string prefix)
    {
        using var timeout = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(prefix))
                return line;
        }

        throw new InvalidOperationException($"{process.StartInfo.FileName} ended: {await process.StandardError.ReadToEndAsync()}");
    }

    protected async Task OpenDisplay() =>
        environment["DISPLAY"] = $":{await NextLine(Start("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -noreset"), "")}";

    protected Task<string> FindWindow() => NextLine(Start("xdotool", "search --sync --onlyvisible --name Tavri"), "");

    protected Task Do(string actions) => Start("xdotool", actions).WaitForExitAsync().WaitAsync(Patience);

    protected Process Start(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        started.Insert(0, Process.Start(start)!);
        return started[0];
    }

    /// <summary>
    /// Plays a whole script in a window on this test's data folder and prints each key of the record at its end; returns an
    /// <c>expect</c> step for each value printed, so that a restart can ask for the record as the walk left it.
    /// </summary>
    protected async Task<string> WalkKeeping(string script, IEnumerable<string> kept)
    {
        var steps = await File.ReadAllTextAsync(Path.Combine(Drive.Scripts, $"{script}.drive"));
        var played = await Drive.Steps(
            $"{steps}\n{string.Join('\n', kept.Select(key => $"print {key}"))}", environment, "--data", DataFolder, "--window");
        played.AssertPassed();

        return string.Join('\n', kept.Select(key => Regex.Match(played.Output, $@"^{key} (\S+)$", RegexOptions.Multiline))
            .Select(match => match.Success ? $"expect {match.Value}" : throw new InvalidOperationException(played.Output)));
    }

    /// <summary>Starts the game and its server again on the data folder that a walk left, in a window, and plays these steps.</summary>
    protected async Task Restart(string steps) =>
        (await Drive.Steps(steps, environment, "--data", DataFolder, "--window")).AssertPassed();

    string DataFolder => folder.PathOf("data");

    /// <summary>
    /// Whether every walk of a whole script in a window runs: each takes minutes, one display at a time, and the same scripts
    /// already run headless, so by default only a few of them do. TAVRI_WALKS=all runs them all.
    /// </summary>
    protected static bool AllWalks => Environment.GetEnvironmentVariable("TAVRI_WALKS") == "all";

    /// <summary>The rows of a table of walks that run by default, or all of them with TAVRI_WALKS=all.</summary>
    protected static TheoryData<string, string> Walks(TheoryData<string, string> all, params string[] slice)
    {
        var kept = new TheoryData<string, string>();
        foreach (var row in all)
        {
            if (AllWalks || slice.Contains((string)row[0]))
                kept.Add((string)row[0], (string)row[1]);
        }

        return kept;
    }

    public sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public override string? Skip => OperatingSystem.IsLinux() ? null : "It needs an X display of its own.";
    }

    public sealed class LinuxFactAttribute : FactAttribute
    {
        public override string? Skip => new LinuxTheoryAttribute().Skip;
    }

    /// <summary>A walk too long to run by default.</summary>
    public sealed class LongWalkFactAttribute : FactAttribute
    {
        public override string? Skip => new LinuxTheoryAttribute().Skip ?? (AllWalks ? null : "A long walk: TAVRI_WALKS=all runs it.");
    }
}
