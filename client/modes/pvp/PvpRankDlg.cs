/*
 * Shows the ranking as a scrolling list, with a wait sign for a slow answer. Prepare delays the
 * sign by half a second, and SetData removes it and hands the rows to the list. The two callbacks
 * set in OnCreated make the row objects and fill them.
 */
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The players with the most cups. It has no dialog base: closing it destroys it.</summary>
public sealed class PvpRankDlg : Component
{
    const float WaitDelay = 0.5f;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void Prepare() => CallAfter(WaitDelay, _OpenWait);

    public void _OpenWait() => Controls.Show(true, "Wait");

    public void SetData(Dbase[]? rankList)
    {
        // A call still pending would otherwise raise the sign over the finished list.
        CancelCalls(_OpenWait);
        Controls.Show(false, "Wait");
        if (rankList != null)
            Controls.Require<ListViewEx>("ScrollView").Data = rankList;
    }

    protected override void OnCreated()
    {
        Controls.Show(false, "Wait", "Item");
        Controls.OnClick("CloseBtn", OnCloseBtn);
        var list = Controls.Require<ListViewEx>("ScrollView");
        list.onCreateItem = () =>
        {
            var item = Controls["Item"].Clone(Controls["Content"]);
            item.SetActive(true);
            SceneObjectUtil.Normalize(item);
            return item;
        };
        // The rank comes from the record, not from the row's position.
        list.onRefreshItem = (item, entry) => item.Require<PvpRankItemCtrl>().SetData(((Dbase)entry).QueryInt("rank"), (Dbase)entry);
    }

    static void OnCloseBtn()
    {
        DlgMgr.Instance.CloseDlg(nameof(PvpRankDlg));
        // The lobby slid its bottom bar away on opening this list.
        DlgMgr.Instance.FindDlg<PvpViewDlg>(nameof(PvpViewDlg))?.SetBottomState(false);
    }
}
