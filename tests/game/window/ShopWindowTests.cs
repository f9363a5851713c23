namespace Tavri.Tests.WholeGame;

/// <summary>
/// The shop's purchases and the removal of ads, played by their scripts in a real window; then the game and its server started
/// again on the same data folder: every purchase is still there, nothing was given twice, and the top bar is the server's record.
/// </summary>
public sealed class ShopWindowTests : OnADisplay
{
    /// <summary>What each script buys that a restart must keep, besides the top bar's counts.</summary>
    static readonly Dictionary<string, string[]> Bought = new()
    {
        ["shop"] = ["ChargeMoneyValue", "MonthCardExpiredTime", "FreeCardRemain", "LastFreeCardTime", "Heart"],
        ["remove-ads"] = ["ChargeMoneyValue", "HasRemoveAD", "CurrentGetWheelRewardTimes"],
    };

    // The remove-ads walk is the shorter of the two; TAVRI_WALKS=all walks the shop as well.
    public static TheoryData<string> Scripts => [.. Bought.Keys.Where(script => AllWalks || script == "remove-ads")];

    static readonly string[] TopBar = ["Level", "Coin", "GemTotal"];

    [LinuxTheory]
    [MemberData(nameof(Scripts))]
    public async Task ThePurchasesAreMadeInAWindowAndOutliveARestart(string script)
    {
        await OpenDisplay();
        var left = await WalkKeeping(script, [.. Bought[script], .. TopBar]);
        await Restart($"login\n{left}\ngone MainDlg/FirstChargeBtn\nexpect-top-bar\nexpect-same-record");
    }
}
