using System.CommandLine;
using System.Net;
using Tavri.Engine;
using Tavri.Server;
using TavriClient;

namespace Tavri.Desktop;

/// <summary>Boots the game on the present host, against a given server or a child of its own.</summary>
public sealed class GameLauncher : IDisposable
{
    public static readonly Option<string> AccountOption = new("--account") { Description = "The account to play as." };

    public static readonly Option<DnsEndPoint> ServerOption = new("--server")
    {
        Description = "The login server; without it the game starts its own.",
        HelpName = "HOST:PORT",
        CustomParser = result =>
        {
            if (Uri.TryCreate($"tavri://{result.Tokens[0].Value}", UriKind.Absolute, out var address) && address is { Port: > 0, Host: not "" })
                return new DnsEndPoint(address.DnsSafeHost, address.Port);
            result.AddError("--server takes HOST:PORT.");
            return null;
        },
    };

    readonly string dataFolder = Device.DataFolder;

    /// <exception cref="IOException">The game's own server cannot start.</exception>
    public GameLauncher(string? account, DnsEndPoint? server)
    {
        if (server is null)
        {
            Child = StartChild(port: 0);
            server = new($"{Child.EndPoint.Address}", Child.EndPoint.Port);
            NetworkBehaviour.OnPlayerAsksToConnect = ReviveChild;
        }

        ZorvathSdkDefault.UserId = account ?? ZorvathSdkDefault.UserId;
        Boot.Start(new ServerInfo("Desktop", server.Host, server.Port));
    }

    /// <summary>The game's own server, if it has one.</summary>
    public ServerProcess? Child { get; private set; }

    public void Dispose()
    {
        NetworkBehaviour.OnPlayerAsksToConnect = null;
        Child?.Dispose();
    }

    ServerProcess StartChild(int port) => ServerProcess.Start(Environment.ProcessPath!, dataFolder, port, line => EngineConsole.Info($"server: {line}"));

    // On the same port, where the session expects it.
    void ReviveChild()
    {
        if (Child is not { HasExited: true } dead)
            return;

        try
        {
            Child = StartChild(dead.EndPoint.Port);
            dead.Dispose();
        }
        catch (IOException exception)
        {
            EngineConsole.Warning(exception.Message);
        }
    }
}
