/*
 * Plays the reward wheel dialog on the headless host. Open shows the dialog and fills it from the
 * profile; the tests then hand replies straight to OnReward and OnBox, since no server is there to
 * send them. After running frames they read the controls, the player's coins and which dialogs are
 * up. Profile values that decide how the wheel is first drawn must be set before Open.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class WheelTests : WithAPlayer
{
    /// <summary>
    /// Keeps ads out of the tests by default, so the button reads "Claim"; the ad test turns this
    /// off before it opens the wheel.
    /// </summary>
    public WheelTests() => Profile.HasRemoveAD = true;

    static DlgMgr Dialogs => DlgMgr.Instance;

    static RewardWheelDlg Open()
    {
        var dialog = Dialogs.OpenDlg<RewardWheelDlg>(RewardWheelDlg.Name)!;
        dialog.SetData();
        return dialog;
    }

    static SceneObject Control(string key) => Screens.Control(RewardWheelDlg.Name, key);

    static string TextOf(string key) => Control(key).Require<Text>().Value;

    static SceneObject Wheel => Control("RewardWheel");

    static SceneObject Slot(string key) => Wheel.Require<UICtrlPair>()[key];

    static Dbase Coins(int num) => BonusUtil.BuildCoinBonus(num, "");

    /// <summary>
    /// Builds the reply to a spin. Positions count from 1, and a call without rewards sends an
    /// empty bonus array rather than leaving the key out.
    /// </summary>
    static Dbase Spin(int code, int position, params Dbase[] bonus) =>
        new() { ["errType"] = code, ["position"] = position, ["bonus"] = bonus };

    [Fact]
    public void TheSlotsShowTheFirstRewardOfTheirPoolsDoubledWithTheHeroPassAndDarkenWhenWon()
    {
        (Profile.WheelClaimedList, Profile.CurrentGetWheelRewardTimes) = ([2, 5], 4);
        Open();
        var pool = ConfigMgr.Instance.GetBonusPool(ConfigMgr.Instance.GetWheelReward(1)!.bonusPool)!;
        // The expected count comes from the shipped config, the "min" of the first entry in slot
        // 1's pool, so new numbers there don't break the test.
        var least = pool.QueryDbase(pool.Keys.First())!.QueryInt("min");
        Assert.Equal($"x{least}", Slot("RewardCount_1").Require<Text>().Value);
        // The claimed list holds slot numbers from 1, so [2, 5] darkens the second and fifth of
        // five; 4 spins out of 5 fill the slider to 0.8.
        Assert.Equal([false, true, false, false, true], Enumerable.Range(1, 5).Select(n => Slot($"Black_{n}").ActiveSelf));
        Assert.Equal((0.8f, "4/5"), (Control("ProgressSlider").Require<Slider>().Value, TextOf("ProgressText")));
        Assert.Equal("Claim", TextOf("ClaimBtnText"));

        Profile.HasPassHero = true;
        // Opened again so that the counts are drawn anew with the pass in force.
        Open();
        Assert.Equal($"x{least * 2}", Slot("RewardCount_1").Require<Text>().Value);
    }

    [Fact]
    public void ASpinCannotBeClosedTurnsThreeTimesToItsSlotGrantsAndCloses()
    {
        var dialog = Open();
        var coins = Profile.Coin;
        screens.Tap(Control("ClaimBtn"));
        Assert.False(Control("ClaimBtn").ActiveSelf);

        dialog.OnReward(Spin(ErrType.SUCCESS, 3, Coins(300)));
        Assert.True(dialog.isRotating);
        // Half a second is still within the spin: closing is refused and nothing has been paid
        // yet. The further 0.7 seconds carry it past the end.
        screens.Host.Run(0.5);
        dialog.OnCloseBtn();
        Assert.True(Dialogs.IsShown(RewardWheelDlg.Name));
        Assert.Equal(coins, Profile.Coin);
        var midway = Wheel.LocalRotation;

        screens.Host.Run(0.7);
        // Slot 3 rests at 3 * 360 + 144 = 1224 degrees, where 144 is two fifths of a turn. The
        // angle isn't wrapped at 360, so it shows that the full turns were already made halfway
        // through.
        Assert.InRange(midway, 3 * 360, 3 * 360 + 144);
        Assert.Equal(coins + 300, Profile.Coin);
        Assert.True(Dialogs.IsShown("OpenBoxDlg"));
        Assert.False(Dialogs.IsShown(RewardWheelDlg.Name));
    }

    [Fact]
    public void TheEndOfTheSpinIsTheSlotsAngleAfterThreeTurns()
    {
        var dialog = Open();
        // An unclaimed box keeps the dialog open after the spin, which lets the final angle be
        // read.
        Profile.CanClaimWheelBox = true;
        dialog.OnReward(Spin(ErrType.SUCCESS, 3, Coins(300)));
        screens.Host.Run(1.2);
        Assert.Equal(1224, Wheel.LocalRotation, 0.01f);
        // With the box to claim, the wheel stays open and the box glows.
        Assert.True(Dialogs.IsShown(RewardWheelDlg.Name));
        Assert.True(Control("ClaimBoxLight").ActiveSelf);
        Assert.False(Control("ClaimBtn").ActiveSelf);
    }

    [Fact]
    public void ARepeatedSpinCountsAsDoneAndARefusalIsToldAndGivesTheButtonBack()
    {
        var dialog = Open();
        var coins = Profile.Coin;
        screens.Tap(Control("ClaimBtn"));
        dialog.OnReward(RpcResponseUtil.CommonError("TimeNotReached"));
        Assert.True(Control("ClaimBtn").ActiveSelf);
        Assert.True(Dialogs.IsShown("WarningDlg"));
        Assert.Contains(
            LanguageMgr.Instance.GetValue("TimeNotReached"), Dialogs.FindDlg("WarningDlg")!.GetAllInChildren<Text>().Select(text => text.Value));

        // A success that brings nothing shows the record as it stands.
        screens.Tap(Control("ClaimBtn"));
        // There is no bonus key here, so no spin starts and the button stays, although the code is
        // success and the slot is valid.
        dialog.OnReward(new Dbase { ["errType"] = ErrType.SUCCESS, ["position"] = 2 });
        Assert.Equal((false, true), (dialog.isRotating, Control("ClaimBtn").ActiveSelf));

        // The code for a command already done is handled like success: the wheel spins, the coins
        // are added and the dialog closes.
        dialog.OnReward(Spin(ErrType.COMMAND_HAS_DONE_SUCC, 2, Coins(20)));
        screens.Host.Run(1.2);
        Assert.Equal(coins + 20, Profile.Coin);
        Assert.False(Dialogs.IsShown(RewardWheelDlg.Name));
    }

    /// <summary>
    /// Valid slots are 1 to 5, so 0 and 6 lie just outside either end. The reward must still be
    /// paid, and at once, as no frames are run before the checks.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void ASlotOffTheWheelIsGrantedWithoutASpin(int position)
    {
        var dialog = Open();
        var coins = Profile.Coin;
        dialog.OnReward(Spin(ErrType.SUCCESS, position, Coins(50)));
        Assert.False(dialog.isRotating);
        Assert.Equal(coins + 50, Profile.Coin);
        Assert.False(Dialogs.IsShown(RewardWheelDlg.Name));
    }

    [Fact]
    public void TheBoxOpensOnlyOnceEarnedAndAFailureKeepsTheWheelOpen()
    {
        var dialog = Open();
        Assert.False(Control("ClaimBoxLight").ActiveSelf);

        dialog.OnBox(RpcResponseUtil.CommonError("WheelBoxNotReady"));
        Assert.True(Dialogs.IsShown("WarningDlg"));
        Assert.True(Dialogs.IsShown(RewardWheelDlg.Name));

        var coins = Profile.Coin;
        dialog.OnBox(new Dbase { ["errType"] = ErrType.SUCCESS, ["bonus"] = new[] { Coins(500) } });
        Assert.Equal(coins + 500, Profile.Coin);
        Assert.True(Dialogs.IsShown("OpenBoxDlg"));
        // Calls the reward dialog's close callback directly instead of tapping; the wheel must be
        // gone once it has run.
        Dialogs.FindDlg<OpenBoxDlg>("OpenBoxDlg")!.onClose!();
        Assert.False(Dialogs.IsShown(RewardWheelDlg.Name));
    }

    [Fact]
    public void ThePlayerWhoNeedsAdsIsOfferedTheAdAndTheAdNeverPlays()
    {
        Profile.HasRemoveAD = false;
        Open();
        Assert.Equal(LanguageMgr.Instance.GetValue("AdCardReward"), TextOf("ClaimBtnText"));
        screens.Tap(Control("ClaimBtn"));
        // Runs as long as a full spin takes in the tests above, so a reward from one would have
        // shown by now.
        screens.Host.Run(1.2);
        Assert.True(Dialogs.IsShown(RewardWheelDlg.Name));
        Assert.False(Dialogs.IsShown("OpenBoxDlg"));
    }
}
