using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// One row of the mail list. The list gives a row one mail after another, so a row takes the events of its own mail only.
/// </summary>
public sealed class MailItemCtrl : MailView
{
    public override void ShowMailInfo()
    {
        if (mail == null)
            return;

        ShowTitle();
        ShowMailState();
        var first = mail.Attach is [var head, ..] ? head : null;
        controls.Show(HasAttach, "BonusPanel");
        if (first == null)
            return;
        controls.Picture("BonusIcon", DlgUtil.GetSmallCoinIcon(first.QueryInt("type")));
        controls.Write("BonusCount", first.QueryInt("num"));
    }

    /// <summary>New, read, or read and claimed; a mail with nothing more to give is dimmed.</summary>
    public void ShowMailState()
    {
        if (mail == null)
            return;

        var claimed = HasAttach && mail.IsAttachRead;
        controls.Show(!mail.IsMailRead, "NewMail", "NewTag");
        controls.Show(mail.IsMailRead && !claimed, "Readed");
        controls.Show(mail.IsMailRead && claimed, "Rewarded");
        controls.Show(mail.IsMailRead && (!HasAttach || claimed), "BlackMask");
    }

    public void OnReadMail(int index)
    {
        if (index == mail?.Index)
            ShowMailState();
    }

    public void OnReadMailAttach(int index) => OnReadMail(index);

    /// <summary>The detail opens at once; the read mark follows the server's answer.</summary>
    public void OnItemClick()
    {
        if (DlgMgr.Instance.OpenDlg<MailInfoDlg>(nameof(MailInfoDlg)) is not { } detail || mail == null)
            return;

        Mails.ReadMail(mail.Index);
        detail.mail = mail;
        detail.ShowMailInfo();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ClickTriggerListener.Get(Object).onPointerClick += _ => OnItemClick();
        Mails.onReadMail += OnReadMail;
        Mails.onReadMailAttach += OnReadMail;
    }

    protected override void OnDestroyed()
    {
        Mails.onReadMail -= OnReadMail;
        Mails.onReadMailAttach -= OnReadMail;
    }
}
