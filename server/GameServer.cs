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
    /// <summary>Beyond this, or beyond <see cref="MostFromOneAddress"/>, a newcomer closes the connection idle the longest.</summary>
    public const int MostConnections = 1000;

    public const int MostFromOneAddress = 256;

    const int LargestFrame = 16384;

    /// <summary>
    /// The longest message that a peer may send, whole and unpacked. The game's requests are short, a fight's report of its most
    /// operations two kilobytes; a longer one is read into records many times its size, and held while it waits its turn.
    /// </summary>
    public const int LongestBody = 64 << 10;

    // A client has one request in flight. One that sends many more without waiting is held back by not reading from it, and so
    // is one whose few waiting hold much: what waits is kept as records, many times the size of the bodies that came.
    const int MostWaiting = 32, ResumeBelow = 8;
    const long MostWaitingBytes = 32 << 10, ResumeBelowBytes = 8 << 10;

    /// <summary>
    /// How many peers' messages are read into records at once, over the whole process; the others wait their turn, and are
    /// not read from meanwhile. Peers sending long messages of small values, read on every core at once, would leave the game's
    /// thread and the collector far behind; a few at once read far more than the game's thread runs.
    /// </summary>
    public static readonly int MostParsing = Math.Max(2, Environment.ProcessorCount / 2);

    // Several replies of the largest player record; a peer that lets more pile up does not read them.
    const long MostUnsent = 1 << 20;

    // The game's own bodies pack to little less than they are, a fight's report to five sixths; only runs of one value, which a
    // peer sends to make the server unfold and read a megabyte for every two kilobytes, pack to a few hundredth.
    const int MostUnfolding = 16;
    static readonly TimeSpan HousekeepingPeriod = TimeSpan.FromSeconds(1);

    // The players still connected are logged out as the server stops, unless the request in hand takes longer than this.
    static readonly TimeSpan LongestLogOut = TimeSpan.FromSeconds(10);

    // The transport's callbacks are shared by the whole process, which may hold other connections.
    static readonly ConcurrentDictionary<RpcConnection, (GameServer Server, Peer Peer)> Accepted = new();

    readonly TurnQueue work = new();
    readonly TurnQueue.Line own;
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
        RpcConnection.MAX_CONNECTION = Math.Max(RpcConnection.MAX_CONNECTION, MostConnections + 1);
        RpcConnection.MAX_PARSING = MostParsing;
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
        own = work.NewLine();
        lobby = new Lobby(options, store, patches, Post);

        // Peers that vanish without a word, or that never finish a message, are closed in time.
        if (options.KeepAlive is { } keepAlive)
            (RpcConnection.KEEP_ALIVE_INTERVAL, RpcConnection.NETWORK_DEAD_TIME) = keepAlive;
        RpcConnection.SetKeepAlive(true);
        worker = new Thread(Work) { Name = "Game server", IsBackground = true };
        worker.Start();
        accepting = Task.Run(Accept);
        housekeeping = new Timer(_ => Post(lobby.KeepHouse), null, HousekeepingPeriod, HousekeepingPeriod);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>Finishes the request in hand, logs out the players still here, then closes every connection and the save.</summary>
    public void Dispose()
    {
        if (stopping.IsCancellationRequested)
            return;

        var loggedOut = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try
            {
                lobby.LogOutAll();
            }
            finally
            {
                loggedOut.SetResult();
            }
        });
        loggedOut.Task.Wait(LongestLogOut);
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
        if (!Accepted.TryGetValue(connection, out var owner))
            return;

        var (server, peer) = owner;
        var length = connection.ArrivingLength;
        peer.Heard();
        // On this connection's receive thread, so that it takes effect before the next receive starts.
        if (peer.Queue(length, MostWaiting, MostWaitingBytes))
            FollowPause(connection, peer);

        peer.Work.Post(() =>
        {
            try
            {
                // What a peer sent before it left is not worth the work.
                if (connection.IsConnected)
                    server.lobby.Receive(peer, cookie, id, body ?? []);
            }
            finally
            {
                if (peer.Done(length, ResumeBelow, ResumeBelowBytes))
                    ThreadPool.QueueUserWorkItem(_ => FollowPause(connection, peer));
            }
        });
    }

    /// <summary>
    /// Reads from the peer unless it is paused. A pause and a resume may be followed on two threads in either order, so whoever
    /// sets the switch looks again afterwards, and the last to set it leaves it as the peer's state is. Resuming is never done
    /// on the game's thread, since whatever waits in the socket would be read and parsed there.
    /// </summary>
    static void FollowPause(RpcConnection connection, Peer peer)
    {
        bool reading;
        do
        {
            reading = !peer.IsPaused;
            connection.CanReceive = reading;
        }
        while (reading == peer.IsPaused);
    }

    static void OnConnectionLost(RpcConnection connection, bool passive, object? reason)
    {
        if (Accepted.TryRemove(connection, out var owner))
            owner.Peer.Work.Post(() => owner.Server.lobby.Leave(owner.Peer));
    }

    void Post(Action action) => own.Post(action);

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
        var retry = new AcceptRetry();
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                var socket = await listener.AcceptSocketAsync(stopping.Token);
                retry.Succeeded();
                Admit(socket);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException error)
            {
                LogManager.Instance.Warning("A connection could not be accepted: {0}", error.Message);
                await retry.WaitAfterFailure(stopping.Token);
            }
        }
    }

    void Admit(Socket socket)
    {
        MakeRoomFor(((IPEndPoint)socket.RemoteEndPoint!).Address);
        if (RpcConnection.Create(socket, 0, LargestFrame) is not { } connection)
        {
            socket.Close();
            return;
        }

        connection.MaxQueuedSendBytes = MostUnsent;
        connection.MostUnfolding = MostUnfolding;
        connection.MaxRecvBodyLen = LongestBody;
        var peer = new Peer(connection, work.NewLine());
        Accepted[connection] = (this, peer);
        peer.Work.Post(() => lobby.Enter(peer));
        connection.CanReceive = true;
    }

    /// <summary>
    /// Closes the connection idle the longest when the server, or the newcomer's address, is at its limit, so that idle
    /// connections can't lock a player out. Connections without a player go first.
    /// </summary>
    void MakeRoomFor(IPAddress address)
    {
        var mine = Accepted.Where(entry => entry.Value.Server == this).Select(entry => entry.Value.Peer).ToList();
        var neighbours = mine.Where(peer => Equals(peer.Connection.RemoteAddr.Address, address)).ToList();
        var (crowd, reason) = mine.Count >= MostConnections ? (mine, "The server is full.")
            : neighbours.Count >= MostFromOneAddress ? (neighbours, "Too many connections from one address.")
            : ([], "");
        if (crowd.Count > 0)
            crowd.OrderBy(peer => peer.Session is not null).ThenBy(peer => peer.LastHeard).First().Connection.Dispose(reason);
    }

    void Work()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                work.RunNext(stopping.Token);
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
