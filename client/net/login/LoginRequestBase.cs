/*
 * Holds the steps, the timer and the single ending that login requests share. A subclass calls
 * StartGuard, then chains Connect, Send and ConnectGameServer, each taking the next step as a
 * callback and recording its wait in CurState. Replies that refuse, connection failures, the guard
 * timer and Abandon all meet in End, which lets the first outcome through while LoginResult is
 * PROCESSING, frees what the run holds and calls OnEnded. After a success the open connection
 * stays in CurClient.
 */
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>
/// The way that a login and a re-login both go: to the login server, and then to the game server that it names, under one
/// guard timer. It ends once; whatever arrives after that is ignored.
/// </summary>
public abstract class LoginRequestBase(string account, string lsIp, int lsPort)
{
    /// <summary>
    /// The values of LoginResult. Its default of 0 is none of them, and End ignores a request in
    /// that condition.
    /// </summary>
    public const int PROCESSING = 1, FAILED = 2, SUCC = 3;

    protected const long GuardTime = 10_000;
    protected const int WAIT_STARTUP = 0;

    const int GameServerPacketLimit = 0x4000;

    int timerId;

    public string Account { get; protected set; } = account;

    public string LSIp => lsIp;

    public int LSPort => lsPort;

    public string Ticket { get; protected set; } = "";

    public string Guid { get; protected set; } = "";

    public bool Custody { get; set; }

    public int CurState { get; protected set; }

    public int LoginResult { get; protected set; }

    public int CurErrType { get; private set; }

    /// <summary>A server's text key, or a text that is already localised.</summary>
    public string CurErrDesc { get; private set; } = "";

    /// <summary>The reply, when a server refused.</summary>
    public Dbase? CurErrResponse { get; private set; }

    /// <summary>After a success, the open connection to the game server, for the caller to take.</summary>
    public RpcClient? CurClient { get; private set; }

    protected static Dbase LoginData => PlayerMgr.Instance.LoginData;

    /// <summary>Writes down what a later re-login needs.</summary>
    public void RememberIn(Dbase loginData) =>
        (loginData["account"], loginData["ticket"], loginData["lsIp"], loginData["lsPort"], loginData["guid"], loginData["custody"]) =
            (Account, Ticket, LSIp, LSPort, Guid, Custody);

    /// <summary>Ends a run whose outcome nobody waits for any more.</summary>
    public void Abandon() => Fail(ErrType.COMMON_ERR, "");

    /// <summary>Adds the publisher's facts about the device, which every login message ends with.</summary>
    protected static Dbase WithDevice(Dbase message)
    {
        foreach (var property in new[] { PropEnum.osVer, PropEnum.terminInfo, PropEnum.mac, PropEnum.imei, PropEnum.channelType })
            message[$"{property}"] = ZorvathSdk.Instance.GetProperties(property);
        return message;
    }

    protected Dbase ForLoginServer(Dbase message)
    {
        (message["account"], message["channel"], message["channelId"]) =
            (Account, ChannelUtil.GetChannelName(), ChannelUtil.GetChannelId());
        (message["deviceId"], message["userId"]) = (Device.Id, LoginData.QueryString("userId"));
        // Left out unless set, while the game server's message carries it either way.
        if (Custody)
            message["custody"] = true;
        return WithDevice(message);
    }

    /// <param name="pass">The login server's reply.</param>
    protected Dbase ForGameServer(Dbase pass, Dbase message)
    {
        (message["distId"], message["logincookie"], message["seed"]) =
            (Global.DistId, pass.QueryString("logincookie"), pass.QueryString("seed"));
        (message["account"], message["channel"], message["clientVersion"]) =
            (Account, ChannelUtil.GetChannelName(), GlobalConst.Client_Ver);
        (message["OS"], message["DevModel"], message["deviceId"]) = (Device.SystemDescription, Device.Model, Device.Id);
        (message["custody"], message["userId"]) = (Custody, LoginData.QueryString("userId"));
        return WithDevice(message);
    }

