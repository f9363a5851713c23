/*
 * Shows the sign-in panel and the daily task panel behind two toggles, one caption above both.
 * OnCreated ties each toggle's onChange to Follow, which shows or hides the panel of that toggle,
 * refills it when it is on and then rewrites the caption. When the dialog is activated, the date
 * of the last sign-in decides which toggle is switched on.
 */
using Quelm;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The daily sign-in and the daily tasks behind two tabs. It stays loaded, and opens on the sign-in until the player has
/// signed in today.
/// </summary>
public sealed class TaskSignDlg : DlgScript
{
    public const string Name = "TaskSignDlg";

    UIToggleBtn signBtn = null!, taskBtn = null!;

    static LanguageMgr Texts => LanguageMgr.Instance;

    public void OnSignBtn(UIToggleBtn tgl) => Follow(tgl, "SignPanel", () => Controls.Require<SignPanel>("SignPanel").Show());

    public void OnTaskBtn(UIToggleBtn tgl) => Follow(tgl, "TaskPanel", () => Controls.Require<DailyTaskPanel>("TaskPanel").Show());

    public void SetSignBtnText()
    {
        // Without a player the first-week question can't be answered, so the texts stay as they
        // are.
        if (PlayerMgr.Instance.Player is not { } player)
            return;

        var text = Texts.GetValue(CommonLayerExtra.SigningIsFirstWeek(player) ? "FirstWeekSigning" : "PerWeekSigning");
        foreach (var key in (string[])["SignTextOn", "SignTextOff"])
            Controls.GetCtrlComponent<Text>(key)?.Value = text;
        SetCaption();
    }

    public void SetCaption()
    {
        // The sign tab is asked first; while neither toggle is on, the old caption stays.
        if (signBtn.IsOn)
            Controls.Write("Caption", Texts.GetValue("Signing"));
        else if (taskBtn.IsOn)
            Controls.Write("Caption", Texts.GetValue("Task"));
    }

    public void OnCloseBtn() => DlgMgr.Instance.EnableDlg(Name, false);

    protected override void OnCreated()
    {
        activeStyle = DlgActiveStyle.CanvasGroup;
        signBtn = Controls.Require<UIToggleBtn>("SignBtn");
        taskBtn = Controls.Require<UIToggleBtn>("TaskBtn");
        signBtn.onChange += OnSignBtn;
        taskBtn.onChange += OnTaskBtn;
        Controls.OnClick("CloseBtn", OnCloseBtn);
        EventTriggerListener.Get(Controls["Back"]).onPointerClick = _ => OnCloseBtn();
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        // The month card follows the dialog in both directions, so this stands before the early
        // return.
        Controls.Require<UICtrlPair>("SignPanel")["MonthCard"].SetActive(active);
        if (!active || PlayerMgr.Instance.Player is not { } player)
            return;

        Controls.Require<ScaleTween>("Panel").Replay();
        // A last sign-in on the server's current day opens the task tab; any other day opens the
        // sign-in.
        var signedToday = TimeUtil.IsSameDay(CommonLayer.GetServerTime(), player.Profile.SignLastTime);
        signBtn.IsOn = !signedToday;
        taskBtn.IsOn = signedToday;
        SetSignBtnText();
    }

    void Follow(UIToggleBtn tab, string panel, Action show)
    {
        // Each toggle handles only its own panel, so the one switched off hides its panel through
        // its own call.
        if (Controls[panel].ActiveSelf != tab.IsOn)
            Controls[panel].SetActive(tab.IsOn);
        if (tab.IsOn)
            show();
        SetCaption();
    }
}
