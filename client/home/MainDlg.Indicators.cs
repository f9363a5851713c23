/*
 * Sets which buttons, red dots and labels the home screen shows, recomputed from the player record
 * instead of being remembered between calls. ShowIndicators is the full pass: it runs when the
 * screen is enabled with a player present and again when a PlayerProfile is synced, while a synced
 * EquipingCard reruns the card dot alone. SetClaimAvailable and ShowSelectCardActive stay outside
 * that pass and follow their own events as well as the enabling. The setters write through
 * controls, so OnCreated must have run first.
 */
using System.Globalization;
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// Which buttons and red dots the player record calls for.
public sealed partial class MainDlg
{
    const string ChannelWithoutAdRemoval = "130002";

    static bool HasDailyFeatures => Profile.CurrentStage >= GlobalConst.FreeCardAndDailyUnlockStage;

    /// <summary>
    /// Compares the rewards already taken with the size of the reward table: with 8 rows, 7 taken
    /// leaves a spin and 8 leaves none. OnRewardWheelBtn tests the same property, so the label and
    /// the click agree.
    /// </summary>
    static bool HasSpinsLeft => Profile.CurrentGetWheelRewardTimes < ConfigMgr.Instance.GetWheelRewards().Count;

    public void SetFreeCardAndDailyShow() => controls.Show(HasDailyFeatures, "FreeCardBtn", "SigningBtn");

    public void SetFirstChargeButton() => controls.Show(Profile.ChargeMoneyValue < 1, "FirstChargeBtn");

    public void SetPassHeroButton()
    {
        controls.Show(HasDailyFeatures && GlobalConst.PassHeroAndroidEnabled, "PassHeroBtn");
        // The dot is worked out apart from the button's own conditions; it needs the level to have
        // reached the next pass reward.
        controls.Show(Profile.Level >= CommonLayerExtra.GetPassHeroNextProgress(Player, out _), "PassHeroTip");
    }

    public void SetWheelBtnShow()
    {
        controls.Say("WheelBtnText", HasSpinsLeft ? "Free" : "TimesOver");
        controls.Show(
            HasDailyFeatures && AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.Wheel) && DlgUtil.IsAdEnable(), "RewardWheelBtn");
    }

    /// <summary>
    /// The ad switch counts on a channel build alone: elsewhere the button needs just a channel
    /// other than the excluded one and a player who has not removed ads.
    /// </summary>
    public void SetSkipAdBtnShow() => controls.Show(
        ChannelUtil.GetChannelName() != ChannelWithoutAdRemoval && (!DlgUtil.isChannelApk || DlgUtil.IsAdEnable())
            && !Profile.HasRemoveAD,
        "RemoveAdBtn");

    public void SetMonthCardBtnShow()
    {
        controls.Say("SkipAdBtnText", "SpecialOffer");
        // The offer returns at the very moment the month card expires and stays hidden while one
        // is running. A click on this button opens the month card dialog.
        controls.Show(CommonLayer.GetServerTime() >= Profile.MonthCardExpiredTime, "SkipAdBtn");
    }

    /// <summary>The card of the day is offered where the wheel is: to players past the first lessons who need no ads.</summary>
    public void SetAdFreeCardBtnShow() => controls.Show(
        HasDailyFeatures && AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.AdFreeCard) && DlgUtil.IsAdEnable(), "AdFreeCardBtn");

    public void SetClaimAvailable() =>
        controls.Show(PlayerMgr.Instance.CurrentStageDiffculty != StageDiffculty.Hard, "ClaimIceDragonBtn");

    public void ShowSelectCardActive()
    {
        // This also runs from the activity refresh event, which is hooked at creation and so may
        // fire before there is a player.
        if (PlayerMgr.Instance.Player is { } player)
            controls.Show(player.SelectCardActivity.Values.Any(), "SelectCardBtn");
    }

    public void SetTalentUpgradeTip() =>
        controls.Show(
            GlobalConst.Talents.Any(type => CommonLayerExtra.CheckUpgradeTalent(Player, type, out _) == ""), "SwordUpgradeTip");

    /// <summary>
    /// A missing deck or card list makes the chain null, and the comparison with true turns that
    /// into a hidden dot.
    /// </summary>
    public void SetEquipCardUpgradeTip() => controls.Show(
        Player.EquipingCards.Find(Profile.CombatCardIndex)?.Cards?.Any(PlayerMgr.Instance.CheckUpgradeCard) == true,
        "CardUpgradeTip");

    public void SetChallengeTipShow()
    {
        // OnChallengeBtn raises LastMaxStageGuess to the unlocked maximum and calls this method
        // again, which puts the dot out.
        controls.Show(Profile.LastMaxStageGuess < CommonLayerExtra.GetUnlockMaxStageGuess(Player), "ChallengeTip");
        // Year, month and day in this order and fixed width make a number that grows with the
        // calendar, so a plain >= compares days. The invariant culture keeps the device's calendar
        // and digits out of it.
        var date = CommonLayer.GetServerDateTime().ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var today = int.Parse(date, CultureInfo.InvariantCulture);
        controls["ChallengeBtn"].Get<MainBtnCtrlBhr>()?.Show(isNormal: today >= GlobalConst.NewModeTipOverTime);
    }

    /// <summary>
    /// Either cause is enough: no sign-in yet on the server's current day, or a finished daily task
    /// whose reward is still unclaimed.
    /// </summary>
    public void SetSigningTipShow() => controls.Show(
        !TimeUtil.IsSameDay(CommonLayer.GetServerTime(), Profile.SignLastTime)
            || Player.DailyTask.All.Any(task => task.IsFinished && !task.Rewarded),
        "SigningTip");

    /// <summary>The next reward for collected stars, and how far off it is.</summary>
    public void SetClaimShow()
    {
        var row = ConfigMgr.Instance.GetCollectStarReward(Profile.CollectStarRewardKey);
        controls.Show(row is { valid: true }, "LeftLayer2");
        if (row is not { valid: true })
            return;

        var stars = CommonLayerExtra.GetStagesStars(Player, row.diffculty);
        // With 12 of 30 stars the bar is 0.4 full; with 35 it stops at 1 while the text still
        // reads 35/30. Testing for enough stars first also keeps a needStar of 0 from being
        // divided by.
        controls.Fill("ClaimProgress", stars >= row.needStar ? 1 : (float)stars / row.needStar);
        controls.Write("ClaimProgressText", $"{stars}/{row.needStar}");
        // The button shows the first item of the reward, and keeps its present picture if the list
        // comes back empty.
        if (BonusUtil.ParseBonusFromString(row.reward, "") is [var first, ..])
            controls.Picture("ClaimIceDragonBtn", DlgUtil.GetBonusItemSprite(first));
        controls.Show(stars >= row.needStar, "ClaimTip");
        controls.Require<CollectStartCardPanel>("CardPanel").SetData(Profile.CollectStarRewardKey);
    }

    void ShowIndicators()
    {
        SetClaimShow();
        SetTalentUpgradeTip();
        SetEquipCardUpgradeTip();
        SetChallengeTipShow();
        SetSigningTipShow();
        SetSkipAdBtnShow();
        SetMonthCardBtnShow();
        SetFreeCardAndDailyShow();
        SetFirstChargeButton();
        SetPassHeroButton();
        SetAdFreeCardBtnShow();
        SetWheelBtnShow();
        // This must follow SetEquipCardUpgradeTip, which writes the same dot and would hide it
        // again when a new card is waiting but no upgrade is.
        if (Profile.GetNewCard)
            controls.Show(true, "CardUpgradeTip");
    }
}
