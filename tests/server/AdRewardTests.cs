using Quelm.Server;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class AdRewardTests : ServerFixture
{
    static PlayerData AdFree(PlayerData player)
    {
        player.Profile.HasRemoveAD = true;
        return player;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public async Task The_dragon_offers_a_reward_grants_it_once_and_its_countdown_starts_again(bool hasPass, int times)
    {
        var client = await LogIn(player => AdFree(player).Profile.HasPassHero = hasPass);
        var rewardId = (await Do(client, MsgID.CMD_PREVIEW_ADREWARD)).QueryInt("rewardId");
        var row = Config.GetAdReward(rewardId)!;
        await Do(client, MsgID.CMD_RESET_AD_COUNTDOWN);
        Assert.Equal(Now, client.Player.Profile.LastGetAdTime);
        await AssertRefused(client, MsgID.CMD_PREVIEW_ADREWARD, null, "TimeNotReached");

        var offered = BonusUtil.ParseBonusFromString(row.reward, "")[0];
        var bonus = (await Do(client, MsgID.CMD_GET_ADREWARD)).QueryDbaseArray("bonus")!;
        Assert.Equal(
            (offered.QueryInt("type"), offered.QueryInt("num") * times), (bonus[0].QueryInt("type"), bonus[0].QueryInt("num")));
        Assert.Equal((1, 1), (client.Player.Profile.CurrentWatchAdTimes, client.Player.AdReward.Find(rewardId)!.RewardTimes));
        await AssertRefused(client, MsgID.CMD_GET_ADREWARD, null, "BonusHasReceived");

        Pass(TimeSpan.FromMilliseconds(GlobalConst.Get_Ad_Interval_Time));
        await Do(client, MsgID.CMD_PREVIEW_ADREWARD);
        await Restart(client);
        Assert.Equal(1, client.Player.Profile.CurrentWatchAdTimes);
    }

    [Fact]
    public async Task A_claim_starts_the_countdown_again_even_without_the_reset()
    {
        var client = await LogIn(player => AsOfNow(AdFree(player)));
        await Do(client, MsgID.CMD_PREVIEW_ADREWARD);
        await Do(client, MsgID.CMD_GET_ADREWARD);
        Assert.Equal(Now, client.Player.Profile.LastGetAdTime);
        await AssertRefused(client, MsgID.CMD_PREVIEW_ADREWARD, null, "TimeNotReached");
        await AssertRefused(client, MsgID.CMD_GET_ADREWARD, null, "BonusHasReceived");

        Pass(TimeSpan.FromMilliseconds(GlobalConst.Get_Ad_Interval_Time));
        await Do(client, MsgID.CMD_PREVIEW_ADREWARD);
        await Do(client, MsgID.CMD_GET_ADREWARD);
        Assert.Equal(2, client.Player.Profile.CurrentWatchAdTimes);
    }

    [Fact]
    public async Task A_repeated_claim_is_answered_as_done_and_grants_nothing_more()
    {
        var client = await LogIn(player => AdFree(player));
        await Do(client, MsgID.CMD_PREVIEW_ADREWARD);
        var first = await Do(client, MsgID.CMD_GET_ADREWARD);
        var repeat = await client.Repeat(MsgID.CMD_GET_ADREWARD, null);
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat.QueryInt("errType"));
        await Restart(client);
        Assert.Equal(1, client.Player.Profile.CurrentWatchAdTimes);
        Assert.NotEmpty(first.QueryDbaseArray("bonus")!);
    }

    [Fact]
    public async Task The_dragon_is_refused_to_a_player_who_needs_ads_and_once_the_day_is_used_up()
    {
        var (used, left) = (Config.GetAdRewards().Values.SkipLast(1), Config.GetAdRewards().Values.Last());
        SaveEditor.Edit(Folder, "dan", player =>
        {
            AsOfNow(AdFree(player));
            player.Profile.CurrentWatchAdTimes = GlobalConst.DailyWatchAdLimit;
        });
        SaveEditor.Edit(Folder, "cat", player =>
        {
            AsOfNow(AdFree(player));
            foreach (var row in used)
                player.AdReward.GetData(row.id).RewardTimes = row.dailyTime;
        });

        var stranger = await LogIn(account: "bob");
        await AssertRefused(stranger, MsgID.CMD_PREVIEW_ADREWARD, null, "AdFreeOnly");
        await AssertRefused(stranger, MsgID.CMD_GET_ADREWARD, null, "AdFreeOnly");
        await AssertRefused(await LogIn(account: "dan"), MsgID.CMD_PREVIEW_ADREWARD, null, "SignTomorrow");

        // A reward used up today is not offered again, and once all are the dragon has none.
        var client = await LogIn(account: "cat");
        for (var claimed = 0; claimed < left.dailyTime; claimed++)
        {
            Assert.Equal(left.id, (await Do(client, MsgID.CMD_PREVIEW_ADREWARD)).QueryInt("rewardId"));
            await Do(client, MsgID.CMD_RESET_AD_COUNTDOWN);
            await Do(client, MsgID.CMD_GET_ADREWARD);
            Pass(TimeSpan.FromMilliseconds(GlobalConst.Get_Ad_Interval_Time));
        }
        await Regrow(client);
        await AssertRefused(client, MsgID.CMD_PREVIEW_ADREWARD, null, "SignTomorrow");
    }

    [Fact]
    public async Task The_card_of_the_day_is_picked_once_and_granted_within_its_limit_and_interval()
    {
        var client = await LogIn(player => AdFree(player).Profile.LastAdFreeCardTime = 0);
        var cardId = (await Do(client, MsgID.CMD_PREVIEW_AD_CARD_REWARD)).QueryInt("cardId");
        Assert.Contains(cardId, GlobalConst.WatchAdGetCardPool);
        Assert.Equal((cardId, cardId), (client.Player.Profile.PreviewAdCardId,
            (await Do(client, MsgID.CMD_PREVIEW_AD_CARD_REWARD)).QueryInt("cardId")));

        var bonus = Assert.Single((await Do(client, MsgID.CMD_GET_AD_CARD_REWARD)).QueryDbaseArray("bonus")!);
        Assert.Equal((BonusType.Card, cardId, CommonLayerExtra.GetAdCardCount(cardId)),
            (bonus.QueryInt("type"), bonus.QueryInt("cardId"), bonus.QueryInt("num")));
        Assert.Equal((1, Now), (client.Player.Profile.CurrentGetCardAdTimes, client.Player.Profile.LastAdFreeCardTime));
        Assert.Contains(client.Player.Profile.PreviewAdCardId, GlobalConst.WatchAdGetCardPool.Except([cardId]));
        await AssertRefused(client, MsgID.CMD_GET_AD_CARD_REWARD, null, "TimeNotReached");

        for (var claimed = 1; claimed < GlobalConst.DailyWatchAdGetCardLimit; claimed++)
        {
            Pass(TimeSpan.FromMilliseconds(GlobalConst.Ad_Free_Get_Card_Interval_Time));
            await Do(client, MsgID.CMD_GET_AD_CARD_REWARD);
        }
        Pass(TimeSpan.FromMilliseconds(GlobalConst.Ad_Free_Get_Card_Interval_Time));
        await Regrow(client);
        await AssertRefused(client, MsgID.CMD_GET_AD_CARD_REWARD, null, "SignTomorrow");
        await Restart(client);
        Assert.Equal(GlobalConst.DailyWatchAdGetCardLimit, client.Player.Profile.CurrentGetCardAdTimes);
    }

    [Fact]
    public async Task The_card_of_the_day_is_refused_to_a_player_who_needs_ads_and_without_a_card()
    {
        SaveEditor.Edit(Folder, "bob", player => AdFree(player));
        var stranger = await LogIn();
        await Do(stranger, MsgID.CMD_PREVIEW_AD_CARD_REWARD);
        await AssertRefused(stranger, MsgID.CMD_GET_AD_CARD_REWARD, null, "AdFreeOnly");
        await AssertRefused(await LogIn(account: "bob"), MsgID.CMD_GET_AD_CARD_REWARD, null, "WaitForOpen");
    }

    /// <summary>Hearts regrow with the clock, and the next request saves them, refused or not.</summary>
    async Task Regrow(WireClient client) => await Do(client, MsgID.CMD_PREVIEW_AD_CARD_REWARD);

    [Fact]
    public void The_card_of_the_day_gives_more_copies_of_a_commoner_card()
    {
        int[] cards = [1500, 2500, 3002, -1];
        Assert.Equal(
            [GlobalConst.AdGetCardCount_Common, GlobalConst.AdGetCardCount_Rare, 1, 1], cards.Select(CommonLayerExtra.GetAdCardCount));
    }
}
