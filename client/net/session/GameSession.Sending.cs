using System.Collections;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class GameSession
{
    public const long UsualTimeout = 4000;

    /// <summary>The command cookie, by which the server knows a request that it has already run.</summary>
    const string CookieKey = "_p1";
    const ushort GMMessage = 10001;

    readonly Queue<Request> sendQueue = [];
    Routine? sendRoutine;
    bool isInSend;
    int cmdCookie, lastClientSendCmdCookie = -1;

    public bool IsIdle => sendQueue.Count == 0;

    /// <summary>The usual request: behind the wait dialog, with a refusal shown as a tip.</summary>
    public static void Ask(ushort reqID, Dbase? args, RpcRequestCallback? onSuccess = null) => Instance?.SendAsyn(reqID, args, reply =>
    {
        if (RpcResponseUtil.IsSuccessAll(reply))
            onSuccess?.Invoke(reply);
        else
            WarningMgr.Instance.WarningTip(Texts.GetResponseDesc(RpcResponseUtil.Desc(reply)));
    });

    public Request SendAsyn(
        ushort reqID, Dbase? args, RpcRequestCallback? callback, bool enableWait = true, long timeout = UsualTimeout,
        bool renewCookie = false)
    {
        // The wait dialog would cover the question on whose answer every request waits.
        if (enableWait && !isAsking)
            WaitingNetwork(true);
        return ResendRequest(new Request(reqID, new Dbase { ["args"] = args }, timeout, renewCookie, callback));
    }

    /// <summary>Queues the request under a new cookie.</summary>
    public Request ResendRequest(Request request)
    {
        SendRequest(request);
        return request;
    }

    public int SendRequest(Request request)
    {
        request.Args[CookieKey] = TakeNewCookie();
        sendQueue.Enqueue(request);
        if (!isInSend)
        {
            isInSend = true;
            sendRoutine = NetworkBehaviour.Instance.StartRoutine(SendAll());
        }

        return request.cookie;
    }

    public int TakeNewCookie() => Math.Max(0, cmdCookie++);

    /// <summary>Sends outside the queue, once, and only if there is a connection. A callback hears only a real reply.</summary>
    /// <param name="timeout">Not used: the limit is always the usual one.</param>
    public void Post(ushort reqID, Dbase? args, RpcRequestCallback? callback = null, int timeout = 0)
    {
        var envelope = new Dbase { ["args"] = args, ["post"] = true };
        if (curRpcClient == null)
            LogManager.Instance.Debug("curRpcClient is not exist");
        else if (callback == null)
            curRpcClient.SendMessage(0, reqID, envelope);
        else
            NetworkBehaviour.Instance.SendAsyn(curRpcClient, reqID, envelope, Deliver, UsualTimeout);

        void Deliver(Dbase reply)
        {
            if (reply.QueryInt("errType") is ErrType.TIMEOUT or ErrType.NETWORK_EXCEPTION)
                LogManager.Instance.Debug("Post {0} got no reply.", reqID);
            else
                callback(reply);
        }
    }

    public Request SendGMAsyn(string command, Dbase args, RpcRequestCallback? callback, long timeout) =>
        SendAsyn(GMMessage, AsGMCommand(command, args), callback, enableWait: false, timeout);

    public void PostGMCommand(string command, Dbase args, RpcRequestCallback? callback, int timeout) =>
        Post(GMMessage, AsGMCommand(command, args), callback);

    static Dbase AsGMCommand(string command, Dbase args)
    {
        args["gm_command"] = command;
        return args;
    }

    /// <summary>After giving up the session stays "in send", so that nothing more goes out before it is disposed.</summary>
    IEnumerator SendAll()
    {
        while (Attempt("ConnectRes8", 1, () => onSendAsynWaitEvt?.Invoke()) && sendQueue.TryPeek(out var request))
        {
            var reconnected = !IsConnected();
            if (reconnected)
                yield return TryToConnect();

            Dbase? response = null;
            if (hasGivenUp || !Attempt("ConnectRes8", 2, () => Send(request, reconnected, reply => response = reply)))
                break;

            while (response == null)
                yield return null;
            if (!Attempt("ConnectRes8", 3, () => Handle(request, response)) || Instance != this)
                yield break;
        }

        isInSend = hasGivenUp;
        WaitingNetwork(false);
        onSendAsynWaitEndEvt?.Invoke();
    }

    void Send(Request request, bool reconnected, RpcRequestCallback onReply)
    {
        onSendAsynEvent?.Invoke(new Dbase { ["relogin"] = reconnected });
        lastClientSendCmdCookie = request.cookie;
        NetworkBehaviour.Instance.SendAsyn(curRpcClient, request.ReqID, request.Args, onReply, request.Timeout);
    }

    void Handle(Request request, Dbase reply)
    {
        onReceivedResponse?.Invoke(reply);
        var errType = reply.QueryInt("errType");
        if (errType != ErrType.SIMU_DISCONNECT)
            ApplyExtraResponses(reply);

        if (errType is ErrType.TIMEOUT or ErrType.NETWORK_EXCEPTION or ErrType.SIMU_DISCONNECT)
        {
            PrepareResend(request, errType);
            return;
        }

        sendQueue.Dequeue();
        WaitingNetwork(false);
        MessageDispatcher.Guard(() => request.Callback?.Invoke(reply));

        // A repeat of what the server had already done runs no hooks and flushes nothing. Any step may end the session.
        if (errType is ErrType.COMMAND_HAS_DONE_SUCC or ErrType.COMMAND_HAS_DONE_COMMON_ERR)
            return;
        if (Instance == this)
            MessageDispatcher.CallHook(request.ReqID);
        if (Instance == this)
            MessageDispatcher.Guard(PlayerMgr.Me.FlushDirtyObject);
    }

    static void ApplyExtraResponses(Dbase reply)
    {
        foreach (var record in reply.QueryDbaseArray("extraResponse") ?? [])
            ExtraResponseMgr.Instance.ProcessExtraResponse(PlayerMgr.Me, record);
        reply.Remove("extraResponse");
    }

    void PrepareResend(Request request, int errType)
    {
        // Never the envelope itself: it may hold a token.
        var which = $"{request.ReqID} ({CookieKey} {request.cookie})";
        LogManager.Instance.Debug(
            errType == ErrType.SIMU_DISCONNECT ? "simulate disconnected. {0}" : "Command {0} has timeout.", which);
        DestroyCurClient(errType switch
        {
            ErrType.TIMEOUT => DisposeCode.TIMEOUT,
            ErrType.NETWORK_EXCEPTION => DisposeCode.NET_EXCEPTION,
            _ => DisposeCode.SIMU_DISCONNECT,
        });
        if (request.RenewCookie)
            request.Args[CookieKey] = TakeNewCookie();
    }

    /// <param name="Args">The envelope: the caller's record and the cookie.</param>
    /// <param name="RenewCookie">Whether a resend counts as a new command.</param>
    public sealed record Request(ushort ReqID, Dbase Args, long Timeout, bool RenewCookie, RpcRequestCallback? Callback)
    {
        public int cookie => Args.QueryInt(CookieKey);
    }
}
