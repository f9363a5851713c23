/*
 * Shows the privacy agreement in one of two forms and passes its buttons on to callbacks that the
 * opener supplies. SetType picks the form and uses the controls that OnCreated fetches, so it must
 * come after creation. Agreeing, or choosing a login with the box ticked, stores 1 under one
 * preference key, and SetType reads that key to set the box. Refusing at the login quits at once,
 * while from the settings it goes through a confirmation first.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

public enum OpenPrivacyDlgFrom
{
    Login,
    Setting,
}

/// <summary>
/// The privacy agreement. At the login, whoever refuses or closes it leaves the game; from the settings its close button only
/// puts it away, and refusing asks once before the game quits.
/// </summary>
public sealed class PrivacyDlg : Component
{
    const string AgreedKey = "isAgreePricy";
    static readonly Vector2 SettingScrollSize = new(511, 920);

    public Action? onAgree, onGuestLogin, onFacebookLogin;

    UICtrlPair controls = null!;

    public OpenPrivacyDlgFrom Type { get; private set; }

    Toggle Check => controls.Require<Toggle>("PrivacyCheck");

    public void SetType(OpenPrivacyDlgFrom type)
    {
        Type = type;
        controls["CloseBtn"].SetActive(type == OpenPrivacyDlgFrom.Setting);
        controls["Choices"].SetActive(type == OpenPrivacyDlgFrom.Login);
        if (type == OpenPrivacyDlgFrom.Setting)
            controls["ScrollView"].Rect.Size = SettingScrollSize;
        Check.IsOn = Preferences.GetInt(AgreedKey) == 1;
    }

    /// <summary>
    /// Leaves onAgree in place; only the two login callbacks are dropped when the dialog is
    /// disabled.
    /// </summary>
    public void Clear() => onGuestLogin = onFacebookLogin = null;

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("AgreeBtn", Agree);
        // The lambda reads the field at the click, so a callback assigned after creation still
        // counts, and one cleared since does not run.
        controls.OnClick("GuestLogin", () => WhenAccepted(onGuestLogin));
        controls.OnClick("FacebookLogin", () => WhenAccepted(onFacebookLogin));
        controls.OnClick("RefuseBtn", OnRefuseBtn);
        controls.OnClick("CloseBtn", OnCloseBtn);
    }

    protected override void OnDisabled() => Clear();

    void OnCloseBtn()
    {
        if (Type == OpenPrivacyDlgFrom.Setting)
            DlgMgr.Instance.CloseDlg("PrivacyDlg");
        else
            Refuse();
    }

    void OnRefuseBtn()
    {
        if (Type != OpenPrivacyDlgFrom.Setting)
        {
            Refuse();
            return;
        }

        // The question must stand above this dialog, which is on the top canvas.
        DlgMgr.Instance.OpenDlg<ConfirmDlg>("ConfirmDlg", DlgGroup.Top)?.SetData(
            MessageBoxType.Confirm, LanguageMgr.Instance.GetValue("PrivacyRefuseConfirm"), _ => Refuse(), null, null, null, null);
    }

    static void Refuse()
    {
        DlgMgr.Instance.CloseDlg("PrivacyDlg");
        World.Quit();
    }

    void Agree()
    {
        // Without a callback the click does nothing: no consent is stored and the dialog stays
        // open.
        if (onAgree == null)
            return;
        Preferences.SetInt(AgreedKey, 1);
        DlgMgr.Instance.CloseDlg("PrivacyDlg");
        onAgree();
    }

    void WhenAccepted(Action? login)
    {
        if (!Check.IsOn)
        {
            WarningMgr.Instance.WarningKey("PrivacyWarning");
            return;
        }

        Preferences.SetInt(AgreedKey, 1);
        // The dialog is not closed here, unlike in Agree; that is left to the callback.
        login?.Invoke();
    }
}
