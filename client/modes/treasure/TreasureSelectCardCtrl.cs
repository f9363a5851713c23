/*
 * Shows one card with its copy count and reports clicks, with the card's id, to the handler that a
 * dialog puts in onCardSelect. SetData comes first, since CardId is 0 until then.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A card that treasure fights can pay, with how many copies a fight gives.</summary>
public sealed class TreasureSelectCardCtrl : Component
{
    public Action<int>? onCardSelect;

    public int CardId { get; private set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int cardId)
    {
        CardId = cardId;
        var count = PlayerMgr.Instance.Player is { } player ? CommonLayerExtra.GetTreasureCombatRewardCnt(player, cardId) : 0;
        var reward = new Dbase { ["cardId"] = cardId, ["type"] = BonusType.Card, ["num"] = count, ["from"] = "" };
        Controls.Require<RewardItemCtrlBhr>("Reward").SetData(reward);
    }

    /// <summary>
    /// Called on every control of a list with the same argument, this leaves one mark; null clears
    /// them all.
    /// </summary>
    public void SetSelect(TreasureSelectCardCtrl? ctrl) => Controls.Require<Image>("Select").Enabled = ctrl == this;

    public void OnClick() => onCardSelect?.Invoke(CardId);

    protected override void OnCreated()
    {
        // ChangeBtn is optional, so layouts without it work too.
        if (Controls.GetCtrl("ChangeBtn") != null)
            Controls.OnClick("ChangeBtn", OnClick);
        ClickTriggerListener.Get(Controls["Back"]).onPointerClick = _ => OnClick();
    }
}
