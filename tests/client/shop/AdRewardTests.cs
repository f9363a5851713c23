/*
 * Tests the client's advertisement rewards: the dragon on the map, the gift and card dialogs, the
 * claim and preview requests, and the row of reward steps. The constructor starts a loopback
 * listener, and MapScene supplies a scene whose frames the tests advance by hand. A test that
 * needs the server calls Connected, makes its request, and hands the result to Reply, which passes
 * it straight to the NetworkBehaviour. The dragon's setting and the session are static, so Dispose
 * restores the one and ends the other.
 */
using System.Net;
using System.Net.Sockets;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The dragon on the real map, and the two dialogs; requests go to a listener that never answers, and the tests reply.</summary>
public sealed class AdRewardTests : IDisposable
{
    readonly MapScene scene = new(stagesWon: 9);
    /// <summary>
    /// Port 0 lets the system pick a free port, so Connected has to read the real one from
    /// LocalEndpoint.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly NetworkBehaviour network = new SceneObject("Network").Add<NetworkBehaviour>();
    /// <summary>
    /// Read during construction, before a test can change the global setting, so that Dispose can
    /// restore it.
    /// </summary>
    readonly bool dragonEnabled = GlobalConst.SmallDragonEnable;

    public AdRewardTests() => listener.Start();

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    /// <summary>
    /// Inactive objects are searched too, since the dragon may be hidden, and Single fails the test
    /// unless the map holds exactly one.
    /// </summary>
    static ADDragon Dragon => MapScene.Map.Object.GetAllInChildren<ADDragon>(includeInactive: true).Single();

    /// <summary>
    /// The collider's state stands for visibility, so a dragon that is active but can't be tapped
    /// counts as hidden.
    /// </summary>
    static bool IsDragonShown => Dragon.Require<BoxCollider>().Enabled;

    static Text TextOf(string dialog, string control) => Screens.Control(dialog, control).Require<Text>();

