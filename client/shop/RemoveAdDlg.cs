using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Sells the removal of ads, for money. Once it is delivered the player needs no ad for any ad reward.</summary>
public sealed class RemoveAdDlg : Component
{
    public const string Name = "RemoveAdDlg";

    /// <summary>The shop's row of the product.</summary>
    public const int removeAdShopId = 902;

    UICtrlPair controls = null!;

    string SyncId => $"{Object.InstanceId}";

    static bool HasRemoveAD => PlayerMgr.Instance.Player?.Profile.HasRemoveAD == true;

    /// <summary>Follows the delivery while open: the buy button gives way to the mark.</summary>
    public void OnSyncPlayerData(IDirtyObject d, Dbase db, Dbase dirtyFields)
    {
        if (d is PlayerProfile && HasRemoveAD)
            SetData();
    }

    public void SetData()
    {
        controls.Show(HasRemoveAD, "HasBuyed");
        controls.Show(!HasRemoveAD, "BuyBtn");
        if (ConfigMgr.Instance.GetShopInfo(removeAdShopId) is { } row)
            controls.Write("Price", $"￥{row.cost}");
    }

    public void OnBuyBtn() => ShopMgr.Instance.PurchaseProduct(removeAdShopId);

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(Name);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("BuyBtn", OnBuyBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnEnabled()
    {
        IDirtyObject.RegisterSyncRoutine(0, SyncId, OnSyncPlayerData);
        SetData();
    }

    protected override void OnDisabled() => IDirtyObject.UnregisterSyncRoutine(0, SyncId);
}
