/*
 * Tests claiming pass rewards on the free and the paid track, whose progress is kept apart in
 * PassFreeProgress and PassHeroProgress. LogIn's callback sets the level and progress, Claim
 * builds the arguments, and the tests compare refusal reasons, rewards and progress. Within a
 * track levels are claimed in order, and a player who holds the pass must take a level's paid
 * reward before its free one.
 */
using Quelm.Server;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Server;

public class PassTests : StoreFixture
{
    static Dbase Claim(int level, bool isFree) => new() { ["level"] = level, ["isFree"] = isFree };

    static void AtLevel(PlayerData player, int level) => player.Profile.Level = level;

    [Fact]
    public async Task Without_the_pass_the_free_rewards_are_claimed_once_each_in_level_order_up_to_the_players_level()
    {
        var client = await LogIn(player => AtLevel(player, 2));
        var profile = client.Player.Profile;
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: false), "BuyPassHero");
        // Level 2 is within the player's reach, but level 1 has not been claimed yet, so the order
        // rule is what refuses it.
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(2, isFree: true), "GetBeforeReward");

        var coins = profile.Coin;
        var reply = await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: true));
        // The expected reward is read from the first entry of level 1's free pool. The check
        // relies on that entry paying coins in the amount of its min, since the coin balance must
        // grow by exactly that.
        var pool = Config.GetBonusPool(Config.GetPassReward(1)!.freeBonusPool)!;
        var shown = pool.QueryDbase(pool.Keys.First())!;
        Assert.Equal(
            (shown.QueryInt("type"), shown.QueryInt("min")),
            (reply.QueryDbaseArray("bonus")![0].QueryInt("type"), reply.QueryDbaseArray("bonus")![0].QueryInt("num")));
        Assert.Equal((1, coins + shown.QueryInt("min")), (profile.PassFreeProgress, profile.Coin));
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: true), "BonusHasReceived");

        await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(2, isFree: true));
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(3, isFree: true), "UpgradeLevel");
        // One past the last configured level is also above the player's level, yet the reason is
        // NoConfig, so the missing row is noticed before the level is compared.
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(Config.GetPassRewards().Count + 1, isFree: true), "NoConfig");

        await Restart(client);
        // Progress is read through client.Player again after the restart, to show the two free
        // claims were saved and the paid track stayed at 0.
        Assert.Equal((2, 0), (client.Player.Profile.PassFreeProgress, client.Player.Profile.PassHeroProgress));
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(2, isFree: true), "BonusHasReceived");
    }

    [Fact]
    public async Task With_the_pass_each_level_pays_its_paid_reward_before_its_free_one_and_a_box_is_opened()
    {
        var client = await LogIn(player =>
        {
            // Level 5 with both tracks at 4 makes level 5 the next claim on each, so a refusal
            // can't come from an earlier gap in the same track.
            AtLevel(player, 5);
            player.Profile.HasPassHero = true;
            (player.Profile.PassHeroProgress, player.Profile.PassFreeProgress) = (4, 4);
        });
        var profile = client.Player.Profile;
        // The free track is ready for level 5; what is missing is the paid reward of that same
        // level.
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(5, isFree: true), "GetBeforeReward");

        var boxes = Config.GetPassReward(5)!;
        // Guards the test's premise: without a box on this level, the card looked for below would
        // say nothing about opening one.
        Assert.NotEqual(0, boxes.heroBoxId);
        var paid = (await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(5, isFree: false))).QueryDbaseArray("bonus")!;
        Assert.Contains(paid, reward => reward.QueryInt("type") == BonusType.Card);
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(5, isFree: false), "BonusHasReceived");
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(6, isFree: false), "UpgradeLevel");

        await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(5, isFree: true));
        Assert.Equal((5, 5), (profile.PassHeroProgress, profile.PassFreeProgress));
    }

    [Fact]
    public async Task A_claim_sent_again_is_answered_as_done_and_the_client_that_adds_its_reward_again_ends_in_step()
    {
        var client = await LogIn(player => AtLevel(player, 1));
        await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: true));
        // A repeat of the same message gets COMMAND_HAS_DONE_SUCC, unlike a new claim for the same
        // level, which is refused with BonusHasReceived.
        var repeat = await client.Repeat(MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: true));
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat.QueryInt("errType"));
        // The repeated reply is applied on the client's side as a first one would be, and the two
        // sides must still agree.
        AddReward(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: true), repeat);
        AssertInStep(client);
    }

    [Fact]
    public async Task A_bought_pass_opens_the_paid_track_from_its_first_level()
    {
        // The free track is already at 3 while the paid one has not begun, so the first paid claim
        // after buying is level 1, not 4.
        var client = await LogIn(player =>
        {
            AtLevel(player, 3);
            (player.Profile.PassFreeProgress, player.Profile.Gem) = (3, 0);
        });
        await AssertRefused(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: false), "BuyPassHero");

        await Buy(client, "com.kesh.orvo.passhero");
        Assert.True(client.Player.Profile.HasPassHero);
        // Read after the purchase, so that the 30 gems expected below come from the claim alone.
        var gems = client.Player.Profile.Gem;
        await Do(client, MsgID.CMD_GET_PASS_REWARD, Claim(1, isFree: false));
        Assert.Equal((1, gems + 30), (client.Player.Profile.PassHeroProgress, client.Player.Profile.Gem));
    }
}
