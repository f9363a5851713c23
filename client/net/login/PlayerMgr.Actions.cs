/*
 * Handles the player's requests and the answers to them: unlocking a card slot, checking an
 * upgrade, and storing the platform after an account binding. Init hooks the binding answer into
 * the dispatcher and Dispose unhooks it. Player must be set before Init, since the stored
 * difficulty is looked up under the player's guid.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

public sealed partial class PlayerMgr
{
    public void Init()
    {
        ReadDiffcultyCfg();
        MessageDispatcher.RegisterCallback(MsgID.MSG_BIND_ACCOUNT_RESULT, OnBindAccountResult);
    }

    public void Dispose()
    {
        MessageDispatcher.UnregisterCallback(MsgID.MSG_BIND_ACCOUNT_RESULT);
        (Player, onUnlockCardSlot) = (null, null);
        LoginData.Clear();
        IDirtyObject.ClearSynRoutine(0);
    }

    public void UnlockCardSlot(int slotIndex)
    {
        // A null or empty key means no refusal, and only then is the server asked. The callback is
        // read when the reply comes, so a Dispose in between leaves nobody to call.
        if (CommonLayerExtra.CheckUnlockCardSlot(Me, slotIndex, out _) is [_, ..] refusal)
            WarningMgr.Instance.WarningKey(refusal);
        else
            GameSession.Ask(MsgID.CMD_UNLOCK_CARDSLOT, new Dbase { ["slotIndex"] = slotIndex }, _ => onUnlockCardSlot?.Invoke());
    }

    /// <summary>Whether the player has the copies and the coins for the card's next level.</summary>
    public bool CheckUpgradeCard(int cardId) => Player?.Cards.GetCard(cardId) is { Info: { } info } card
        && card.Level < GlobalConst.GetCardMaxLevel(info.rarity)
        && card.Count >= GlobalConst.GetUpgradeRequireCards(info.rarity, card.Level)
        && Player.Profile.Coin >= GlobalConst.GetUpgradeRequireCoins(info.rarity, card.Level);

    public void OnBindAccountResult(ushort msgId, Dbase reply)
    {
        if (RpcResponseUtil.IsSuccess(reply))
        {
            Preferences.SetInt(AsynLoginRequest.PlatformKey, reply.QueryInt("platform"));
            LogManager.Instance.Info("binding success！！");
        }

        // Listeners hear failures too, and the wait dialog closes either way.
        onBindAccount?.Invoke(reply);
        DlgUtil.ShowWaitDlg(false);
    }
}
