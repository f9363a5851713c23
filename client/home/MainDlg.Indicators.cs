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

    static bool HasSpinsLeft => Profile.CurrentGetWheelRewardTimes < ConfigMgr.Instance.GetWheelRewards().Count;

    public void SetFreeCardAndDailyShow()
    {
        Show("FreeCardBtn", HasDailyFeatures);
        Show("SigningBtn", HasDailyFeatures);
    }

    public void SetFirstChargeButton() => Show("FirstChargeBtn", Profile.ChargeMoneyValue < 1);

    public void SetPassHeroButton()
    {
        Show("PassHeroBtn", HasDailyFeatures && GlobalConst.PassHeroAndroidEnabled);
        Show("PassHeroTip", Profile.Level >= CommonLayerExtra.GetPassHeroNextProgress(Player, out _));
    }

    public void SetWheelBtnShow()
    {
        controls.Write("WheelBtnText", Texts.GetValue(HasSpinsLeft ? "Free" : "TimesOver"));
        Show("RewardWheelBtn", HasDailyFeatures && AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.Wheel) && DlgUtil.IsAdEnable());
    }

    public void SetSkipAdBtnShow() => Show(
        "RemoveAdBtn",
        ChannelUtil.GetChannelName() != ChannelWithoutAdRemoval && (!DlgUtil.isChannelApk || DlgUtil.IsAdEnable()) && !Profile.HasRemoveAD);

    public void SetMonthCardBtnShow()
    {
        controls.Write("SkipAdBtnText", Texts.GetValue("SpecialOffer"));
        Show("SkipAdBtn", CommonLayer.GetServerTime() >= Profile.MonthCardExpiredTime);
    }

    public void SetAdFreeCardBtnShow() => Show("AdFreeCardBtn", false);

    public void SetClaimAvailable() => Show("ClaimIceDragonBtn", PlayerMgr.Instance.CurrentStageDiffculty != StageDiffculty.Hard);

    public void ShowSelectCardActive() => Show("SelectCardBtn", Player.SelectCardActivity.Values.Any());

    public void SetTalentUpgradeTip() =>
        Show("SwordUpgradeTip", GlobalConst.Talents.Any(type => CommonLayerExtra.CheckUpgradeTalent(Player, type, out _) == ""));

    public void SetEquipCardUpgradeTip() =>
        Show("CardUpgradeTip", Player.EquipingCards.Find(Profile.CombatCardIndex)?.Cards?.Any(PlayerMgr.Instance.CheckUpgradeCard) == true);

    public void SetChallengeTipShow()
    {
        Show("ChallengeTip", Profile.LastMaxStageGuess < CommonLayerExtra.GetUnlockMaxStageGuess(Player));
        var today = int.Parse(CommonLayer.GetServerDateTime().ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        controls["ChallengeBtn"].Get<MainBtnCtrlBhr>()?.Show(isNormal: today >= GlobalConst.NewModeTipOverTime);
    }

    public void SetSigningTipShow() => Show(
        "SigningTip",
        !TimeUtil.IsSameDay(TimeUtil.GetTime(), Profile.SignLastTime) || Player.DailyTask.All.Any(task => task.IsFinished && !task.Rewarded));

    /// <summary>The next reward for collected stars, and how far off it is.</summary>
    public void SetClaimShow()
    {
        var row = ConfigMgr.Instance.GetCollectStarReward(Profile.CollectStarRewardKey);
        Show("LeftLayer2", row is { valid: true });
        if (row is not { valid: true })
            return;

        var stars = CommonLayerExtra.GetStagesStars(Player, row.diffculty);
        controls.Require<Image>("ClaimProgress").FillAmount = stars >= row.needStar ? 1 : (float)stars / row.needStar;
        controls.Write("ClaimProgressText", $"{stars}/{row.needStar}");
        if (BonusUtil.ParseBonusFromString(row.reward, "") is [var first, ..])
            controls.Require<Image>("ClaimIceDragonBtn").Sprite = DlgUtil.GetBonusItemSprite(first);
        Show("ClaimTip", stars >= row.needStar);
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
        if (Profile.GetNewCard)
            Show("CardUpgradeTip", true);
    }
}
