using System.Net;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// Plays the payment service's part for a server that takes no money: it issues orders and hears on loopback HTTP that one was
/// paid. A notice delivers only for an open order of the account that it names, with that order's product and price, and only
/// once.
/// </summary>
static class TestStore
{
    public const string NoticePath = "/pay/notice";
    public const string Paid = "paid";
    const int OrdersKept = 16;
    const string ZoneId = "1";

    public static string UrlFor(IPEndPoint http) => $"http://{http}{NoticePath}";

    /// <summary>Records an open order for the product and answers with what the payment needs.</summary>
    public static void Order(GameRequest request, ShopInfo row, int? activity, string notifyUrl)
    {
        var order = new Dbase
        {
            ["orderId"] = Secrets.NewToken(),
            ["productId"] = row.productId,
            ["money"] = Charges.PriceOf(row),
        };
        if (activity is { } id)
            order["activity"] = id;
        request.Ledger.Orders = [.. Room(request.Ledger.Orders), order];

        request.Reply["orderId"] = order["orderId"];
        request.Reply["notifyUrl"] = notifyUrl;
        request.Reply["zoneId"] = ZoneId;
    }

    /// <summary>
    /// The orders kept beside a new one. A payment may come long after its order, so the oldest settled order goes first; an
    /// open one goes only when all those kept are open, and so many have not been paid.
    /// </summary>
    static List<Dbase> Room(Dbase[] orders)
    {
        var kept = orders.ToList();
        while (kept.Count >= OrdersKept)
        {
            var closed = kept.FindIndex(order => order.QueryBoolean("closed"));
            kept.RemoveAt(Math.Max(closed, 0));
        }
        return kept;
    }

    /// <summary>
    /// Closes the order that the notice names and, for a payment, changes the record and returns the product and its goods, which
    /// are not granted yet. A cancelled payment closes the order and returns null.
    /// </summary>
    /// <exception cref="Refusal">
    /// No open order of this player matches the notice, or what it paid for is had once and had already; nothing was changed.
    /// </exception>
    public static (ShopInfo Row, int? Activity, Dbase[] Goods)? Settle(
        PlayerData player, Ledger ledger, Dbase notice, long now, Quelm.RandomUtil.RandomGen random)
    {
        var orders = ledger.Orders;
        var orderId = notice.QueryString("orderId") ?? "";
        var order = Array.Find(orders, order => Secrets.Same(orderId, order.QueryString("orderId")));
        Refusal.Unless(order is not null, "OrderUnknown");
        Refusal.Unless(!order.QueryBoolean("closed"), "OrderClosed");
        Refusal.Unless(
            notice.QueryString("productId") == order.QueryString("productId") && Money(notice) == order.QueryInt("money"),
            "OrderMismatch");
        var row = ConfigMgr.Instance.GetProductInfo(order.QueryString("productId"));
        Refusal.Unless(row is not null, "NoShopItem");
        int? activity = order.ContainsKey("activity") ? order.QueryInt("activity") : null;
        var isPaid = notice.QueryString("status") == Paid;
        if (isPaid)
            Refusal.IfAny(Charges.CheckDelivery(player, row, activity));

        order["closed"] = true;
        ledger.Orders = orders;
        if (!isPaid)
            return null;

        var expiredBefore = player.Profile.MonthCardExpiredTime;
        var goods = Charges.Deliver(player, row, activity, now, random);
        if (row.type == ShopBuyType.BuyMonthCard)
            MonthCardGems.NoteBought(ledger, expiredBefore, now);
        return (row, activity, goods);
    }

    /// <summary>What is kept of a paid order until the client has been told of its goods.</summary>
    public static Dbase Delivery(ShopInfo row, int? activity, Dbase[] goods)
    {
        var delivery = new Dbase { ["productId"] = row.productId, ["bonus"] = goods };
        if (activity is { } id)
            delivery["activity"] = id;
        return delivery;
    }

    /// <summary>What the client is told before it adds the goods: the charge's own keys, by absolute value.</summary>
    public static Dbase Refresh(PlayerData player, int? activity)
    {
        List<Dbase> records = [player.Profile.GetRefreshDb(Charges.ProfileKeys)];
        if (activity is { } id && player.ShoppingActivity.Find(id) is { } entry)
        {
            records.Add(new Dbase
            {
                ["rKey"] = RefreshKeyConst.ShoppingActivity,
                ["rInfo"] = new Dbase { [entry.Index] = new Dbase(entry.GetDbase()) },
            });
        }
        return new Dbase { ["erId"] = ExtraResponseIds.RefreshMultiData, ["para1"] = records.ToArray() };
    }

    // A notice is JSON text, where a number may come as an integer of any width or as a string.
    static long Money(Dbase notice) => notice.Query("money") switch
    {
        int value => value,
        long value => value,
        string text when long.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value) => value,
        _ => -1,
    };
}
