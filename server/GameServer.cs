using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Quelm;
using Quelm.Lib;

namespace Tavri.Server;

/// <summary>
/// The login, game and patch service in one. Sockets only queue their messages: one thread runs them all in turn, so no
/// handler, record or table needs a lock. The tables must be loaded before it starts.
/// </summary>
public sealed class GameServer : IDisposable
{
    const int MostConnections = 1000;
    const int LargestFrame = 16384;
    static readonly TimeSpan HousekeepingPeriod = TimeSpan.FromSeconds(1);

    // The transport's callbacks are shared by the whole process, which may hold other connections.
    static readonly ConcurrentDictionary<RpcConnection, (GameServer Server, Peer Peer)> Accepted = new();

    readonly BlockingCollection<Action> work = [];
    readonly CancellationTokenSource stopping = new();
    readonly SaveStore store;
    readonly PatchService patches;
    readonly Lobby lobby;
    readonly TcpListener listener;
    readonly Thread worker;
    readonly Task accepting;
    readonly Timer housekeeping;

    static GameServer()
    {
        RpcConnection.MAX_CONNECTION = Math.Max(RpcConnection.MAX_CONNECTION, MostConnections);
        RpcConnection.OnMsgArrived += OnMessage;
        RpcConnection.OnConnectionLost += OnConnectionLost;
    }

    /// <summary>Opens the save and starts listening.</summary>
    /// <exception cref="SaveException">The save can't be used.</exception>
    /// <exception cref="SocketException">The port is taken.</exception>
    public GameServer(ServerOptions options)
    {
        store = SaveStore.Open(options.DataFolder);
        listener = new TcpListener(options.Address, options.Port);
        try
        {
            listener.Start();
        }
        catch (SocketException)
        {
            store.Dispose();
            throw;
        }

        EndPoint = (IPEndPoint)listener.LocalEndpoint;
        patches = new PatchService(Path.Combine(options.DataFolder, "patches"), options.Address, options.TestStore ? HearPayment : null);
        lobby = new Lobby(options, store, patches);
        worker = new Thread(Work) { Name = "Game server", IsBackground = true };
        worker.Start();
        accepting = Task.Run(Accept);
        housekeeping = new Timer(_ => Post(lobby.KeepHouse), null, HousekeepingPeriod, HousekeepingPeriod);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>Finishes the request in hand, then closes every connection and the save.</summary>
    public void Dispose()
    {
        if (stopping.IsCancellationRequested)
            return;

        stopping.Cancel();
        housekeeping.Dispose();
        accepting.Wait();
        listener.Dispose();
        worker.Join();
        foreach (var (connection, _) in Accepted.Where(entry => entry.Value.Server == this))
            connection.Dispose("server stopped");
        patches.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// Gives a mail to an account: pushed at once to a player in the world, else kept for the next login. Completes once it is
    /// saved.
    /// </summary>
    /// <exception cref="ArgumentException">The account has never played.</exception>
    public Task Deliver(string accountName, Letter letter)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try
            {
                lobby.Deliver(accountName, letter);
                done.SetResult();
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        });
        return done.Task;
    }

    static void OnMessage(RpcConnection connection, int cookie, ushort id, Dbase? body)
    {
        if (Accepted.TryGetValue(connection, out var owner))
            owner.Server.Post(() => owner.Server.lobby.Receive(owner.Peer, cookie, id, body ?? []));
    }

    static void OnConnectionLost(RpcConnection connection, bool passive, object? reason)
    {
        if (Accepted.TryRemove(connection, out var owner))
            owner.Server.Post(() => owner.Server.lobby.Leave(owner.Peer));
    }

    void Post(Action action) => work.Add(action);

    /// <summary>Hands a payment notice to the one thread that may touch players, and waits for its answer.</summary>
    Task<(string Status, string Text)> HearPayment(string target, string body)
    {
        var answer = new TaskCompletionSource<(string, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try
            {
                answer.SetResult(lobby.HearPayment(target, body));
            }
            catch (Exception error)
            {
                answer.SetException(error);
            }
        });
        return answer.Task;
    }

    async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                Admit(await listener.AcceptSocketAsync(stopping.Token));
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException error)
            {
                LogManager.Instance.Warning("A connection could not be accepted: {0}", error.Message);
            }
        }
    }

    void Admit(Socket socket)
    {
        if (RpcConnection.Create(socket, 0, LargestFrame) is not { } connection)
        {
            socket.Close();
            return;
        }

        var peer = new Peer(connection);
        Accepted[connection] = (this, peer);
        Post(() => lobby.Enter(peer));
        connection.CanReceive = true;
    }

    void Work()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                work.Take(stopping.Token)();
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error)
            {
                LogManager.Instance.Exception(error);
            }
        }
    }
}
