/*
 * Checks that a process following a stepped clock sees time move when the clock is set, and not as
 * real time passes.
 */
using Quelm;
using Tavri.Common;
using Tavri.Server;

namespace Tavri.Tests.Server;

public sealed class SteppedClockTests
{
    [Fact]
    public void AProcessThatFollowsAGamesSteppedClockHoldsWithItAndGoesOnAsItIsSet()
    {
        using var folder = new TempFolder();
        // Both clocks are process-wide, so they are kept here and put back in the finally block
        // for later tests.
        var (time, realTime) = (TimeUtil.Clock, CommonLayer.RealTime);
        var clock = SteppedClock.Begin(folder.PathOf("clock"), start: 1_000_000);
        try
        {
            clock.Set(2.5);
            Environment.SetEnvironmentVariable(SteppedClock.Variable, clock.Path);
            SteppedClock.FollowIfSet();
            Assert.Equal((1_002_500, 2.5), (TimeUtil.GetTime(), CommonLayer.RealTime()));

            Thread.Sleep(20);
            Assert.Equal(1_002_500, TimeUtil.GetTime());
            // Set takes seconds since the start, not a further step: 1,000,000 + 4 × 1000 gives
            // 1,004,000.
            clock.Set(4);
            Assert.Equal((1_004_000, 4.0), (TimeUtil.GetTime(), CommonLayer.RealTime()));
        }
        finally
        {
            (TimeUtil.Clock, CommonLayer.RealTime) = (time, realTime);
            Environment.SetEnvironmentVariable(SteppedClock.Variable, null);
            clock.Dispose();
        }

        Assert.False(File.Exists(clock.Path));
    }
}
