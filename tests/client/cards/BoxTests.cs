/*
 * Drives the box dialog by taps and simulated time, and checks what its controls show. Open grants
 * rewards and shows them, Next moves the dialog on, and Shown reads a visible text; tests that
 * need an empty box, a step still running or a closing action call DlgUtil themselves. The last
 * two tests cover a single reward item and the plain reward list. The player and the dialogs are
 * reached through statics, so each test sets up its own and Dispose clears them.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class BoxTests : IDisposable
{
    const string Box = nameof(OpenBoxDlg);
    const int Card = 1001;

    /// <summary>Long enough for any reward to come out and be counted.</summary>
    const double StepTime = 5;

    readonly Screens screens = new();

    /// <summary>
    /// Counts runs of the closing action; xUnit makes a new instance for each test case, so it
    /// starts at 0.
    /// </summary>
    int closings;

    /// <summary>
    /// Field initializers run before this body, so the screens stand before the player is made.
    /// </summary>
    public BoxTests() => PlayerMgr.Instance.CreatePlayerData(new() { ["guid"] = "ann" });

    static PlayerData Me => PlayerMgr.Me;

    /// <summary>
    /// Searched anew at each use, so it shows the items that are there at that moment.
    /// </summary>
    static List<RewardItemCtrlBhr> Summary => [.. Screens.Control(Box, "Content").GetAllInChildren<RewardItemCtrlBhr>()];

    public void Dispose()
    {
        PlayerMgr.Instance.Dispose();
        screens.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABoxWithNothingInItStillCloses(bool isListNull, int boxType)
    {
        // A missing list and an empty one must behave alike: one tap closes the box and runs the
        // action once.
        DlgUtil.OpenBoxDlg(AdOccurPlace.None, isListNull ? null : [], boxType, () => closings++);
        Next();
        Assert.False(Screens.Dialogs.IsShown(Box));
        Assert.Equal(1, closings);
    }

    [Fact]
    public void TotalsCountOnFromTheRecordAndHeartsFromTheProfile()
    {
        Me.Profile.Heart = 40;
        // Coins count on from the record, not the profile: 100 + 10 = 110, then 110 + 7 = 117,
        // which is written back. Hearts come from the profile, where Open has already made 40 into
        // 45.
        var record = new Dbase { ["lastCoin"] = 100 };
        Open(record, BonusUtil.BuildHeartBonus(5, ""), BonusUtil.BuildCoinBonus(10, ""), BonusUtil.BuildCoinBonus(7, ""));
        Assert.Equal("110", Shown("ProgressText"));
        Next();
        Assert.Equal("117", Shown("ProgressText"));
        Next();
        Assert.Equal(("Hearts", "45"), (Shown("Name"), Shown("ProgressText")));
        Assert.Equal(117, record.QueryInt("lastCoin"));
    }

    [Fact]
    public void ATapHurriesAStepAndTheEndOfTheStepRestoresTheClock()
    {
        // Opened without Open, which would run the clock until the step was over and leave nothing
        // to hurry.
        DlgUtil.OpenBoxDlg(AdOccurPlace.None, [BonusUtil.BuildCoinBonus(3, ""), BonusUtil.BuildRuneBonus(1, "")], null);
        screens.Tap(Screens.Control(Box, "Back"));
        Assert.Equal(100, Clock.TimeScale);
        screens.Host.Step(10);
        // The tap only sped up the coin step: the rune has not come out yet, and is the 1 still
        // counted.
        Assert.Equal((1, "Coins", "1"), (Clock.TimeScale, Shown("Name"), Shown("CountText")));
    }

    [Fact]
    public void SurplusCopiesAreCountedAsCoinsAndSummedUpAsCards()
    {
        var rarity = ConfigMgr.Instance.GetCard(Card)!.rarity;
        var coins = 10 * GlobalConst.GetCardReturnCoin(rarity);
        // The card must be owned before its level can be raised to the top.
        BonusMgr.Instance.DoBonus(Me, [BonusUtil.BuildCardBonus(Card, 1, "")], "");
        Me.Cards.GetCard(Card)!.Level = GlobalConst.GetCardMaxLevel(rarity);

        Open(null, BonusUtil.BuildOverflowBonus(Card, coins, ""), BonusUtil.BuildCardBonus(Card, 2, ""));
        Assert.Equal((true, null), (Screens.Control(Box, "ProgressRed").ActiveSelf, Shown("ProgressText")));
        Next();
        Assert.Equal(($"+{coins}", $"{Me.Profile.Coin}"), (Shown("ExtraCoin"), Shown("ProgressText")));
        Next();
        // The 10 copies that were turned into coins and the 2 granted as cards make one entry of
        // 12.
        Assert.Equal(12, Assert.Single(Summary).RewardDb!.QueryInt("num"));

        // The card at its top level had no count; the next reward has one again.
        Next();
        Open(null, BonusUtil.BuildRuneBonus(4, ""));
        Assert.Equal("4", Shown("ProgressText"));
    }

    [Fact]
    public void ClosingRunsTheCallersActionOnceAndItMayOpenTheNextBox()
    {
        // The first box is empty, so the next tap closes it, and its action opens the second one.
        DlgUtil.OpenBoxDlg(
            AdOccurPlace.None, [], () => DlgUtil.OpenBoxDlg(AdOccurPlace.None, [BonusUtil.BuildGemBonus(1, "")], () => closings++));
        Next();
        Assert.True(Screens.Dialogs.IsShown(Box));
        Assert.Equal("Gems", Shown("Name"));

        Next();
        var dialog = Screens.Dialogs.FindDlg<OpenBoxDlg>(Box)!;
        // The second click comes after the box has closed and must not run the action again.
        dialog.CloseClick();
        dialog.CloseClick();
        Assert.Equal(1, closings);
    }

    [Fact]
    public void AnItemThatShowedABoxShowsTheNextRewardAtItsOwnSize()
    {
        var item = AssetStore.Template("boxes/RewardItem").Instantiate<RewardItemCtrlBhr>(Screens.Dialogs.TopCanvas);
        var icon = item.Require<UICtrlPair>()["CoinIcon"];
        // Taken before any data is set, as the measure that the coin must return to after the box
        // has shrunk the icon.
        var fresh = (icon.LocalScale, icon.Rect.Size);

        item.SetData(new() { ["type"] = BonusType.Box, ["boxType"] = BoxType.Blue });
        Assert.Equal(0.6f, icon.LocalScale.X);
        item.SetData(BonusUtil.BuildCoinBonus(1, ""));
        Assert.Equal(fresh, (icon.LocalScale, icon.Rect.Size));
    }

    [Fact]
    public void TheRewardListLeavesOutExperienceAndCallsBackOnceItHasClosed()
    {
        // Stays null until the callback runs, and Assert.False fails on null too, so the last
        // check also proves that it ran.
        bool? wasShown = null;
        Dbase[] rewards = [BonusUtil.BuildExpBonus(9, ""), BonusUtil.BuildCoinBonus(5, "")];
        var dialog = Screens.Dialogs.OpenDlg<RewardDlg>(nameof(RewardDlg))!;
        dialog.SetData("", rewards, () => wasShown = Screens.Dialogs.IsShown(nameof(RewardDlg)));
        Assert.Same(rewards[1], Assert.Single(dialog.Object.GetAllInChildren<RewardItemCtrlBhr>()).RewardDb);

        screens.Tap(Screens.Control(nameof(RewardDlg), "CloseBtn"));
        Assert.False(wasShown);
    }

    /// <summary>
    /// Null means that the control is hidden, itself or through a parent, which differs from an
    /// empty text.
    /// </summary>
    static string? Shown(string control) =>
        Screens.Control(Box, control) is { ActiveInHierarchy: true } text ? text.Require<Text>().Value : null;

    void Open(Dbase? record, params Dbase[] rewards)
    {
        // Granted before the box opens, so totals read from the profile already include every
        // reward shown.
        BonusMgr.Instance.DoBonus(Me, rewards, "");
        DlgUtil.OpenBoxDlg(AdOccurPlace.None, rewards, record, null);
        screens.Host.Run(StepTime);
    }

    void Next()
    {
        screens.Tap(Screens.Control(Box, "Tip"));
        screens.Host.Run(StepTime);
    }
}
