namespace Tavri.Tools.Check;

/// <summary>The sign-in: the first week and every later one each give one reward a day, days 1 to 7. The server takes the row
/// of the day it has counted, and a missing one would fail the player's sign-in.</summary>
sealed class SigningCheck : TableCheck
{
    const string Table = "Signing_csv";
    const int FirstWeek = 1, LaterWeeks = 2, Days = 7;

    protected override void Check(string contentFolder)
    {
        var rows = Config.GetSigningInfos().Values.ToList();
        At(Table, () =>
        {
            foreach (var week in (int[])[FirstWeek, LaterWeeks])
            {
                var days = rows.Where(row => row.type == week).Select(row => row.order).Order().ToList();
                Require(days.SequenceEqual(Enumerable.Range(1, Days)),
                    $"week type {week} must have the days 1 to {Days} once each, not {string.Join(", ", days)}");
            }
        });
        Each(Table, Config.GetSigningInfos(), row =>
            Require(row.type is FirstWeek or LaterWeeks, $"its week type is {FirstWeek} (the first week) or {LaterWeeks}, not {row.type}"));
    }
}
