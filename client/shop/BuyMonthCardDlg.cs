using Tavri.Engine;

namespace TavriClient;

/// <summary>The month card's offer in a dialog of its own, which closes once the purchase has begun.</summary>
public sealed class BuyMonthCardDlg : Component
{
    const string ChannelWithoutAdRewards = "130002";

    /// <summary>Without ads a channel's build, and the channel that has no month card's ad rewards, use a layout of their own.</summary>
    public static string DlgName => (DlgUtil.isChannelApk && !DlgUtil.IsAdEnable()) || ChannelUtil.GetChannelName() == ChannelWithoutAdRewards
        ? "BuyMonthCardDlg_ChannelApk"
        : "BuyMonthCardDlg";

    UICtrlPair controls = null!;

    /// <summary>Closes this dialog, whichever of its two layouts it was built from.</summary>
    public void CloseDlg() => DlgMgr.Instance.CloseDlg(Object.Name);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", CloseDlg);
        controls.Require<MonthCardCtrl>("MonthCardCtrl").PressBuy = CloseDlg;
    }
}
