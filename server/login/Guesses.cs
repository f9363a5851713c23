namespace Tavri.Server;

/// <summary>
/// Slows down whoever keeps guessing: after a few wrong passwords an account, or an address, must wait before its next try,
/// twice as long each time up to a limit. A right password clears the account's count.
/// </summary>
sealed class Guesses(Func<long> clock)
{
    const int FreeTries = 5;
    const long FirstWait = 1000, LongestWait = 30_000;
    const long Forgotten = 15 * TimeSpan.MillisecondsPerMinute;

    readonly Dictionary<string, (int Failures, long Last)> failures = [];

    public static string OfAccount(string name) => $"account {name}";

    public static string OfPeer(System.Net.IPAddress address) => $"peer {address}";

    /// <summary>Whether the next try may be checked now.</summary>
    public bool MayTry(string key) =>
        !failures.TryGetValue(key, out var known) || known.Failures < FreeTries || clock() >= known.Last + WaitAfter(known.Failures);

    public void Failed(string key)
    {
        var failed = failures.TryGetValue(key, out var known) ? known.Failures : 0;
        failures[key] = (failed + 1, clock());
    }

    public void Succeeded(string key) => failures.Remove(key);

    /// <summary>Drops what has been quiet for long, so that made-up names do not pile up.</summary>
    public void Forget()
    {
        var now = clock();
        foreach (var (key, _) in failures.Where(entry => now - entry.Value.Last > Forgotten).ToList())
            failures.Remove(key);
    }

    static long WaitAfter(int failures) => Math.Min(LongestWait, FirstWait << Math.Min(failures - FreeTries, 16));
}
