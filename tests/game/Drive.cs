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
    static readonly SemaphoreSlim Cores = new(Math.Max(1, Environment.ProcessorCount / 2));

    public static async Task<DriveResult> Steps(string steps, params string[] options)
    {
        using var folder = new TempFolder();
        var script = Path.Combine(folder.Path, "steps.drive");
        await System.IO.File.WriteAllTextAsync(script, steps);
        return await File(script, options);
    }

    public static async Task<DriveResult> File(string script, params string[] options)
    {
        await Cores.WaitAsync();
        using var shots = new TempFolder();
        var start = new ProcessStartInfo("dotnet", [typeof(Tools.Driver).Assembly.Location, "drive", script, "--shots", shots.Path, .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        try
        {
            var (output, complaints) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
            await game.WaitForExitAsync().WaitAsync(Patience);
            return new(game.ExitCode, await output, await complaints);
        }
        finally
        {
            game.Kill();
            Cores.Release();
        }
    }
}
