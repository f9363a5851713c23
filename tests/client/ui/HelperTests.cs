/*
 * Runs the client's dialog helpers, list view, countdown, help bubble, pause reminders and sea
 * clouds against a headless set of screens. xUnit builds a new instance for each test case, so
 * `screens` is fresh each time and is disposed afterwards. Frames pass when a test calls `Step` or
 * `Run` on `screens.Host`. The clock delegate in `CommonLayer` and the player in `PlayerMgr` are
 * static and outlive a test, so the tests that replace them clean up in a `finally` block.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class HelperTests : IDisposable
{
    readonly Screens screens = new();

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// A range gains the difference of each end: 10-20 against 12-25 gives +2/5. With one end
    /// unchanged, as in 10-20 against 10-25, nothing is added. Plain numbers are put in brackets
    /// only when they differ, and text that is no number stays as it is.
    /// </summary>
    [Theory]
    [InlineData("10-20", "12-25", "10-20\u00a0<color=#00FF00>+2/5</color>")]
    [InlineData("10-20", "10-25", "10-20")]
    [InlineData(5, 8, "(5\u00a0<color=#00FF00>+3</color>)")]
    [InlineData(5, 5, "5")]
    [InlineData("Fire", "Ice", "Fire")]
    public void APowerShowsWhatTheNextLevelAdds(object power, object next, string text) =>
        Assert.Equal(text, DlgUtil.BuildPowerText(power, next, 1));

    /// <summary>
    /// Gems and diamonds count as one kind, so 5 to 8 gems with 2 diamonds show as 7 to 10. Coins
    /// beside gems are two kinds, and the box then stands for itself. The same goes for cards: a
    /// single non-zero weight, the third, gives rarity 3 with the total of 4 as both bounds, while
    /// two non-zero weights give the box.
    /// </summary>
    [Theory]
    [InlineData("10,20,0,0,0,0,", "type=1 min=10 max=20")]
    [InlineData("0,0,5,8,2,0,", "type=2 min=7 max=10")]
    [InlineData("10,20,5,8,0,0,", "boxType=2 type=9 min=1 max=1")]
    [InlineData("0,0,0,0,0,4,0#0#5#0", "rarity=3 type=6 min=4 max=4")]
    [InlineData("0,0,0,0,0,4,0#1#5#0", "boxType=2 type=9 min=1 max=1")]
    public void ABoxIsShownAsItsOneKindOrAsItself(string row, string display)
    {
        TestTables.Load(("SCShare/Box_csv", $"id,type,coin_min,coin_max,gem_min,gem_max,diamond,total,weight\n1,2,{row}"));
        Assert.Equal(display, string.Join(' ', DlgUtil.GetBoxDisplay(1).Select(entry => $"{entry.Key}={entry.Value}")));
    }

    [Fact]
    public void RewardsAreOrderedAndGathered()
    {
        // The list is deliberately out of order. The overflow entry is worth the coins of three
        // common cards, which merging has to turn back into a count of cards.
        List<Dbase> rewards =
        [
            BonusUtil.BuildCardBonus(3001, 1, "box"), BonusUtil.BuildCardBonus(1001, 2, "box"), BonusUtil.BuildRuneBonus(1, "box"),
            BonusUtil.BuildDiamondBonus(5, "box"),
            BonusUtil.BuildOverflowBonus(1001, 3 * GlobalConst.GetCardReturnCoin(CardType.Common), "box"),
            BonusUtil.BuildCoinBonus(7, "box"), BonusUtil.BuildGemBonus(10, "box"),
        ];
        // All three helpers change the list in place, so each works on what the one before has
        // left.
        DlgUtil.MoveBonusOrder(rewards);
        DlgUtil.MergerCardBonus(rewards);
        DlgUtil.MergerGemBonus(rewards);
        // Gems are 10 plus the 5 diamonds, and card 1001 has its 2 plus the 3 from the overflow.
        // Card 3001 stays an entry of its own, after 1001.
        Assert.Equal(
            [(1, 7), (2, 15), (7, 1), (6, 5), (6, 1)],
            rewards.Select(reward => (reward.QueryInt("type"), reward.QueryInt("num"))));
        Assert.Equal(BoxType.Purple, DlgUtil.GetBoxType(rewards));
    }

    [Fact]
    public void AListViewShowsAnyLengthWithOneSetOfItems()
    {
        var view = Template.Parse("""
            use: kit/Scroll
            size: [300, 500]
            ListViewEx: { itemWidth: 300, itemHeight: 100, showRowCountInVertical: 5 }
            """).Instantiate<ListViewEx>(Screens.Dialogs.NormalCanvas);
        view.onCreateItem = () => Template.Parse("{ dock: top, size: [300, 100] }").Instantiate();
        view.onGetItemName = element => $"{element}";
        // The query is lazy, so each call reads the view as it then stands, from the top item
        // down. Items switched off are left out.
        IEnumerable<string> Shown() =>
            view.ContentTrans.Children.Where(item => item.ActiveSelf).OrderBy(item => -item.LocalPosition.Y).Select(item => item.Name);

        view.Data = new List<string> { "a", "b" };
        view.AddItem("c");
        Assert.Equal(["a", "b", "c"], Shown());

        view.ClearAll();
        var numbers = Enumerable.Range(0, 100).Select(number => $"{number}").ToList();
        view.Data = numbers;
        // Position 0 is the bottom of the list, hence the last nine rows below.
        view.Require<ScrollView>().VerticalPosition = 0;
        screens.Host.Step();
        Assert.Equal(numbers[^9..], Shown());

        view.RemoveItem(numbers[3]);
        // The caller's own list has shrunk to 99, so the view edits the list it was given. Nine
        // items in all serve every row, with no hidden spares left from the earlier data.
        Assert.Equal((99, 9), (numbers.Count, view.ContentTrans.Children.Count));
        Assert.Equal(numbers[^9..], Shown());
    }

    [Fact]
    public void ACountdownTicksFromTheNextFrameAndArrivesOnce()
    {
        var realTime = CommonLayer.RealTime;
        // Server time now follows the engine's clock, so running the host moves the countdown on
        // without real waiting.
        CommonLayer.RealTime = () => Clock.RealTime;
        try
        {
            CommonLayer.SetServerTimeInfo(1_000_000, 0);
            List<long> ticks = [];
            // The end lies 3.5 seconds ahead and whole seconds are reported, so the first tick is
            // 3. The -1 marks arrival; a run of 7 seconds would also reveal a second one.
            new SceneObject("Timer").Add<CountDownCtrl>().SetData(1_003_500, null, ticks.Add, () => ticks.Add(-1));
            Assert.Empty(ticks);
            screens.Host.Run(7);
            Assert.Equal([3, 2, 1, 0, -1], ticks);
        }
        finally
        {
            CommonLayer.RealTime = realTime;
        }
    }

    [Fact]
    public void AHelpBubbleStaysOnScreenAndLetsATapThrough()
    {
        var taps = 0;
        var button = Template.Parse("{ use: kit/GoButton, at: [-300, 200] }").Instantiate<Button>(Screens.Dialogs.NormalCanvas);
        button.Clicked += () => taps++;
        var asker = new SceneObject("Asker", Screens.Dialogs.NormalCanvas) { LocalPosition = new(330, 0, 0) };
        DlgUtil.OpenHelpDlg("Something worth knowing", asker.Rect);
        screens.Host.Step(5);
        var box = Screens.Control("HelpDlg", "Content").Rect;
        // The right edge, which is the centre plus half the width, is held at 375 although the
        // asker stands far to the right at 330.
        Assert.Equal(375, box.ScreenCentre.X + box.Width / 2, tolerance: 0.1f);

        // One tap has to do both: press the button beneath and close the bubble.
        screens.Tap(button.Object);
        Assert.Equal((1, false), (taps, Screens.Dialogs.IsShown("HelpDlg")));
    }

    [Fact]
    public void APauseSchedulesTheNextFreeDrawAndFullHeartsUntilTheReturn()
    {
        var (reminders, realTime) = (LocalNotificationMgr.Instance, CommonLayer.RealTime);
        CommonLayer.RealTime = () => Clock.RealTime;
        CommonLayer.SetServerTimeInfo(1_000_000_000, 0);
        // `PlayerMgr.Me` is read below, so the player has to be created first.
        PlayerMgr.Instance.CreatePlayerData(new() { ["player"] = new Dbase() });
        try
        {
            var (profile, now) = (PlayerMgr.Me.Profile, CommonLayer.GetServerTime());
            // The first draw is back within the second, so the reminder is for the one after it.
            (profile.HasPassHero, profile.FreeCardRemain) = (true, 0);
            profile.LastFreeCardTime = now - GlobalConst.Free_Get_Card_Interval_Time + 500;
            (profile.Heart, profile.LastGetHeartTime) = (GlobalConst.GetMaxHeart(profile.Level) - 2, now - 10_000);
            reminders.LoadCfgFromLocal();
            reminders.OnAppPauseEvt(pause: true);
            // Two hearts are missing and the last came 10 seconds ago, so full hearts are two
            // intervals less 10 seconds away.
            Assert.Equal(
                [GlobalConst.Free_Get_Card_Interval_Time / 1000, 2 * GlobalConst.Get_Heart_Interval_Time / 1000 - 10],
                reminders.Scheduled.Select(reminder => reminder.Delay.TotalSeconds));

            reminders.OnAppPauseEvt(pause: false);
            Assert.Empty(reminders.Scheduled);
        }
        finally
        {
            CommonLayer.RealTime = realTime;
            PlayerMgr.Instance.Dispose();
        }
    }

    [Fact]
    public void TheOnlySeaCloudIsUsedAgain()
    {
        var sea = new SceneObject("Sea").Add<BeachCloudGenerator>(each => each.cloud_onSea_templates = [Template.Parse("scale: 2")]);
        sea.CreateSeaEffect(Vector3.Zero);
        sea.CreateSeaEffect(Vector3.One);
        // With a single template to choose from, the second call must still make a cloud rather
        // than find none left.
        Assert.Equal(2, sea.Object.Children.Count);
    }
}
