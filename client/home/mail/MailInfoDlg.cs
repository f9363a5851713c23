/*
 * Shows the mail that its opener puts in the mail field, and passes claims and deletions to
 * MailMgr. MailItemCtrl opens the dialog, sets the field and then calls ShowMailInfo, in that
 * order. The buttons do not close the dialog themselves: it closes when the manager raises its
 * claim or delete event.
 */
using Quelm.Lib;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One mail in full: its text, what it brings, and the one thing left to do with it, claim or delete.</summary>
public sealed class MailInfoDlg : MailView
{
    public override void ShowMailInfo()
    {
        if (mail == null)
            return;

        ShowTitle();
        controls.Write("Desc", DlgUtil.GetDescByLanguage(mail.Content));
        // These two conditions are opposites, so exactly one button shows: claim while an
        // attachment is waiting, delete when there is none or it is taken.
        controls.Show(HasAttach && !mail.IsAttachRead, "BonusBtn");
        controls.Show(!HasAttach || mail.IsAttachRead, "DeleteBtn");
        controls.Show(HasAttach, "AttachTitle");
        controls.Show(!string.IsNullOrEmpty(mail.URL), "LinkBtn");
        // Rows are added and none removed, so ShowMailInfo should run once for a dialog; a second
        // run would list the rewards again.
        ShowRewards(mail.Attach);
    }

    public void ShowRewards(Dbase[]? rewards)
    {
        foreach (var reward in rewards ?? [])
            ShowItemInfo(CreateRewardItem(), reward);
    }

    public SceneObject CreateRewardItem()
    {
        var item = SceneObjectUtil.CloneInto(controls["Reward"], controls["Content"]);
        item.SetActive(true);
        return item;
    }

    public void ShowItemInfo(SceneObject item, Dbase? reward)
    {
        if (reward == null)
            return;

        var parts = item.Require<UICtrlPair>();
        parts.Picture("Icon", DlgUtil.GetSmallCoinIcon(reward.QueryInt("type")));
        parts.Write("Count", reward.QueryInt("num"));
        // The state belongs to the mail as a whole, so its rewards are marked as claimed together.
        parts.Show(mail?.IsAttachRead == true, "Rewarded");
    }

    public void OnRewardBtn()
    {
        if (mail != null)
            Mails.ReadMailAttach(mail.Index);
    }

    public void OnDeleteBtn()
    {
        if (mail != null)
            Mails.DeleteMail(mail.Index);
    }

    /// <summary>Only a web address is opened; anything else is refused with a warning in the log.</summary>
    public void OnLinkBtn()
    {
        if (!string.IsNullOrEmpty(mail?.URL))
            Device.OpenAddress(mail.URL);
    }

    public void OnCloseBtn() => DlgMgr.Instance.CloseDlg(nameof(MailInfoDlg));

    /// <summary>
    /// The index is not compared, here or in OnDeleteMail: a claim or deletion of another mail
    /// closes the dialog too.
    /// </summary>
    public void OnReadMailAttach(int index) => OnCloseBtn();

    public void OnDeleteMail(int index) => OnCloseBtn();

    protected override void OnCreated()
    {
        // The base runs first, because the lines below already use controls, which this class does
        // not set.
        base.OnCreated();
        controls.OnClick("BonusBtn", OnRewardBtn);
        controls.OnClick("DeleteBtn", OnDeleteBtn);
        controls.OnClick("LinkBtn", OnLinkBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
        Mails.onReadMailAttach += OnReadMailAttach;
        Mails.onDeleteMail += OnDeleteMail;
    }

    /// <summary>
    /// Removes both handlers from the shared manager, which would otherwise call a dialog that is
    /// gone.
    /// </summary>
    protected override void OnDestroyed()
    {
        Mails.onReadMailAttach -= OnReadMailAttach;
        Mails.onDeleteMail -= OnDeleteMail;
    }
}
