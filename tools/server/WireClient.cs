using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tools;

/// <summary>
/// A client with no screens, for the server's tests and its benchmark. A lost connection is an <see cref="IOException"/>.
/// </summary>
sealed class WireClient(IPEndPoint server, string account) : IDisposable
{
    public const string Password = "password";

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    static readonly ConcurrentDictionary<RpcConnection, WireClient> Owners = new();

    readonly Channel<(ushort Id, Dbase Body)> pushes = Channel.CreateUnbounded<(ushort, Dbase)>();
    readonly ConcurrentDictionary<int, TaskCompletionSource<Dbase>> sentAtOnce = new();
    volatile TaskCompletionSource<Dbase>? awaited;
    volatile RpcConnection? connection;
    int cookie;

    static WireClient()
    {
        RpcConnection.MAX_CONNECTION = int.MaxValue;
        RpcConnection.OnResponseArrived += (from, number, reply) => OwnerOf(from)?.Answered(number, reply ?? []);
        RpcConnection.OnMsgArrived += (from, _, id, body) => OwnerOf(from)?.pushes.Writer.TryWrite((id, body ?? []));
        RpcConnection.OnConnectionLost += (from, _, reason) =>
        {
            var lost = new IOException($"The connection was lost: {reason}");
            OwnerOf(from)?.awaited?.TrySetException(lost);
            foreach (var waiting in OwnerOf(from)?.sentAtOnce.Values ?? [])
                waiting.TrySetException(lost);
            Owners.TryRemove(from, out WireClient? _);
        };
    }

    public IPEndPoint Server { get; set; } = server;

    public string Account => account;

    public string? Ticket { get; set; }

    /// <summary>The record as the replies have made it.</summary>
    public PlayerData Player { get; private set; } = new("", null);

    /// <summary>The "_p1" of the last queued request.</summary>
    public int LastNumber { get; private set; } = -1;

    public async Task Connect()
    {
        Dispose();
        var socket = new Socket(Server.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(Server);
        connection = RpcConnection.Create(socket) ?? throw new IOException("The connection closed at once.");
        Owners[connection] = this;
        connection.CanReceive = true;
    }

    /// <summary>Sends a bare record and waits for the reply.</summary>
    public async Task<Dbase> Call(ushort id, Dbase? body)
    {
        var reply = awaited = new TaskCompletionSource<Dbase>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (connection is not { IsConnected: true })
            throw new IOException("Not connected.");
        connection.SendMessage(++cookie, id, body, compress: true);
        return await reply.Task.WaitAsync(Patience);
    }

    /// <summary>Both steps of a login; the reply is that of the last one reached.</summary>
    public async Task<Dbase> LogIn(string password = Password)
    {
        var reply = await Enter(MsgID.CMD_PLAYER_LOGIN, new Dbase { ["password"] = password }, MsgID.CMD_PLAYER_AUTHKEY_LOGIN);
        if (RpcResponseUtil.IsSuccess(reply))
            (Player, LastNumber) = (RecordIn(reply), -1);
        return reply;
    }

    /// <summary>A re-login by ticket. On success the answer is the push that ends it.</summary>
    public async Task<Dbase> LogInAgain()
    {
        var reply = await Enter(MsgID.CMD_PLAYER_RECONNECT, new Dbase { ["tkt"] = Ticket }, MsgID.CMD_PLAYER_AUTHKEY_RECONNECT);
        if (!RpcResponseUtil.IsSuccess(reply))
            return reply;
        Player.Refresh(RecordIn(reply).ExportToRefreshDb());
        return await Push(MsgID.MSG_RECONNECT_SYNC_DATA_SUCCESS);
    }

    public Task<Dbase> Request(ushort id, Dbase? args = null)
    {
        LastNumber++;
        return Repeat(id, args);
    }

    /// <summary>Sends a queued request under the last number, and applies the reply's refresh records.</summary>
    public async Task<Dbase> Repeat(ushort id, Dbase? args)
    {
        var reply = await Call(id, new Dbase { ["args"] = args, ["_p1"] = LastNumber });
        foreach (var extra in reply.QueryDbaseArray("extraResponse") ?? [])
            Player.Refresh(extra.QueryDbaseArray("para1")!);
        Player.FlushDirtyObject();
        return reply;
    }

    /// <summary>
    /// Sends a queued request several times over without waiting for any reply, each time under a number of its own, as a
    /// hostile peer may; applies the replies' refresh records in order, and returns the replies.
    /// </summary>
    public async Task<Dbase[]> RequestAtOnce(ushort id, Dbase? args, int times)
    {
        if (connection is not { IsConnected: true } open)
            throw new IOException("Not connected.");
        List<Task<Dbase>> replies = [];
        for (var copy = 0; copy < times; copy++)
        {
            var reply = new TaskCompletionSource<Dbase>(TaskCreationOptions.RunContinuationsAsynchronously);
            sentAtOnce[++cookie] = reply;
            replies.Add(reply.Task);
            open.SendMessage(cookie, id, new Dbase { ["args"] = args is null ? null : new Dbase(args), ["_p1"] = ++LastNumber }, compress: true);
        }

        var all = await Task.WhenAll(replies).WaitAsync(Patience);
        foreach (var extra in all.SelectMany(reply => reply.QueryDbaseArray("extraResponse") ?? []))
            Player.Refresh(extra.QueryDbaseArray("para1")!);
        Player.FlushDirtyObject();
        return all;
    }

    public void Post(ushort id, Dbase? args = null) =>
        connection!.SendMessage(id, new Dbase { ["args"] = args, ["post"] = true }, compress: true);

    /// <summary>The next push with this id; others before it are dropped.</summary>
    public async Task<Dbase> Push(ushort id)
    {
        while (true)
        {
            var push = await pushes.Reader.ReadAsync().AsTask().WaitAsync(Patience);
            if (push.Id == id)
                return push.Body;
        }
    }

    /// <summary>Whether a push with this id has come already, and takes it; others before it are dropped.</summary>
    public bool TryPush(ushort id, out Dbase body)
    {
        while (pushes.Reader.TryRead(out var push))
        {
            if (push.Id == id)
            {
                body = push.Body;
                return true;
            }
        }

        body = [];
        return false;
    }

    public void Dispose()
    {
        var old = connection;
        connection = null;
        old?.Dispose(DisposeCode.COMMON);
    }

    void Answered(int number, Dbase reply)
    {
        if (sentAtOnce.TryRemove(number, out var waiting))
            waiting.TrySetResult(reply);
        else
            awaited?.TrySetResult(reply);
    }

    static WireClient? OwnerOf(RpcConnection connection) =>
        Owners.TryGetValue(connection, out var owner) && owner.connection == connection ? owner : null;

    static PlayerData RecordIn(Dbase reply)
    {
        var player = new PlayerData(reply.QueryString("guid")!, reply.QueryDbase("player"));
        player.Init();
        return player;
    }

    async Task<Dbase> Enter(ushort accountStep, Dbase credentials, ushort gameStep)
    {
        await Connect();
        credentials["account"] = account;
        var pass = await Call(accountStep, credentials);
        if (!RpcResponseUtil.IsSuccess(pass))
            return pass;

        await Connect();
        var reply = await Call(gameStep, new Dbase(pass) { ["guid"] = Player.Guid, ["clientVersion"] = GlobalConst.Client_Ver });
        if (RpcResponseUtil.IsSuccess(reply))
            Ticket = pass.QueryString("tkt");
        return reply;
    }
}
