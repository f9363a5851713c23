using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The card of the day, which the server picked beforehand, a few times a day. A player who needs no ads claims it at once.
/// </summary>
public sealed class AdGetCardDlg : Component
{
    public const string Name = nameof(AdGetCardDlg);

    public Text nameText = null!, remainTimes = null!, claimBtnText = null!;
    public RewardItemCtrlBhr rewardItem = null!;
    public SceneObject claimBtn = null!, back = null!;

    UICtrlPair Controls => Require<UICtrlPair>();

    static LanguageMgr Texts => LanguageMgr.Instance;

    /// <summary>Fills nothing for a card that is not in the card table, -1 among them: there is nothing to show.</summary>
    public void SetData(int cardId)
    {
        if (ConfigMgr.Instance.GetCard(cardId) is not { } card)
            return;

        rewardItem.SetData(new Dbase
        {
            ["cardId"] = cardId,
            ["type"] = BonusType.Card,
            ["num"] = CommonLayerExtra.GetAdCardCount(cardId),
            ["from"] = "",
        });
        nameText.Value = Texts.GetValue(card.name);
        var taken = PlayerMgr.Instance.Player?.Profile.CurrentGetCardAdTimes ?? 0;
        remainTimes.Value = Texts.FormatValue("RemainTimes", GlobalConst.DailyWatchAdGetCardLimit - taken);
        claimBtnText.Value = Texts.GetValue(DlgUtil.IsMonthCardPlayer() ? "Claim" : "AdCardReward");
    }

    public void OnClaimBtn()
    {
        AdNetworkMgr.Instance.Earn(AdOccurPlace.AdFreeCard, GetAdCardReward);
        OnCloseBtn();
    }

    public void GetAdCardReward() => AdvertisementMgr.Grant(MsgID.CMD_GET_AD_CARD_REWARD);

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(Name);

    protected override void OnCreated()
    {
        (nameText, remainTimes, claimBtnText) =
            (Controls.Require<Text>("Name"), Controls.Require<Text>("RemainTimes"), Controls.Require<Text>("ClaimBtnText"));
        rewardItem = Controls.Require<RewardItemCtrlBhr>("Item");
        (claimBtn, back) = (Controls["ClaimBtn"], Controls["Back"]);
        EventTriggerListener.Get(back).onPointerClick = _ => OnCloseBtn();
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("ClaimBtn", OnClaimBtn);
    }
}
