/*
 * Offers extra copies of one card and fetches them from the server. SetData stores the card and
 * fills the dialog; OnGetBtn hands GetReward to the ad manager and closes. GetReward then sends
 * the claim, grants the bonus in the reply and opens the box dialog to show it.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Extra copies of a card just upgraded, for an ad; a player who needs no ads claims them at once.</summary>
public sealed class UpgradeCardAdDlg : Component
{
    CardData? data;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(CardData? data)
    {
        if (data == null)
            return;
        this.data = data;
        var cardId = EntityIndex.Parse(data.Index);
        Controls.Say("Name", ConfigMgr.Instance.GetCard(cardId)?.name);
        // Only the label differs here: both kinds of player go through the same Earn call.
        Controls.Say("GetTip", DlgUtil.IsMonthCardPlayer() ? "Claim" : "AdCardReward");
        // This number is worked out locally for display; what is granted comes from the server's
        // reply.
        var copies = CommonLayerExtra.GetUpgradeCardAdRewardNum(PlayerMgr.Me, cardId);
        Controls.Require<RewardItemCtrlBhr>("Item").SetData(BonusUtil.BuildCardBonus(cardId, copies, ""));
    }

    public void OnGetBtn()
    {
        AdNetworkMgr.Instance.Earn(AdOccurPlace.UpgradeCard, GetReward);
        // The dialog closes without waiting for the reward, so GetReward works from the stored
        // card and touches no controls.
        DlgMgr.Instance.CloseDlg(nameof(UpgradeCardAdDlg));
    }

    public void GetReward()
    {
        if (data == null)
            return;
        var args = new Dbase { ["cardId"] = EntityIndex.Parse(data.Index) };
        GameSession.Instance?.SendAsyn(MsgID.CMD_UPGRADE_CARD_AD_REWARD, args, reply =>
        {
            // A refusal shows the server's description as a tip and grants nothing.
            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue(RpcResponseUtil.Desc(reply)));
                return;
            }
            if (reply.QueryDbase("bonus") is not { } bonus)
                return;
            // The bonus is added to the player before the box opens, so the box dialog only has to
            // present it.
            BonusMgr.Instance.DoBonus(PlayerMgr.Me, bonus, "");
            DlgUtil.OpenBoxDlg(AdOccurPlace.AdFreeCard, [bonus], null);
        });
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(UpgradeCardAdDlg));

    protected override void OnCreated()
    {
        Controls.OnClick("GetBtn", OnGetBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("Back", OnCloseBtn);
    }
}
