/*
 * Shows an offer with its text and gem price, and hands both buttons to the callbacks from
 * SetData; paying and closing the dialog are left to those callbacks.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>Offers more moves or time, for gems, when a campaign fight has run out of them.</summary>
public sealed class CombatLostDlg : Component
{
    Action? onBuy, onReturn;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(string tip, int cost, int leftTimes, Action? onBuy, Action? onReturn)
    {
        (this.onBuy, this.onReturn) = (onBuy, onReturn);
        Controls.Require<Text>("Content").Value = tip;
        Controls.Require<Text>("GemCost").Value = $"{cost}";
        // With no purchases left the button goes, and only the return remains.
        Controls["BuyBtn"].SetActive(leftTimes > 0);
        SoundMgr.Instance.PlayShot("failed");
    }

    public void OnBuyBtn() => onBuy?.Invoke();

    public void OnReturnBtn() => onReturn?.Invoke();

    protected override void OnCreated()
    {
        Controls.OnClick("BuyBtn", OnBuyBtn);
        Controls.OnClick("ReturnBtn", OnReturnBtn);
    }
}
