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

    [Fact]
    public async Task A_payment_heard_while_the_player_is_away_is_in_the_record_at_the_next_login()
    {
        var client = await LogIn();
        var gems = client.Player.Profile.GemTotal;
        var order = await Order(client, "com.kesh.orvo.monthcard");
        client.Dispose();

        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(order, client));
        var back = await LogIn();
        Assert.Equal(gems + GlobalConst.MonthCardFirstRewardGemNum, back.Player.Profile.GemTotal);
        Assert.True(back.Player.Profile.MonthCardExpiredTime > 0);
    }

    [Fact]
    public async Task Without_the_test_store_nothing_can_be_ordered()
    {
        HasTestStore = false;
        var client = await LogIn();
        await AssertRefused(client, MsgID.CMD_APPLY_CHARGE, OrderArgs(GemPack), "PaymentClosed");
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

    async Task<PlayerData> Saved(WireClient client)
    {
        await Task.Yield();
        var player = new PlayerData(client.Player.Guid, ((byte[])Sql($"SELECT record FROM players WHERE guid = '{client.Player.Guid}'")!).Decode());
        player.Init();
        return player;
    }
}
