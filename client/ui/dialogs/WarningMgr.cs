using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Short tips that float up and vanish by themselves.</summary>
public sealed class WarningMgr
{
    public static readonly WarningMgr Instance = new();

    static WarningDlg? Dlg => DlgMgr.Instance.OpenDlg<WarningDlg>("WarningDlg", DlgGroup.Top);

    /// <summary>There is nothing to set up: the first tip loads the dialog.</summary>
    public void Init()
    {
    }

    /// <summary>Replaces the tip that is showing.</summary>
    public void WarningTip(string tip) => Dlg?.SetText(tip);

    /// <summary>Shows why a request was refused.</summary>
    public void WarningTip(Dbase response) => WarningKey(RpcResponseUtil.Desc(response));

    /// <summary>Shows the text of a language key.</summary>
    public void WarningKey(string? key) => WarningTip(LanguageMgr.Instance.GetValue(key));

    /// <summary>Takes the answer of a check: if that is a refusal's key, shows it and says so.</summary>
    public bool Refuses(string? refusal)
    {
        if (!string.IsNullOrEmpty(refusal))
            WarningKey(refusal);
        return !string.IsNullOrEmpty(refusal);
    }

    /// <summary>Shows a notice of its own, over any other.</summary>
    public void SystemWarningTip(string tip, Colour color) => Dlg?.SetSysTip(tip, color);
}
