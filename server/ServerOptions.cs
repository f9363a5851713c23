using System.Net;
using Quelm;

namespace Tavri.Server;

/// <summary>How one server is set up.</summary>
/// <param name="DataFolder">Holds the save and, under "patches", the patch packages. Created when missing.</param>
public sealed record ServerOptions(string DataFolder)
{
    /// <summary>A variable of the environment, so that it reaches a server that the game starts for itself.</summary>
    public const string SeedVariable = "TAVRI_SEED";

    /// <summary>When set, every login draws the same boards and rewards, which makes a scripted game repeatable.</summary>
    public static long? FixedSeed => long.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var seed) ? seed : null;

    /// <summary>What every account login must also show, when set; the game sends the same variable.</summary>
    public const string TokenVariable = "TAVRI_TOKEN";

    /// <summary>For tests of what days bring: a whole number of days by which the server's clock runs ahead of the real one.</summary>
    public const string DaysAheadVariable = "TAVRI_SERVER_DAYS_AHEAD";

    /// <summary>
    /// For tests of the keep-alive: "INTERVAL,SILENCE" in whole seconds, in place of a probe every 10 s and a close after 180 s
    /// without an answer.
    /// </summary>
    public const string KeepAliveVariable = "TAVRI_KEEP_ALIVE";

    static (int Interval, int Silence)? KeepAliveFromEnvironment =>
        Environment.GetEnvironmentVariable(KeepAliveVariable)?.Split(',') is [var interval, var silence]
        && int.TryParse(interval, out var seconds) && seconds > 0 && int.TryParse(silence, out var longest) && longest > 0
            ? (seconds, longest)
            : null;

    static long DaysAhead =>
        int.TryParse(Environment.GetEnvironmentVariable(DaysAheadVariable), out var days) ? days * TimeSpan.MillisecondsPerDay : 0;

    public IPAddress Address { get; init; } = IPAddress.Loopback;

    public string? Token { get; init; } = Environment.GetEnvironmentVariable(TokenVariable) is { Length: > 0 } token ? token : null;

    /// <summary>0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Where clients are sent after the account login, when they reach this server through something else.</summary>
    public IPEndPoint? Advertise { get; init; }

    /// <summary>The accounts that may send the testers' commands. No other account has them, whatever its save says.</summary>
    public IReadOnlySet<string> GmAccounts { get; init; } = new HashSet<string>();

    /// <summary>Whether it plays the payment service itself, and so delivers what is ordered without taking money.</summary>
    public bool TestStore { get; init; } = true;

    /// <summary>
    /// Seconds between probes, and the longest silence after which a peer is closed; null keeps the transport's own. They hold
    /// for the whole process.
    /// </summary>
    public (int Interval, int Silence)? KeepAlive { get; init; } = KeepAliveFromEnvironment;

    /// <summary>Milliseconds since 1970.</summary>
    public Func<long> Clock { get; init; } = DaysAhead is var ahead and not 0 ? () => TimeUtil.GetTime() + ahead : TimeUtil.GetTime;
}
