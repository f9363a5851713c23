/*
 * Checks that a month card pays its daily gems by mail: days missed are summed into one mail, no
 * day is paid twice, and nothing is paid outside the card's run. Each test buys or plants a card,
 * moves the clock with Pass, and logs in so that the server pays what is due. CardMails then lists
 * the gem amounts of the mails still held, so expired mails drop out of the expected lists.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class MonthCardTests : StoreFixture
{
    const string MonthCard = "com.kesh.orvo.monthcard";
    static readonly TimeSpan Day = TimeSpan.FromDays(1);

    static int Daily => GlobalConst.MonthCardRewardGemNum;

    [Fact]
    public async Task A_running_card_mails_each_days_gems_once_the_days_missed_together_and_none_after_it_ends()
    {
        var client = await LogIn();
        await Buy(client, MonthCard);
        Assert.Empty(await CardMails(client));

        // A new day reaches a player who is playing by the next request.
        Pass(Day);
        // The request is left unawaited so that the push it sets off can be read first; its own
        // reply is checked afterwards.
        var pull = client.Request(MsgID.CMD_PULL_MAIL);
        Assert.Equal(Daily, Gems((await client.Push(MsgID.MSG_NOTIFY_NEW_MAIL)).QueryDbase("data")!));
        AssertSuccess(await pull);
        Assert.Equal([Daily], await CardMails(client));
        // The same list after a restart shows that the day already paid is remembered.
        await Restart(client);
        Assert.Equal([Daily], await CardMails(client));

        Pass(3 * Day);
        await client.LogIn();
        Assert.Equal([Daily, 3 * Daily], await CardMails(client));

        // The card's last day begins before it runs out, and nothing comes after. Mails older than theirs have expired by then.
        Pass(40 * Day);
        await client.LogIn();
        var last = await CardMails(client);
        // Four days were paid before (1 + 3), so the rest of the card's days arrive in one mail,
        // limited by the card's length and not by the 40 days that passed.
        Assert.Equal([(GlobalConst.MonthCardExpiredDays - 4) * Daily], last);
        Pass(Day);
        await client.LogIn();
        Assert.Equal(last, await CardMails(client));
    }

    [Fact]
    public async Task A_card_bought_again_after_it_ran_out_pays_from_its_own_purchase_on()
    {
        var client = await LogIn();
        await Buy(client, MonthCard);
        Pass((GlobalConst.MonthCardExpiredDays + 5) * Day);
        await client.LogIn();
        var first = await CardMails(client);

        await Buy(client, MonthCard);
        Assert.Equal(first, await CardMails(client));
        Pass(Day);
        await client.LogIn();
        // Only the day after the second purchase is added; the five days without a card pay
        // nothing.
        int[] expected = [.. first, Daily];
        Assert.Equal(expected, await CardMails(client));
    }

    [Fact]
    public async Task A_card_bought_while_one_runs_adds_its_days_without_paying_any_day_twice()
    {
        var client = await LogIn();
        await Buy(client, MonthCard);
        Pass(Day);
        await client.LogIn();
        await Buy(client, MonthCard);
        Assert.Equal([Daily], await CardMails(client));

        // With N days per card, one day has passed and been paid, so this lands 2N days after the
        // first purchase with 2N - 1 days unpaid.
        Pass(2 * GlobalConst.MonthCardExpiredDays * Day - Day);
        await client.LogIn();
        // The first day's mail has expired by then; the rest of both cards' days come in one.
        Assert.Equal([(2 * GlobalConst.MonthCardExpiredDays - 1) * Daily], await CardMails(client));
        Pass(Day);
        await client.LogIn();
        Assert.Equal([(2 * GlobalConst.MonthCardExpiredDays - 1) * Daily], await CardMails(client));
    }

    [Fact]
    public async Task A_card_whose_days_were_never_kept_is_paid_from_the_day_it_is_first_seen()
    {
        // Only the expiry is planted, ten days ahead, with no record of days paid; the login pays
        // one day at once and later days count from there.
        var client = await LogIn(player => player.Profile.MonthCardExpiredTime = Now + 10 * TimeSpan.MillisecondsPerDay);
        Assert.Equal([Daily], await CardMails(client));
        Pass(3 * Day);
        await client.LogIn();
        Assert.Equal([Daily, 3 * Daily], await CardMails(client));
    }

    /// <summary>
    /// A mail without attachments counts as 0, and rewards other than gems are ignored.
    /// </summary>
    static int Gems(Dbase mail) =>
        (new MailData(0, mail).Attach ?? []).Where(reward => reward.QueryInt("type") == BonusType.Gem).Sum(reward => reward.QueryInt("num"));

    /// <summary>The gems of the month card's mails, oldest first.</summary>
    static async Task<int[]> CardMails(WireClient client)
    {
        // Pulling is itself a request, so it can also deliver a day that has just begun.
        var reply = await client.Request(MsgID.CMD_PULL_MAIL, null);
        AssertSuccess(reply);
        return
        [
            .. from entry in (Dictionary<int, object?>)reply["data"]!
               let mail = (Dbase)entry.Value!
               where mail.QueryString("title")!.Contains("Month card", StringComparison.Ordinal)
               orderby entry.Key
               select Gems(mail),
        ];
    }
}
