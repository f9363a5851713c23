using System.Globalization;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The month card's daily gems, which come by mail: those of each game day that begins while the card runs. The day of the
/// purchase is paid by the purchase itself, so a card of N days brings N mails. Days missed while away come together, in one
/// mail, at the next visit; a day is never paid twice, and none after the card has run out.
/// </summary>
static class MonthCardGems
{
    public const string OneDay = "monthCard", SeveralDays = "monthCardDays";
    const string DaysMark = "{0}";

    /// <summary>A card that was not running begins a new run, whose first day the purchase has paid.</summary>
    /// <param name="expiredBefore">The card's end before this purchase.</param>
    public static void NoteBought(Ledger ledger, long expiredBefore, long now)
    {
        if (now < expiredBefore)
            return;

        // A player who was away since before the last card ran out still has its last days to be paid.
        if (TakeDue(expiredBefore, ledger, now) is { } letter)
            ledger.Mail.Deliver(letter, now);
        ledger.MonthCardPaidDay = Resets.StartOfDay(now);
    }

    /// <summary>The mail of the days that are due, with those days marked as paid; null when none is.</summary>
    /// <param name="expiry">The card's end, <see cref="PlayerProfile.MonthCardExpiredTime"/>.</param>
    public static Letter? TakeDue(long expiry, Ledger ledger, long now)
    {
        var today = Resets.StartOfDay(now);
        if (now >= expiry && ledger.MonthCardPaidDay is null)
            return null;

        // A card whose days were never kept is paid from today on.
        var paid = ledger.MonthCardPaidDay ?? today - TimeSpan.MillisecondsPerDay;
        var days = 0;
        for (var day = paid + TimeSpan.MillisecondsPerDay; day <= today && day < expiry; day += TimeSpan.MillisecondsPerDay)
            days++;
        if (days == 0)
            return null;

        ledger.MonthCardPaidDay = paid + days * TimeSpan.MillisecondsPerDay;
        var letter = Letter.Named(days == 1 ? OneDay : SeveralDays);
        return letter with
        {
            Content = letter.Content.Replace(DaysMark, days.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            Attach = [BonusUtil.BuildGemBonus(days * GlobalConst.MonthCardRewardGemNum, "")],
        };
    }
}
