using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// Where screens report the tutorial's hook points. Arriving in the world also decides which of the arrival pop-ups may
/// follow when no guided scene has started.
/// </summary>
public sealed class TriggerInterfaceMgr
{
    /// <summary>The current stage from which a player who has not verified their identity is reminded to.</summary>
    const int RemindVerifyFromStage = 1005;
    const int UnverifiedAge = -1;
    const int CampaignAdsBeforeOffer = 3;
    const string ChannelWithoutMonthCard = "130002";
    const string OfferDayKey = "AdDay";

    static TriggerInterfaceMgr? instance;

    public static TriggerInterfaceMgr Instance => instance ??= new TriggerInterfaceMgr();

    /// <param name="fromModeSelect">Back from the choice of difficulty.</param>
    /// <param name="fromCombat">Back from a campaign fight.</param>
    /// <param name="needSign">The daily sign-in may be offered.</param>
    public void EnterWorld(bool fromModeSelect, bool fromCombat, bool needSign)
    {
        var started = TutorialMgr.Instance.EnterWorld(fromCombat);
        var quiet = fromModeSelect || fromCombat || started;

        // Before the logout below, which would otherwise leave them open over the title screen.
        if (!fromCombat && !started && needSign)
            DlgUtil.TryOpenSignDlg();
        if (!quiet)
            DlgUtil.OpenAnnouncement();

        if (fromCombat && !started)
            OfferMonthCard();

        if (!started && fromCombat && OnlineTimeMgr.Instance is { IsGone: false, needToShowInterstitialAd: true })
            AdNetworkMgr.Instance.showInterstitialAd();

        // The checks go on behind it: the return to the title screen waits for nothing here.
        if (AvoidAddictedMgr.Instance is { IsGone: false, needToLogout: true })
            StageMgr.Instance.BackToLogin();

        if (!quiet && PlayerMgr.Instance.LoginData.QueryInt("age") == UnverifiedAge
            && PlayerMgr.Instance.Player?.Profile.CurrentStage >= RemindVerifyFromStage)
        {
            MessageBox.Confirm(LanguageMgr.Instance.GetValue("RemindVerify"), ZorvathSdk.Instance.AccountCenter);
        }
    }

    /// <returns>Whether a guided scene began, which a fight against the clock waits for.</returns>
    public bool EnterCombat(Dbase args) => TutorialMgr.Instance.EnterCombat(args);

    public void OpenStageView(int stageNumber) => TutorialMgr.Instance.OpenStageView(stageNumber);

    public void DrawCardFinish(bool fristDrawCard) => TutorialMgr.Instance.DrawCardFinish(fristDrawCard);

    /// <summary>
    /// Once a day, to a player who has just watched the third campaign ad of the day, the month card that makes them needless.
    /// The channel that sells no such card gets no offer, but the checks after it still run.
    /// </summary>
    static void OfferMonthCard()
    {
        if (HasOpenBuyMonthCard() || PlayerMgr.Instance.Player?.Profile.CurrentCampainAdTimes != CampaignAdsBeforeOffer
            || DlgUtil.IsMonthCardPlayer() || ChannelUtil.GetChannelName() == ChannelWithoutMonthCard)
            return;

        Preferences.SetString(OfferDayKey, Today);
        DlgMgr.Instance.OpenDlg(DlgUtil.isChannelApk && !DlgUtil.IsAdEnable() ? "BuyMonthCardDlg_ChannelApk" : "BuyMonthCardDlg");
    }

    /// <summary>Whether the month-card offer was opened on this day of the month.</summary>
    public static bool HasOpenBuyMonthCard() => Preferences.GetString(OfferDayKey) == Today;

    /// <summary>The day of the month by the device's clock, as the offer stores it.</summary>
    static string Today => CommonLayer.WallClock().Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