    protected void StartGuard(string timerName, int errType, string textKey)
    {
        LoginResult = PROCESSING;
        // One GuardTime covers the whole run; later steps do not restart it. If it fires, the run
        // fails with the error type and text that the subclass gave.
        timerId = Global.SetRealTimer(timerName, GuardTime, _ => Fail(errType, textKey));
    }

    /// <summary>Drops the present connection and makes a new one.</summary>
    protected void Connect(int state, string host, int port, Action connected)
    {
        CurState = state;
        // The previous connection, the login server's when the game server's turn comes, is
        // dropped first, so a request holds one at a time.
        CurClient?.Dispose();
        CurClient = new RpcClient();
        CurClient.OnConectionLost += _OnConnectionLost;
        CurClient.TryToConnect(host, port, (succ, _, _) =>
        {
            if (succ)
                connected();
            else
                Fail(ErrType.NETWORK_EXCEPTION, "ConnectRes5");
        });
    }

    /// <summary>
    /// Account and Ticket are replaced by the login server's values before connecting, so
    /// ForGameServer, RememberIn and the saved preferences use those.
    /// </summary>
    protected void ConnectGameServer(int state, Dbase pass, Action connected)
    {
        (Account, Ticket) = (pass.QueryString("account") ?? "", pass.QueryString("tkt") ?? "");
        var (host, port) = (pass.QueryString("ip") ?? "", pass.QueryInt("port"));
        LogManager.Instance.Debug("disconnect login server");
        LogManager.Instance.Debug("start connect game server {0}:{1}", host, port);
        Connect(state, host, port, () =>
        {
            // Set once connected, and for the game server's connection alone; the login server's
            // keeps its default.
            CurClient!.SetMaxRecvPktLen(GameServerPacketLimit);
            connected();
        });
    }

    protected void Send(int state, ushort id, Dbase message, long timeout, Action<Dbase> accepted)
    {
        CurState = state;
        NetworkBehaviour.Instance.SendAsyn(CurClient, id, message, OnReply, timeout);

        void OnReply(Dbase reply)
        {
            // End checks for itself whether the run is over, but accepted does not, so a success
            // that arrives after the guard has fired is dropped by the second test.
            if (!RpcResponseUtil.IsSuccess(reply))
                End(FAILED, reply.QueryInt("errType"), RpcResponseUtil.Desc(reply) ?? "", reply);
            else if (LoginResult == PROCESSING)
                accepted(reply);
        }
    }

    /// <summary>
    /// Also takes the guid, which RememberIn stores for a re-login to send.
    /// </summary>
    protected void TakeServerClock(Dbase reply)
    {
        CommonLayer.SetServerTimeInfo(reply.QueryLong("serTime"), reply.QueryLong("timeZone"));
        Guid = reply.QueryString("guid") ?? "";
    }

    protected void Succeed() => End(SUCC, ErrType.SUCCESS, "", null);

    protected abstract void OnEnded();

    void _OnConnectionLost() => Fail(ErrType.NETWORK_EXCEPTION, "ConnectRes6");

    void Fail(int errType, string textKey) => End(FAILED, errType, LanguageMgr.Instance.GetValue(textKey), null);

    void End(int result, int errType, string errDesc, Dbase? refusal)
    {
        // The first outcome wins. If the guard fires, LoginResult turns to FAILED, and a refusal
        // or lost connection that follows returns here without a second callback.
        if (LoginResult != PROCESSING)
            return;

        (LoginResult, CurErrType, CurErrDesc, CurErrResponse) = (result, errType, errDesc, refusal);
        Global.DeleteRealTimer(ref timerId);
        // Unhooked before Dispose, and on success too, where the connection outlives this run and
        // a later loss must not report here.
        CurClient?.OnConectionLost -= _OnConnectionLost;
        if (result == FAILED)
        {
            CurClient?.Dispose();
            CurClient = null;
        }

        // Last, so the subclass's callback sees the result, the error and CurClient already
        // settled.
        OnEnded();
    }
}
