namespace Tavri.Server;

/// <summary>
/// How long a listening loop waits before it tries to accept again after an accept fails. An accept that fails, as when the
/// process has run out of descriptors, fails again at once: the loop waits longer each time until one succeeds, rather than
/// spin on a core and fill the log.
/// </summary>
sealed class AcceptRetry
{
    public static readonly TimeSpan First = TimeSpan.FromMilliseconds(10), Longest = TimeSpan.FromSeconds(1);

    TimeSpan next = First;

    /// <summary>An accept succeeded: the next failure waits the shortest again.</summary>
    public void Succeeded() => next = First;

    /// <summary>An accept failed: gives the wait before the next, and doubles the one after it, up to <see cref="Longest"/>.</summary>
    public TimeSpan Failed()
    {
        var wait = next;
        next = TimeSpan.FromTicks(Math.Min(next.Ticks * 2, Longest.Ticks));
        return wait;
    }

    /// <summary>Waits after a failed accept; completes early, without throwing, when <paramref name="stopping"/> is cancelled.</summary>
    public async Task WaitAfterFailure(CancellationToken stopping) =>
        await Task.Delay(Failed(), stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
}
