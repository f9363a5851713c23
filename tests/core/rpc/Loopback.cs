/*
 * Joins RpcConnection objects to loopback sockets and turns the transport's callbacks into one
 * queue that a test reads in order. The constructor starts the listener and installs the handlers,
 * Raw or Pair opens connections, Keep registers them, and Next takes the events. The handlers are
 * static members of RpcConnection, so only one Loopback can collect at a time. Dispose clears them
 * before it closes the connections, which keeps those closings out of the queue. Frames supplies
 * the bytes that a bare peer sends or expects.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tavri.Tests.Core;

/// <summary>A request or, without an id, a response.</summary>
sealed record Message(RpcConnection Conn, int Cookie, int? MsgID, Dbase? Args);

sealed record Loss(RpcConnection Conn, bool Passive, object? Desc);

/// <summary>Real sockets on the loopback interface, and everything that the transport reports about them.</summary>
sealed class Loopback : IDisposable
{
    /// <summary>
    /// Bounds the blocking waits, so an event that does not come fails the test instead of hanging
    /// it.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Port 0 lets the system choose a free port, which Port reads back once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly BlockingCollection<object> events = [];
    readonly ConcurrentBag<RpcConnection> connections = [];
    readonly List<Socket> sockets = [];

    public Loopback()
    {
        listener.Start();
        RpcConnection.OnMsgArrived = (conn, cookie, id, args) => events.Add(new Message(conn, cookie, id, args));
        RpcConnection.OnResponseArrived = (conn, cookie, args) => events.Add(new Message(conn, cookie, null, args));
        RpcConnection.OnConnectionLost = (conn, passive, desc) =>
        {
            // A connection of the previous test may still be reporting its end.
            if (connections.Contains(conn))
                events.Add(new Loss(conn, passive, desc));
        };
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public bool IsQuiet => events.Count == 0;

    /// <summary>A connection whose peer is a bare socket.</summary>
    public (RpcConnection Conn, Socket Peer) Raw(bool receive = true)
    {
        var peer = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            ReceiveTimeout = (int)Patience.TotalMilliseconds,
        };
        sockets.Add(peer);
        // The connect completes against the listener's backlog, so one thread can connect first
        // and accept afterwards.
        peer.Connect(listener.LocalEndpoint);
        return (Accept(receive), peer);
    }

    public (RpcConnection Server, RpcConnection Client) Pair()
    {
        var (server, peer) = Raw();
        return (server, Keep(RpcConnection.Create(peer), receive: true));
    }

    public RpcConnection Accept(bool receive = true) => Keep(RpcConnection.Create(listener.AcceptSocket()), receive);

    /// <summary>
    /// Registers the connection before it sets receiving, because OnConnectionLost ignores
    /// connections that are not in the bag and an early loss would go unseen.
    /// </summary>
    public RpcConnection Keep(RpcConnection? conn, bool receive)
    {
        Assert.NotNull(conn);
        connections.Add(conn);
        conn.CanReceive = receive;
        return conn;
    }

    public object Next() =>
        events.TryTake(out var next, Patience) ? next : throw new TimeoutException("The transport reported nothing.");

    /// <summary>
    /// Takes the next event whatever its type; one of another type fails the test and is not
    /// skipped.
    /// </summary>
    public T Next<T>() => Assert.IsType<T>(Next());

    public void Dispose()
    {
        RpcConnection.OnMsgArrived = null;
        RpcConnection.OnResponseArrived = null;
        RpcConnection.OnConnectionLost = null;
        foreach (var conn in connections)
            conn.Dispose("done");
        sockets.ForEach(socket => socket.Dispose());
        listener.Dispose();
    }
}

/// <summary>Frames built by hand, apart from the code under test.</summary>
static class Frames
{
    /// <summary>
    /// Magic, 4-byte cookie, control byte, 2-byte id, 2-byte length, then the body, or a single
    /// zero byte if it is empty. Request(1, []) gives 4D5A 00000000 00 0001 0000 00, which is 12
    /// bytes.
    /// </summary>
    public static byte[] Request(int id, byte[] body, int ctrl = 0, int cookie = 0) =>
        [.. Hex($"4D5A {cookie:X8} {ctrl:X2} {id:X4} {body.Length:X4}"), .. body.Length == 0 ? [0] : body];

    /// <summary>
    /// The announced message's own header travels in the body, here with cookie 7, while the
    /// carrying frame keeps cookie 0.
    /// </summary>
    public static byte[] Prepare(int chunks, int length, int id = 1000) =>
        Request(65435, Hex($"00000007 00 {id:X4} {chunks:X8} {length:X8}"));

    public static byte[] Chunk(byte[] bytes) => Request(65436, bytes);

    public static byte[] Read(this Socket socket, int count)
    {
        var bytes = new byte[count];
        // ReadExactly loops over partial receives, and a stream made this way does not own the
        // socket, which stays open.
        new NetworkStream(socket).ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A record that gzip cannot shrink.</summary>
    public static Dbase Noise(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length makes equal lengths give equal bytes.
        new Random(length).NextBytes(bytes);
        return new Dbase { ["noise"] = bytes };
    }
}
