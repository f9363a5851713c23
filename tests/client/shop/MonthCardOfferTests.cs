/*
 * Tests when the month card is offered on entering the world, and how its dialog closes. The
 * constructor stops the clock, creates a player and opens preferences without a stored day; the
 * offer tests then set the number of ads watched, call EnterWorld and look for the dialog. Clock,
 * player and preferences are shared static state, so Dispose resets them.
 */
using System.Globalization;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class MonthCardOfferTests : IDisposable
{
    const string OfferDayKey = "AdDay";
    // The offer reads the device's clock; this one stands still, so that no run passes midnight between the two readings.
    static readonly DateTime Now = new(2030, 5, 6, 23, 59, 59);
    /// <summary>
    /// The stored day is the day of the month alone, as text, here 6.
    /// </summary>
    static readonly string Today = Now.Day.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Taken before the constructor replaces the clock, since field initializers run first.
    /// </summary>
    readonly Func<DateTime> wallClock = CommonLayer.WallClock;

    readonly Screens screens = new();
    SceneObject? channel;

    public MonthCardOfferTests()
    {
        CommonLayer.WallClock = () => Now;
        PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });
        Preferences.Open(null);
    }

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    static DlgMgr Dialogs => DlgMgr.Instance;

    static bool Offered => Dialogs.IsShown("BuyMonthCardDlg");

    public void Dispose()
    {
        channel?.DestroyNow();
        Preferences.Open(null);
        PlayerMgr.Instance.Dispose();
        CommonLayer.WallClock = wallClock;
        screens.Dispose();
    }

    /// <summary>
    /// The field holds a single object for Dispose to destroy, so call this at most once per test.
    /// </summary>
    void OnChannel(string name)
    {
        channel = new SceneObject("Channel");
        channel.Add<Channel>().ChannelName = name;
    }

    /// <summary>
    /// The condition has three uses: empty for none, "same day" for an offer already noted today,
    /// and any other text as the name of the channel.
    /// </summary>
    [Theory]
    [InlineData(2, "", false)]
    [InlineData(3, "", true)]
    [InlineData(4, "", false)]
    [InlineData(3, "same day", false)]
    [InlineData(3, "130002", false)]
    public void AfterAFightOnlyTheThirdCampaignAdOfADayOffersTheCardOnceThatDay(int adsWatched, string condition, bool offered)
    {
        Profile.CurrentCampainAdTimes = adsWatched;
        if (condition == "same day")
            Preferences.SetString(OfferDayKey, Today);
        else if (condition != "")
            OnChannel(condition);

        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: true, needSign: true);
        Assert.Equal(offered, Offered);
        // The day is noted along with an offer, so without one the preference stays empty unless
        // the test itself had set it.
        Assert.Equal(offered || condition == "same day" ? Today : "", Preferences.GetString(OfferDayKey));
    }

    [Fact]
    public void TheOfferIsNeitherMadeAtHomeNorToAPlayerWhoNeedsNoAds()
    {
        Profile.CurrentCampainAdTimes = 3;
        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: false, needSign: false);
        Assert.False(Offered);

        Profile.HasRemoveAD = true;
        TriggerInterfaceMgr.Instance.EnterWorld(fromModeSelect: false, fromCombat: true, needSign: true);
        Assert.False(Offered);
    }

    [Fact]
    public void TheDialogClosesByItsButtonAndOnceItsPanelHasStartedThePurchase()
    {
        Dialogs.OpenDlg(BuyMonthCardDlg.DlgName);
        screens.Tap(Screens.Control("BuyMonthCardDlg", "CloseBtn"));
        Assert.False(Offered);

        Dialogs.OpenDlg(BuyMonthCardDlg.DlgName);
        // The button sits in the panel's own control table, hence the second lookup.
        screens.Tap(Screens.Control("BuyMonthCardDlg", "MonthCardCtrl").Require<UICtrlPair>()["MonthCardBtn"]);
        Assert.False(Offered);
    }
}
