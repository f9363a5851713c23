using Tavri.Engine;

namespace TavriClient;

/// <summary>A message box that needs neither the dialog manager nor the texts, for the time before they are there.</summary>
public sealed class PrepareTipDlg : Component
{
    UICtrlPair controls = null!;
    Action? onYes, onNo;

    public void SetData(MessageBoxType type, string text, Action? yes, Action? no)
    {
        controls.Require<ScaleTween>("ContentBack").Replay();
        (onYes, onNo) = (yes, no);
        controls["Tip"].SetActive(type == MessageBoxType.Tip);
        controls["Confirm"].SetActive(type == MessageBoxType.Confirm);
        controls.Require<Text>(type == MessageBoxType.Tip ? "TipContent" : "CfmContent").Value = text;
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("TipCfmBtn", () => CloseAnd(null));
        controls.OnClick("CfmCfmBtn", () => CloseAnd(onYes));
        controls.OnClick("CfmCanBtn", () => CloseAnd(onNo));
    }

    void CloseAnd(Action? callback)
    {
        Object.SetActive(false);
        callback?.Invoke();
    }
}

/// <summary>The age rating. It is a message box of its own, so that it keeps its text while others come and go.</summary>
public sealed class YearHintDlg : ConfirmDlg;

/// <summary>Tells what the game needs of the device, before the privacy agreement.</summary>
public sealed class PermissionDlg : Component
{
    public Action? onAgree;

    /// <summary>The address of the privacy policy; without one its button is hidden.</summary>
    public string policyPage = DlgUtil.privacyUrl;

    protected override void OnCreated()
    {
        var controls = Require<UICtrlPair>();
        controls.OnClick("AgreeBtn", Agree);
        controls.OnClick("CloseBtn", Close);
        controls.OnClick("WatchBtn", () => Device.OpenAddress(policyPage));
        controls["WatchBtn"].SetActive(policyPage != "");
    }

    static void Close() => DlgMgr.Instance.CloseDlg("PermissionDlg");

    void Agree()
    {
        if (onAgree == null)
            return;
        Close();
        onAgree();
    }
}
