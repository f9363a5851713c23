using System.Net;
using System.Net.Sockets;

namespace Quelm;

/// <summary>Opens the client's side of a connection. It has no time-out of its own.</summary>
public class NetClient(string host, int port)
{
    /// <summary>On success there is a connection, which does not receive yet; on failure, the text of the error.</summary>
    public delegate void ConnectResultCallback(bool succ, RpcConnection? conn, string? errCode, object? state);

    /// <summary>The family taken from name resolution. An address literal may be of either.</summary>
    public const AddressFamily CurAddressFamily = AddressFamily.InterNetwork;

    readonly Lock syncRoot = new();
    ConnectResultCallback? callback;
    object? state;

    public string Host { get; set; } = host;

    public int Port { get; set; } = port;

    /// <summary>Starts an attempt, which lasts until its callback has returned. The callback runs once, on a socket thread.</summary>
    public virtual void ConnectAsyn(ConnectResultCallback _callback, object? _state)
    {
        if (_callback == null)
            throw new ArgumentException("_callback != null.");

        lock (syncRoot)
        {
            if (callback != null)
                throw new InvalidOperationException("不允许同时发起多次连接请求");
            (callback, state) = (_callback, _state);
        }

        _ = Task.Run(Attempt);
    }

    async Task Attempt()
    {
        try
        {
            Complete(await TryToConnect(IPAddress.TryParse(Host, out var address) ? address : await Resolve()), null);
        }
        catch (Exception error)
        {
            Complete(null, error.Message);
        }
    }

    async Task<IPAddress> Resolve() =>
        Array.Find(await Dns.GetHostAddressesAsync(Host), address => address.AddressFamily == CurAddressFamily)
        ?? throw new IOException($"Can't resolve {Host}.");

    async Task<RpcConnection> TryToConnect(IPAddress address)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            await socket.ConnectAsync(address, Port);
            return RpcConnection.Create(socket) ?? throw new IOException("can't create rpcconnection for client.");
        }
        catch
        {
            socket.Close();
            throw;
        }
    }

    void Complete(RpcConnection? conn, string? errCode)
    {
        try
        {
            callback?.Invoke(conn != null, conn, errCode, state);
        }
        catch (Exception error)
        {
            LogManager.Instance.Exception(error);
        }

        lock (syncRoot)
            (callback, state) = (null, null);
    }
}
