/*
 * Decides whether the rewards can be had several times over, and grants the additional rounds.
 * UpdateAmpButtonState shows or hides the offer; AmpRewardBtnClick goes straight to AfterAdEnd for
 * a month card player, and otherwise has the ad manager call it. AfterAdEnd asks the server and
 * grants what it returns. Offer is read from place and supplies the multiplier for both the label
 * and the grant. The native ad frame is shown and hidden separately.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The offer under the summary to have the rewards several times over, and the advertisement frame beside it.
public sealed partial class OpenBoxDlg
{
    const string AmpRewardBtn = "AmpRewardBtn", NoAmpBtn = "NoAmpBtn", NativeAdDlg = "NativeAdDlg";

    /// <summary>A screen needs this much height to its width to have room for the frame.</summary>
    const float NativeAdTallness = 1.5f;

    static AdNetworkMgr Ads => AdNetworkMgr.Instance;

    static PlayerProfile Profile => PlayerMgr.Me.Profile;

    /// <summary>Whether rewards from this place may be multiplied, and by how much.</summary>
    (bool IsEnabled, int Amp) Offer => place switch
    {
        AdOccurPlace.Campaign => (GlobalConst.CampginEnable, GetCurrnetCampainAmp()),
        AdOccurPlace.Sign => (GlobalConst.SignEnable, GlobalConst.SignAmp),
        AdOccurPlace.DailyMissionBigBox => (GlobalConst.DailyMissionBigBoxEnable, GlobalConst.DailyMissionBigBoxAmp),
        AdOccurPlace.FreeBox => (GlobalConst.FreeBoxEnable, GlobalConst.FreeBoxAmp),
        _ => (false, 0),
    };

    /// <summary>
    /// The number of campaign ads already watched picks the multiplier: with a table of 5 and 3,
    /// the first ad gives 5, the second 3, and from the third on it is SignAmp.
    /// </summary>
    public static int GetCurrnetCampainAmp() => Profile.CurrentCampainAdTimes is var watched && watched < GlobalConst.CampginAmp.Length
        ? GlobalConst.CampginAmp[watched]
        : GlobalConst.SignAmp;

    public void UpdateAmpButtonState()
    {
        if (PlayerMgr.Instance.Player?.Profile is not { } profile)
            return;

        EngineConsole.Info($"watch ad times:{profile.CurrentWatchAdTimes}");
        EngineConsole.Info($"campain ad time:{profile.CurrentCampainAdTimes}");

        // A new player is asked only after every other stage.
        var isDue = profile.CurrentStage is 1005 or 1007 or >= 1009;
        // The campaign is exempt from the general daily limit on watched ads below; the other
        // places lose their offer once it is reached.
        var isCampaign = place == AdOccurPlace.Campaign;
        ShowOffer(Ads.CouldShowAd(place) && DlgUtil.IsAdEnable() && isDue && Offer.IsEnabled
            && (isCampaign || profile.CurrentWatchAdTimes < GlobalConst.DailyWatchAdLimit));

        var watched = profile.CurrentCampainAdTimes;
        Controls.Show(isCampaign && GlobalConst.EnableCampainAdCount && watched < GlobalConst.DailyCampainAdLimit, "RemainText");
        // The count may run past the display table, where ElementAtOrDefault gives a default
        // instead of throwing.
        Controls.Say("RemainText", "RemainAdTimes", GlobalConst.CampginRemainDisplay.ElementAtOrDefault(watched));
        Controls.Say("AmpText", DlgUtil.IsMonthCardPlayer() ? "AmpRewardNoAd" : "AmpReward", Offer.Amp);
    }

    public void AmpRewardBtnClick()
    {
        // Where an ad can be shown, the offer goes down before it starts, so a second tap cannot
        // start another.
        if (Ads.CouldShowAd(place))
            ShowOffer(false);

        if (DlgUtil.IsMonthCardPlayer())
            AfterAdEnd();
        else
            Ads.ShowAd(place, AfterAdEnd);
    }

    public void NoAmpBtnClick() => CloseClick();

    public void AfterAdEnd()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        // Read before the request goes out: the campaign's multiplier depends on the watched
        // count, which may have changed by the time the reply arrives.
        var amp = Offer.Amp;
        GameSession.Instance?.SendAsyn(MsgID.CMD_WATCH_AD_AMP, new Dbase { ["Where"] = place }, reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
                return;

            if (reply.QueryDbaseArray("bonus") is [_, ..] bonus)
            {
                // The caller has granted them once already.
                for (var granted = 1; granted < amp; granted++)
                    BonusMgr.Instance.DoBonus(player, bonus, "");
                // With a multiplier of 3 the loop grants twice, which together with the first
                // grant makes the threefold amount that the items now show.
                allRewardItem.ForEach(item => item.ShowAmpUI(amp));
            }

            // Month card players came here without an ad, so there is no watching to report.
            if (!DlgUtil.IsMonthCardPlayer())
                Ads.LogToServer(AdNetworkMgr.AdWatched);
        });
    }

    public void ShowNativeAd()
    {
        // The frame belongs to these three places only, and month card players are spared it.
        if (place is not (AdOccurPlace.Campaign or AdOccurPlace.FreeBox or AdOccurPlace.NativeAd) || DlgUtil.IsMonthCardPlayer())
            return;

        if (!Ads.isNativeAdReady())
        {
            EngineConsole.Info("Native ad not ready");
        }
        else if (Viewport.Height >= Viewport.Width * NativeAdTallness)
        {
            // The height must be at least one and a half times the width: a viewport 1080 wide
            // needs 1620.
            Controls.Show(true, NativeAdDlg);
            Ads.showNative();
        }
    }

    public void HideNativeAd()
    {
        // After the old ad is cleared the next one is requested at once, so that it can be ready
        // for the next showing.
        Controls.Show(false, NativeAdDlg);
        Ads.cleanView();
        Ads.loadNative();
    }

    /// <summary>While it stands a tap does nothing, so the hint to tap makes way for it.</summary>
    void ShowOffer(bool shown)
    {
        Controls.Show(shown, AmpRewardBtn, NoAmpBtn);
        Controls.Show(!shown, Tip);
    }
}
