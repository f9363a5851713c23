/*
 * Shows the price of the season pass's paid track and starts its purchase. The purchase reports
 * nothing back to this dialog: the new state arrives as a change of the player's profile, for
 * which it listens while enabled, and SetData then swaps the buy button for the bought mark.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Sells the paid track of the season pass through the shop's purchase with money.</summary>
public sealed class PassHeroDlg : Component
{
    public const int PassHeroShopId = 901;

    UICtrlPair controls = null!;

    /// <summary>
    /// Built from the object's instance id, so that OnDisabled removes the very routine that
    /// OnEnabled registered.
    /// </summary>
    string SyncId => $"{Object.InstanceId}";

    public void SetData()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        controls.Show(player.Profile.HasPassHero, "HasBuyed");
        controls.Show(!player.Profile.HasPassHero, "BuyBtn");
        if (ConfigMgr.Instance.GetShopInfo(PassHeroShopId) is { } row)
            controls.Write("Price", $"￥{row.cost}");
    }

    public void OnSyncPlayerData(IDirtyObject changed, Dbase record, Dbase dirtyFields)
    {
        // Other changes to the player are ignored, and so are profile changes while the track is
        // not owned, since the display would stay the same.
        if (changed is PlayerProfile && PlayerMgr.Instance.Player is { Profile.HasPassHero: true })
            SetData();
    }

    public void OnBuyPassHeroBtn() => ShopMgr.Instance.PurchaseProduct(PassHeroShopId);

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(PassRewardDlg.PurchaseDlgName);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("BuyBtn", OnBuyPassHeroBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnEnabled() => IDirtyObject.RegisterSyncRoutine(0, SyncId, OnSyncPlayerData);

    protected override void OnDisabled() => IDirtyObject.UnregisterSyncRoutine(0, SyncId);
}
