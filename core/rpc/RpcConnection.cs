using System.Net;
using System.Net.Sockets;
using Quelm.Lib;

namespace Quelm;

/// <summary>
/// Requests, pushes and responses over one TCP socket. The callbacks are shared by all connections of the process; those of one
/// connection run on socket threads, one at a time and in arrival order. Nothing is received until <see cref="CanReceive"/> is set.
/// </summary>
/// <remarks>The connection lock may be held while taking the send queue's or the table's, never the other way round.</remarks>
public partial class RpcConnection
{
    public delegate void RpcMessageCallback(RpcConnection conn, int cookie, ushort msgID, Dbase? args);

    public delegate void RpcResponseCallback(RpcConnection conn, int cookie, Dbase? response);

    /// <summary>Passive is false only for the owner's own close. The reason is a text or a <see cref="SocketError"/>.</summary>
    public delegate void ConnectionLostCallback(RpcConnection conn, bool passive, object? desc);

    public const int ATTRIB_KEEP_ALIVE = 1;

    /// <summary>Dumps every frame to the log, secrets and all.</summary>
    public const int ATTRIB_DEBUG_CLIENT = 2;

    public const int DEFAULT_MAX_PACKET_LEN = 8192;
    public const int ALLOWED_MAX_PACKET_LEN = 65536;
    public const int MAX_BODY_LEN = 1 << 20;
    public const int INVALID_CONNECTION_ID = -1;

    const string LogFormat = "[{0}=>{1}]{2}";

    // What a peer does wrong is its own doing, and it may do it as often as it likes.
    static readonly LogThrottle PeerFaults = new(10);

    static readonly Dictionary<int, RpcConnection> allConn = [];
    static int connectionIdSeed = 1;

    readonly Lock syncRoot = new();
    readonly Socket socket;
    volatile bool isConnected = true;
    string disposeDesc = "";

    RpcConnection(Socket socket, int maxSendPktLen, int maxRecvPktLen)
    {
        this.socket = socket;
        RemoteAddr = socket.RemoteEndPoint as IPEndPoint ?? throw new ArgumentException("The socket is not connected.");
        LocalAddr = (IPEndPoint)socket.LocalEndPoint!;
        ConnID = NextConnID();

        // Frames are whole when they are handed over, so waiting for more bytes only delays them.
        socket.NoDelay = true;

        this.maxRecvPktLen = _replacedMaxRecvPktLen = CorrectLimit(maxRecvPktLen);
        recvWindow = new RecvWindow(this.maxRecvPktLen);
        recvSAEA.Completed += OnReceived;
        this.maxSendPktLen = CorrectLimit(maxSendPktLen);
        sendSAEA.Completed += OnSent;
    }

    public static RpcMessageCallback? OnMsgArrived { get; set; }

    public static RpcResponseCallback? OnResponseArrived { get; set; }

    /// <summary>Called exactly once for each connection, whoever closed it.</summary>
    public static ConnectionLostCallback? OnConnectionLost { get; set; }

    /// <summary>A connection is refused once more than this many are open.</summary>
    public static int MAX_CONNECTION { get; set; } = 100;

    public int ConnID { get; }

    public IPEndPoint LocalAddr { get; }

    public IPEndPoint RemoteAddr { get; }

    public bool IsConnected => isConnected;

    public int Attrib { get; set; } = ATTRIB_KEEP_ALIVE;

    bool IsTracing => (Attrib & ATTRIB_DEBUG_CLIENT) != 0;

    public static RpcConnection? Create(Socket socket) => Create(socket, 0, 0);

    /// <summary>Wraps a connected socket. On null, which has been logged, the socket is still the caller's to close.</summary>
    public static RpcConnection? Create(Socket socket, int maxSendPktLen, int maxRecvPktLen)
    {
        lock (allConn)
        {
            if (allConn.Count > MAX_CONNECTION)
            {
                LogManager.Instance.Info("超过最大连接数:{0}", MAX_CONNECTION);
                return null;
            }

            try
            {
                var conn = new RpcConnection(socket, maxSendPktLen, maxRecvPktLen);
                conn.LogDebug($"created rpc connect: {conn.ConnID}");
                allConn.Add(conn.ConnID, conn);
                return conn;
            }
            catch (Exception error)
            {
                LogManager.Instance.Exception(error);
                return null;
            }
        }
    }

    public string GetLastDisposeDesc() => disposeDesc;

    /// <summary>The owner's close. Frames still queued are dropped.</summary>
    public void Dispose(string? desc) => DoDispose(passive: false, desc);

    public virtual void DoDispose(bool passive, object? desc)
    {
        lock (syncRoot)
        {
            if (!isConnected)
                return;

            isConnected = false;
            LogErrors(ReleaseSocket);
            DropReassembly();
            lock (allConn)
                allConn.Remove(ConnID);
        }

        var wasReset = passive && desc is SocketError.ConnectionReset;
        disposeDesc = wasReset ? "ex" : desc?.ToString() ?? "";
        LogDebug(
            !passive ? $"关闭RPC:{ConnID} 连接,原因:{desc}"
            : wasReset ? $"关闭RPC:{ConnID} 连接，可能远端已先关闭"
            : $"关闭RPC:{ConnID} 连接，原因({desc})");
        LogErrors(() => OnConnectionLost?.Invoke(this, passive, desc));
    }

    public virtual void LogDebug(string msg) => LogManager.Instance.Debug(LogFormat, RemoteAddr, LocalAddr, msg);

    public virtual void LogInfo(string msg) => LogManager.Instance.Info(LogFormat, RemoteAddr, LocalAddr, msg);

    public virtual void LogWarning(string msg) => LogManager.Instance.Warning(LogFormat, RemoteAddr, LocalAddr, msg);

    void Trace(string msg)
    {
        if (IsTracing)
            LogInfo(msg);
    }

    void ReleaseSocket()
    {
        lock (toBeSendQueue)
            toBeSendQueue.Clear();
        recvSAEA.Completed -= OnReceived;
        sendSAEA.Completed -= OnSent;
        using (recvSAEA)
        using (sendSAEA)
        using (socket)
        {
            // Closing under an outstanding receive would reset the link, and the peer could lose what was last sent.
            if (socket.Connected)
                socket.Shutdown(SocketShutdown.Send);
        }
    }

    void CloseOn(Exception error)
    {
        LogManager.Instance.Exception(error);
        DoDispose(passive: true, error.Message);
    }

    /// <summary>Bytes that the peer sent could not be read: one short line, and the connection closes.</summary>
    void CloseOnPeerFault(Exception error)
    {
        PeerFault(LogLevel.LOG_WARNING, $"Closed on what the peer sent: {error.GetType().Name}: {error.Message}");
        DoDispose(passive: true, LogThrottle.Shorten(error.Message));
    }

    /// <summary>A line about something the peer did, cut short and held back when such lines come too often.</summary>
    void PeerFault(LogLevel level, string msg)
    {
        if (PeerFaults.Admit(msg) is not { } line)
            return;
        if (level >= LogLevel.LOG_WARNING)
            LogWarning(line);
        else
            LogInfo(line);
    }

    /// <summary>For work on a socket or background thread, where an exception would end the process.</summary>
    static void LogErrors(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            LogManager.Instance.Exception(error);
        }
    }

    static int NextConnID() => Interlocked.Increment(ref connectionIdSeed) is not 0 and var id ? id : NextConnID();

    static int CorrectLimit(int limit) => limit < 1 ? DEFAULT_MAX_PACKET_LEN : Math.Min(limit, ALLOWED_MAX_PACKET_LEN);
}
