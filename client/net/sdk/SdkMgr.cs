using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

public enum AuthState { Success, Fail, Cancel }

/// <summary>What the game needs of a social login service.</summary>
public interface ISocialSdk
{
    /// <summary>The request's id, how it ended, the platform, and what came with it.</summary>
    event Action<int, AuthState, int, Dbase?> AuthResult;

    /// <summary>Starts the service if need be, and answers whether it is running.</summary>
    bool EnsureInitialized();

    int Authorize(int platform);

    bool IsAuthorized(int platform);

    void CancelAuthorize(int platform);

    Dbase? GetAuthInfo(int platform);
}

/// <summary>Starts the publisher's service, and stands before the social one, which a desktop does not have.</summary>
public sealed class SdkMgr : Component
{
    public const int Facebook = 10;
    public const int NotStarted = -1;

    public static ISocialSdk? SocialSdk { get; set; }

    public static bool AssureSdkInitialized()
    {
        if (SocialSdk == null)
            return false;
        if (Device.Reachability != Reachability.NotReachable)
            return SocialSdk.EnsureInitialized();

        MessageBox.Confirm(LanguageMgr.Instance.GetValue("PrepareRes9"), null);
        return false;
    }

    /// <summary>The outcome comes later, through the service's event.</summary>
    public static int Authorize(int platform) => AssureSdkInitialized() ? SocialSdk!.Authorize(platform) : NotStarted;

    public static bool IsAuthorized(int platform) => SocialSdk?.IsAuthorized(platform) ?? false;

    public static void CancelAuthorize(int platform) => SocialSdk?.CancelAuthorize(platform);

    public static Dbase? GetAuthInfo(int platform) => SocialSdk?.GetAuthInfo(platform);

    protected override void OnCreated()
    {
        ZorvathSdk.Instance.Init();
        LogManager.Instance.Info("zorvath init");
        Object.SurvivesSceneLoads = true;
    }

    protected override void OnQuit() => SocialSdk = null;
}
