using System.Diagnostics;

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

    public sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public override string? Skip => OperatingSystem.IsLinux() ? null : "It needs an X display of its own.";
    }

    public sealed class LinuxFactAttribute : FactAttribute
    {
        public override string? Skip => new LinuxTheoryAttribute().Skip;
    }
}
