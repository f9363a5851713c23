/*
 * Wraps one RpcConnection: opens it through NetworkBehaviour, sends over it and reports its loss
 * to the owner. It listens to NetworkBehaviour's loss event from construction until Dispose, after
 * which a connection that still comes in is closed at once.
 */
using Quelm;
using Quelm.Lib;

namespace TavriClient;

/// <summary>One owner's connection to a server.</summary>
public sealed class RpcClient
{
    bool isDisposed;

    public RpcClient() => NetworkBehaviour.Instance.OnConnectionLost += OnClientConnectionLost;

    /// <summary>When the other side or the network ends it; never for its owner's own close.</summary>
    public event Action? OnConectionLost;

    public RpcConnection? Conn { get; private set; }

    public string? LastDisposeDesc { get; private set; }

    public bool IsConnected => Conn is { IsConnected: true };

    public void TryToConnect(string host, int port, ConnectedCallback callback)
    {
        // The old connection is let go first, so a late report of its loss no longer matches Conn.
        Conn?.Dispose(null);
        Conn = null;
        NetworkBehaviour.Instance.Connnect(host, port, (succ, conn, errDesc) =>
        {
            // Its owner gave up meanwhile, and nobody else would ever close this.
            if (isDisposed)
            {
                conn?.Dispose(null);
                return;
            }

            Conn = conn;
            Conn?.CanReceive = true;
            callback(succ, conn, errDesc);
        });
    }

    /// <summary>
    /// Without a connection the message is dropped silently; a request waiting for its reply then
    /// ends by its deadline in NetworkBehaviour.
    /// </summary>
    public void SendMessage(int cookie, ushort reqID, Dbase? args) => Conn?.SendMessage(cookie, reqID, args, compress: true);

    public void Post(ushort reqID, Dbase? args) => Conn?.SendMessage(reqID, args, compress: true);

    public void SetMaxSendPktLen(int len) => Conn?.SetMaxSendPktLen(len);

    public void SetMaxRecvPktLen(int len) => Conn?.SetMaxRecvPktLen(len);

    public void Dispose(string? desc = null)
    {
        Conn?.Dispose(desc);
        // Read before Conn is cleared; a second Dispose finds no connection and keeps the earlier
        // text.
        LastDisposeDesc = Conn?.GetLastDisposeDesc() ?? LastDisposeDesc;
        (Conn, OnConectionLost, isDisposed) = (null, null, true);
        NetworkBehaviour.Instance.OnConnectionLost -= OnClientConnectionLost;
    }

    void OnClientConnectionLost(RpcConnection conn, bool passive, object? desc)
    {
        // The event covers other clients' connections too, so those are skipped; after Dispose
        // Conn is null and nothing matches.
        if (conn != Conn)
            return;

        LastDisposeDesc = conn.GetLastDisposeDesc();
        if (passive)
            OnConectionLost?.Invoke();
    }
}
