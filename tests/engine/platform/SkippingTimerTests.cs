/*
 * Checks that a timer's tick is refused while its job still runs, and that a job's exception is
 * logged without stopping later ticks.
 */
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class SkippingTimerTests
{
    [Fact]
    public async Task ATickThatFindsTheJobStillRunningIsSkippedAndAFailureEndsOnlyItsOwnRun()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var runs = 0;
        var fails = false;
        // With an infinite period the job runs only when Tick is called here, so the count of runs
        // is exact.
        using var timer = new SkippingTimer(Timeout.InfiniteTimeSpan, "testing", () =>
        {
            Interlocked.Increment(ref runs);
            entered.Set();
            release.Wait(TimeSpan.FromMinutes(1));
            if (fails)
                throw new InvalidOperationException("boom");
        });

        var slow = Task.Run(timer.Tick);
        Assert.True(entered.Wait(TimeSpan.FromMinutes(1)));
        Assert.False(timer.Tick());
        release.Set();
        Assert.True(await slow);

        // release stays set, so these runs don't block, and Tick returns true even though the job
        // throws.
        fails = true;
        using var host = new HeadlessHost();
        Assert.True(timer.Tick());
        Assert.True(timer.Tick());
        Assert.Equal(3, runs);
        Assert.Equal(2, host.Failures.Count);
    }
}
