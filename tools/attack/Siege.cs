using System.Diagnostics;
using System.Globalization;
using System.Net;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tools.Attack;

/// <summary>What one attack did to the server, beside the bound that it must stay within.</summary>
/// <param name="Attack">The attack, whose <see cref="IAttack.Cap"/> says its bound in words.</param>
/// <param name="Held">Whether the attack's own bound held.</param>
/// <param name="Seen">What the attack measured of its own bound.</param>
/// <param name="OtherBaselineP99">The other player's p99 just before the attack, on the same server.</param>
/// <param name="AgainstBaseline">Whether the other player is judged against its own baseline rather than by the fixed bound alone.</param>
sealed record SiegeResult(
    IAttack Attack, TimeSpan Duration, bool Held, string Seen, long MemoryGrowth, long LogBytes, double OtherP99, int OtherRequests,
    double OtherBaselineP99 = 0, bool AgainstBaseline = false)
{
    public const double LongestOtherP99 = 100;

    /// <summary>
    /// How many times its own p99 without the attack the other player may wait under it, on a loaded machine. The baseline is
    /// taken in the seconds before the attack, and the load of other work can rise meanwhile, so this leaves room for that;
    /// a starved player waits seconds, far past it.
    /// </summary>
    public const double MostSlowdown = 10;

    /// <summary>
    /// The p99 under which the other player must stay: the fixed bound; or, judged against the baseline, that bound or a few times
    /// the baseline, whichever is larger, so that a machine busy with other work does not fail the server, while an attack
    /// that really starves the other player still does.
    /// </summary>
    public double OtherP99Bound => AgainstBaseline ? Math.Max(LongestOtherP99, MostSlowdown * OtherBaselineP99) : LongestOtherP99;

    public bool IsWithinBounds =>
        Held && MemoryGrowth <= Attack.MostMemoryGrowth && LogBytes <= Attack.MostLogBytes(Duration)
        && OtherP99 < OtherP99Bound && OtherRequests > 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Attack.Name,-10} {(IsWithinBounds ? "held" : "FAILED"),-6} cap: {Attack.Cap}; seen: {Seen}; "
        + $"memory +{MemoryGrowth >> 20} MB (at most {Attack.MostMemoryGrowth >> 20}), log {LogBytes} bytes (at most {Attack.MostLogBytes(Duration)}), "
        + $"the other player's p99 {OtherP99:F1} ms (under {OtherP99Bound:F1}; {OtherBaselineP99:F1} ms without the attack) "
        + $"over {OtherRequests} requests");
}

/// <summary>Runs an attack from outside against a real server process, while another player plays on it.</summary>
/// <param name="againstBaseline">Judge the other player against its own p99 without the attack (see <see cref="SiegeResult.OtherP99Bound"/>).</param>
sealed class Siege(string program, bool againstBaseline = false)
{
    static readonly TimeSpan Sampling = TimeSpan.FromMilliseconds(50);

    public async Task<SiegeResult> Run(IAttack attack, TimeSpan duration)
    {
        var folder = Directory.CreateTempSubdirectory("tavri-siege-").FullName;
        long logBytes = 0;
        try
        {
            using var server = ServerProcess.Start(program, folder, onLog: line => Interlocked.Add(ref logBytes, line.Length + 1));
            using var other = new WireClient(server.EndPoint, "other");
            Expect(await other.LogIn(), "The other player could not log in");
            await attack.Prepare(server.EndPoint);
            await PlayFor(other, TimeSpan.FromSeconds(0.5));
            var otherBaseline = P99(await PlayFor(other, TimeSpan.FromSeconds(1)));
            var (baseline, logBefore) = (server.MemoryBytes, Interlocked.Read(ref logBytes));

            using var stop = new CancellationTokenSource(duration);
            var peak = baseline;
            var sampling = Task.Run(async () =>
            {
                for (; !stop.IsCancellationRequested; await Task.Delay(Sampling))
                    peak = Math.Max(peak, server.MemoryBytes);
            });
            var attacking = Task.Run(() => attack.Run(server.EndPoint, stop.Token));
            var latencies = await PlayFor(other, duration);
            var (held, seen) = await attacking;
            await sampling;
            if (server.HasExited)
                (held, seen) = (false, "the server ended");

            return new(attack, duration, held, seen, peak - baseline, Interlocked.Read(ref logBytes) - logBefore,
                P99(latencies), latencies.Count, otherBaseline, againstBaseline);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static double P99(List<double> latencies) =>
        latencies.Count == 0 ? double.PositiveInfinity : latencies.Order().ElementAt(latencies.Count * 99 / 100);

    /// <summary>The other player: one request after another, as the game sends them.</summary>
    static async Task<List<double>> PlayFor(WireClient other, TimeSpan duration)
    {
        List<double> latencies = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            var sent = clock.Elapsed;
            Expect(await other.Request(MsgID.CMD_SWITCH_HERO, new Dbase { ["heroType"] = latencies.Count % 2 }), "The other player was refused");
            latencies.Add((clock.Elapsed - sent).TotalMilliseconds);
        }
        return latencies;
    }

    static void Expect(Dbase reply, string what)
    {
        if (!RpcResponseUtil.IsSuccess(reply))
            throw new InvalidOperationException($"{what}: {RpcResponseUtil.Desc(reply)}");
    }
}

/// <summary>One way to attack the server, and the bound that the server must keep under it.</summary>
interface IAttack
{
    string Name { get; }

    string Cap { get; }

    /// <summary>How much the server may grow while it lasts, as the system counts its memory.</summary>
    long MostMemoryGrowth => 100 << 20;

    /// <summary>How much the server may write to its log while it lasts.</summary>
    long MostLogBytes(TimeSpan duration) => 16 << 10;

    /// <summary>The least time in which it can show its bound.</summary>
    TimeSpan ShortestRun => TimeSpan.FromSeconds(3);

    /// <summary>Sets up what the attack needs before the clock starts.</summary>
    Task Prepare(IPEndPoint server) => Task.CompletedTask;

    /// <summary>Attacks until told to stop. Whether the bound held, and what was seen of it.</summary>
    Task<(bool Held, string Seen)> Run(IPEndPoint server, CancellationToken stop);
}
