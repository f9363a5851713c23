/*
 * Buys from the shop as a logged-in client and checks what the client's record then holds. The
 * server tests shape a player's record in LogIn, send purchases with Do, or with AssertRefused
 * where a rule should stop them, and read balances, counters and card copies afterwards. Open puts
 * an activity offer into the record beforehand, for requests to name by id. The last test leaves
 * the server out and calls DailyDeals.Refill on a new player directly.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class ShopTests : ServerFixture
{
    /// <summary>
    /// Ids from the shop table. The prices and amounts expected below are written out by hand, so
    /// they must change together with these rows.
    /// </summary>
    const int FirstBox = 1, CardForCoins = 2, CardForGems = 3, BoxForGems = 5, Hearts = 6, Coins = 11, Tickets = 21, GemPack = 101;

    static Dbase Item(int id) => new() { ["itemId"] = id };

    [Fact]
    public async Task The_first_box_of_the_day_is_discounted_and_each_box_opens_on_the_client()
    {
        var client = await LogIn(player => player.Profile.Coin = 2000);
        var first = await Do(client, MsgID.CMD_SHOP_BUY, Item(FirstBox));
        var second = await Do(client, MsgID.CMD_SHOP_BUY, Item(FirstBox));

        Assert.True(first.QueryBoolean("firstDrawCard"));
        Assert.False(second.QueryBoolean("firstDrawCard"));
        Assert.NotEmpty(first.QueryDbaseArray("bonus")!);
        // A box can hold coins itself, so those found are added back to what the two boxes cost:
        // with 50 found, 2000 - 400 - 800 + 50 leaves 850.
        var coinsFound = first.QueryDbaseArray("bonus")!.Concat(second.QueryDbaseArray("bonus")!)
            .Where(reward => reward.QueryInt("type") == BonusType.Coin).Sum(reward => reward.QueryInt("num"));
        Assert.Equal(2000 - 400 - 800 + coinsFound, client.Player.Profile.Coin);
        Assert.Equal((2, 1), (client.Player.Shopping.Find(FirstBox)!.BuyTimes, client.Player.Shopping.Find(FirstBox)!.DiscountBuyTimes));
    }

    [Fact]
    public async Task A_box_asked_for_again_after_a_relogin_is_answered_as_done_and_the_client_ends_in_step()
    {
        // The reply is lost, and the re-login brings the record with the box in it. The repeat's refresh is the record as
        // it was before the box, so the client adds the box's rewards once more, as it does for any reply.
        var client = await LogIn(player => player.Profile.Coin = 2000);
        // The reply is checked for success and then dropped, which stands for the lost one; the
        // purchase itself has been made.
        AssertSuccess(await client.Request(MsgID.CMD_SHOP_BUY, Item(FirstBox)));
        await Restart(client);
        var repeat = await client.Repeat(MsgID.CMD_SHOP_BUY, Item(FirstBox));

        // The server knows the command as done and still sends its rewards, which have to be added
        // by hand before the records are compared.
        Assert.Equal(ErrType.COMMAND_HAS_DONE_SUCC, repeat.QueryInt("errType"));
        AddReward(client, MsgID.CMD_SHOP_BUY, Item(FirstBox), repeat);
        AssertInStep(client);
        Assert.Equal(1, client.Player.Shopping.Find(FirstBox)!.BuyTimes);
    }

    [Fact]
    public async Task Coins_tickets_and_hearts_come_by_refresh_and_tickets_are_counted_down()
    {
        var client = await LogIn(player =>
        {
            // One heart leaves room for the Hearts item, which is refused when hearts are full,
            // and 1000 gems pay for all three purchases.
            AsOfNow(player);
            (player.Profile.Gem, player.Profile.Heart) = (1000, 1);
        });
        var (coins, tickets) = (client.Player.Profile.Coin, client.Player.Profile.ClearTicket);
        await Do(client, MsgID.CMD_SHOP_BUY, Item(Coins));
        await Do(client, MsgID.CMD_SHOP_BUY, Item(Tickets));
        await Do(client, MsgID.CMD_SHOP_BUY, Item(Hearts));

        var profile = client.Player.Profile;
        Assert.Equal((coins + 1000, tickets + 5), (profile.Coin, profile.ClearTicket));
        // Despite its name, this counter holds the purchases left today: it starts at the maximum,
        // loses one with a purchase and refuses at 0.
        Assert.Equal(GlobalConst.Max_Buy_Clear_Ticket_Times_In_Day - 1, profile.BuyClearTicketTimes);
        Assert.Equal(GlobalConst.GetMaxHeart(profile.Level), profile.Heart);
        Assert.Equal(1000 - 20 - 10 - 30, profile.GemTotal);
    }

    [Fact]
    public async Task A_purchase_that_the_rules_forbid_changes_nothing()
    {
        var client = await LogIn(player =>
        {
            // Five gems are fewer than each of the prices paid in the test above (20, 10 and 30).
            // Tickets and Hearts must therefore be refused for their own limits before the price
            // is looked at, or the reply would be GemNotEnough.
            AsOfNow(player);
            (player.Profile.Gem, player.Profile.Diamond, player.Profile.BuyClearTicketTimes) = (5, 0, 0);
            player.Shopping.GetData(12).BuyTimes = GlobalConst.Max_Buy_Shop_Items_Times_In_Day;
        });
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(Coins), "GemNotEnough");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(Tickets), "NoBuyCleartickTimes");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(Hearts), "HeartIsFull");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(12), "ShoppingMaxTip");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(211), "BuyOutTime");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(999), "NoShopItem");
    }

    [Fact]
    public async Task Without_the_money_no_box_card_or_offer_is_sold_and_nothing_changes()
    {
        var client = await LogIn(player =>
        {
            (player.Profile.Coin, player.Profile.Gem, player.Profile.Diamond) = (0, 0, 0);
            Open(player, 1, 301);
        });
        // Takes whichever offer comes first in the record. Its index is a text key there but a
        // number in the request, hence the parse below.
        var (index, daily) = client.Player.ShoppingDaily.All.Select(entry => (entry.Index, entry)).First();

        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(FirstBox), "CoinNotEnough");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(CardForCoins), "CoinNotEnough");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(CardForGems), "GemNotEnough");
        await AssertRefused(client, MsgID.CMD_SHOP_BUY, Item(BoxForGems), "GemNotEnough");
        // The offer may be priced in coins or in gems, so the expected refusal follows its
        // costType; with both balances at zero, either price is out of reach.
        await AssertRefused(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, new Dbase { ["type"] = ShopBuyType.BuyDaily, ["id"] = int.Parse(index) },
            daily.Get<int>("costType") == ShopBuyCostType.UseCoin ? "CoinNotEnough" : "GemNotEnough");
        await AssertRefused(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, new Dbase { ["type"] = ShopBuyType.BuyActivity, ["id"] = 1 },
            "GemNotEnough");
    }

    [Fact]
    public async Task An_item_sold_for_money_is_only_checked()
    {
        var client = await LogIn();
        // The whole record is described before the purchase, so that a change to a field the test
        // does not name would show up too.
        var before = Describe(client.Player.ExportToDbase());
        await Do(client, MsgID.CMD_SHOP_BUY, Item(GemPack));
        Assert.Equal(before, Describe(client.Player.ExportToDbase()));
    }

    [Fact]
    public async Task The_free_draws_left_come_at_once_and_then_one_for_each_interval()
    {
        var client = await LogIn(player => player.Profile.FreeCardRemain = 1);
        var free = new Dbase { ["free"] = true };
        await Do(client, MsgID.CMD_DRAW_CARD, free);
        await AssertRefused(client, MsgID.CMD_DRAW_CARD, free, "TimeNotReached");
        // Exactly one interval passes, so the draw must be allowed at the boundary itself and not
        // just after it.
        Pass(TimeSpan.FromMilliseconds(GlobalConst.Free_Get_Card_Interval_Time));
        var reply = await Do(client, MsgID.CMD_DRAW_CARD, free);

        Assert.Contains(reply.QueryDbaseArray("bonus")!, reward => reward.QueryInt("type") == BonusType.Card);
        await AssertRefused(client, MsgID.CMD_DRAW_CARD, new Dbase { ["free"] = false, ["times"] = 1 }, "WaitForOpen");
    }

    [Fact]
    public async Task A_daily_card_is_sold_once_and_its_copies_come_by_refresh()
    {
        var client = await LogIn(player => (player.Profile.Gem, player.Profile.Coin) = (10_000, 100_000));
        var (index, entry) = client.Player.ShoppingDaily.All.Select(entry => (entry.Index, entry)).First();
        var card = entry.Get<int>("cardId");
        // The expected copies are worked out on a second player, made from the same record before
        // the purchase. The deep copy keeps the two records apart, so the bonus given here does
        // not reach the client's.
        var expected = new PlayerData(client.Player.Guid, client.Player.ExportToDbase().DeepCopy());
        expected.Init();
        BonusMgr.Instance.DoBonus(expected, BonusUtil.BuildCardBonus(card, entry.Get<int>("num"), ""), "");
        var offer = new Dbase { ["type"] = ShopBuyType.BuyDaily, ["id"] = int.Parse(index) };

        await Do(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, offer);
        await AssertRefused(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, offer, "IsBuyed");
        Assert.Equal(expected.Cards.GetCard(card)!.Count, client.Player.Cards.GetCard(card)!.Count);
        Assert.Equal(1, client.Player.ShoppingDaily.Find(int.Parse(index))!.BuyTimes);
    }

    [Fact]
    public async Task An_activity_offer_is_bought_once_for_gems_and_once_through_the_store()
    {
        var client = await LogIn(player =>
        {
            player.Profile.Gem = 1000;
            Open(player, 1, 301);
            Open(player, 2, 302);
        });
        var gems = new Dbase { ["type"] = ShopBuyType.BuyActivity, ["id"] = 1 };
        var reply = await Do(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, gems);
        Assert.Equal(5, reply.QueryInt("boxId"));
        // Open set OverTime to long.MaxValue; buying the offer sets it to 0, and the next request
        // for it is refused as bought.
        Assert.Equal(0, client.Player.ShoppingActivity.Find(1)!.OverTime);
        await AssertRefused(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, gems, "IsBuyed");

        // The store's offer takes two steps: the purchase command, then an order for the product.
        // The test stops at the order id, with nothing paid.
        await Do(client, MsgID.CMD_SHOP_SPECAILOFFE_RBUY, new Dbase { ["type"] = ShopBuyType.BuyActivity, ["id"] = 2 });
        var order = await Do(client, MsgID.CMD_APPLY_CHARGE,
            new Dbase { ["channel"] = "Debug", ["productKey"] = "com.kesh.orvo.activity1", ["clientVer"] = GlobalConst.Client_Ver });
        Assert.NotNull(order.QueryString("orderId"));
    }

    [Fact]
    public async Task Copies_for_an_ad_go_to_players_who_need_none_once_for_the_card_just_upgraded_within_the_days_limit()
    {
        (GlobalConst.EnableUpgradeCardAd, GlobalConst.UpgradeCardAdLimit, GlobalConst.UpgradeCardAd_CommonRare) = (true, 2, 0.5f);
        const int Plenty = 100_000;
        var other = NewPlayer.StarterCards[1];
        Dbase Claim(int id) => new() { ["cardId"] = id };
        Dbase Upgrade(int id) => new() { ["card"] = id };
        // Both players get this setup, so HasRemoveAD is what sets bob apart and explains why his
        // claims can succeed. Coins and copies are plentiful so that no upgrade below fails for
        // want of them.
        void Rich(PlayerData player)
        {
            AsOfNow(player);
            player.Profile.CurrentStage = GlobalConst.FreeCardAndDailyUnlockStage + 1;
            player.Profile.Coin = Plenty;
            player.GiveCard(Starter, copies: Plenty);
            player.GiveCard(other, copies: Plenty);
        }
        SaveEditor.Edit(Folder, "bob", player =>
        {
            Rich(player);
            player.Profile.HasRemoveAD = true;
        });
        var client = await LogIn(Rich);
        await Do(client, MsgID.CMD_UPGRADE_CARD, Upgrade(Starter));
        await AssertRefused(client, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter), "AdFreeOnly");

        var adFree = await LogIn(account: "bob");
        await AssertRefused(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter), "WaitForOpen");
        await Do(adFree, MsgID.CMD_UPGRADE_CARD, Upgrade(Starter));
        await AssertRefused(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(other), "WaitForOpen");
        // Counted after the upgrade, which may change the count itself, so that the difference is
        // the claim's bonus alone.
        var copies = adFree.Player.Cards.GetCard(Starter)!.Count;
        var reply = await Do(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter));
        Assert.Equal(copies + reply.QueryDbase("bonus")!.QueryInt("num"), adFree.Player.Cards.GetCard(Starter)!.Count);
        await AssertRefused(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter), "WaitForOpen");

        // An upgrade offers its own card's copies in place of the last one's.
        await Do(adFree, MsgID.CMD_UPGRADE_CARD, Upgrade(Starter));
        await Do(adFree, MsgID.CMD_UPGRADE_CARD, Upgrade(other));
        await AssertRefused(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter), "WaitForOpen");
        await Do(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(other));

        // A missing offer and a spent daily limit are both answered with WaitForOpen. This upgrade
        // makes a new offer, so that the limit of 2 is the reason left for the refusal.
        await Do(adFree, MsgID.CMD_UPGRADE_CARD, Upgrade(Starter));
        await AssertRefused(adFree, MsgID.CMD_UPGRADE_CARD_AD_REWARD, Claim(Starter), "WaitForOpen");
        // Refused claims are not counted: bob sent seven and two succeeded.
        Assert.Equal(2, adFree.Player.Profile.UpgradeCardWatchAdTimes);
    }

    /// <summary>
    /// An overTime of long.MaxValue keeps the offer from running out during a test. The id is
    /// stored as a text key, and requests give it as a number.
    /// </summary>
    static void Open(PlayerData player, int id, int shopId) => CommonLayerExtra.CreateShoppingActivityData(player, $"{id}", new Dbase
    {
        ["shopId"] = shopId,
        ["overTime"] = long.MaxValue,
        ["title"] = "BuyActivity",
        ["content"] = "BuyActivity",
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void A_day_offers_each_card_once_while_its_rarity_has_cards_enough(int stage)
    {
        var player = NewPlayer.Create("deals", "Deals", Now);
        player.Profile.CurrentStage = stage;
        var pools = CardUtil.BuildDrawPools(player);

        DailyDeals.Refill(player, Now);

        var offers = player.ShoppingDaily.All.Select(entry => entry.Get<int>("cardId")).ToList();
        // Without this the loop would also pass if the pools were empty and nothing was offered.
        Assert.NotEmpty(offers);
        foreach (var (position, count) in GlobalConst.DailyShoppingCount.Index())
        {
            // DailyShoppingCount is indexed from 0 and the pools' rarities from 1, hence the + 1.
            var pool = pools[position + 1];
            var ofRarity = offers.Where(pool.Contains).ToList();
            // A rarity with cards fills all its places and repeats a card only when its pool is
            // too small: 3 places and a pool of 2 give 3 offers with 2 distinct cards. An empty
            // pool gives none.
            Assert.Equal(pool.Count == 0 ? 0 : count, ofRarity.Count);
            Assert.Equal(Math.Min(count, pool.Count), ofRarity.Distinct().Count());
        }
    }
}
