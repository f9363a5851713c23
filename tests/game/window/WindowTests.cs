using System.Diagnostics;

namespace Tavri.Tests.WholeGame;

/// <summary>The real window on a display of its own, driven from outside as a player would.</summary>
public sealed class WindowTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly List<Process> started = [];
    readonly TempFolder folder = new();
    readonly Dictionary<string, string?> environment = new() { ["WAYLAND_DISPLAY"] = "none", ["SDL_AUDIO_DRIVER"] = "none" };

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
    }

    [LinuxTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task InputArrivesInDesignUnitsAfterAResize(bool withOpenGl)
    {
        environment["DISPLAY"] = $":{await NextLine(Start("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -noreset"), "")}";
        environment["SDL_OPENGL_LIBRARY"] = withOpenGl ? null : "missing";
        var game = Show("{ use: kit/Input, stretch: 0 }");
        var window = await NextLine(Start("xdotool", "search --sync --onlyvisible --name Tavri"), "");

        await Do($"windowsize --sync {window} 1000 667 windowmove {window} 0 0 windowfocus --sync {window}");
        await Do($"mousemove --window {window} 600 200 mousedown 1 mousemove --window {window} 450 300 mouseup 1 click 4 key Left");
        Assert.Equal("PointerDown 200 267", await NextLine(game, "PointerDown"));
        Assert.Equal("PointerUp -100 67", await NextLine(game, "PointerUp"));
        Assert.Equal("Wheel 1", await NextLine(game, "Wheel"));
        Assert.Equal("KeyDown Left", await NextLine(game, "KeyDown"));

        // Text is delivered only once the clicked field has asked for it, some frame later.
        await Do("click 1");
        var typed = NextLine(game, "Text");
        while (!typed.IsCompleted)
            await Do("key q");
        Assert.Equal("Text q", await typed);

        Terminate(game);
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.Equal((0, ""), (game.ExitCode, await game.StandardError.ReadToEndAsync()));
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":54321")]
    public async Task WithNoDisplayItSaysSo(string? display)
    {
        environment["DISPLAY"] = display;
        var game = Show("name: Empty");
        Assert.Contains("cannot open a window", await game.StandardError.ReadToEndAsync().WaitAsync(Patience));
        await game.WaitForExitAsync();
        Assert.Equal(1, game.ExitCode);
    }

    static void Terminate(Process process)
    {
        using var kill = Process.Start("sh", ["-c", $"kill {process.Id}"]);
        kill.WaitForExit();
    }

    static async Task<string> NextLine(Process process, string prefix)
    {
        using var timeout = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(prefix))
                return line;
        }

        throw new InvalidOperationException($"{process.StartInfo.FileName} ended: {await process.StandardError.ReadToEndAsync()}");
    }

    Task Do(string actions) => Start("xdotool", actions).WaitForExitAsync().WaitAsync(Patience);

    Process Show(string template)
    {
        File.WriteAllText(folder.PathOf("shown.yaml"), template);
        var tools = Path.Combine(Repo.Root, "artifacts/bin/Tavri.Tools/release/Tavri.Tools.dll");
        return Start("dotnet", $"\"{tools}\" show \"{folder.PathOf("shown.yaml")}\" --trace");
    }

    Process Start(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        started.Insert(0, Process.Start(start)!);
        return started[0];
    }

    sealed class LinuxTheoryAttribute : TheoryAttribute
    {
        public override string? Skip => OperatingSystem.IsLinux() ? null : "It needs an X display of its own.";
    }
}
