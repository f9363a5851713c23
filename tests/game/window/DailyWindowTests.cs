using System.Text.RegularExpressions;
using Tavri.Server;

namespace Tavri.Tests.WholeGame;

/// <summary>
/// Three days of sign-ins, the day's tasks and chest and the month card, played by their script in a real window; then the game
/// and its server started again on the same data folder, on the last of those days: a second login that day offers no sign-in by
/// itself, nothing can be claimed again, and the top bar shows the server's record.
/// </summary>
public sealed class DailyWindowTests : OnADisplay
{
    static readonly string[] Kept = ["SignDays", "CurrentWatchAdTimes", "MonthCardExpiredTime", "Coin", "GemTotal"];

    [LongWalkFact]
    public async Task TheDaysAreSignedInAWindowAndNothingIsHadTwiceAfterARestart()
    {
        await OpenDisplay();
        var data = folder.PathOf("data");
        var steps = await File.ReadAllTextAsync(Path.Combine(Drive.Scripts, "daily.drive"));
        var played = await Drive.Steps(
            $"{steps}\n{string.Join('\n', Kept.Select(key => $"print {key}"))}", environment, "--data", data, "--window");
        played.AssertPassed();

        var left = Kept.Select(key => Regex.Match(played.Output, $@"^{key} (\S+)$", RegexOptions.Multiline))
            .Select(match => match.Success ? $"expect {match.Value}" : throw new InvalidOperationException(played.Output));
        environment[ServerOptions.DaysAheadVariable] = "2";
        var restarted = await Drive.Steps(
            $"""
            login
            sleep 1
            gone TaskSignDlg
            {string.Join('\n', left)}
            tap MainDlg/SigningBtn
            wait TaskSignDlg/TaskPanel
            tap TaskSignDlg/SignBtn
            wait TaskSignDlg/SignPanel
            tap TaskSignDlg/RewardBtn
            expect-text WarningDlg Already claimed
            tap TaskSignDlg/CloseBtn
            gone TaskSignDlg
            expect-top-bar
            expect-same-record
            """, environment, "--data", data, "--window");
        restarted.AssertPassed();
    }
}
