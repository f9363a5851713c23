/*
 * Spins the wheel as a logged-in client and compares the replies with the reward tables. A spin
 * needs a player free of ads and an interval since the last one; a day wins each slot once, and
 * the last slot makes a box claimable. Shown reads the expected reward from the tables and Only
 * takes the single reward out of a reply, so the two compare as pairs. Pass moves time on between
 * spins.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class WheelTests : ServerFixture
{
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(GlobalConst.Wheel_Interval_Time);

    static int Slots => Config.GetWheelRewards().Count;

    /// <summary>What the wheel shows on a slot: its pool's first reward at its least amount.</summary>
    static (int Type, int Num) Shown(int position)
    {
        var pool = Config.GetBonusPool(Config.GetWheelReward(position)!.bonusPool)!;
        var first = pool.QueryDbase(pool.Keys.First())!;
        return (first.QueryInt("type"), first.QueryInt("min"));
    }

    /// <summary>
    /// Assert.Single fails unless the reply holds exactly one reward. The var pattern matches
    /// whatever it returns and is there to name it, so the default branch is not reached.
    /// </summary>
    static (int Type, int Num) Only(Dbase reply) =>
        Assert.Single(reply.QueryDbaseArray("bonus")!) is var reward ? (reward.QueryInt("type"), reward.QueryInt("num")) : default;

    [Fact]
    public async Task A_day_of_spins_wins_each_slot_once_as_shown_then_earns_the_box_once_and_a_restart_keeps_it()
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            player.Profile.HasRemoveAD = true;
        });
        var profile = client.Player.Profile;
        List<int> won = [];
        for (var spin = 1; spin <= Slots; spin++)
        {
            Assert.False(profile.CanClaimWheelBox);
            var reply = await Do(client, MsgID.CMD_GET_WHEEL_REWARD);
            var position = reply.QueryInt("position");
            Assert.DoesNotContain(position, won);
            Assert.Equal(Shown(position), Only(reply));
            won.Add(position);
            Assert.Equal((spin, Now), (profile.CurrentGetWheelRewardTimes, profile.LastGetWheelRewardTime));
            Assert.Equal(won, profile.WheelClaimedList);
            // After the last slot the box is ready and the refusal has another reason, so the
            // checks below hold for earlier spins only.
            if (spin == Slots)
                break;

            await AssertRefused(client, MsgID.CMD_GET_WHEEL_REWARD, [], "TimeNotReached");
            await AssertRefused(client, MsgID.CMD_GET_WHEEL_BOX, [], "WheelBoxNotReady");
            Pass(Interval);
        }

        Assert.Equal(Enumerable.Range(1, Slots), won.Order());
        Assert.True(profile.CanClaimWheelBox);
        // No time has passed since the last spin, yet the answer is SignTomorrow: the day's full
        // count is checked before the interval.
        await AssertRefused(client, MsgID.CMD_GET_WHEEL_REWARD, [], "SignTomorrow");
        await Restart(client);
        Assert.True(client.Player.Profile.CanClaimWheelBox);

        var box = await Do(client, MsgID.CMD_GET_WHEEL_BOX);
        Assert.NotEmpty(box.QueryDbaseArray("bonus")!);
        Assert.False(client.Player.Profile.CanClaimWheelBox);
        await AssertRefused(client, MsgID.CMD_GET_WHEEL_BOX, [], "WheelBoxNotReady");
    }

    /// <summary>
    /// Either the ad removal or a running month card is enough to spin; a player with neither is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(false, false, "AdFreeOnly")]
    [InlineData(false, true, null)]
    [InlineData(true, false, null)]
    public async Task Only_a_player_who_needs_no_ads_may_spin(bool hasRemoveAd, bool hasMonthCard, string? refusal)
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            player.Profile.HasRemoveAD = hasRemoveAd;
            // A card that ran out yesterday counts for nothing.
            player.Profile.MonthCardExpiredTime = Now + (hasMonthCard ? 1 : -1) * TimeSpan.MillisecondsPerDay;
        });
        if (refusal is not null)
            await AssertRefused(client, MsgID.CMD_GET_WHEEL_REWARD, [], refusal);
        else
            await Do(client, MsgID.CMD_GET_WHEEL_REWARD);
    }

    [Fact]
    public async Task The_hero_pass_doubles_the_slot_and_a_new_day_clears_the_slots_won()
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            (player.Profile.HasRemoveAD, player.Profile.HasPassHero) = (true, true);
        });
        var reply = await Do(client, MsgID.CMD_GET_WHEEL_REWARD);
        // The table gives the plain amount and the pass doubles it, so a slot that shows 50 must
        // pay 100.
        var (type, num) = Shown(reply.QueryInt("position"));
        Assert.Equal((type, num * 2), Only(reply));

        Pass(TimeSpan.FromDays(1));
        // The new day is seen through a fresh login, after which the count and the list of slots
        // are read from the record again.
        await client.LogIn();
        var profile = client.Player.Profile;
        Assert.Equal(0, profile.CurrentGetWheelRewardTimes);
        Assert.Empty(profile.WheelClaimedList ?? []);
        await Do(client, MsgID.CMD_GET_WHEEL_REWARD);
    }

    [Fact]
    public async Task A_spin_whose_reply_was_lost_is_answered_again_and_not_spun_twice()
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            player.Profile.HasRemoveAD = true;
        });
        var first = await client.Request(MsgID.CMD_GET_WHEEL_REWARD);
        AssertSuccess(first);

        // The client, which holds the outcome after logging in again, takes the repeat's reward as it would the first.
        await Restart(client);
        var repeat = await client.Repeat(MsgID.CMD_GET_WHEEL_REWARD, []);
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat.QueryInt("errType"));
        // The repeat must bring the same slot and amount as the lost reply, which a second draw
        // could not promise.
        Assert.Equal((first.QueryInt("position"), Only(first)), (repeat.QueryInt("position"), Only(repeat)));
        BonusMgr.Instance.DoBonus(client.Player, repeat.QueryDbaseArray("bonus"), "");
        // The restarted server still counts one spin, and adding the reward by hand leaves that
        // count alone.
        Assert.Equal(1, client.Player.Profile.CurrentGetWheelRewardTimes);
        AssertInStep(client);
    }

    /// <summary>
    /// Ties the handler's box id to the table, so that removing the row fails here.
    /// </summary>
    [Fact]
    public void The_box_of_a_full_day_is_in_the_box_table() => Assert.NotNull(Config.GetBox(WheelHandlers.BoxId));
}
