using System.Globalization;

namespace Quelm;

/// <summary>The wall clock and the calendar. Times are milliseconds since 1970 UTC; zones are milliseconds east of UTC.</summary>
public static class TimeUtil
{
    public const long EPOCH_MILLISECONDS = 62_135_596_800_000;

    const long Day = TimeSpan.MillisecondsPerDay;
    const int DaysPerWeek = 7;

    /// <summary>The device's zone when the process started.</summary>
    public static readonly long LocalTimeZoneOffset = CalcLocalRawOffset();

    /// <summary>Added to every reading of the clock.</summary>
    public static long ShiftTimeValue { get; set; }

    public static int GetTickCount() => Environment.TickCount;

    /// <summary>Milliseconds since 1970 by the device's clock, unless a host hands in another.</summary>
    public static Func<long> Clock { get; set; } = () => GetTime(DateTime.UtcNow, 0);

    public static long GetTime() => Clock() + ShiftTimeValue;

    public static int GetTimeInSecs() => (int)(GetTime() / TimeSpan.MillisecondsPerSecond);

    // Asks the zone: the difference of two clock readings would be off by the time between them.
    public static long CalcLocalRawOffset() => (long)DateTimeOffset.Now.Offset.TotalMilliseconds;

    public static long CalcTotalMilliSeconds(DateTime date) => date.Ticks / TimeSpan.TicksPerMillisecond;

    public static long GetTime(DateTime date) => GetTime(date, LocalTimeZoneOffset);

    /// <summary>The time of a date in the given zone. A UTC date ignores the zone.</summary>
    public static long GetTime(DateTime date, long tz) =>
        CalcTotalMilliSeconds(date) - (date.Kind == DateTimeKind.Utc ? 0 : tz) - EPOCH_MILLISECONDS;

    public static long GetTime(string timeDesc, long tz, string format) =>
        GetTime(DateTime.ParseExact(timeDesc, format, CultureInfo.InvariantCulture), tz);

    public static DateTime GetDateTime(long time) => GetDateTime(time, LocalTimeZoneOffset);

    public static DateTime GetDateTime(long time, long tz) => new((time + tz + EPOCH_MILLISECONDS) * TimeSpan.TicksPerMillisecond);

    public static int GetLocalDay(long time) => (int)((time + LocalTimeZoneOffset) / Day);

    public static long GetLocalTimeByDay(int day) => day * Day - LocalTimeZoneOffset;

    public static bool IsSameDay(long l, long r) => IsSameDay(l, r, LocalTimeZoneOffset);

    public static bool IsSameDay(long l, long r, long tz) => GetDateTime(l, tz).Date == GetDateTime(r, tz).Date;

    /// <summary>The start of a week counted from 1970-01-01, so of a Thursday.</summary>
    public static long GetTimeByWeek(int week, long tz) => week * Day * DaysPerWeek - tz;

    /// <summary>Monday is 1 and Sunday is 7.</summary>
    public static int GetDayOfWeek(DayOfWeek dayOfWeek) => dayOfWeek == DayOfWeek.Sunday ? DaysPerWeek : (int)dayOfWeek;

    public static DateTime GetCurMonday(DateTime date) =>
        new DateTime(date.Year, date.Month, date.Day).AddDays(1 - GetDayOfWeek(date.DayOfWeek));
}
