using System.Text.RegularExpressions;
using Tavri.Server;

namespace Tavri.Tests.WholeGame;

/// <summary>
/// The dragon's gift and the card of the day, claimed by their script in a real window; then the game and its server started again
/// on the same data folder, on the same day of the server's clock: both claims are kept, and the top bar shows the server's record.
/// </summary>
public sealed class AdRewardWindowTests : OnADisplay
{
    static readonly string[] Kept = ["CurrentWatchAdTimes", "CurrentGetCardAdTimes", "MonthCardExpiredTime", "Coin", "GemTotal"];

    [LinuxFact]
    public async Task TheAdRewardsAreClaimedInAWindowAndOutliveARestart()
    {
        await OpenDisplay();
        var data = folder.PathOf("data");
        var steps = await File.ReadAllTextAsync(Path.Combine(Drive.Scripts, "ad-rewards.drive"));
        var played = await Drive.Steps(
            $"{steps}\n{string.Join('\n', Kept.Select(key => $"print {key}"))}", environment, "--data", data, "--window");
        played.AssertPassed();

        var left = Kept.Select(key => Regex.Match(played.Output, $@"^{key} (\S+)$", RegexOptions.Multiline))
            .Select(match => match.Success ? $"expect {match.Value}" : throw new InvalidOperationException(played.Output));
        environment[ServerOptions.DaysAheadVariable] = "1";
        var restarted = await Drive.Steps(
            $"login\n{string.Join('\n', left)}\nexpect-dragon hidden\nexpect-top-bar\nexpect-same-record", environment, "--data", data,
            "--window");
        restarted.AssertPassed();
    }
}
