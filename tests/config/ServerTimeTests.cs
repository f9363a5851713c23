/*
 * Checks server time and game days against two clocks the tests move by hand. The constructor
 * replaces the static clocks and logs in at a fixed time, and Dispose puts them back.
 */
using Tavri.Common;

namespace Tavri.Tests.Config;

public sealed class ServerTimeTests : IDisposable
{
    const long Zone = 8 * TimeSpan.MillisecondsPerHour;
    const long Login = 1_700_000_000_000;

    // Late enough that single precision would lose the milliseconds.
    double seconds = 500_000;
    DateTime wall = new(2030, 1, 1);

    /// <summary>
    /// Captured before the constructor body replaces the clocks, as field initializers run first.
    /// </summary>
    readonly (Func<double>, Func<DateTime>) clocks = (CommonLayer.RealTime, CommonLayer.WallClock);

    public ServerTimeTests()
    {
        (CommonLayer.RealTime, CommonLayer.WallClock) = (() => seconds, () => wall);
        CommonLayer.SetServerTimeInfo(Login, Zone);
    }

    public void Dispose()
    {
        (CommonLayer.RealTime, CommonLayer.WallClock) = clocks;
        CommonLayer.SetServerTimeInfo(0, 0);
    }

    [Fact]
    public void ServerTimeFollowsRealTimeAndNotTheDevicesClock()
    {
        seconds += 2.501;
        // The device clock is now 3.499 seconds ahead of real time, which is tolerated; one more
        // second is not.
        wall = wall.AddSeconds(6);
        Assert.Equal((Login + 2501, true), (CommonLayer.GetServerTime(), CommonLayer.CheckTimeisSync()));

        wall = wall.AddSeconds(1);
        Assert.Equal((Login + 2501, false), (CommonLayer.GetServerTime(), CommonLayer.CheckTimeisSync()));
    }

    [Fact]
    public void GameDaysTurnAtMidnightInTheFirstZone()
    {
        var midnight = CommonLayer.GetServerTime("2017-01-03", "yyyy-MM-dd");
        Assert.Equal(new DateTimeOffset(2017, 1, 2, 16, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), midnight);
        Assert.False(CommonLayer.IsSameDayForServerTime(midnight - 1, midnight));
        // One millisecond before midnight is still day 1.
        Assert.Equal(1, CommonLayer.GetGameDay(midnight - 1));

        // Under zone 0 this moment would be 16:00 of the day before, yet it stays day 2.
        CommonLayer.SetServerTimeInfo(Login, 0);
        Assert.Equal(2, CommonLayer.GetGameDay(midnight));
    }
}
