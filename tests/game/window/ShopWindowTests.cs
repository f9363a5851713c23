using System.Text.RegularExpressions;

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
        var data = folder.PathOf("data");
        string[] kept = [.. Bought[script], .. TopBar];
        var steps = await File.ReadAllTextAsync(Path.Combine(Drive.Scripts, $"{script}.drive"));
        var played = await Drive.Steps(
            $"{steps}\n{string.Join('\n', kept.Select(key => $"print {key}"))}", environment, "--data", data, "--window");
        played.AssertPassed();

        var left = kept.Select(key => Regex.Match(played.Output, $@"^{key} (\S+)$", RegexOptions.Multiline))
            .Select(match => match.Success ? $"expect {match.Value}" : throw new InvalidOperationException(played.Output));
        var restarted = await Drive.Steps(
            $"login\n{string.Join('\n', left)}\ngone MainDlg/FirstChargeBtn\nexpect-top-bar\nexpect-same-record", environment,
            "--data", data, "--window");
        restarted.AssertPassed();
    }
}
