using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

public enum OpenPrivacyDlgFrom
{
    Login,
    Setting,
}

/// <summary>The privacy agreement. Whoever refuses or closes it leaves the game.</summary>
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

    public void Clear() => onGuestLogin = onFacebookLogin = null;

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("AgreeBtn", Agree);
        controls.OnClick("GuestLogin", () => WhenAccepted(onGuestLogin));
        controls.OnClick("FacebookLogin", () => WhenAccepted(onFacebookLogin));
        controls.OnClick("RefuseBtn", Refuse);
        controls.OnClick("CloseBtn", Refuse);
    }

    protected override void OnDisabled() => Clear();

    static void Refuse()
    {
        DlgMgr.Instance.CloseDlg("PrivacyDlg");
        World.Quit();
    }

    void Agree()
    {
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
        login?.Invoke();
    }
}
