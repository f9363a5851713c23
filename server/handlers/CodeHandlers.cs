/*
 * Looks a typed code up in the exchange table, refuses it if it is unknown, past its last day or
 * already used, and otherwise opens the row's box, notes the code on the profile and puts the
 * contents in both the rewards and the reply.
 */
using System.Globalization;
using Quelm;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>Redeem codes. Each opens a box, once for each player.</summary>
static class CodeHandlers
{
    public const string Table = "Server/ExchangeCode_csv";

    public static void Redeem(GameRequest request)
    {
        var typed = request.Args.Text("code").Trim();
        var row = CsvHelper.ReadIntCsv<ExchangeCodeInfo>(Table).Values
            .FirstOrDefault(row => row.code.Equals(typed, StringComparison.OrdinalIgnoreCase));
        Refusal.Unless(row is not null, "ExchangeCodeUnknown");
        Refusal.Unless(!IsPast(row.deadline, request.Now), "ExchangeCodeExpired");
        // Checks the table's spelling, which is also what is stored below, so "abc" and "ABC"
        // count as one code.
        Refusal.Unless(!request.Profile.CheckCommonCode(row.code), "ExchangeCodeUsed");

        var rewards = Boxes.Open(request.Player, row.box, request.Random);
        request.Profile.AddCommonCode(row.code);
        request.Rewards.AddRange(rewards);
        request.Reply["bonus"] = rewards;
        request.Reply["box"] = row.box;
    }

    /// <param name="lastDay">Such as 2030-12-31; empty for a code that never expires.</param>
    static bool IsPast(string lastDay, long now) =>
        lastDay != "" && TimeUtil.GetDateTime(now).Date > DateTime.ParseExact(lastDay, "yyyy-MM-dd", CultureInfo.InvariantCulture);
}
