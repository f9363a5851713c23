using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class ShopTests : IDisposable
{
    const int Box = 1, Hearts = 6, Coins = 11, Tickets = 21;

    readonly Screens screens = new();

    public ShopTests() => PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    static string Text(string key, params object[] args) => LanguageMgr.Instance.FormatValue(key, args);

    public void Dispose()
    {
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    [Fact]
    public void TheChecksOfAPurchaseComeInTheirOrder()
    {
        (Profile.Gem, Profile.Coin, Profile.Heart, Profile.BuyClearTicketTimes) = (10, 0, 0, 1);
        Assert.Equal("", ShopMgr.Instance.CheckBuy(Tickets));
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
        Assert.Equal(Text("GemNotEnough"), ShopMgr.Instance.CheckBuy(Coins));
        Assert.Equal(Text("NoShopItem"), ShopMgr.Instance.CheckBuy(999));

        Profile.BuyClearTicketTimes = 0;
        Assert.Equal(Text("NoBuyCleartickTimes"), ShopMgr.Instance.CheckBuy(Tickets));
        (Profile.Gem, Profile.Heart) = (100, GlobalConst.GetMaxHeart(Profile.Level));
        Assert.Equal(Text("HeartIsFull"), ShopMgr.Instance.CheckBuy(Hearts));

        PlayerMgr.Me.Shopping.GetData(Coins).BuyTimes = GlobalConst.Max_Buy_Shop_Items_Times_In_Day;
        Assert.Equal(Text("ShoppingMaxTip"), ShopMgr.Instance.CheckBuy(Coins));
    }

    [Fact]
    public void TheDiscountCountsOnlyWithARecordAndWhileTheDaysDiscountsLast()
    {
        Profile.Coin = 400;
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
        var record = PlayerMgr.Me.Shopping.GetData(Box);
        Assert.Equal("", ShopMgr.Instance.CheckBuy(Box));
        record.DiscountBuyTimes = GlobalConst.MaxDiscountBuyTimesInDay;
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
    }

    [Theory]
    [InlineData(50, 15, "en", "Pay 50%")]
    [InlineData(50, 15, "cn", "5折")]
    [InlineData(0, 15, "en", "Free")]
    public void TheDiscountSaysWhatIsPaid(int percent, int cost, string language, string text)
    {
        LanguageMgr.ReadPreference = _ => language;
        LanguageMgr.Instance.Init();
        var ratio = percent / 100f;
        Assert.Equal(text, ShopGroupBhr.DiscountText(ratio, (int)Math.Ceiling(ratio * cost)));
    }

    [Fact]
    public void TheRatesOfABoxAreItsTableRow()
    {
        var box = new BoxInfo { total = 10, min = "3", weight = "700#250#45#5" };
        Assert.Equal(Text("CardDrawRateDesc", 10, 3, 0, 0, 0, 70.0, 25.0, 4.5, 0.5), CardDrawRateDlg.RateText(box));
        Assert.Equal("", CardDrawRateDlg.RateText(null));
    }

    [Fact]
    public void AnActivityPushAddsOnceAndARemovalAlwaysTells()
    {
        var heard = 0;
        ShopMgr.onShoppingActivityRefresh = () => heard++;
        var open = new Dbase { ["id"] = 4, ["shopId"] = 301, ["overTime"] = 9L, ["title"] = "t", ["content"] = "c" };
        ShopMgr.Instance.OnMsgRefreshShopActivity(open);
        ShopMgr.Instance.OnMsgRefreshShopActivity(open);
        ShopMgr.Instance.OnMsgRefreshShopActivity(new() { ["id"] = 5, ["remove"] = true });
        ShopMgr.onShoppingActivityRefresh = null;

        Assert.Equal(2, heard);
        Assert.Equal(301, PlayerMgr.Me.ShoppingActivity.Find(4)!.Get<int>("shopId"));
    }

    [Fact]
    public void TheColumnSkipsEmptyGroupsAndLeavesRoomOnlyAfterTheLastTypeOfTheOrder()
    {
        var order = GlobalConst.ShopTypeOrder;
        try
        {
            GlobalConst.ShopTypeOrder = [ShopBuyType.BuyCoin, ShopBuyType.BuyDaily];
            var shop = DlgMgr.Instance.OpenDlg<ShopDlg>(nameof(ShopDlg))!;
            screens.Host.Run(1);

            var group = Assert.Single(shop.Groups);
            var content = Screens.Control(nameof(ShopDlg), "Content");
            Assert.Equal(group.GetGroupHeight(), content.Rect.Height, 1);

            // A refresh that changes nothing leaves the column as it is.
            shop.RefreshAllGroup();
            Assert.Equal(group.GetGroupHeight(), content.Rect.Height, 1);
        }
        finally
        {
            GlobalConst.ShopTypeOrder = order;
        }
    }
}
