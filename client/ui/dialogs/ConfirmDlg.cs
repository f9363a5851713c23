using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The box behind <see cref="MessageBox"/>. It hides before it calls back, so that the callback may open the next message.
/// </summary>
public class ConfirmDlg : Component
{
    UICtrlPair controls = null!;
    Action<string>? onYes;
    Action? onNo, onTip;

    public void SetData(
        MessageBoxType type, string text, Action<string>? YES, Action? NO, string? confirmTxt, string? cancelTxt, Action? TIP)
    {
        controls.Require<ScaleTween>("ContentBack").Replay();
        (onYes, onNo, onTip) = (YES, NO, TIP);
        // Escape answers as Cancel only where Cancel just puts the question away; one that gives something up is chosen by hand.
        controls.Require<KeyButton>("CfmCanBtn").Enabled = NO == null;
        controls.Require<KeyButton>("InputCanBtn").Enabled = NO == null;
        controls.GetCtrlComponent<Text>("ConfirmText")?.Value = confirmTxt ?? LanguageMgr.Instance.GetValue("Confirm");
        controls.GetCtrlComponent<Text>("CancelText")?.Value = cancelTxt ?? LanguageMgr.Instance.GetValue("Cancel");
        // What was typed is kept for a second try, but is no answer to another question.
        if (type == MessageBoxType.Input && controls.Require<Text>("InputContent").Value != text)
            controls.Require<InputField>("InputField").Value = "";
        ShowPanel(type == MessageBoxType.Tip, "Tip", "TipContent", text);
        ShowPanel(type == MessageBoxType.Confirm, "Confirm", "CfmContent", text);
        ShowPanel(type == MessageBoxType.Input, "Input", "InputContent", text);
        // The box asks for nothing but its line, so the line has the caret as it opens, each time, for the keys typed at once.
        if (type == MessageBoxType.Input)
            controls.Require<InputField>("InputField").Focus();
    }

    public void OnTipConfimBtn() => CloseAnd(onTip);

    public void OnCfmCfmBtn() => CloseAnd(() => onYes?.Invoke(""));

    public void OnCfmCanBtn() => CloseAnd(onNo);

    public void OnInputCfmBtn() => CloseAnd(() => onYes?.Invoke(controls.Require<InputField>("InputField").Value));

    public void OnInputCanBtn() => CloseAnd(onNo);

    public void CloseDlg() => Object.SetActive(false);

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("TipCfmBtn", OnTipConfimBtn);
        controls.OnClick("CfmCfmBtn", OnCfmCfmBtn);
        controls.OnClick("CfmCanBtn", OnCfmCanBtn);
        controls.OnClick("InputCfmBtn", OnInputCfmBtn);
        controls.OnClick("InputCanBtn", OnInputCanBtn);
        // Enter in the field answers as its Confirm does.
        controls.Require<InputField>("InputField").Submitted = _ => OnInputCfmBtn();
        // and Escape in it as Escape beside it does: as Cancel, where Cancel only puts the question away.
        controls.Require<InputField>("InputField").Cancelled = () =>
        {
            if (controls.Require<KeyButton>("InputCanBtn").Enabled)
                OnInputCanBtn();
        };
    }

    void ShowPanel(bool shown, string panel, string content, string text)
    {
        controls[panel].SetActive(shown);
        if (shown)
            controls.Require<Text>(content).Value = text;
    }

    void CloseAnd(Action? callback)
    {
        CloseDlg();
        callback?.Invoke();
    }
}
