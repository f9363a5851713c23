using Quelm;
using Quelm.Lib;

namespace TavriClient;

/// <summary>
/// Asking the social SDK who the player is, for a login or a binding. The wait dialog is up from the question to the answer.
/// </summary>
public static class SocialLogin
{
    public static void Begin()
    {
        GameSession.WaitingNetwork(true);
        var isAsked = false;
        MessageDispatcher.Guard(() => isAsked = SdkMgr.Authorize(SdkMgr.Facebook) != SdkMgr.NotStarted);
        if (!isAsked)
            GameSession.WaitingNetwork(false);
    }

    /// <summary>The user id and token for the server, if the SDK's answer gives them.</summary>
    public static Dbase? ProofOf(AuthState state, int platform, Dbase? result)
    {
        GameSession.WaitingNetwork(false);
        if (state == AuthState.Cancel)
            LogManager.Instance.Info("cancel !");
        else if (state == AuthState.Fail)
            LogManager.Instance.Info("fail! throwable stack = {0}; error msg = {1}", result?.Query("stack"), result?.Query("msg"));
        else if (result is not { Count: > 0 } || platform != SdkMgr.Facebook)
            LogManager.Instance.Info("authorize success !Platform :{0}", platform);
        else if (SdkMgr.GetAuthInfo(platform) is { } auth)
            return new Dbase { ["userId"] = auth.Query("userID"), ["token"] = auth.Query("token") };
        else
            LogManager.Instance.Info("auth info is null!!");
        return null;
    }
}
