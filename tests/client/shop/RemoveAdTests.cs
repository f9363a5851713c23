/*
 * Tests that the ad-removal offer shows the price from the shop table, and that the open dialog
 * swaps its buy button for the bought mark once the flushed profile says so.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class RemoveAdTests : WithAPlayer
{
    static SceneObject Control(string key) => Screens.Control(RemoveAdDlg.Name, key);

    [Fact]
    public void TheOfferShowsItsPriceUntilTheDeliveryMarksItBoughtWhileOpen()
    {
        DlgMgr.Instance.OpenDlg(RemoveAdDlg.Name);
        var cost = ConfigMgr.Instance.GetShopInfo(RemoveAdDlg.removeAdShopId)!.cost;
        Assert.Equal($"￥{cost}", Control("Price").Require<Text>().Value);
        Assert.Equal((true, false), (Control("BuyBtn").ActiveSelf, Control("HasBuyed").ActiveSelf));

        // Another change of the profile leaves the offer as it was.
        Profile.HasPassHero = true;
        PlayerMgr.Me.FlushDirtyObject();
        Assert.Equal((true, false), (Control("BuyBtn").ActiveSelf, Control("HasBuyed").ActiveSelf));

        // Setting the property isn't enough: the flush is what brings the change to the open
        // dialog.
        Profile.HasRemoveAD = true;
        PlayerMgr.Me.FlushDirtyObject();
        Assert.Equal((false, true), (Control("BuyBtn").ActiveSelf, Control("HasBuyed").ActiveSelf));
    }
}
