/*
 * Shows one daily card offer, sends its purchase and plays the sold state without closing. SetData
 * has to store an offer first, or the buy button does nothing. The shop manager is handed
 * OnBought, which tells the opener and then starts PlayBought for the fades and the mark.
 */
using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Sells a stack of copies of one card, one of the day's offers. The server checks the price.</summary>
public sealed class BuyCardDlg : Component
{
    const float FadeTime = 0.3f, SuccessDelay = 0.2f, MarkDelay = 0.5f;

    ShoppingData? data;
    Action? onBuySuccess;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(ShoppingData? data, Action? onBuySuccess)
    {
        if (data == null)
            return;
        (this.data, this.onBuySuccess) = (data, onBuySuccess);
        var (card, costType) = (data.Get<int>("cardId"), data.Get<int>("costType"));
        Controls.Require<RewardItemCtrlBhr>("Item").SetData(BonusUtil.BuildCardBonus(card, data.Get<int>("num"), ""));
        Controls.Say("Name", ConfigMgr.Instance.GetCard(card)?.name);
        Controls.Write("Cost", data.Get<int>("cost"));
        Controls.Picture("CostIcon", DlgUtil.GetShopBuyCostIconSprite(costType));
        Controls.Show(DlgUtil.GetShopBuyCostIconSprite(costType) != null, "CostIcon");

        var bought = data.BuyTimes > 0;
        Controls.Show(bought, "Purchased");
        // PlayBought hides this button and turns its raycasts off, so showing an offer that is
        // still for sale has to undo both.
        var fader = Controls.Require<CanvasAlphaAni>("BuyBtn");
        fader.EnableRaycast(!bought);
        if (!bought)
            fader.Show(0, 0);
    }

    public void OnBuyBtn()
    {
        if (data != null)
            ShopMgr.Instance.BuySpecailOffer(ShopBuyType.BuyDaily, EntityIndex.Parse(data.Index), OnBought);
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(BuyCardDlg));

    protected override void OnCreated()
    {
        Controls.OnClick("BuyBtn", OnBuyBtn);
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("Back", OnCloseBtn);
    }

    void OnBought()
    {
        onBuySuccess?.Invoke();
        // The opener's callback may have removed this dialog, and then there is nothing left to
        // animate.
        if (!Object.IsGone)
            StartRoutine(PlayBought());
    }

    IEnumerator PlayBought()
    {
        var button = Controls.Require<CanvasAlphaAni>("BuyBtn");
        // Raycasts go off before the fade, so the fading button cannot be tapped for a second
        // purchase.
        button.EnableRaycast(false);
        button.Hide(FadeTime, 0);
        Controls.Require<CanvasAlphaAni>("SuccessOb").Show(FadeTime, SuccessDelay);
        // The success sign starts at 0.2 s and takes 0.3 s, so the mark appears at 0.5 s, just as
        // it is fully shown.
        yield return Wait.Seconds(MarkDelay);
        Controls.Show(true, "Mark");
    }
}
