/*
 * Draws one ranking row from its record and keeps that record, so that a click can open
 * PvpPlayerInfoDlg on the same data without asking the server.
 */
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One place of the PVP ranking; a click shows the player's card.</summary>
public sealed class PvpRankItemCtrl : Component
{
    /// <summary>
    /// Null until the first SetData, and a click does nothing until then.
    /// </summary>
    Dbase? db;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(int rank, Dbase db)
    {
        this.db = db;
        Controls.Write("Name", db.QueryString("name"));
        Controls.Write("Cup", db.QueryInt("cup"));
        PvpPlayerInfoDlg.ShowPortrait(Controls, db);
        var medal = Controls.Require<Image>("RankImg");
        medal.Sprite = StageRankItemCtrl.GetRankSprite(rank);
        // This must follow the sprite, whose size it takes.
        medal.SetNativeSize();
        Controls.Write("Rank", rank);
    }

    protected override void OnCreated() => ClickTriggerListener.Get(Object).onPointerClick += _ => OnClick();

    void OnClick()
    {
        if (db != null)
            DlgMgr.Instance.OpenDlg<PvpPlayerInfoDlg>(nameof(PvpPlayerInfoDlg), DlgGroup.Top)?.SetData(db);
    }
}
