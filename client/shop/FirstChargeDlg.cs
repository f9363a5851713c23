using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Tells of the gifts of a first purchase, and leads to the shop. The server grants them with the first delivery.</summary>
public sealed class FirstChargeDlg : Component
{
    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData()
    {
        foreach (var (index, gift) in FirstChargeGifts.Records().Index())
            Controls.Require<RewardItemCtrlBhr>($"Card_{index + 1}").SetData(gift);
    }

    public void GoDlg()
    {
        CloseDlg();
        DlgMgr.Instance.OpenDlg("ShopDlg");
    }

    public void CloseDlg() => DlgMgr.Instance.CloseDlg(nameof(FirstChargeDlg));

    protected override void OnCreated()
    {
        Controls.OnClick("CloseBtn", CloseDlg);
        Controls.OnClick("GoBtn", GoDlg);
    }
}
