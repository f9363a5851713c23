using System.Collections;
using System.Globalization;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Picks the channel's login server that answers fastest, and keeps to it for as long as the channel lists it.</summary>
public sealed class DistServerSelecter
{
    const string ChoiceKey = "distLoginInfo";
    const float Patience = 3;

    public static string BuildInfo(ServerInfo server) =>
        string.Create(CultureInfo.InvariantCulture, $"{server.LoginIp}:{server.Port}");

    /// <summary>When no server answers, the login address stays as it was.</summary>
    public IEnumerator Select()
    {
        var servers = Channel.Instance?.Servers ?? [];
        var chosen = servers is [var only]
            ? only
            : servers.FirstOrDefault(server => BuildInfo(server) == Preferences.GetString(ChoiceKey));
        if (chosen == null)
        {
            var start = Clock.RealTime;
            var pings = servers.Select(server => (server, ping: new PingHost(server.LoginIp, server.Port))).ToList();
            yield return Wait.Until(() => pings.TrueForAll(each => each.ping.IsDone()) || Clock.RealTime - start > Patience);
            chosen = pings.Where(each => each.ping.PingTime < PingHost.NoAnswer).OrderBy(each => each.ping.PingTime)
                .FirstOrDefault().server;
        }

        if (chosen != null)
        {
            Preferences.SetString(ChoiceKey, BuildInfo(chosen));
            (Global.LoginIp, Global.LoginPort) = (chosen.LoginIp, chosen.Port);
        }

        yield return null;
    }
}

/// <summary>Measures how long one connection takes. The connection is closed whenever the attempt ends.</summary>
public sealed class PingHost
{
    public const long NoAnswer = int.MaxValue;

    bool isDone;

    public PingHost(string ip, int port)
    {
        var (start, client) = (Clock.RealTime, new RpcClient());
        client.TryToConnect(ip, port, (succ, _, _) =>
        {
            isDone = true;
            if (succ)
                PingTime = (long)((Clock.RealTime - start) * 1000);
            client.Dispose();
        });
    }

    /// <summary>In milliseconds.</summary>
    public long PingTime { get; set; } = NoAnswer;

    public bool IsDone() => isDone;

    public void Dispose() { }
}
