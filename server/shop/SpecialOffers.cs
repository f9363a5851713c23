/*
 * Turns an offer row's reward table into bonus records; entries it can't read are skipped, and no
 * table gives no records.
 */
using System.Globalization;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The bundles of the one-time offers.</summary>
static class SpecialOffers
{
    /// <summary>Coins, gems, and copies of each card named by its id.</summary>
    public static Dbase[] Bundle(SpecialOfferInfo row)
    {
        List<Dbase> rewards = [];
        foreach (var (key, value) in row.reward ?? [])
        {
            // Only an int counts: a long, a string or a null becomes 0 and is skipped.
            var count = value is int number ? number : 0;
            if (count <= 0)
                continue;
            // Any other key must be digits only: "1001" names a card, while "-5" and "0" add
            // nothing.
            if (key == "coin")
                rewards.Add(BonusUtil.BuildCoinBonus(count, ""));
            else if (key == "gem")
                rewards.Add(BonusUtil.BuildGemBonus(count, ""));
            else if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var card) && card != 0)
                rewards.Add(BonusUtil.BuildCardBonus(card, count, ""));
        }
        return [.. rewards];
    }
}
