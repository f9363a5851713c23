/*
 * Tests the pass's reward list and its purchase dialog. Stand sets the player's level, pass and
 * progress on both tracks; Row opens the list on that state and returns the controls of one level;
 * a test then taps a cell or checks what is visible, and Tips reads the warnings. Progress is the
 * last level claimed, so the next reward is one above it. A change made while a dialog is open
 * reaches it through FlushDirtyObject.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class PassTests : WithAPlayer
{
    static DlgMgr Dialogs => DlgMgr.Instance;

    /// <summary>
    /// Call this before Row, which fills the dialog from these values. It sets all four each time,
    /// so none carries over from an earlier state.
    /// </summary>
    static void Stand(int level, bool hasPass, int heroProgress, int freeProgress) =>
        (Profile.Level, Profile.HasPassHero, Profile.PassHeroProgress, Profile.PassFreeProgress) =
            (level, hasPass, heroProgress, freeProgress);

    /// <summary>The row of the level, with the list scrolled as the dialog places it.</summary>
    UICtrlPair Row(int level)
    {
        // Each call opens and fills the dialog again, so check the controls of one row before
        // asking for another.
        Dialogs.OpenDlg<PassRewardDlg>(PassRewardDlg.Name)!.SetData();
        screens.Host.Run(0.1);
        return Dialogs.FindDlg(PassRewardDlg.Name)!.FindDescendant($"Level{level}")!.Require<UICtrlPair>();
    }

    /// <summary>
    /// Empty texts are dropped so that the result can be compared with the exact list of expected
    /// tips; without the dialog it is an empty array.
    /// </summary>
    static string[] Tips => Dialogs.IsShown("WarningDlg")
        ? [.. Dialogs.FindDlg("WarningDlg")!.GetAllInChildren<Text>().Select(text => text.Value).Where(text => text != "")]
        : [];

    // Level, pass, progress on the paid and the free track; the cell tapped and its level; the tip, or none for a claim.
    [Theory]
    [InlineData(5, false, 0, 1, "Hero", 4, "BuyPassHero")]
    [InlineData(5, false, 0, 1, "Free", 4, "GetBeforeReward")]
    [InlineData(5, false, 0, 1, "Free", 2, null)]
    [InlineData(3, false, 0, 3, "Free", 4, "UpgradeLevel")]
    [InlineData(3, true, 3, 3, "Hero", 4, "UpgradeLevel")]
    [InlineData(5, true, 3, 3, "Free", 4, "GetBeforeReward")]
    [InlineData(5, true, 3, 3, "Hero", 5, "GetBeforeReward")]
    [InlineData(5, true, 3, 3, "Hero", 4, null)]
    [InlineData(5, true, 4, 3, "Free", 4, null)]
    [InlineData(5, true, 4, 4, "Free", 5, "GetBeforeReward")]
    [InlineData(40, false, 0, 40, "Free", 40, null)]
    public void ACellThatIsNotNextSaysWhy(int level, bool hasPass, int hero, int free, string cell, int row, string? tip)
    {
        // For an owner the paid reward precedes the free one of the same level: with both tracks
        // at 3, free cell 4 is refused, and once the paid progress is 4 it can be claimed. A cell
        // above the player's level asks for a higher level even when it is next, as cell 4 does at
        // level 3.
        Stand(level, hasPass, hero, free);
        var line = Row(row);
        screens.Tap(line[$"{cell}RewardCtrl"]);
        // A claim leaves no tip, so a null tip expects an empty array.
        Assert.Equal(tip is null ? [] : [LanguageMgr.Instance.GetValue(tip)], Tips);
    }

    [Fact]
    public void OnlyTheNextRewardHasItsClaimButtonAndTheOwnersPaidOneComesFirst()
    {
        Stand(5, hasPass: true, heroProgress: 3, freeProgress: 3);
        // This row is kept across the change below, so the later checks show that the open list is
        // updated in place.
        var line = Row(4);
        Assert.Equal((true, false), (line["HeroRewardGetBtn"].ActiveSelf, line["FreeRewardGetBtn"].ActiveSelf));
        Assert.Equal((false, false), (line["HeroRewardLock"].ActiveSelf, line["HeroRewardMark"].ActiveSelf));

        // The claimed level reaches the record, and the open dialog follows it.
        Profile.PassHeroProgress = 4;
        // The flush announces the change to the dialog; from then on the free reward of level 4 is
        // the next one.
        PlayerMgr.Me.FlushDirtyObject();
        Assert.Equal((false, true, true), (line["HeroRewardGetBtn"].ActiveSelf, line["FreeRewardGetBtn"].ActiveSelf, line["HeroRewardMark"].ActiveSelf));
        Assert.True(Screens.Control(PassRewardDlg.Name, "PassHeroPanel").ActiveSelf);
        Assert.False(Screens.Control(PassRewardDlg.Name, "BuyPassHeroBtn").ActiveSelf);
    }

    [Fact]
    public void ARowShowsItsBoxOrTheFirstEntryOfItsPoolAndTheLineBelowThePlayersLevel()
    {
        // Level 5 divides the list: row 5 carries the line and isn't darkened, row 6 is darkened,
        // and row 4 has no line.
        Stand(5, hasPass: false, heroProgress: 0, freeProgress: 4);
        var boxed = Row(5);
        var pool = ConfigMgr.Instance.GetBonusPool(ConfigMgr.Instance.GetPassReward(4)!.freeBonusPool)!;
        // The row's count is the lower bound of the pool's first entry, whatever else the pool
        // holds.
        var entry = pool.QueryDbase(pool.Keys.First())!;
        Assert.Equal("x1", boxed["FreeRewardCount"].Require<Text>().Value);
        Assert.Equal((true, true, false), (boxed["SplitLine"].ActiveSelf, boxed["HeroRewardLock"].ActiveSelf, boxed["BlackBack"].ActiveSelf));
        Assert.Equal($"x{entry.QueryInt("min")}", Row(4)["FreeRewardCount"].Require<Text>().Value);
        Assert.False(Row(4)["SplitLine"].ActiveSelf);
        Assert.True(Row(6)["BlackBack"].ActiveSelf);

        // A paid box without the pass tells why, and shows what it holds.
        screens.Tap(Row(5)["HeroRewardCtrl"]);
        Assert.Equal([LanguageMgr.Instance.GetValue("BuyPassHero")], Tips);
        Assert.True(Dialogs.IsShown(nameof(BoxInfoDlg)));

        // At the highest level no row follows the player's, so there is nothing for the line to
        // separate.
        Stand(GlobalConst.PlayerMaxLevel, hasPass: false, heroProgress: 0, freeProgress: GlobalConst.PlayerMaxLevel - 1);
        Assert.False(Row(GlobalConst.PlayerMaxLevel)["SplitLine"].ActiveSelf);
    }

    [Fact]
    public void ThePurchaseDialogShowsItsPriceUntilThePassIsOwned()
    {
        Dialogs.OpenDlg<PassHeroDlg>("PassHeroDlg")!.SetData();
        Assert.Equal($"￥{ConfigMgr.Instance.GetShopInfo(PassHeroDlg.PassHeroShopId)!.cost}", Screens.Control("PassHeroDlg", "Price").Require<Text>().Value);
        Assert.Equal((true, false), (Screens.Control("PassHeroDlg", "BuyBtn").ActiveSelf, Screens.Control("PassHeroDlg", "HasBuyed").ActiveSelf));

        // The dialog stays open, so the swap from the buy button to the owned mark comes from the
        // flushed change and not from reopening.
        Profile.HasPassHero = true;
        PlayerMgr.Me.FlushDirtyObject();
        Assert.Equal((false, true), (Screens.Control("PassHeroDlg", "BuyBtn").ActiveSelf, Screens.Control("PassHeroDlg", "HasBuyed").ActiveSelf));
        screens.Tap(Screens.Control("PassHeroDlg", "CloseBtn"));
        Assert.False(Dialogs.IsShown("PassHeroDlg"));
    }
}
