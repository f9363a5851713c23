using Tavri.Server;

namespace Tavri.Tests.WholeGame;

/// <summary>
/// The dragon's gift and the card of the day, claimed by their script in a real window; then the game and its server started again
/// on the same data folder, on the same day of the server's clock: both claims are kept, and the top bar shows the server's record.
/// </summary>
public sealed class AdRewardWindowTests : OnADisplay
{
    static readonly string[] Kept = ["CurrentWatchAdTimes", "CurrentGetCardAdTimes", "MonthCardExpiredTime", "Coin", "GemTotal"];

    [LongWalkFact]
    public async Task TheAdRewardsAreClaimedInAWindowAndOutliveARestart()
    {
        await OpenDisplay();
        var left = await WalkKeeping("ad-rewards", Kept);
        environment[ServerOptions.DaysAheadVariable] = "1";
        await Restart($"login\n{left}\nexpect-dragon hidden\nexpect-top-bar\nexpect-same-record");
    }
}
