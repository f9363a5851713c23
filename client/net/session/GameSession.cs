using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// The session with the game server, from a login to the way back. It sends one request at a time and, reconnecting as it
/// must, sends it again until a real reply comes: callers never see a time-out.
/// </summary>
public sealed partial class GameSession
{
    public static Action<Dbase>? onSendAsynEvent, onReceivedResponse;
    public static Action? onSendAsynWaitEvt, onSendAsynWaitEndEvt;
    public static Action? onEvStartRelogin, onEvEndRelogin, onEvEndReloginSucc;
    public static Action? onEvStartDisposePlayer, onEvEndDisposePlayer;

    /// <summary>The session has given up; the text, if any, is for the player.</summary>
    public static Action<string?>? onEvBackToLogin;

    // The delivery of a purchase is the store's own, which registers it.
    static readonly (ushort Id, Action<Dbase> Handle)[] Pushes =
    [
        (MsgID.MSG_PLAYER_REPLACE_LOGIN, args => BackToLogin(Texts.GetResponseDesc(args.QueryString("msg")))),
        (MsgID.MSG_KICK_PLAYER, args => BackToLogin(Texts.GetValue(args.QueryString("reason")))),
        (MsgID.MSG_REFRESH_PLAYER, _ => { }),
        (MsgID.MSG_EXTRA_PUSH, OnExtraPush),
        (MsgID.MSG_REFRESH_DAILY, DailyRefreshMgr.Instance.OnMsgRefreshDaily),
        (MsgID.MSG_REFRESH_WEEKLY, WeeklyRefreshMgr.Instance.OnMsgRefreshWeekly),
        (MsgID.MSG_REFRESH_SELECTCARD_ACTIVITY, OnMsgRefreshSelectCardActivity),
        (MsgID.MSG_REFRESH_SHOP_ACTIVITY, ShopMgr.Instance.OnMsgRefreshShopActivity),
        (MsgID.MSG_SYSTEM_MSG,
            args => WarningMgr.Instance.SystemWarningTip(Texts.GetResponseDesc(args.QueryString("msg")), new Colour(1, 0, 0, 1))),
    ];

    RpcClient? curRpcClient;

    public GameSession(RpcClient? client)
    {
        Instance = this;
        RegisterAllCallback();
        TakeClient(client);
        Game.onAppPause += OnAppPause;
    }

    /// <summary>None outside a login.</summary>
    public static GameSession? Instance { get; set; }

    /// <summary>Why the last connection ended.</summary>
    public string? disposeDesc { get; private set; }

    static LanguageMgr Texts => LanguageMgr.Instance;

    /// <summary>Shows or hides the wait dialog.</summary>
    public static void WaitingNetwork(bool wait)
    {
        if (wait)
            DlgMgr.Instance.OpenDlg<WaitDlg>("WaitDlg", DlgGroup.Top)?.SetTip(Texts.GetValue("InConnecting"), timeout: 0);
        else
            DlgMgr.Instance.CloseDlg("WaitDlg");
    }

    /// <summary>Only asks: the stages dispose the session on their way back.</summary>
    public static void BackToLogin(string? errDesc = null) => onEvBackToLogin?.Invoke(errDesc);

    /// <summary>Queued requests are dropped without their callbacks.</summary>
    public void Dispose()
    {
        Game.onAppPause -= OnAppPause;
        sendRoutine?.Stop();
        reconnectRoutine?.Stop();
        reLogin?.Abandon();
        UnRegisterAllCallback();
        DestroyCurClient(DisposeCode.BACK_TO_LOGIN);
        sendQueue.Clear();
        WaitingNetwork(false);
        Instance = null;
    }

    public bool IsConnected() => curRpcClient is { IsConnected: true };

    /// <summary>The server may be on this very machine, so it is always worth trying.</summary>
    public bool IsReachable() => true;

    public void DestroyCurClient(string? reason)
    {
        if (curRpcClient == null)
            return;
        curRpcClient.Dispose(reason);
        (disposeDesc, curRpcClient) = (curRpcClient.LastDisposeDesc, null);
    }

    public void DebugDestoryCurClient() => DestroyCurClient(DisposeCode.DEBUG_DESTROY);

    public void OnAppPause(bool paused)
    {
        if (!paused)
            TryToConnect();
    }

    static void RegisterAllCallback() =>
        Array.ForEach(Pushes, push => MessageDispatcher.RegisterCallback(push.Id, (_, args) => push.Handle(args)));

    static void UnRegisterAllCallback() => Array.ForEach(Pushes, push => MessageDispatcher.UnregisterCallback(push.Id));

    static void OnMsgRefreshSelectCardActivity(Dbase args) => SelectCardActivityMgr.Instance.OnMsgRefreshShopActivity(args);

    static void OnExtraPush(Dbase args)
    {
        ExtraResponseMgr.Instance.ProcessExtraResponse(PlayerMgr.Me, args);
        PlayerMgr.Me.FlushDirtyObject();
    }

    /// <summary>A lost connection is only noted; the next request or resume makes a new one.</summary>
    void TakeClient(RpcClient? client)
    {
        (curRpcClient, disposeDesc) = (client, null);
        client?.OnConectionLost += () => DestroyCurClient(null);
    }

    /// <summary>Runs one step of a routine. If it throws, the session gives up, with a text that names the place.</summary>
    bool Attempt(string failureKey, int place, Action step)
    {
        if (MessageDispatcher.Guard(step))
            return true;
        GiveUp(Texts.FormatValue(failureKey, place));
        return false;
    }
}
