using System.Diagnostics;
using System.Globalization;

namespace Tavri.Tools.Bench;

/// <summary>The fight on screen: what a busy frame costs, how soon a drag shows, and whether fights leave anything behind.</summary>
sealed class FightBenchmark : IBenchmark
{
    public string Name => "fight";

    public IEnumerable<Figure> Run() =>
    [
        .. Drive(["login", "measure-frames", "measure-heap 10", "start 1001", "measure-drag"]),
        .. Display.IsThere ? Drive(["login", "measure-frames"], "--window") : [],
    ];

    /// <summary>The client keeps process-wide state, so the game gets a process of its own.</summary>
    static List<Figure> Drive(string[] steps, params string[] options)
    {
        var script = Path.GetTempFileName();
        File.WriteAllLines(script, steps);
        var start = Self.StartInfo(["drive", script, "--shots", Path.GetTempPath(), .. options]);
        start.RedirectStandardOutput = true;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        File.Delete(script);
        if (game.ExitCode != 0)
            throw new InvalidOperationException("The measured fights did not play to their end.");

        return [.. output.Split('\n', StringSplitOptions.TrimEntries).Select(line => line.Split(' '))
            .Where(words => words.Length == 3).Select(Read)];

        static Figure Read(string[] words) => new(words[0], double.Parse(words[1], CultureInfo.InvariantCulture), words[2]);
    }
}
