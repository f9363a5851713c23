using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Gets a reply, or the time-out reply that was made in its place.</summary>
public delegate void RpcRequestCallback(Dbase reply);

public delegate void ConnectedCallback(bool succ, RpcConnection? conn, string? errDesc);

/// <summary>Where the sockets enter the game: it brings their reports to the main thread, and matches replies to requests.</summary>
public class NetworkBehaviour : Component
{
    const long TimeoutWithoutClient = 1000;

    /// <summary>
    /// Raised when the player logs in or asks to try again: the moment for a host to revive a server of its own. False when
    /// the host knows that no connection can come of it and has told the player why, which an offer to try again would hide.
    /// </summary>
    public static Func<bool>? OnPlayerAsksToConnect;

    readonly Dictionary<int, RpcRequestInfo> requestDic = [];
    int reqCookieSeed, connecting;

    public event Action? OnUpdate;

    public event RpcConnection.ConnectionLostCallback? OnConnectionLost;

    public static NetworkBehaviour Instance { get; private set; } = null!;

    /// <summary>Whether anything waits for the network; a host that steps the clock holds it meanwhile.</summary>
    public bool IsBusy =>
        connecting > 0 || requestDic.Count > 0 || AsynReLoginRequest.IsAwaitingSync || CheckoutDlg.IsAwaitingDelivery;

    public void Connnect(string host, int port, ConnectedCallback callback)
    {
        connecting++;
        new NetClient(host, port).ConnectAsyn(
            (succ, conn, errCode, _) => MainLooper.Instance.Execute(() =>
            {
                connecting--;
                callback(succ, conn, errCode);
            }),
            null);
    }

    /// <summary>Without a client nothing is sent, and the request soon times out.</summary>
    public void SendAsyn(RpcClient? client, ushort reqID, Dbase? args, RpcRequestCallback callback, long timeout)
    {
        var cookie = BuildCookie();
        requestDic[cookie] = new RpcRequestInfo(callback, TimeUtil.GetTime() + (client == null ? TimeoutWithoutClient : timeout));
        client?.SendMessage(cookie, reqID, args);
    }

    /// <summary>Never 0, which marks a message that wants no reply.</summary>
    public int BuildCookie() => reqCookieSeed = reqCookieSeed == int.MaxValue ? 1 : reqCookieSeed + 1;

    public void RequestTimeout(int cookie) =>
        OnRpcReply(
            null, cookie, new Dbase { ["errType"] = ErrType.TIMEOUT, ["errDesc"] = LanguageMgr.Instance.GetValue("ConnectRes1") });

    public void CheckRequestTimeout()
    {
        if (requestDic.Count > 0)
            TimeOutBefore(TimeUtil.GetTime());
    }

    public void OnRpcReply(RpcConnection? conn, int cookie, Dbase? response)
    {
        if (requestDic.Remove(cookie, out var request))
            request.Callback(response ?? []);
    }

    public void OnRpcRequest(RpcConnection conn, int cookie, ushort msgID, Dbase? args)
    {
        if (msgID != MsgID.PING && conn.IsConnected)
            ProcessRpcRequest(conn, cookie, msgID, args);
    }

    protected virtual void ProcessRpcRequest(RpcConnection conn, int cookie, ushort msgID, Dbase? args) =>
        MessageDispatcher.ProcessCommand(msgID, args);

    protected override void OnCreated()
    {
        RpcConnection.OnConnectionLost += _OnConnectionLost;
        RpcConnection.OnMsgArrived += _OnRpcRequest;
        RpcConnection.OnResponseArrived += _OnRpcResponse;
        Instance = this;
        Object.SurvivesSceneLoads = true;
    }

    protected override void OnDestroyed()
    {
        RpcConnection.OnConnectionLost -= _OnConnectionLost;
        RpcConnection.OnMsgArrived -= _OnRpcRequest;
        RpcConnection.OnResponseArrived -= _OnRpcResponse;
    }

    protected override void OnAfterFrame()
    {
        CheckRequestTimeout();
        OnUpdate?.Invoke();
    }

    void TimeOutBefore(long now)
    {
        // Collected first, since callbacks send new requests.
        foreach (var cookie in requestDic.Where(entry => entry.Value.Deadline < now).Select(entry => entry.Key).ToList())
            RequestTimeout(cookie);
    }

    // These three run on socket threads.
    void _OnConnectionLost(RpcConnection conn, bool passive, object? desc) =>
        MainLooper.Instance.Execute(() => OnConnectionLost?.Invoke(conn, passive, desc));

    void _OnRpcRequest(RpcConnection conn, int cookie, ushort msgID, Dbase? args) =>
        MainLooper.Instance.Execute(() => OnRpcRequest(conn, cookie, msgID, args));

    void _OnRpcResponse(RpcConnection conn, int cookie, Dbase? response) =>
        MainLooper.Instance.Execute(() => OnRpcReply(conn, cookie, response));

    sealed record RpcRequestInfo(RpcRequestCallback Callback, long Deadline);
}
