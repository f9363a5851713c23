using System.Net;
using System.Text;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class ChargeTests : StoreFixture
{
    const string GemPack = "com.kesh.orvo.gem400";

    static readonly Dbase SpecialOffer = new() { ["key"] = "Starter" };

    [Fact]
    public async Task A_paid_order_is_delivered_once_by_its_pushes_and_the_client_ends_in_step()
    {
        var client = await LogIn();
        var gems = client.Player.Profile.GemTotal;
        var order = await Order(client, GemPack);

        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(order, client));
        var refresh = await client.Push(MsgID.MSG_EXTRA_PUSH);
        var delivery = await client.Push(MsgID.MSG_BUY_PRODUCT);
        client.Player.Refresh(refresh.QueryDbaseArray("para1")!);
        BonusMgr.Instance.DoBonus(client.Player, delivery.QueryDbaseArray("bonus"), "charge");

        Assert.Equal(GemPack, delivery.QueryString("productId"));
        Assert.Equal((gems + 400, 30), (client.Player.Profile.GemTotal, client.Player.Profile.ChargeMoneyValue));
        Assert.False(client.Player.Profile.IsDiamondFirstCharge(102));
        Assert.Equal((HttpStatusCode.Conflict, "OrderClosed"), await Notify(order, client));
        AssertInStep(client);

        // The next reply carries nothing that would undo or repeat the delivery.
        await Do(client, MsgID.CMD_RESET_GETNEWCARD);
        Assert.Equal(gems + 400, client.Player.Profile.GemTotal);
    }

    [Fact]
    public async Task Only_the_first_purchase_brings_the_first_purchase_gifts()
    {
        var client = await LogIn();
        var (coins, runes) = (client.Player.Profile.Coin, client.Player.Profile.Rune);

        var first = await Delivered(client, "com.kesh.orvo.gem60");
        var second = await Delivered(client, GemPack);

        Assert.Equal(
            FirstChargeGifts.Records().Select(gift => gift.ToString()),
            first.QueryDbaseArray("bonus")!.TakeLast(3).Select(gift => gift.ToString()));
        Assert.DoesNotContain(second.QueryDbaseArray("bonus")!, reward => reward.QueryInt("type") is BonusType.Card or BonusType.Coin or BonusType.Rune);
        var saved = await Saved(client);
        Assert.Equal((coins + 2000, runes + 30), (saved.Profile.Coin, saved.Profile.Rune));
        Assert.NotNull(saved.Cards.GetCard(3002));
    }

    async Task<Dbase> Delivered(WireClient client, string product)
    {
        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(await Order(client, product), client));
        await client.Push(MsgID.MSG_EXTRA_PUSH);
        return await client.Push(MsgID.MSG_BUY_PRODUCT);
    }

    public static TheoryData<string, string> Forgeries => new()
    {
        { "orderId", "OrderUnknown" },
        { "money", "OrderMismatch" },
        { "productId", "OrderMismatch" },
        { "roleId", "OrderUnknown" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_notice_that_does_not_match_an_open_order_of_its_player_delivers_nothing(string key, string reason)
    {
        var other = await LogIn(account: "bob");
        var client = await LogIn();
        var order = await Order(client, GemPack);
        var notice = NoticeOf(order, client);
        notice[key] = key switch
        {
            "money" => order.QueryInt("money") - 1,
            "roleId" => other.Player.Guid,
            "productId" => "com.kesh.orvo.gem60",
            _ => "0123456789abcdef0123456789abcdef",
        };

        Assert.Equal((HttpStatusCode.Conflict, reason), await Post(order, notice));
        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(order, client));
        Assert.Equal(30, (await Saved(client)).Profile.ChargeMoneyValue);
    }

    [Fact]
    public async Task A_cancelled_payment_closes_its_order_and_gives_nothing()
    {
        var client = await LogIn();
        var order = await Order(client, GemPack);
        var notice = NoticeOf(order, client);
        notice["status"] = "cancelled";

        Assert.Equal((HttpStatusCode.OK, "cancelled"), await Post(order, notice));
        Assert.Equal((HttpStatusCode.Conflict, "OrderClosed"), await Notify(order, client));
        Assert.Equal(0, (await Saved(client)).Profile.ChargeMoneyValue);
        AssertInStep(client);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_payment_heard_while_the_player_is_away_or_loading_is_pushed_once_the_client_is_in_the_world(bool isLoading)
    {
        var client = await LogIn();
        var gems = client.Player.Profile.GemTotal;
        var order = await Order(client, "com.kesh.orvo.monthcard");
        await Leave(client);
        var back = isLoading ? await LogIn() : null;

        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(order, client));
        back ??= await LogIn();

        // The record holds the card; its gems wait for the push. The automatic name is sent before the world is entered.
        await back.Request(MsgID.CMD_PLAYER_NAMED, new Dbase { ["name"] = "Ann" });
        Assert.False(back.TryPush(MsgID.MSG_BUY_PRODUCT, out _));
        Assert.True(back.Player.Profile.MonthCardExpiredTime > 0);
        Assert.Equal(gems, back.Player.Profile.GemTotal);

        // The first request from the world brings the pushes before its reply, which a client takes in that order.
        var reply = await back.Call(MsgID.CMD_RESET_GETNEWCARD, new Dbase { ["_p1"] = back.LastNumber + 1 });
        AssertSuccess(reply);
        Assert.True(back.TryPush(MsgID.MSG_EXTRA_PUSH, out var refresh));
        Assert.True(back.TryPush(MsgID.MSG_BUY_PRODUCT, out var delivery));
        back.Player.Refresh(refresh.QueryDbaseArray("para1")!);
        BonusMgr.Instance.DoBonus(back.Player, delivery.QueryDbaseArray("bonus"), "charge");
        foreach (var extra in reply.QueryDbaseArray("extraResponse")!)
            back.Player.Refresh(extra.QueryDbaseArray("para1")!);
        back.Player.FlushDirtyObject();

        Assert.Equal("com.kesh.orvo.monthcard", delivery.QueryString("productId"));
        Assert.Equal(gems + GlobalConst.MonthCardFirstRewardGemNum, back.Player.Profile.GemTotal);
        AssertInStep(back);

        // Told once: neither the next request nor the next login tells it again.
        AssertSuccess(await back.Call(MsgID.CMD_RESET_GETNEWCARD, new Dbase { ["_p1"] = back.LastNumber + 2 }));
        Assert.False(back.TryPush(MsgID.MSG_BUY_PRODUCT, out _));
        var again = await LogIn();
        await Do(again, MsgID.CMD_RESET_GETNEWCARD);
        Assert.False(again.TryPush(MsgID.MSG_BUY_PRODUCT, out _));
        Assert.Equal(gems + GlobalConst.MonthCardFirstRewardGemNum, again.Player.Profile.GemTotal);
    }

    [Fact]
    public async Task A_payment_heard_while_the_connection_is_being_mended_is_pushed_after_the_re_login()
    {
        var client = await LogIn();
        await Do(client, MsgID.CMD_RESET_GETNEWCARD);
        var gems = client.Player.Profile.GemTotal;
        var order = await Order(client, GemPack);
        await Leave(client);

        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(order, client));
        AssertSuccess(await client.LogInAgain());
        var refresh = await client.Push(MsgID.MSG_EXTRA_PUSH);
        var delivery = await client.Push(MsgID.MSG_BUY_PRODUCT);
        client.Player.Refresh(refresh.QueryDbaseArray("para1")!);
        BonusMgr.Instance.DoBonus(client.Player, delivery.QueryDbaseArray("bonus"), "charge");

        Assert.Equal(gems + 400, client.Player.Profile.GemTotal);
        AssertInStep(client);
    }

    [Fact]
    public async Task Without_the_test_store_nothing_can_be_ordered()
    {
        HasTestStore = false;
        var client = await LogIn(player => player.PassStages(GlobalConst.StagesPerChapter));
        await AssertRefused(client, MsgID.CMD_APPLY_CHARGE, OrderArgs(GemPack), "PaymentClosed");
        await AssertRefused(client, MsgID.CMD_SPECIAL_OFFER, SpecialOffer, "PaymentClosed");
    }

    [Fact]
    public async Task The_one_time_offer_is_delivered_once_by_the_test_store_to_a_player_who_has_reached_it()
    {
        var client = await LogIn(player => player.PassStages(GlobalConst.StagesPerChapter));
        var early = await LogIn(account: "bob");
        await AssertRefused(early, MsgID.CMD_SPECIAL_OFFER, SpecialOffer, "WaitForOpen");

        var (coins, gems) = (client.Player.Profile.Coin, client.Player.Profile.GemTotal);
        await Do(client, MsgID.CMD_SPECIAL_OFFER, SpecialOffer);
        var bundle = Config.GetSpecialOffer("Starter")!.reward!;
        Assert.Equal((coins + bundle.QueryInt("coin"), gems + bundle.QueryInt("gem")), (client.Player.Profile.Coin, client.Player.Profile.GemTotal));
        await AssertRefused(client, MsgID.CMD_SPECIAL_OFFER, SpecialOffer, "IsBuyed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_real_server_takes_orders_only_with_its_test_store(bool testStore)
    {
        using var server = ServerProcess.Start(Game, Folder, testStore: testStore);
        using var client = new WireClient(server.EndPoint, "ann");
        AssertSuccess(await client.LogIn());
        var reply = await client.Request(MsgID.CMD_APPLY_CHARGE, OrderArgs(GemPack));

        if (testStore)
            Assert.StartsWith("http://127.0.0.1:", reply.QueryString("notifyUrl"));
        else
            Assert.Equal((ErrType.COMMON_ERR, "PaymentClosed"), (reply.QueryInt("errType"), RpcResponseUtil.Desc(reply)));
    }

    [Fact]
    public async Task What_is_owned_already_or_is_not_sold_cannot_be_ordered()
    {
        var client = await LogIn(player => player.Profile.HasRemoveAD = true);
        await AssertRefused(client, MsgID.CMD_APPLY_CHARGE, OrderArgs("com.kesh.orvo.removead"), "IsBuyed");
        await AssertRefused(client, MsgID.CMD_APPLY_CHARGE, OrderArgs("com.kesh.orvo.nothing"), "NoShopItem");
        await AssertRefused(client, MsgID.CMD_APPLY_CHARGE, OrderArgs("com.kesh.orvo.chapter2"), "BuyOutTime");
    }

    [Theory]
    [InlineData("com.kesh.orvo.removead")]
    [InlineData("com.kesh.orvo.passhero")]
    public async Task A_second_payment_for_what_is_had_once_is_refused_and_delivers_nothing(string product)
    {
        // Both orders are taken while the product is not had yet; the payment of the second comes once it is.
        var client = await LogIn();
        var (first, second) = (await Order(client, product), await Order(client, product));
        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(first, client));
        client.Player.Refresh((await client.Push(MsgID.MSG_EXTRA_PUSH)).QueryDbaseArray("para1")!);
        BonusMgr.Instance.DoBonus(client.Player, (await client.Push(MsgID.MSG_BUY_PRODUCT)).QueryDbaseArray("bonus"), "charge");
        var saved = await Saved(client);

        Assert.Equal((HttpStatusCode.Conflict, "IsBuyed"), await Notify(second, client));
        var after = await Saved(client);
        Assert.Equal(
            (saved.Profile.ChargeMoneyValue, saved.Cards.All.Sum(card => card.Count), saved.Profile.GemTotal),
            (after.Profile.ChargeMoneyValue, after.Cards.All.Sum(card => card.Count), after.Profile.GemTotal));
        await Do(client, MsgID.CMD_RESET_GETNEWCARD);
        AssertInStep(client);
    }

    [Fact]
    public async Task An_open_order_outlasts_any_number_of_newer_ones_that_were_settled_but_not_as_many_open()
    {
        const int Kept = 16;
        var client = await LogIn();
        var late = await Order(client, GemPack);
        for (var i = 0; i < Kept; i++)
            await Buy(client, GemPack);
        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(late, client));

        // A player can't make the server keep orders without end: only the newest open ones are.
        var forgotten = await Order(client, GemPack);
        for (var i = 0; i < Kept; i++)
            await Order(client, GemPack);
        Assert.Equal((HttpStatusCode.Conflict, "OrderUnknown"), await Notify(forgotten, client));
        var ledger = ((byte[])Sql($"SELECT ledger FROM players WHERE guid = '{client.Player.Guid}'")!).Decode();
        Assert.Equal(Kept, ledger.QueryDbaseArray("orders")!.Length);
    }

    /// <summary>Closes the connection, and waits until the server has noted, to the second, that the player left.</summary>
    async Task Leave(WireClient client)
    {
        client.Dispose();
        var left = Now / TimeSpan.MillisecondsPerSecond * TimeSpan.MillisecondsPerSecond;
        for (var tries = 0; (await Saved(client)).Profile.LastOfflineTimeMs != left; tries++)
        {
            Assert.True(tries < 2000, "The server did not note that the player left.");
            await Task.Delay(10);
        }
    }

    async Task<PlayerData> Saved(WireClient client)
    {
        await Task.Yield();
        var player = new PlayerData(client.Player.Guid, ((byte[])Sql($"SELECT record FROM players WHERE guid = '{client.Player.Guid}'")!).Decode());
        player.Init();
        return player;
    }
}
