using System.Diagnostics;

namespace Tavri.Tests.WholeGame;

sealed record DriveResult(int ExitCode, string Output, string Complaints)
{
    public void AssertPassed() => Assert.True(ExitCode == 0, Complaints);
}

/// <summary>Runs <c>./dev drive</c>. The client keeps process-wide state, so each game gets a process of its own.</summary>
static class Drive
{
    public static readonly string Scripts = Path.Combine(Repo.Root, "tests", "game", "scripts");

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    static readonly Turns Cores = new(Math.Max(1, Environment.ProcessorCount / 2));

    public static Task<DriveResult> Steps(string steps, params string[] options) => Steps(steps, new(), options);

    /// <summary>With these variables set for the game, or taken away where the value is null.</summary>
    public static async Task<DriveResult> Steps(string steps, Dictionary<string, string?> environment, params string[] options)
    {
        using var folder = new TempFolder();
        var script = Path.Combine(folder.Path, "steps.drive");
        await System.IO.File.WriteAllTextAsync(script, steps);
        return await File(script, environment, options);
    }

    public static Process Start(string script, params string[] options) => Start(script, new(), options);

    static Process Start(string script, Dictionary<string, string?> environment, params string[] options)
    {
        var start = Tools.Self.StartInfo(["drive", script, .. options]);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Whether a server still runs on that data folder, after a while to end.</summary>
    public static async Task<bool> IsServerLeft(string dataFolder)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromMinutes(1); await Task.Delay(50))
        {
            if (!Directory.GetDirectories("/proc").Any(process => CommandLineOf(process).Contains($"--child\0--data\0{dataFolder}")))
                return false;
        }

        return true;

        static string CommandLineOf(string process)
        {
            try
            {
                return System.IO.File.ReadAllText($"{process}/cmdline");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        }
    }

    public static Task<DriveResult> File(string script, params string[] options) => File(script, new(), options);

    /// <summary>
    /// A script of the scripts folder, which waits for its turn behind every game of the other tests: each of those may be one
    /// of several that a test plays one after another, and a script is one game on its own, which fills what cores they leave.
    /// </summary>
    public static Task<DriveResult> Script(string script) => File(script, new(), urgent: false);

    static Task<DriveResult> File(string script, Dictionary<string, string?> environment, params string[] options) =>
        File(script, environment, urgent: true, options);

    static async Task<DriveResult> File(string script, Dictionary<string, string?> environment, bool urgent, params string[] options)
    {
        await Cores.Take(urgent);
        using var shots = new TempFolder();
        using var game = Start(script, environment, ["--shots", shots.Path, .. options]);
        try
        {
            var (output, complaints) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
            await game.WaitForExitAsync().WaitAsync(Patience);
            return new(game.ExitCode, await output, await complaints);
        }
        finally
        {
            game.Kill();
            Cores.Give();
        }
    }
}