    public void Dispose()
    {
        GlobalConst.SmallDragonEnable = dragonEnabled;
        // Tests that don't call Connected may have no session, hence the null check; a session
        // ends before the listener it is connected to.
        GameSession.Instance?.Dispose();
        listener.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// The first row meets every condition, and each other row breaks just one: no ad-free right,
    /// 10 rewards already taken, the setting off, or 60,000 still to wait.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, 0, true)]
    [InlineData(false, 0, true, 0, false)]
    [InlineData(true, 10, true, 0, false)]
    [InlineData(true, 0, false, 0, false)]
    [InlineData(true, 0, true, 60_000, false)]
    public void TheDragonShowsAfterItsWaitOnlyToAPlayerWhoNeedsNoAdsWhileItHasRewardsLeft(
        bool isAdFree, int watched, bool isEnabled, long waitLeft, bool isShown)
    {
        (Profile.HasRemoveAD, Profile.CurrentWatchAdTimes, GlobalConst.SmallDragonEnable) = (isAdFree, watched, isEnabled);
        // With waitLeft 0 the last reward lies exactly one interval back, so the wait has just
        // ended; with 60,000 it lies that much later and the interval is still running.
        Profile.LastGetAdTime = CommonLayer.GetServerTime() - GlobalConst.Get_Ad_Interval_Time + waitLeft;
        Assert.False(IsDragonShown);

        AdvertisementMgr.Instance.ShowAdDragon();
        scene.Host.Run(1.5);
        Assert.Equal(isShown, IsDragonShown);
        if (isShown)
            Assert.Equal(MapScene.MapCamera.Object.LocalPosition.Y, Dragon.parentTrans!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A destroyed dragon must be out of both delegates, as a handler that outlives its object
    /// would act on a dead one. The last two calls have no assertion: they pass by not throwing.
    /// </summary>
    [Fact]
    public void ADragonThatIsGoneIsNoLongerCalled()
    {
        var dragon = Dragon;
        // Reads both lists anew at each call, because delegates are immutable and an earlier list
        // wouldn't show a later removal. A delegate without handlers counts as empty.
        Delegate[] Calls() =>
            [.. AdvertisementMgr.Instance.closeAd?.GetInvocationList() ?? [], .. AdvertisementMgr.Instance.couldShowAd?.GetInvocationList() ?? []];
        Assert.Equal(2, Calls().Count(call => call.Target == dragon));

        MapMgr.Instance.Dispose();
        scene.Host.Step();
        Assert.DoesNotContain(Calls(), call => call.Target == dragon);
        Profile.HasRemoveAD = true;
        AdvertisementMgr.Instance.ShowAdDragon();
        AdvertisementMgr.Instance.closeAd?.Invoke();
    }

    /// <summary>
    /// Each row grants exactly one of the two rights, which ties the doubling to the pass and the
    /// claim button to the ad-free right: 50 coins stay x50 without the pass and become x100 with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, "x50")]
    [InlineData(true, "x100")]
    public void TheDragonsGiftShowsItsCountDoubledForAHeroPassAndAClaimForAPlayerWhoNeedsNoAds(bool hasPass, string count)
    {
        (Profile.HasPassHero, Profile.HasRemoveAD) = (hasPass, !hasPass);
        Screens.Dialogs.OpenDlg<AdvertisementDlg>(AdvertisementDlg.Name)!.SetData([BonusUtil.BuildCoinBonus(50, "")]);
        Assert.Equal((count, "Coins"), (TextOf(AdvertisementDlg.Name, "RewardCount").Value, TextOf(AdvertisementDlg.Name, "RewardName").Value));
        Assert.Equal((!hasPass, hasPass),
            (Screens.Control(AdvertisementDlg.Name, "ClaimBtn").ActiveSelf, Screens.Control(AdvertisementDlg.Name, "PlayBtn").ActiveSelf));
    }

    [Theory]
    [InlineData(1002, true, "x6")]
    [InlineData(2001, true, "x2")]
    [InlineData(3002, false, "x1")]
    public void TheCardOfTheDayOffersCopiesByItsIdsAndSaysHowManyClaimsAreLeft(int cardId, bool isAdFree, string copies)
    {
        (Profile.HasRemoveAD, Profile.CurrentGetCardAdTimes) = (isAdFree, 2);
        Screens.Dialogs.OpenDlg<AdGetCardDlg>(AdGetCardDlg.Name)!.SetData(cardId);
        // The texts of the whole dialog are gathered, so the checks hold wherever in it the
        // copies, the name and the remaining claims stand.
        var texts = Screens.Dialogs.FindDlg(AdGetCardDlg.Name)!.GetAllInChildren<Text>().Select(text => text.Value).ToList();
        Assert.Contains(copies, texts);
        Assert.Contains(LanguageMgr.Instance.GetValue(ConfigMgr.Instance.GetCard(cardId)!.name), texts);
        // Two claims are already used, so the text has to show the daily limit less 2.
        Assert.Contains(LanguageMgr.Instance.FormatValue("RemainTimes", GlobalConst.DailyWatchAdGetCardLimit - 2), texts);
        Assert.Equal(LanguageMgr.Instance.GetValue(isAdFree ? "Claim" : "AdCardReward"), TextOf(AdGetCardDlg.Name, "ClaimBtnText").Value);
    }

    /// <summary>
    /// Neither id has a card row, and SetData has to leave the texts empty instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1999)]
    public void ACardOfTheDayWithoutACardRowFillsNothing(int cardId)
    {
        Screens.Dialogs.OpenDlg<AdGetCardDlg>(AdGetCardDlg.Name)!.SetData(cardId);
        Assert.Equal(("", ""), (TextOf(AdGetCardDlg.Name, "Name").Value, TextOf(AdGetCardDlg.Name, "RemainTimes").Value));
    }

    [Fact]
    public void TappingTheBackdropOfTheCardOfTheDayClosesIt()
    {
        Screens.Dialogs.OpenDlg<AdGetCardDlg>(AdGetCardDlg.Name)!.SetData(1002);
        // The dialog gets a short run to open before the click, and one more frame to go away
        // after it.
        scene.Host.Run(0.3);
        scene.Host.Click(new(0, -600));
        scene.Host.Step();
        Assert.Null(Screens.Dialogs.FindDlg(AdGetCardDlg.Name));
    }

    /// <summary>
    /// The code for a command already done counts as success, so a repeated claim still adds its
    /// 300 coins and opens the box.
    /// </summary>
    [Theory]
    [InlineData(ErrType.SUCCESS, 300, false)]
    [InlineData(ErrType.COMMAND_HAS_DONE_SUCC, 300, false)]
    [InlineData(ErrType.COMMON_ERR, 0, true)]
    public void AClaimAcceptsARepeatThatWasDoneAndTipsARefusal(int code, int coins, bool isTipped)
    {
        Connected();
        Profile.Coin = 0;
        AdvertisementMgr.Instance.GetAdReward();
        // The refusal carries the bonus as well, so a balance of 0 shows that the error code alone
        // keeps the goods from being added.
        Reply(new() { ["errType"] = code, ["errDesc"] = "AdFreeOnly", ["bonus"] = new[] { BonusUtil.BuildCoinBonus(300, "") } });

        Assert.Equal(coins, Profile.Coin);
        Assert.Equal(!isTipped, Screens.Dialogs.IsShown(nameof(OpenBoxDlg)));
        var tips = Screens.Dialogs.FindDlg("WarningDlg")?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];
        Assert.Equal(isTipped, tips.Contains(LanguageMgr.Instance.GetValue("AdFreeOnly")));
    }

    /// <summary>
    /// The callback has to come exactly once even for a refusal, with Unavailable in place of a
    /// reward id, so that its caller still gets an answer.
    /// </summary>
    [Fact]
    public void ARefusedPreviewGivesNoRewardIdAndTips()
    {
        Connected();
        List<int> answers = [];
        AdvertisementMgr.Instance.PreviewAdReward(answers.Add);
        Reply(RpcResponseUtil.CommonError("TimeNotReached"));
        Assert.Equal([AdRewardType.Unavailable], answers);
        var tips = Screens.Dialogs.FindDlg("WarningDlg")?.GetAllInChildren<Text>().Select(text => text.Value) ?? [];
        Assert.Contains(LanguageMgr.Instance.GetValue("TimeNotReached"), tips);
    }

    [Fact]
    public void TheRowOfAdRewardsTicksTheClaimedStepsShinesOnTheNextAndFollowsTheKeyQ()
    {
        var view = AssetStore.Template("shop/ADView").Instantiate(Screens.Dialogs.TopCanvas).GetAllInChildren<ADView>().Single();
        // Draws each step as one character, a tick taking precedence over a shine: v for claimed,
        // * for the next one, and a dot for neither.
        string States() => string.Concat(view.allShines.Zip(view.allClaimedView, (shine, tick) => tick.ActiveSelf ? 'v' : shine.ActiveSelf ? '*' : '.'));

        view.HideADView();
        view.ShowADView();
        Assert.Equal(("vv*..", true), (States(), view.Object.ActiveSelf));
        // The order equals the number of claimed steps, so 4 means four ticks and a shine on the
        // fifth.
        view.nextRewardOrder = 4;
        scene.Host.PressKey(Key.Q);
        scene.Host.Step();
        Assert.Equal("vvvv*", States());
        view.HideADView();
        Assert.False(view.Object.ActiveSelf);
    }

    /// <summary>
    /// Nothing here accepts the connection, but the system completes the TCP handshake for a
    /// listening socket, so the client still becomes connected. The session is created only after
    /// that.
    /// </summary>
    void Connected()
    {
        var client = new RpcClient();
        (PlayerMgr.Instance.LoginData["lsIp"], PlayerMgr.Instance.LoginData["lsPort"]) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        client.TryToConnect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, (_, _, _) => { });
        scene.Screens.Await(() => client.IsConnected);
        GameSession.Instance = new GameSession(client);
    }

    /// <summary>
    /// Bypasses the socket. The cookie is fixed at 1, which fits tests that make a single request
    /// on a fresh client.
    /// </summary>
    void Reply(Dbase reply)
    {
        network.OnRpcReply(null, cookie: 1, reply);
        scene.Host.Step(2);
    }
}
