/*
 * Drives a TimerGenerator from a clock that is simply the field now, so each test decides what is
 * due. Set makes a timer that adds its name to fired, and RunAt moves the clock, polls once and
 * returns the names in firing order. Further tests cover callbacks that alter timers, fail or run
 * slowly, refused arguments, and the calendar functions of TimeUtil.
 */
namespace Tavri.Tests.Core;

public class TimerTests
{
    readonly TimerUtil.TimerGenerator timers;
    readonly List<string> fired = [];
    long now = 1000;

    public TimerTests() => timers = new(() => now);

    int Set(string name, long delay, long period, Action? then = null) => timers.SetTimer(name, delay, period, state =>
    {
        fired.Add((string)state!);
        then?.Invoke();
    }, name);

    string RunAt(long time)
    {
        now = time;
        fired.Clear();
        timers.Schedule();
        return string.Join(' ', fired);
    }

    [Fact]
    public void A_late_poll_catches_up_in_order_and_keeps_the_beat()
    {
        Set("tick", 0, 100);
        Set("early", 200, 0);
        Assert.Equal("tick", RunAt(1050));
        Set("late", 150, 0);

        // Due times are tick 1100 and 1200, early 1200, late 1050 + 150 = 1200, then tick 1300.
        // Equal times run in the order of creation. The next tick stays at 1400, however late the
        // poll was.
        Assert.Equal("tick tick early late tick", RunAt(1350));
        Assert.Equal("", RunAt(1399));
        Assert.Equal("tick", RunAt(1400));
    }

    [Fact]
    public void Callbacks_may_set_and_delete_timers()
    {
        int self = 0, victim = 0;
        // The callback reads both ids when it runs, by which time they are assigned. Its child has
        // no delay and fires in the same poll.
        self = Set("self", 0, 10, () =>
        {
            timers.DeleteTimer(self);
            timers.DeleteTimer(victim);
            Set("child", 0, 0);
        });
        victim = Set("victim", 0, 0);

        Assert.Equal("self child", RunAt(1100));
        Assert.Equal("", RunAt(2000));
    }

    [Fact]
    public void A_failing_or_slow_callback_is_logged_and_stays_scheduled()
    {
        using var log = new LogCapture();
        Set("bad", 0, 100, () => throw new IOException("boom"));
        // Shifting TimeUtil's clock makes the callback look slow without a real wait.
        Set("slow", 0, 0, () => TimeUtil.ShiftTimeValue += 1000);
        try
        {
            Assert.Equal("bad slow bad", RunAt(1100));
        }
        finally
        {
            TimeUtil.ShiftTimeValue = 0;
        }

        Assert.Equal(2, log.Lines.Count(line => line == "exception: boom"));
        Assert.Contains(log.Lines, line => line.StartsWith("warning: [TimeDebugger:timer]The Execution time is too long"));
    }

    [Fact]
    public void Bad_arguments_are_named_in_order_and_take_no_id()
    {
        Assert.Equal("_delay >= 0", ErrorOf(() => timers.SetTimer("", -1, -1, null!, null)));
        Assert.Equal("_duration >= 0", ErrorOf(() => timers.SetTimer("", 0, -1, null!, null)));
        // The two refused calls used up no id, so the first valid timer gets 1.
        Assert.Equal(1, Set("first", 0, 0));
    }

    [Fact]
    public void The_calendar_works_in_the_given_zone()
    {
        // 1,483,228,800,000 ms is the start of 2017 in UTC; a zone 8 hours ahead reaches that
        // midnight 28,800,000 ms earlier.
        const long zone = 8 * 3_600_000, midnight = 1_483_228_800_000 - zone;
        var sunday = new DateTime(2017, 1, 1);

        Assert.Equal(midnight, TimeUtil.GetTime("2017-01-01", zone, "yyyy-MM-dd"));
        // A value marked as UTC is converted without the zone, so the result is UTC midnight.
        Assert.Equal(midnight + zone, TimeUtil.GetTime(DateTime.SpecifyKind(sunday, DateTimeKind.Utc), zone));
        Assert.Equal(sunday, TimeUtil.GetDateTime(midnight, zone));
        Assert.False(TimeUtil.IsSameDay(midnight - 1, midnight, zone));
        Assert.True(TimeUtil.IsSameDay(midnight, midnight + 86_399_999, zone));
        // A Sunday belongs to the week that began on the Monday before it, and the time of day is
        // dropped.
        Assert.Equal(new DateTime(2016, 12, 26), TimeUtil.GetCurMonday(sunday.AddHours(13)));
        Assert.Equal(2453 * 604_800_000L - zone, TimeUtil.GetTimeByWeek(2453, zone));
        Assert.Equal(17_167, TimeUtil.GetLocalDay(TimeUtil.GetLocalTimeByDay(17_167)));
    }
}
