/*
 * Shows one stage's ranked entries in a scrolling list. StageRankMgr sets Stage, calls Prepare and
 * sends the request; an answer for that stage comes back through SetData. SetData numbers the
 * entries and gives them to the list, whose callbacks, set in OnCreated, clone the Item template
 * and fill each row.
 */
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A stage's ranking. It has no dialog base: closing it destroys it, and the next opening loads it anew.</summary>
public sealed class StageRankDlg : Component
{
    const float WaitDelay = 0.5f;

    public int Stage { get; set; }

    UICtrlPair Controls => Require<UICtrlPair>();

    ListViewEx List => Controls.Require<ListViewEx>("ScrollView");

    /// <summary>Unless the ranking arrives in half a second, the waiting sign shows.</summary>
    public void Prepare() => CallAfter(WaitDelay, _OpenWait);

    public void _OpenWait() => Controls.Show(true, "Wait");

    public void SetData(Dbase db)
    {
        // Cancelled before hiding, or an answer that beats WaitDelay would be followed by the
        // waiting sign.
        CancelCalls(_OpenWait);
        Controls.Show(false, "Wait");
        if (db.QueryDbaseArray("ls") is not { } entries)
            return;

        for (var index = 0; index < entries.Length; index++)
        {
            // Places follow the array's order, so index 0 becomes rank 1. SetItemInfo reads both
            // keys back from the entry.
            entries[index]["rank"] = index + 1;
            entries[index]["stage"] = db.QueryInt("stage");
        }
        List.Data = entries;
    }

    public void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(StageRankDlg));
        DlgMgr.Instance.FindDlg<StageViewDlg>(nameof(StageViewDlg))?.SetBottomState(false);
    }

    protected override void OnCreated()
    {
        Controls.Show(false, "Wait", "Item");
        Controls.OnClick("CloseBtn", OnCloseBtn);
        List.onCreateItem = OnCreateItem;
        List.onRefreshItem = OnRefreshItem;
    }

    SceneObject OnCreateItem()
    {
        var item = Controls["Item"].Clone(Controls["Content"]);
        item.SetActive(true);
        SceneObjectUtil.Normalize(item);
        return item;
    }

    static void OnRefreshItem(SceneObject item, object entry) => SetItemInfo(item, (Dbase)entry);

    static void SetItemInfo(SceneObject item, Dbase entry) =>
        item.Require<StageRankItemCtrl>().SetData(entry.QueryInt("stage"), entry.QueryInt("rank"), entry);
}
