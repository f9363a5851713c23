using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>What shows one mail: a row of the list, or the detail. The mail box owns the mail.</summary>
public abstract class MailView : Component
{
    public MailData? mail;

    protected UICtrlPair controls = null!;

    protected static MailMgr Mails => MailMgr.Instance;

    protected bool HasAttach => mail?.Attach is [_, ..];

    public void SetData(MailData data)
    {
        mail = data;
        ShowMailInfo();
    }

    public abstract void ShowMailInfo();

    protected void ShowTitle() => controls.Write("Title", DlgUtil.GetDescByLanguage(mail?.Title));

    protected override void OnCreated() => controls = Require<UICtrlPair>();
}
