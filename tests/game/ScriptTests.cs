namespace Tavri.Tests.WholeGame;

/// <summary>Plays every script in the scripts folder, each on a fresh save with a server of its own.</summary>
public sealed class ScriptTests
{
    static readonly Dictionary<string, Lazy<Task<DriveResult>>> Runs = Directory.GetFiles(Drive.Scripts, "*.drive")
        .ToDictionary(file => Path.GetFileNameWithoutExtension(file), file => new Lazy<Task<DriveResult>>(() => Drive.Script(file)));

    public static TheoryData<string> Names => [.. Runs.Keys.Order()];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task TheScriptPlaysToItsEnd(string name)
    {
        // The first case starts them all, so that they run side by side.
        foreach (var run in Runs.Values)
            _ = run.Value;
        (await Runs[name].Value).AssertPassed();
    }
}
