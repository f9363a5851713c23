using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Tells of the gifts of a first purchase, and leads to the shop. What a first purchase grants is the server's.</summary>
public sealed class FirstChargeDlg : Component
{
    const int GiftCard = 3002;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData()
    {
        Controls.Require<RewardItemCtrlBhr>("Card_1").SetData(
            new Dbase { ["cardId"] = GiftCard, ["type"] = BonusType.Card, ["num"] = 1, ["from"] = "" });
        Controls.Require<RewardItemCtrlBhr>("Card_2").SetData(new Dbase { ["type"] = BonusType.Coin, ["num"] = 2000, ["from"] = "" });
        Controls.Require<RewardItemCtrlBhr>("Card_3").SetData(new Dbase { ["type"] = BonusType.Rune, ["num"] = 30, ["from"] = "" });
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
