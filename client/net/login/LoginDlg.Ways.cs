/*
 * Turns each way of identifying a player into an account, a platform and optional credentials, and
 * passes them to BeginLogin, which checks the version and starts the request. The publisher's way
 * and the remembered one go through BeginUnlessTyped, where isDebug swaps in the typed account;
 * guest and social logins skip it. SetDefaultAccount fills the fields that the remembered way
 * uses.
 */
using System.Text.Json.Nodes;
using Quelm;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

// The ways in. Only the publisher's is bound to a control: a guest login makes a new account each time.
public sealed partial class LoginDlg
{
    const int TypedPlatform = -1, GuestPlatform = 0, SocialPlatform = 1, PublisherPlatform = 2;
    const int GuestAge = -1;

    string account = "";
    int platform;

    InputField AccountInput => controls.Require<InputField>("Account");

    /// <summary>With the account of the last login.</summary>
    public void BeginLogin() => BeginUnlessTyped(account, platform, null);

    public void ZorvathLogin() => ZorvathSdk.Instance.Login(LoginCallback);

    public void OnBackClick() => ZorvathLogin();

    public void LoginCallback(string result)
    {
        var answer = JsonNode.Parse(result);
        // Accepts JSON strings and nothing else: a missing key or a bare number gives null, so
        // status passes as "1" with quotes but not as 1.
        string? Field(string key) => answer?[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

        if (Field("status") != "1" || Field("userId") is not { } userId || Field("token") is not { } token
            || Field("channelNo") is not { } channelNo)
        {
            WarningMgr.Instance.WarningKey("SdkLoginFailed");
            return;
        }

        Channel.Instance?.ChannelName = channelNo;
        // The text "17" gives 17. An absent or unreadable age becomes -1, which ShowFailure treats
        // like any age not above 0 when it looks for play-time refusals.
        var age = int.TryParse(Field("age"), out var given) ? given : GuestAge;
        LogManager.Instance.Info(age == GuestAge ? "I am guest" : $"my age:{age}");
        (PlayerMgr.Instance.LoginData["age"], PlayerMgr.Instance.LoginData["userId"]) = (age, userId);
        LogManager.Instance.Info("login ok and get user id:{0}", userId);
        BeginUnlessTyped(userId, PublisherPlatform, new Dbase { ["userId"] = userId, ["token"] = token, ["channelNo"] = channelNo });
    }

    /// <summary>
    /// The new account is kept in the field too, so a later BeginLogin without arguments uses it
    /// again.
    /// </summary>
    public void OnGuestBtn() => BeginLogin(account = NewDeviceAccount(), GuestPlatform, null);

    public void OnFaceBookClick() => SocialLogin.Begin();

    public void OnAuthResultHandler(int reqID, AuthState state, int platform, Dbase? result)
    {
        if (SocialLogin.ProofOf(state, platform, result) is { } proof)
            BeginLogin(account, SocialPlatform, proof);
    }

    public void OpenPermissionDlg() => DlgMgr.Instance.OpenDlg<PermissionDlg>("PermissionDlg", DlgGroup.Top)?.onAgree = OpenPrivacyDlg;

    public void OpenPrivacyDlg()
    {
        if (DlgMgr.Instance.OpenDlg<PrivacyDlg>("PrivacyDlg", DlgGroup.Top) is not { } privacy)
            return;
        privacy.SetType(OpenPrivacyDlgFrom.Login);
        (privacy.onGuestLogin, privacy.onFacebookLogin, privacy.onAgree) = (BeginLogin, OnFaceBookClick, ZorvathLogin);
    }

    public void YearHintClick() => DlgMgr.Instance.OpenDlg("YearHintDlg", DlgGroup.Top);

    public void OnWatchBtn() => ZorvathSdk.Instance.Start("Privacy", "", "");

    static string NewDeviceAccount() => $"d_{Device.Id}_r_{Random.Shared.Next(1, int.MaxValue)}";

    /// <summary>
    /// The parameters hide the fields of the same names. In debug all three are dropped,
    /// credentials included.
    /// </summary>
    void BeginUnlessTyped(string account, int platform, Dbase? extra)
    {
        if (isDebug)
            BeginLogin(AccountInput.Value, TypedPlatform, null);
        else
            BeginLogin(account, platform, extra);
    }

    void SetDefaultAccount()
    {
        (account, platform) =
            (Preferences.GetString(AsynLoginRequest.AccountKey, ""), Preferences.GetInt(AsynLoginRequest.PlatformKey, GuestPlatform));
        AccountInput.Object.SetActive(isDebug);
        // Shown before a device account is made up, so with nothing saved the input stays blank
        // while the field is still usable: BeginLogin turns an empty account away.
        AccountInput.Value = account;
        if (account == "")
            account = NewDeviceAccount();
    }
}
