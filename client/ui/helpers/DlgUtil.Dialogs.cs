using System.Numerics;
using Tavri.Common;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

// Opening and closing the dialogs that many screens share.
public static partial class DlgUtil
{
    const string PurchasingWaitDlg = "PurchasingWaitDlg";

    /// <summary>After login, past the first lessons: the announcement for this build's channel, when the server has one.</summary>
    public static void OpenAnnouncement()
    {
        const int LessonsEnd = 1004;
        if (PlayerMgr.Instance.LoginData is not { Count: > 0 } login || Player?.Profile.CurrentStage <= LessonsEnd)
            return;
        if (login.QueryDbase("announcement") is not { } byChannel)
            return;

        var media = ZorvathSdk.Instance.GetProperties(PropEnum.media);
        var channel = ChannelUtil.GetChannelName() + (media is "M144104" or "M144105" ? media : "");
        if (byChannel.QueryString(channel) is { Length: > 0 } content)
            DlgMgr.Instance.OpenDlg<AnnouncementDlg>(nameof(AnnouncementDlg), DlgGroup.Top)?.SetData(content);
    }

    /// <summary>Offers the sign-in once a login, to a player who was last away before today.</summary>
    public static void TryOpenSignDlg()
    {
        if (Player?.Profile is not { HasOpenSign: false } profile
            || Quelm.TimeUtil.IsSameDay(profile.LastOfflineTimeMs, CommonLayer.GetServerTime()))
            return;

        profile.HasOpenSign = true;
        DlgMgr.Instance.OpenDlg(TaskSignDlg.Name);
    }


    public static void OpenBoxDlg(int place, IList<Dbase>? rewardLst, Action? onClose) =>
        OpenBoxDlg(place, rewardLst, record: null, onClose);

    public static void OpenBoxDlg(int place, IList<Dbase>? rewardLst, Dbase? record, Action? onClose) =>
        OpenBoxDlg(place, rewardLst, record, GetBoxType(rewardLst), fromCombat: false, onClose);

    public static void OpenBoxDlg(int place, IList<Dbase>? rewardLst, int boxType, Action? onClose) =>
        OpenBoxDlg(place, rewardLst, record: null, boxType, fromCombat: false, onClose);

    /// <summary>Shows rewards that have been granted already. The dialog changes their records.</summary>
    public static void OpenBoxDlg(int place, IList<Dbase>? rewardLst, Dbase? record, int boxType, bool fromCombat, Action? onClose)
    {
        if (DlgMgr.Instance.OpenDlg<OpenBoxDlg>(nameof(OpenBoxDlg), DlgGroup.Top) is not { } dialog)
            return;

        // The opening that loads a dialog leaves out its show step.
        dialog.SetActiveByStyle(true);
        dialog.SetData(place, rewardLst, record, boxType, fromCombat);
        dialog.onClose = onClose;
    }

    public static void OpenRoundLimitDlg(StageInfo? info) =>
        DlgMgr.Instance.OpenDlg<RoundLimitDlg>(nameof(RoundLimitDlg))?.SetData(info);

    /// <summary>Shows a bubble of explanation under a control.</summary>
    public static void OpenHelpDlg(string desc, Rect triggerRt) =>
        DlgMgr.Instance.OpenDlg<HelpDlg>("HelpDlg", DlgGroup.Top)?.SetData(desc, triggerRt);

    public static void ShowWaitDlg(bool show, string? tipKey = null, float timeout = 0)
    {
        if (show)
            DlgMgr.Instance.OpenDlg<WaitDlg>(PurchasingWaitDlg)?.SetTip(Localised(tipKey), timeout);
        else
            DlgMgr.Instance.CloseDlg(PurchasingWaitDlg);
    }

    /// <summary>
    /// Fades the back, hides the panel and slides the bottom away. The dialog is closed, or only hidden, when the bottom's tween
    /// ends, or without a bottom the back's; with neither it stays.
    /// </summary>
    public static void PlayCloseDlg(string name, SceneObject? back, SceneObject? panel, SceneObject? bottom, bool hide)
    {
        var fade = back?.Get<AlphaTween>();
        var slide = (TweenComponent?)bottom?.Get<PositionTween>() ?? bottom?.Get<TweenAnchoredPosition>();
        fade?.PlayReverse();
        slide?.PlayReverse();
        panel?.SetActive(false);

        var last = bottom == null ? fade : slide;
        if (last != null)
            last.Finished = FinishUnlessReopened;
        else if ((bottom ?? back) != null)
            Finish();

        void FinishUnlessReopened()
        {
            last.Finished = null;
            if (last.IsReversed)
                Finish();
        }

        void Finish()
        {
            if (hide)
                DlgMgr.Instance.EnableDlg(name, false);
            else
                DlgMgr.Instance.CloseDlg(name);
        }
    }

    /// <summary>Lets the cards of a deck drop into place one after another.</summary>
    public static void FadeInEquipCards(IReadOnlyList<SceneObject>? cardLst, Vector3 cardScale)
    {
        const float StepTime = 0.06f, StartScale = 1.1f;
        foreach (var (index, card) in (cardLst ?? []).Index())
        {
            var (group, delay) = (card.Get<AlphaGroup>(), StepTime * (index + 0.5f));
            card.LocalScale = cardScale * StartScale;
            group?.Alpha = 0;
            TweenUtils.StopTween(card);
            TweenUtils.ScaleTo(card, cardScale, TweenInstance.EaseType.linear, StepTime).Delay(delay).Start();
            TweenUtils.Value0To1(card, StepTime, alpha => group?.Alpha = alpha).Delay(delay).Start();
        }
    }

    /// <summary>
    /// A desktop has no store app, so the review table names the channel's store by the address of its page; without one the
    /// official download page opens.
    /// </summary>
    public static void GoToChannelStore()
    {
        var store = ReviewMgr.Instance.GetMarketPackageNameByChannel(ReviewMgr.ChannelKey);
        var isPage = Uri.TryCreate(store, UriKind.Absolute, out var page) && page.Scheme is "http" or "https";
        Device.OpenAddress(isPage ? store! : Global.OfficialDownloadUrl);
    }
}
