/*
 * Lists the season pass rewards and leads to the dialog that sells the paid track. Creation wires
 * the buttons and the list's callbacks, so it has to come before SetData, which hands the list its
 * rows and then calls Refresh. Refresh alone reads the player: it swaps the buy button for the
 * pass panel, redraws the rows and sets the scroll. While the dialog is enabled, a synced profile
 * change runs Refresh again without rebuilding the rows.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The season pass: a row a level, scrolled to the next reward, and the way to buy the paid track.</summary>
public sealed class PassRewardDlg : Component
{
    public const string Name = "PassRewardDlg";

    UICtrlPair controls = null!;

    ListViewEx ListView => controls.Require<ListViewEx>("ScrollView");

    /// <summary>
    /// Registering and unregistering must use the same key, so it derives from the object's
    /// instance id.
    /// </summary>
    string SyncId => $"{Object.InstanceId}";

    public void SetData()
    {
        BuildRewards();
        Refresh();
    }

    public void BuildRewards() => ListView.Data = ConfigMgr.Instance.GetPassRewards().Values.ToList();

    public void Refresh()
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        controls.Show(player.Profile.HasPassHero, "PassHeroPanel");
        controls.Show(!player.Profile.HasPassHero, "BuyPassHeroBtn");
        ListView.RefreshData();

        // The row of the next reward comes to the top, as far as the list reaches.
        var next = CommonLayerExtra.GetPassHeroNextProgress(player, out _);
        var content = ListView.ContentTrans.Rect;
        // Content shorter than the view would give a negative travel, and Math.Clamp throws when
        // its maximum is below its minimum; hence the floor of 0.
        var travel = Math.Max(content.Size.Y - controls["ScrollView"].Rect.Size.Y, 0);
        // Progress counts from 1: with rows 100 high and 10 apart, next = 4 gives 330, cut to 200
        // if travel is 200.
        content.AnchoredPosition = new Vector2(0, Math.Clamp((next - 1) * (ListView.ItemHeight + ListView.ItemSpaceY), 0, travel));
    }

    public SceneObject? OnCreateItem()
    {
        var row = SceneObjectUtil.CloneInto(controls["Item"], controls["Content"]);
        row.SetActive(true);
        (row.LocalPosition, row.LocalScale) = (default, Vector3.One);
        return row;
    }

    public void OnRefreshItem(SceneObject row, object data)
    {
        var item = row.Require<PassRewardCtrl>();
        item.info = (PassRewardInfo)data;
        item.ShowInfo();
    }

    public void OnSyncPlayerData(IDirtyObject changed, Dbase record, Dbase dirtyFields)
    {
        // Refresh also sets the scroll, so a profile change moves a list the player has scrolled.
        if (changed is PlayerProfile && PlayerMgr.Instance.Player is not null)
            Refresh();
    }

    /// <summary>Without ads a channel's build sells the pass in a dialog of its own.</summary>
    public static string PurchaseDlgName => DlgUtil.isChannelApk && !DlgUtil.IsAdEnable() ? "PassHeroDlg_ChannelApk" : "PassHeroDlg";

    public void OnBuyPassHeroBtn() => DlgMgr.Instance.OpenDlg<PassHeroDlg>(PurchaseDlgName)?.SetData();

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(Name);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", OnCloseBtn);
        foreach (var key in (string[])["BuyBtn", "BuyPassHeroBtn", "PassHeroBtn"])
            controls.OnClick(key, OnBuyPassHeroBtn);
        (ListView.onCreateItem, ListView.onRefreshItem) = (OnCreateItem, OnRefreshItem);
        ListView.onGetItemName = data => $"Level{((PassRewardInfo)data).level}";
    }

    protected override void OnEnabled() => IDirtyObject.RegisterSyncRoutine(0, SyncId, OnSyncPlayerData);

    protected override void OnDisabled() => IDirtyObject.UnregisterSyncRoutine(0, SyncId);
}
