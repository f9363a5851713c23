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
            if (Uri.TryCreate($"tavri://{result.Tokens[0].Value}", UriKind.Absolute, out var address)
                && address is { Port: > 0, Host: not "" })
                return new DnsEndPoint(address.DnsSafeHost, address.Port);
            result.AddError("--server takes HOST:PORT.");
            return null;
        },
    };

    /// <summary>Only the game's own server takes it: a server started apart is given its own "--gm".</summary>
    public static readonly Option<string[]> GmOption = new(ServeCommand.GmOption)
    {
        Description = "An account that the game's own server lets use the testers' commands.",
        HelpName = "ACCOUNT",
    };

    readonly string dataFolder = Device.DataFolder;
    readonly string[] gmAccounts;
    Task<ServerProcess>? child;

    public GameLauncher(string? account, DnsEndPoint? server, string[]? gmAccounts = null)
    {
        this.gmAccounts = gmAccounts ?? [];
        if (server is null)
        {
            // It starts while the title screen loads, and is not needed before the first click.
            child = StartChild(port: 0);
            NetworkBehaviour.OnPlayerAsksToConnect = AwaitChild;
        }

        ZorvathSdkDefault.UserId = account ?? ZorvathSdkDefault.UserId;
        Boot.Start(server is null ? null : new ServerInfo("Given", server.Host, server.Port));
        LaunchTrace.Mark("booted");
    }

    /// <summary>
    /// Loads the client's types on another thread while the window opens, so that the boot, which looks through them all,
    /// finds them loaded. A type that cannot be loaded fails the boot itself, which reports it.
    /// </summary>
    public static void LoadTypesAhead() => Task.Run(() =>
    {
        foreach (var type in typeof(Boot).Assembly.GetTypes())
            _ = type.BaseType;
    });

    /// <summary>What the game first reads, done while the window opens: for <see cref="WindowHost"/>.</summary>
    public static void ReadAhead() => Prepare.ReadAhead();

    /// <summary>The game's own server, once it has started; none if it could not.</summary>
    public ServerProcess? Child =>
        child is not null && Task.WaitAny(child) == 0 && child.IsCompletedSuccessfully ? child.Result : null;

    public void Dispose()
    {
        NetworkBehaviour.OnPlayerAsksToConnect = null;
        Child?.Dispose();
    }

    Task<ServerProcess> StartChild(int port) =>
        Task.Run(() => ServerProcess.Start(
            Environment.ProcessPath!, dataFolder, port, line => EngineConsole.Info($"server: {line}"), gmAccounts: gmAccounts));

    /// <returns>False when the server could not start, and the player has been told why.</returns>
    bool AwaitChild()
    {
        if (Child is not { HasExited: false })
        {
            // On the same port, where a session expects it.
            var port = Child?.EndPoint.Port ?? 0;
            Child?.Dispose();
            child = StartChild(port);
        }

        // Port 0 answers nobody: a failed start must not lead to some other server.
        Channel.Instance?.Servers = [new ServerInfo("Own", $"{IPAddress.Loopback}", Child?.EndPoint.Port ?? 0)];
        if (child?.Exception?.InnerException is not { } failure)
            return true;

        EngineConsole.Warning(failure.Message);
        MessageBox.Prompt(failure.Message, onTip: World.Quit);
        return false;
    }
}
