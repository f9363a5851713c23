using System.Globalization;

namespace Tavri.Tests.WholeGame;

/// <summary>Plays every script in the scripts folder, each on a fresh save with a server of its own.</summary>
public sealed class ScriptTests
{
    static readonly Dictionary<string, Lazy<Task<DriveResult>>> Runs = Directory.GetFiles(Drive.Scripts, "*.drive")
        .OrderByDescending(RoughSeconds)
        .ToDictionary(file => Path.GetFileNameWithoutExtension(file), file => new Lazy<Task<DriveResult>>(() => Drive.Script(file)));

    public static TheoryData<string> Names => [.. Runs.Keys.Order()];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task TheScriptPlaysToItsEnd(string name)
    {
        // The first case starts them all, so that they run side by side, the longest first: none of those is then left to
        // play on its own at the end.
        foreach (var run in Runs.Values)
            _ = run.Value;
        (await Runs[name].Value).AssertPassed();
    }

    /// <summary>About how long a script plays, by the steps that take longest. Only the order in which they start heeds it.</summary>
    static double RoughSeconds(string file) => File.ReadLines(file)
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Sum(words => words switch
        {
            [] or [['#', ..], ..] => 0,
            // The request that was cut off waits out its time-out, which runs on the real clock.
            ["cut", ..] => 4,
            ["audit", var fights, ..] => 0.25 * Count(fights),
            ["campaign", var stages, ..] => 0.5 * Count(stages),
            ["monkey", var inputs, ..] => Count(inputs) / 200.0,
            ["login" or "fight", ..] => 1,
            _ => 0.05,
        });

    static int Count(string word) => int.TryParse(word, CultureInfo.InvariantCulture, out var count) ? count : 1;
}
