using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Two cards to choose from before a select-card stage; the pick goes into the hand, and the fight follows.</summary>
public sealed class SelectCardDlg : Component
{
    int card1, card2, currentSelectStage;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int card1, int card2, int currentSelectStage)
    {
        (this.card1, this.card2, this.currentSelectStage) = (card1, card2, currentSelectStage);
        Controls.Require<SelectCardCtrlBhr>("Card1").SetData(card1);
        Controls.Require<SelectCardCtrlBhr>("Card2").SetData(card2);
    }

    /// <summary>A refused pick leaves the choice open, so that the other card may be taken.</summary>
    public void SelectCard(int cardId) => GameSession.Instance?.SendAsyn(
        MsgID.CMD_SELECT_CARD, new Dbase { ["index"] = currentSelectStage - 1, ["card"] = cardId }, reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
                return;

            OnClickClose();
            if (DlgMgr.Instance.FindDlg<SelectCardCombatDlg>(nameof(SelectCardCombatDlg)) is { } screen)
            {
                screen.SetSelectingCards();
                screen.StartSelectCard();
            }
        });

    public void OnClickCard1() => SelectCard(card1);

    public void OnClickCard2() => SelectCard(card2);

    public void OnClickClose() => DlgMgr.Instance.CloseDlg(nameof(SelectCardDlg));

    protected override void OnCreated()
    {
        ClickTriggerListener.Get(Controls["Panel1"]).onPointerClick = _ => OnClickCard1();
        ClickTriggerListener.Get(Controls["Panel2"]).onPointerClick = _ => OnClickCard2();

        // The cards lie over their panels and take the pointer first.
        Controls.Require<SelectCardCtrlBhr>("Card1").onClick = OnClickCard1;
        Controls.Require<SelectCardCtrlBhr>("Card2").onClick = OnClickCard2;
        Controls.OnClick("CloseBtn", OnClickClose);
    }
}
