/*
 * Binds the account to a social login in three steps. OnBindFacebookBtn starts the login,
 * OnAuthResultHandler turns its result into a bind request, and OnBindAccount takes the pushed
 * outcome. Errors from the reply and from the push both end in HandleError.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Binding the account to a social login. The request only starts it: the outcome comes as a push.
public sealed partial class SettingDlg
{
    const int Unbound = 0, BoundToFacebook = 1;
    const float BindSeconds = 5;

    public void OnBindFacebookBtn() => SocialLogin.Begin();

    public void OnAuthResultHandler(int reqID, AuthState state, int type, Dbase? result)
    {
        // A result that yields no proof ends here, before the wait dialog is shown or a request
        // sent.
        if (SocialLogin.ProofOf(state, type, result) is not { } proof)
            return;

        DlgUtil.ShowWaitDlg(true, "PleaseWait", BindSeconds);
        var args = new Dbase
        {
            ["account"] = Global.LoginAccount,
            ["platform"] = BoundToFacebook,
            ["channel"] = ChannelUtil.GetChannelName(),
            ["extra"] = proof,
        };
        // The reply is used for failure alone; a successful one does nothing, because the buttons
        // change when the push arrives.
        GameSession.Instance?.SendAsyn(MsgID.CMD_BIND_ACCOUNT, args, reply =>
        {
            if (!RpcResponseUtil.IsSuccessAll(reply))
                HandleError(reply);
        });
    }

    public void OnBindAccount(Dbase resp)
    {
        if (RpcResponseUtil.IsSuccess(resp))
            RefreshAccountBtn();
        else
            HandleError(resp);
    }

    /// <summary>
    /// At most one of the two buttons shows, and neither does outside the foreign build or for a
    /// platform other than these two.
    /// </summary>
    public void RefreshAccountBtn()
    {
        controls.Show(GlobalConst.Foreign && Profile.Platform == Unbound, "FBLoginBtn");
        controls.Show(GlobalConst.Foreign && Profile.Platform == BoundToFacebook, "FBLogoutBtn");
    }

    public void HandleError(Dbase resp)
    {
        DlgUtil.ShowWaitDlg(false);
        var key = RpcResponseUtil.Desc(resp);
        // The description doubles as a text key. Just this one error offers a retry, which cancels
        // the old authorization before asking for a new one.
        if (key != "PlatformAccountHasBinded")
        {
            MessageBox.Prompt(Texts.GetValue(key));
            return;
        }

        MessageBox.Confirm(Texts.GetValue(key), () =>
        {
            SdkMgr.CancelAuthorize(SdkMgr.Facebook);
            SdkMgr.Authorize(SdkMgr.Facebook);
        });
    }

    /// <summary>
    /// The login result is heard while the dialog is enabled, whereas the bind push is hooked from
    /// creation to destruction. Without a social SDK nothing is hooked.
    /// </summary>
    protected override void OnEnabled() => SdkMgr.SocialSdk?.AuthResult += OnAuthResultHandler;

    protected override void OnDisabled() => SdkMgr.SocialSdk?.AuthResult -= OnAuthResultHandler;
}
