/*
 * Carries a purchase from order to delivery, with the test playing the payment service. Order gets
 * an order from the server and adds the price and product to it, NoticeOf turns that into a
 * payment notice, and Post sends a notice to the order's own notifyUrl. Buy runs the whole path
 * and then brings the client's record up to date from the two pushes.
 */
using System.Net;
using System.Text;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Tools;

namespace Tavri.Tests.Server;

/// <summary>A server with its test store, and the payment service's part in it.</summary>
public abstract class StoreFixture : ServerFixture
{
    static readonly HttpClient Http = new();

    /// <summary>Orders the product, pays for it, and adds the delivery to the client's record as the game does.</summary>
    private protected async Task<Dbase> Buy(WireClient client, string product)
    {
        Assert.Equal((HttpStatusCode.OK, "delivered"), await Notify(await Order(client, product), client));
        // The refresh is applied before the bonus is added; the other way round, it could
        // overwrite what the bonus gave.
        var refresh = await client.Push(MsgID.MSG_EXTRA_PUSH);
        var delivery = await client.Push(MsgID.MSG_BUY_PRODUCT);
        client.Player.Refresh(refresh.QueryDbaseArray("para1")!);
        BonusMgr.Instance.DoBonus(client.Player, delivery.QueryDbaseArray("bonus"), "charge");
        AssertInStep(client);
        return delivery;
    }

    private protected static Dbase OrderArgs(string product) =>
        new() { ["channel"] = "Debug", ["productKey"] = product, ["clientVer"] = GlobalConst.Client_Ver };

    private protected async Task<Dbase> Order(WireClient client, string product)
    {
        var reply = await Do(client, MsgID.CMD_APPLY_CHARGE, OrderArgs(product));
        Assert.StartsWith("http://127.0.0.1:", reply.QueryString("notifyUrl"));
        // The reply lacks these two fields, which NoticeOf reads. The amount is the table's cost
        // times 100, so a cost of 6 is sent as 600.
        reply["money"] = Config.GetProductInfo(product)!.cost * 100;
        reply["productId"] = product;
        return reply;
    }

    private protected static Dbase NoticeOf(Dbase order, WireClient client) => new()
    {
        ["orderId"] = order.QueryString("orderId"),
        ["roleId"] = client.Player.Guid,
        ["productId"] = order.QueryString("productId"),
        ["money"] = order.QueryInt("money"),
        ["status"] = "paid",
    };

    private protected static Task<(HttpStatusCode, string)> Notify(Dbase order, WireClient client) =>
        Post(order, NoticeOf(order, client));

    /// <summary>
    /// The notice is passed apart from the order, so a test can send one that does not match it.
    /// </summary>
    private protected static async Task<(HttpStatusCode, string)> Post(Dbase order, Dbase notice)
    {
        using var content = new StringContent(notice.ToString(), Encoding.UTF8, "application/json");
        using var response = await Http.PostAsync(order.QueryString("notifyUrl"), content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
