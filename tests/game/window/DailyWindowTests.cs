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
        var left = await WalkKeeping("daily", Kept);
        environment[ServerOptions.DaysAheadVariable] = "2";
        await Restart(
            $"""
            login
            sleep 1
            gone TaskSignDlg
            {left}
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
            """);
    }
}
