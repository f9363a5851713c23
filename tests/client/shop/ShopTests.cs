/*
 * Tests the shop: the checks before a purchase, discounts, box odds, activity pushes, and the
 * layout of the shop's column. Simple rules are asked of ShopMgr directly, while the layout tests
 * fill the profile, open ShopDlg through OpenShop, and inspect or tap what it built. The order of
 * shop types and the rows of the config tables are shared by all tests, so a test that changes
 * them saves the old value first and restores it in a finally block. Data has to be in place
 * before the dialog opens, since the groups are built from it.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class ShopTests : WithAPlayer
{
    /// <summary>
    /// Ids of rows in the shop table, one for each kind of item whose checks differ.
    /// </summary>
    const int Box = 1, Hearts = 6, Coins = 11, Tickets = 21;

    /// <summary>
    /// Expected texts come from the language table, so the tests don't depend on the wording.
    /// </summary>
    static string Text(string key, params object[] args) => LanguageMgr.Instance.FormatValue(key, args);

    /// <summary>
    /// CheckBuy returns an empty text when the purchase may go ahead and the reason otherwise. The
    /// profile changes step by step, so that each call meets the one obstacle it is about.
    /// </summary>
    [Fact]
    public void TheChecksOfAPurchaseComeInTheirOrder()
    {
        (Profile.Gem, Profile.Coin, Profile.Heart, Profile.BuyClearTicketTimes) = (10, 0, 0, 1);
        Assert.Equal("", ShopMgr.Instance.CheckBuy(Tickets));
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
        Assert.Equal(Text("GemNotEnough"), ShopMgr.Instance.CheckBuy(Coins));
        Assert.Equal(Text("NoShopItem"), ShopMgr.Instance.CheckBuy(999));

        // This field counts the ticket purchases that are left, so 0 forbids another.
        Profile.BuyClearTicketTimes = 0;
        Assert.Equal(Text("NoBuyCleartickTimes"), ShopMgr.Instance.CheckBuy(Tickets));
        (Profile.Gem, Profile.Heart) = (100, GlobalConst.GetMaxHeart(Profile.Level));
        Assert.Equal(Text("HeartIsFull"), ShopMgr.Instance.CheckBuy(Hearts));

        // With 100 gems the price no longer stands in the way, so the daily limit is what refuses
        // the coins.
        PlayerMgr.Me.Shopping.GetData(Coins).BuyTimes = GlobalConst.Max_Buy_Shop_Items_Times_In_Day;
        Assert.Equal(Text("ShoppingMaxTip"), ShopMgr.Instance.CheckBuy(Coins));
    }

    [Fact]
    public void TheDiscountCountsOnlyWithARecordAndWhileTheDaysDiscountsLast()
    {
        Profile.Coin = 400;
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
        // GetData creates the record if there is none, and that alone changes the result: 400
        // coins are too few at the full price but enough at the discounted one.
        var record = PlayerMgr.Me.Shopping.GetData(Box);
        Assert.Equal("", ShopMgr.Instance.CheckBuy(Box));
        // Once the day's discounts are used up the full price applies again, and the same 400
        // coins no longer suffice.
        record.DiscountBuyTimes = GlobalConst.MaxDiscountBuyTimesInDay;
        Assert.Equal(Text("CoinNotEnough"), ShopMgr.Instance.CheckBuy(Box));
    }

    /// <summary>
    /// English gives the share that is paid and Chinese gives it in tenths, so 50 percent becomes
    /// 5折. A cost of 0 reads as free.
    /// </summary>
    [Theory]
    [InlineData(50, 15, "en", "Pay 50%")]
    [InlineData(50, 15, "cn", "5折")]
    [InlineData(0, 15, "en", "Free")]
    public void TheDiscountSaysWhatIsPaid(int percent, int cost, string language, string text)
    {
        LanguageMgr.ReadPreference = _ => language;
        LanguageMgr.Instance.Init();
        var ratio = percent / 100f;
        // The cost is rounded up: half of 15 is 7.5, which makes 8.
        Assert.Equal(text, ShopGroupBhr.DiscountText(ratio, (int)Math.Ceiling(ratio * cost)));
    }

    [Fact]
    public void TheRatesOfABoxAreItsTableRow()
    {
        // The weights add up to 1000, so they give 70, 25, 4.5 and 0.5 percent. The single minimum
        // fills the first of four places, and the missing ones count as 0.
        var box = new BoxInfo { total = 10, min = "3", weight = "700#250#45#5" };
        Assert.Equal(Text("CardDrawRateDesc", 10, 3, 0, 0, 0, 70.0, 25.0, 4.5, 0.5), CardDrawRateDlg.RateText(box));
        Assert.Equal("", CardDrawRateDlg.RateText(null));
    }

    /// <summary>
    /// The second push repeats a known id and is ignored. The removal names an id that was never
    /// added and is still announced, so the listener hears two calls.
    /// </summary>
    [Fact]
    public void AnActivityPushAddsOnceAndARemovalAlwaysTells()
    {
        var heard = 0;
        ShopMgr.onShoppingActivityRefresh = () => heard++;
        var open = new Dbase { ["id"] = 4, ["shopId"] = 301, ["overTime"] = 9L, ["title"] = "t", ["content"] = "c" };
        ShopMgr.Instance.OnMsgRefreshShopActivity(open);
        ShopMgr.Instance.OnMsgRefreshShopActivity(open);
        ShopMgr.Instance.OnMsgRefreshShopActivity(new() { ["id"] = 5, ["remove"] = true });
        // The handler is static, so it is cleared before the checks and can't be called by later
        // tests.
        ShopMgr.onShoppingActivityRefresh = null;

        Assert.Equal(2, heard);
        Assert.Equal(301, PlayerMgr.Me.ShoppingActivity.Find(4)!.Get<int>("shopId"));
    }

    /// <summary>The select-card mode's activities come by a push of the same kind, and one already known keeps its end.</summary>
    [Fact]
    public void ASelectCardActivityPushAddsOnceAndARemovalAlwaysTells()
    {
        var heard = 0;
        SelectCardActivityMgr.onSelectCardActivityRefresh = () => heard++;
        SelectCardActivityMgr.Instance.OnMsgRefreshShopActivity(new() { ["id"] = 7, ["overTime"] = 9L });
        // The same id with a later end: the push is ignored, and the end stays at 9.
        SelectCardActivityMgr.Instance.OnMsgRefreshShopActivity(new() { ["id"] = 7, ["overTime"] = 99L });
        SelectCardActivityMgr.Instance.OnMsgRefreshShopActivity(new() { ["id"] = 8, ["remove"] = true });
        SelectCardActivityMgr.onSelectCardActivityRefresh = null;

        Assert.Equal(2, heard);
        Assert.Equal(9L, PlayerMgr.Me.SelectCardActivity.Find(7)!.Get<long>("overTime"));
    }

    /// <summary>
    /// The daily group has no data and is left out, so one group remains. Coins aren't the last
    /// type of the order, so no room is added below them and the content is exactly as high as the
    /// group.
    /// </summary>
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

    /// <summary>Opens the shop with these groups alone, and lets it build its column.</summary>
    ShopDlg OpenShop(params int[] order)
    {
        // This changes the global order and doesn't restore it, so every caller saves the order
        // beforehand and puts it back in a finally block.
        GlobalConst.ShopTypeOrder = order;
        var shop = DlgMgr.Instance.OpenDlg<ShopDlg>(nameof(ShopDlg))!;
        screens.Host.Run(1);
        return shop;
    }

    static SceneObject Under(Component dialog, string name) => Under(dialog.Object, name);

    /// <summary>
    /// Throwing with the name makes a missing control easier to find than a null reference further
    /// on.
    /// </summary>
    static SceneObject Under(SceneObject parent, string name) => parent.FindDescendant(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// The question has to name the discounted price, here 10 at a discount of 50, and not the
    /// price in the row.
    /// </summary>
    [Fact]
    public void ADiscountedItemAsksForThePriceThatIsCharged()
    {
        var (row, order) = (ConfigMgr.Instance.GetShopInfo(Coins)!, GlobalConst.ShopTypeOrder);
        var discount = row.dailyDiscount;
        try
        {
            (row.dailyDiscount, Profile.Gem) = (50, 100);
            var shop = OpenShop(ShopBuyType.BuyCoin);
            screens.Tap(Under(shop, $"Item{Coins}"));
            Assert.Equal(Text("ConfirmBuy", 10, row.count), Screens.Asked);
        }
        finally
        {
            (row.dailyDiscount, GlobalConst.ShopTypeOrder) = (discount, order);
        }
    }

    /// <summary>
    /// The odds must follow the row's para, which names the box, and not the id of the offer. With
    /// para set to 7, offer 5 has to show the odds of box 7, and those of box 5 must be gone.
    /// </summary>
    [Fact]
    public void TheOddsOfABoxOfferAreThoseOfTheBoxThatItsPurchaseOpens()
    {
        var row = ConfigMgr.Instance.GetShopInfo(5)!;
        var para = row.para;
        try
        {
            row.para = 7;
            var shown = DrawRatesShown();

            Assert.Equal(2, shown.Count(text => text == CardDrawRateDlg.RateText(ConfigMgr.Instance.GetBox(7))));
            Assert.DoesNotContain(CardDrawRateDlg.RateText(ConfigMgr.Instance.GetBox(5)), shown);
        }
        finally
        {
            row.para = para;
        }
    }

    /// <summary>
    /// A chapter of 0 stands for an offer sold in every chapter, so a text naming chapter 0 would
    /// be wrong.
    /// </summary>
    [Fact]
    public void ABoxOfferSoldInEveryChapterNamesNoChapterAndOneOfAChapterNamesIt()
    {
        var row = ConfigMgr.Instance.GetShopInfo(5)!;
        var chapter = row.chapter;
        try
        {
            row.chapter = 2;
            var shown = DrawRatesShown();

            Assert.Contains(Text("ChapterEx", 2), shown);
            Assert.DoesNotContain(Text("ChapterEx", 0), shown);
        }
        finally
        {
            row.chapter = chapter;
        }
    }

    /// <summary>Every text that the draw rates show, once they are open and laid out.</summary>
    List<string> DrawRatesShown()
    {
        // The dialog reads the shop rows as it builds its texts, so change a row before calling
        // this.
        DlgMgr.Instance.OpenDlg<CardDrawRateDlg>(nameof(CardDrawRateDlg));
        screens.Host.Run(1);
        return [.. Screens.Control(nameof(CardDrawRateDlg), "Content").GetAllInChildren<Text>().Select(text => text.Value)];
    }

    /// <summary>
    /// Both rebuilds come before the next frame, so a rebuild that added its groups without regard
    /// to the first would leave four. The children of the content are counted too, because
    /// leftovers there wouldn't show in Groups.
    /// </summary>
    [Fact]
    public void TwoRebuildsInARowLayTheColumnOutOnce()
    {
        var order = GlobalConst.ShopTypeOrder;
        try
        {
            var shop = OpenShop(ShopBuyType.BuyCoin, ShopBuyType.BuyHeart);
            // The daily refresh and an activity's change in one frame.
            shop.ReCreateAllItems();
            shop.ReCreateAllItems();
            screens.Host.Run(1);

            Assert.Equal(2, shop.Groups.Count);
            Assert.Equal(2, Screens.Control(nameof(ShopDlg), "Content").Children.Count);
        }
        finally
        {
            GlobalConst.ShopTypeOrder = order;
        }
    }

    [Fact]
    public void TheChapterOffersContentsFitInsideItsPanelAndTheBoxsSpacerShowsNothing()
    {
        var order = GlobalConst.ShopTypeOrder;
        try
        {
            (Profile.CurChapterShopIndex, Profile.ChapterShopOverTime) = (1, long.MaxValue);
            var shop = OpenShop(ShopBuyType.BuyChapter);
            screens.Host.Run(0.5);
            var chapter = Under(shop, "Chapter211").Require<UICtrlPair>();
            var strip = chapter["Rewards"];
            // The strip also holds the signs and a spacer, so the goods are picked out by their
            // names.
            var items = strip.Children.Where(child => child.Name.StartsWith("Item", StringComparison.Ordinal)).ToList();
            Assert.Equal(6, items.Count);

            var panel = ScreenArea(chapter.Object);
            foreach (var item in items)
            {
                var seen = ScreenArea(item);
                // Half a pixel is allowed for rounding at either edge.
                Assert.True(seen.Min.X >= panel.Min.X - 0.5f && seen.Max.X <= panel.Max.X + 0.5f,
                    $"{item.Name} spans {seen.Min.X:0}..{seen.Max.X:0}, the panel {panel.Min.X:0}..{panel.Max.X:0}");
            }

            // After the box comes a gap, and only then the first "+".
            var signs = strip.Children.Where(child => child.Get<Text>() is { IsActiveAndEnabled: true, Value: "+" }).Count();
            // Six items need five signs between them. Signs that are switched off aren't counted,
            // so the spacer after the box must not show one.
            Assert.Equal(items.Count - 1, signs);
        }
        finally
        {
            GlobalConst.ShopTypeOrder = order;
        }
    }

    /// <summary>
    /// Brings a node's area to the screen, so that nodes with different parents can be compared.
    /// The minimum and maximum are taken again because an axis may be reversed on the way. Two
    /// opposite corners are enough as long as the node isn't rotated.
    /// </summary>
    static Area ScreenArea(SceneObject node)
    {
        var corners = ((Vector2[])[node.Rect.Area.Min, node.Rect.Area.Max])
            .Select(corner => node.Rect.Camera.ToScreen(node.ToWorld(corner).WithZ())).ToArray();
        return new Area(Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
    }

    // The line's box is the same in every language.
    [Fact]
    public void TheDailyDealsCountdownStandsAboveTheirCards()
    {
        var order = GlobalConst.ShopTypeOrder;
        try
        {
            // Refreshed today, so that the next refresh is within a day.
            Profile.LastDailyDataRefreshTime = CommonLayer.GetServerTime();
            // Three unsold deals; without any data the daily group would be left out of the
            // column.
            foreach (var index in (int[])[1, 2, 3])
            {
                PlayerMgr.Me.ShoppingDaily.New(EntityIndex.Of(index), new Dbase
                {
                    ["cardId"] = 1002,
                    ["costType"] = ShopBuyCostType.UseCoin,
                    ["cost"] = 800,
                    ["num"] = 20,
                    ["buyts"] = 0,
                });
            }
            var shop = OpenShop(ShopBuyType.BuyDaily);
            var group = shop.Groups.OfType<ShopGroupBhr>().Single().Require<UICtrlPair>();
            var countDown = group["CountDown"];
            Assert.True(countDown.ActiveInHierarchy);
            Assert.NotEqual("", countDown.Require<Text>().Value);

            // The line may end where the cards begin, but not reach into them.
            var (line, cards) = (ScreenArea(countDown), ScreenArea(group["Items"]));
            // The height that both areas share: the lower of the two tops minus the higher of the
            // two bottoms. A line from 100 to 130 above cards from 20 to 100 shares 0, and a gap
            // between them gives a negative number.
            var shared = Math.Min(line.Max.Y, cards.Max.Y) - Math.Max(line.Min.Y, cards.Min.Y);
            Assert.True(shared <= 0.5f, $"the countdown spans {line.Min.Y:0}..{line.Max.Y:0}, the cards {cards.Min.Y:0}..{cards.Max.Y:0}");
        }
        finally
        {
            GlobalConst.ShopTypeOrder = order;
        }
    }

    /// <summary>
    /// Activity 1 has an end of 0 and counts as bought, while activity 2 never runs out. The offers
    /// are searched inside their own panels, because both contain a control named ChapterBack.
    /// </summary>
    [Fact]
    public void EachActivityHasAPanelThatBuysItAloneAndARedrawnChapterOfferHoldsItsRewardsOnce()
    {
        var order = GlobalConst.ShopTypeOrder;
        try
        {
            Profile.Gem = 1000;
            foreach (var (id, overTime) in new[] { (1, 0L), (2, long.MaxValue) })
            {
                CommonLayerExtra.CreateShoppingActivityData(PlayerMgr.Me, $"{id}",
                    new Dbase { ["shopId"] = 301, ["overTime"] = overTime, ["title"] = "BuyActivity", ["content"] = "BuyActivity" });
            }
            (Profile.CurChapterShopIndex, Profile.ChapterShopOverTime) = (1, long.MaxValue);
            var shop = OpenShop(ShopBuyType.BuyActivity, ShopBuyType.BuyChapter);

            // The bought one only says so; the open one asks for its own price.
            screens.Tap(Under(Under(shop, "Activity1"), "ChapterBack"));
            Assert.Null(Screens.Asked);
            screens.Tap(Under(Under(shop, "Activity2"), "ChapterBack"));
            // The price is asked in gems, and the 1000 set above cover the 200.
            Assert.Equal(Text("ConfirmCashBuy", 200, Text("Gem")), Screens.Asked);

            var chapter = Under(shop, "Chapter211").Require<UICtrlPair>();
            var rewards = chapter["Rewards"].Children.Count;
            var group = shop.Groups.OfType<ShopGroupBhr>().Single(group => group.Type == ShopBuyType.BuyChapter);
            // Fills the same panel a second time. The old rewards must be replaced and not added
            // to, and the short run lets the removed ones go before the count.
            group.RefreshChapterItemInfo(chapter, ConfigMgr.Instance.GetShopInfo(211)!);
            screens.Host.Run(0.1);
            Assert.Equal(rewards, chapter["Rewards"].Children.Count);
        }
        finally
        {
            GlobalConst.ShopTypeOrder = order;
        }
    }
}
