using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The rewards that an ad would pay for, the dragon's and the card of the day, as the server grants them. A refusal is shown
/// as a tip, and a repeat of a request that the server had already done counts as done.
/// </summary>
public sealed class AdvertisementMgr
{
    public static readonly AdvertisementMgr Instance = new();

    /// <summary>The server has reset the dragon's countdown.</summary>
    public Action? closeAd;

    /// <summary>The home screen is up and ads may be offered: the dragon may start counting down.</summary>
    public Action? couldShowAd;

    static LanguageMgr Texts => LanguageMgr.Instance;

    public void ShowAdDragon()
    {
        if (AdNetworkMgr.Instance.CouldShowAd(AdOccurPlace.Dragon))
            couldShowAd?.Invoke();
    }

    /// <summary>Asks what the dragon offers; -1 when the server refuses.</summary>
    public void PreviewAdReward(Action<int> onCompelete) => Send(
        MsgID.CMD_PREVIEW_ADREWARD,
        reply => onCompelete(reply.QueryInt("rewardId")),
        () => onCompelete(AdRewardType.Unavailable));

    public void CloseADDragon() => Send(MsgID.CMD_RESET_AD_COUNTDOWN, _ => closeAd?.Invoke());

    public void GetAdReward() => Grant(MsgID.CMD_GET_ADREWARD);

    /// <summary>Asks for the card of the day, which the server keeps in the profile; -1 when it refuses.</summary>
    public void PreviewAdCardReward(Action<int> onCompelete) => Send(
        MsgID.CMD_PREVIEW_AD_CARD_REWARD,
        reply => onCompelete(reply.QueryInt("cardId")),
        () => onCompelete(AdRewardType.Unavailable));

    public void GetAdCardReward() => Grant(MsgID.CMD_GET_AD_CARD_REWARD);

    /// <summary>
    /// Adds what the server granted and shows it. The reply's refresh has already brought the record to just before the
    /// rewards, so they are added here once.
    /// </summary>
    internal static void Grant(ushort id)
    {
        if (PlayerMgr.Instance.Player == null)
            return;

        Send(id, reply =>
        {
            if (reply.QueryDbaseArray("bonus") is not { Length: > 0 } bonus || PlayerMgr.Instance.Player is not { } player)
                return;
            BonusMgr.Instance.DoBonus(player, bonus, "");
            DlgUtil.OpenBoxDlg(AdOccurPlace.None, bonus, null);
        });
    }

    static void Send(ushort id, Action<Dbase> onSuccess, Action? onFailure = null) =>
        GameSession.Instance?.SendAsyn(id, [], reply =>
        {
            if (RpcResponseUtil.IsSuccessAll(reply))
            {
                onSuccess(reply);
                return;
            }

            WarningMgr.Instance.WarningTip(Texts.GetResponseDesc(RpcResponseUtil.Desc(reply)));
            onFailure?.Invoke();
        });
}
