namespace TavriClient;

public enum MessageBoxType
{
    Tip,
    Confirm,
    Input,
}

/// <summary>
/// Questions and notices that wait for a button. Texts come already localised; a newer message replaces one of its kind.
/// </summary>
public static class MessageBox
{
    public static void Confirm(string text, Action? YES, Action? NO = null, string? confirmTxt = null, string? cancelTxt = null) =>
        OpenDlg(MessageBoxType.Confirm, text, _ => YES?.Invoke(), NO, confirmTxt, cancelTxt);

    public static void InputConfirm(string text, Action<string>? YES, Action? NO = null) =>
        OpenDlg(MessageBoxType.Input, text, YES, NO, null, null);

    /// <param name="delay">Has no effect.</param>
    public static void Prompt(string text, int delay = 0, Action? onTip = null) => OpenTipDlg(MessageBoxType.Tip, text, onTip);

    public static void OpenDlg(
        MessageBoxType type, string text, Action<string>? YES, Action? NO, string? confirmTxt, string? cancelTxt) =>
        DlgMgr.Instance.OpenDlg<ConfirmDlg>("ConfirmDlg")?.SetData(type, text, YES, NO, confirmTxt, cancelTxt, null);

    public static void OpenTipDlg(MessageBoxType type, string text, Action? onTip) =>
        DlgMgr.Instance.OpenDlg<ConfirmDlg>("TipDlg")?.SetData(type, text, null, null, null, null, onTip);
}
