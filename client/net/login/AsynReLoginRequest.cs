/*
 * Restores a session with the stored ticket and guid instead of a password. It takes the same
 * route as a login, login server and then game server, but the game server's accepted reply is not
 * the end: the request then waits for a separate push before it succeeds. The guard timer from
 * Start covers that wait too, so a push that does not come ends the run as a timeout.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Gs;

namespace TavriClient;

/// <summary>
/// One re-login by ticket. It rebuilds the player's record in place, and succeeds when the server says that it is in step.
/// </summary>
public sealed class AsynReLoginRequest : LoginRequestBase
{
    const int WAIT_CONNECT_LS = 1, WAIT_LOGIN_LS_RESULT = 2, WAIT_CONNECT_GS = 3, WAIT_LOGIN_GS_RESULT = 4, WAIT_SYNC_DATA_SUCCESS = 5;

    readonly EndAsynReLoginRequest callback;
    Dbase? syncRecord;

    public AsynReLoginRequest(string account, string ticket, string lsIp, int lsPort, string guid, EndAsynReLoginRequest callback)
        : base(account, lsIp, lsPort)
    {
        (Ticket, Guid, this.callback) = (ticket, guid, callback);
        // Registered before Start and removed in OnEnded, so the push finds a handler from the
        // first step on.
        MessageDispatcher.RegisterCallback(MsgID.MSG_RECONNECT_SYNC_DATA_SUCCESS, OnSyncDataSuccess);
    }

    /// <param name="record">The server's closing push; none after a failure.</param>
    public delegate void EndAsynReLoginRequest(AsynReLoginRequest req, Dbase? record);

    /// <summary>Whether a re-login waits for that push, with no request of its own in flight.</summary>
    public static bool IsAwaitingSync { get; private set; }

    public void Start()
    {
        if (CurState != WAIT_STARTUP)
            return;

        StartGuard("ReloginTimer", ErrType.TIMEOUT, "ConnectRes7");
        LogManager.Instance.Debug("start reconnect login server {0}:{1}", LSIp, LSPort);
        Connect(WAIT_CONNECT_LS, LSIp, LSPort, TryToReconnectLS);
    }

    protected override void OnEnded()
    {
        // Reset on failure too, since the guard can fire while the push is awaited.
        IsAwaitingSync = false;
        MessageDispatcher.UnregisterCallback(MsgID.MSG_RECONNECT_SYNC_DATA_SUCCESS);
        if (LoginResult == FAILED)
            LogManager.Instance.Info("重连失败,{0}", CurErrDesc);
        callback(this, syncRecord);
    }

    void TryToReconnectLS()
    {
        LogManager.Instance.Debug("start relogin login server");
        Send(WAIT_LOGIN_LS_RESULT, MsgID.CMD_PLAYER_RECONNECT, ForLoginServer(new Dbase { ["tkt"] = Ticket }),
            GameSession.UsualTimeout, ReplyReconnectLS);
    }

    void ReplyReconnectLS(Dbase pass) => ConnectGameServer(WAIT_CONNECT_GS, pass, () =>
    {
        LogManager.Instance.Debug("start relogin game server");
        Send(WAIT_LOGIN_GS_RESULT, MsgID.CMD_PLAYER_AUTHKEY_RECONNECT, ForGameServer(pass, new Dbase { ["guid"] = Guid }), GuardTime,
            ReplyReconnectGs);
    });

    void ReplyReconnectGs(Dbase reply)
    {
        TakeServerClock(reply);
        // The record is rebuilt before the state changes, so by the time a push is accepted the
        // data is in place.
        PlayerMgr.Instance.ReBuildPlayerData(reply);
        (CurState, IsAwaitingSync) = (WAIT_SYNC_DATA_SUCCESS, true);
    }

    void OnSyncDataSuccess(ushort msgNo, Dbase record)
    {
        // A push that comes before the game server's reply has been taken does not count.
        if (CurState != WAIT_SYNC_DATA_SUCCESS)
            return;
        syncRecord = record;
        Succeed();
    }
}
