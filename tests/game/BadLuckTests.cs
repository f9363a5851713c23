/*
 * Plays the game as a separate process on a temporary data folder, then kills it or damages its
 * preferences and plays on to see what progress remains. Play runs a script and requires it to
 * pass, while Drive.Start leaves the game running so that it can be killed midway. The folder
 * carries progress from one run to the next.
 */
namespace Tavri.Tests.WholeGame;

public sealed class BadLuckTests : IDisposable
{
    const string Won = "shown as won: ";

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>TAVRI_KILLS asks for more kills.</summary>
    [OnADisplay.LinuxFact]
    public async Task AKilledGameKeepsEveryWinThatItShowedAndLeavesNoServer()
    {
        await Play("prepare --set Heart=100000");
        var script = data.PathOf("play-on.drive");
        await File.WriteAllTextAsync(script, "tap LoginDlg/Back\nhome\ncampaign 126");
        var best = 0;
        for (var kills = int.Parse(Environment.GetEnvironmentVariable("TAVRI_KILLS") ?? "4"); kills > 0; kills--)
        {
            using var game = Drive.Start(script, "--data", data.Path);
            var complaints = game.StandardError.ReadToEndAsync();
            // Half of the kills come right on a win's heels, and the others at any time.
            var first = game.StandardOutput.ReadLineAsync();
            await (kills % 2 == 0 ? first : Task.Delay(Random.Shared.Next(4000)));
            // Read before the kill, after which it would tell nothing. A game that ended by itself
            // fails the test with its error output.
            var hadEnded = game.HasExited;
            game.Kill();

            // The first line was already being read, so it is put back before the rest.
            var lines = $"{await first}\n{await game.StandardOutput.ReadToEndAsync()}".Split('\n');
            Assert.False(hadEnded, await complaints);
            best = lines.Where(line => line.StartsWith(Won)).Select(line => int.Parse(line[Won.Length..])).Append(best).Max();
            Assert.False(await Drive.IsServerLeft(data.Path));
            // Asks for at least the best stage shown; a win saved but not yet shown may put it
            // higher.
            await Play($"tap LoginDlg/Back\nwait ChangeSceneDlg\nexpect CurrentStage >{best - 1}");
        }

        // Without one win shown, the rounds would have proved nothing.
        Assert.NotEqual(0, best);
    }

    [Theory]
    [InlineData("^.*$", "{\"torn")]
    [InlineData("cVersion[^}]*", "???")]
    [InlineData("31,139,8,0", "31,139,9,7")]
    public async Task DamagedPreferencesOrADamagedFightInThemCostNoProgress(string part, string damage)
    {
        // Leaves a fight under way in the preferences, for the damage to hit.
        await Play("prepare --stages 5\nlogin\nstart 1006\nswipes 1");
        var preferences = data.PathOf("preferences.json");
        var intact = await File.ReadAllTextAsync(preferences);
        var damaged = System.Text.RegularExpressions.Regex.Replace(intact, part, damage);
        // Makes sure that the pattern matched and something was damaged.
        Assert.NotEqual(intact, damaged);
        await File.WriteAllTextAsync(preferences, damaged);
        await Play("tap LoginDlg/Back\nhome\nexpect CurrentStage 1005\nstart 1006\nfight 2");
    }

    async Task Play(string steps) => (await Drive.Steps(steps, "--data", data.Path)).AssertPassed();
}
