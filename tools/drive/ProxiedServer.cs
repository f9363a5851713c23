using System.Net;
using System.Net.Sockets;
using Tavri.Engine;
using Tavri.Server;

namespace Tavri.Tools;

enum CutPoint
{
    None,

    /// <summary>The server never sees the request.</summary>
    Before,

    /// <summary>The server runs the request, and nothing of its reply gets through.</summary>
    After,

    /// <summary>Half of the reply gets through.</summary>
    Midway,
}

/// <summary>A server of the game's own, behind a loopback proxy that cuts the link on demand.</summary>
sealed class ProxiedServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stopping = new();
    readonly ServerProcess server;
    CutPoint armed;

    public ProxiedServer(string dataFolder)
    {
        listener.Start();
        server = ServerProcess.Start(
            Environment.ProcessPath!, dataFolder, onLog: line =>
                EngineConsole.Info($"server: {line}"), advertise: (IPEndPoint)listener.LocalEndpoint);
        _ = Task.Run(Accept);
    }

    public DnsEndPoint Address => new($"{IPAddress.Loopback}", ((IPEndPoint)listener.LocalEndpoint).Port);

    /// <summary>Applies to the next thing that the client sends.</summary>
    public void Cut(CutPoint point) => Interlocked.Exchange(ref armed, point);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
        server.Dispose();
    }

    async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
            _ = Link(await listener.AcceptTcpClientAsync(stopping.Token));
    }

    async Task Link(TcpClient client)
    {
        using var near = client;
        using var far = new TcpClient { NoDelay = true };
        await far.ConnectAsync(server.EndPoint);

        // Whichever direction ends first, and however, takes the other with it.
        var cut = CutPoint.None;
        await Task.WhenAny(
            Pump(near, far, length => (cut = cut == CutPoint.None ? Interlocked.Exchange(ref armed, CutPoint.None) : cut) == CutPoint.Before ? 0 : length),
            Pump(far, near, length => cut switch { CutPoint.After => 0, CutPoint.Midway => length / 2, _ => length }));
    }

    /// <param name="allowance">How much of what was read may pass; anything less than all of it ends the link.</param>
    async Task Pump(TcpClient from, TcpClient to, Func<int, int> allowance)
    {
        var buffer = new byte[ushort.MaxValue];
        while (await from.GetStream().ReadAsync(buffer, stopping.Token) is > 0 and var length)
        {
            var allowed = allowance(length);
            await to.GetStream().WriteAsync(buffer.AsMemory(0, allowed));
            if (allowed < length)
                return;
        }
    }
}
