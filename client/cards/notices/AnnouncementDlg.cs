/*
 * Writes one notice, in the text that DlgUtil picks for the player's language, and closes from
 * either button; OnCreated must set controls before SetData uses it.
 */
using Tavri.Engine;

namespace TavriClient;

/// <summary>A notice to all players, in the player's language.</summary>
public sealed class AnnouncementDlg : Component
{
    UICtrlPair controls = null!;

    public void SetData(string content) => controls.Write("Desc", DlgUtil.GetDescByLanguage(content));

    public void CloseDlg() => DlgMgr.Instance.CloseDlg(nameof(AnnouncementDlg));

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("CloseBtn", CloseDlg);
        controls.OnClick("OkBtn", CloseDlg);
    }
}
