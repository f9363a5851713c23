/*
 * Lists the player's mails and keeps the list, count and buttons in step with MailMgr, which holds
 * the mails and does the claiming and deleting. SetData redraws everything. The manager's events
 * then lead either to SetData, when a mail is deleted, or to ShowButtons alone, when one is read,
 * claimed or arrives. The ListViewEx asks for rows through the callbacks set in OnCreated.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The mail box: the newest mail first, how full the box is, and the ways to claim and clear it all at once.</summary>
public sealed class MailDlg : Component
{
    UICtrlPair controls = null!;

    ListViewEx ListView => controls.Require<ListViewEx>("ScrollView");

    static MailMgr Mails => MailMgr.Instance;

    public void SetData()
    {
        ShowMails();
        ShowMailCounts();
    }

    /// <summary>Gives the list a new list, which takes it back to the top.</summary>
    public void ShowMails()
    {
        var indexes = Mails.AllMailIndexs;
        // Sorts by index, highest first: 3, 9, 5 becomes 9, 5, 3.
        indexes.Sort((first, second) => second.CompareTo(first));
        // Indexes for which no mail is found are dropped here, while the "Empty" sign goes by the
        // number of indexes.
        ListView.Data = indexes.Select(Mails.GetMail).OfType<MailData>().ToList();
        controls.Show(indexes.Count == 0, "Empty");
        ShowButtons();
    }

    /// <summary>Greys the buttons that have nothing to do; they stay pressable, to say why.</summary>
    public void ShowButtons()
    {
        controls.Require<UIGrayBhr>("DeleteAllBtn").EnableGray(Mails.GetAllMailReaded().Count == 0);
        controls.Require<UIGrayBhr>("ReceiveAllBtn").EnableGray(!Mails.CheckBonusMailRemains());
    }

    public void ShowMailCounts() => controls.Say("Tip", "MailLimitTip", GlobalConst.MAIL_COUNT_LIMIT, Mails.AllMail.Count);

    public SceneObject? OnCreateItem()
    {
        var row = SceneObjectUtil.CloneInto(controls["Item"], controls["Content"]);
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// The list's data must be MailData, or the cast throws. The mail is set before ShowMailInfo,
    /// which reads it and does nothing on null.
    /// </summary>
    public void OnRefreshItem(SceneObject row, object data)
    {
        var item = row.Require<MailItemCtrl>();
        item.mail = (MailData)data;
        item.ShowMailInfo();
    }

    /// <summary>
    /// A deletion changes both the rows and the count, so all is redrawn, whichever mail it was.
    /// </summary>
    public void OnDeleteMail(int index) => SetData();

    public void OnDeleteAllBtn()
    {
        if (Mails.GetAllMailReaded().Count == 0)
            WarningMgr.Instance.WarningKey("NoMailToDelete");
        Mails.DeleteAllMail(SetData);
    }

    public void OnReceiveAllBtn()
    {
        if (!Mails.CheckBonusMailRemains())
            WarningMgr.Instance.WarningKey("NoMailToClaim");
        Mails.ReadAllMailAttach(SetData);
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(MailDlg));

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("DeleteAllBtn", OnDeleteAllBtn);
        controls.OnClick("ReceiveAllBtn", OnReceiveAllBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
        (ListView.onCreateItem, ListView.onRefreshItem) = (OnCreateItem, OnRefreshItem);
        ListView.onGetItemName = data => $"Mail{((MailData)data).Index}";
        // MailMgr is a shared instance that would go on calling a destroyed dialog, so these four
        // subscriptions must match the removals in OnDestroyed.
        Mails.onDeleteMail += OnDeleteMail;
        Mails.onReadMail += OnMailChanged;
        Mails.onReadMailAttach += OnMailChanged;
        // An arrival updates only the buttons; the rows and the count wait for the next SetData.
        Mails.onNotifyNewMail += ShowButtons;
    }

    protected override void OnStart() => SetData();

    protected override void OnDestroyed()
    {
        Mails.onDeleteMail -= OnDeleteMail;
        Mails.onReadMail -= OnMailChanged;
        Mails.onReadMailAttach -= OnMailChanged;
        Mails.onNotifyNewMail -= ShowButtons;
    }

    /// <summary>
    /// Leaves the list alone, so reading or claiming a mail does not throw the player back to the
    /// top.
    /// </summary>
    void OnMailChanged(int index) => ShowButtons();
}
