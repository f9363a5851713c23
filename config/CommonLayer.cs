using System.Globalization;
using System.Text;
using Quelm;

namespace Tavri.Common;

/// <summary>
/// The server's time and the game's files, as the rules see them. The server time is the one received at login plus
/// the real time since, so changing the device's clock does not move it.
/// </summary>
public static class CommonLayer
{
    const int MaxClockSkewSeconds = 5;

    static readonly long ProcessStart = Environment.TickCount64;
    static DateTime clientStartTime;
    static long? ref_time;

    /// <summary>Monotonic seconds since the program started. The host may hand in its own, like the next three.</summary>
    public static Func<double> RealTime { get; set; } = () => (Environment.TickCount64 - ProcessStart) / 1000.0;

    /// <summary>Unscaled seconds of game time.</summary>
    public static Func<double> ActiveTime { get; set; } = () => RealTime();
    public static Func<DateTime> WallClock { get; set; } = () => DateTime.Now;
    public static IFileSource Files { get; set; } = new MemoryFiles();

    public static long ServerStartTime { get; private set; }
    public static long ClientStartTick { get; private set; }
    public static long ServerTimeZoneOffset { get; private set; }

    /// <summary>The start of game day 0. It keeps the zone in force at its first use.</summary>
    public static long REF_TIME => ref_time ??= TimeUtil.GetTime("20170101000000", ServerTimeZoneOffset, "yyyyMMddHHmmss");

    static long CurrentTick => (long)Math.Round(RealTime() * TimeSpan.MillisecondsPerSecond);

    public static void SetServerTimeInfo(long startTime, long timeZoneOffset)
    {
        ServerStartTime = startTime;
        ServerTimeZoneOffset = timeZoneOffset;
        ClientStartTick = CurrentTick;
        clientStartTime = WallClock();
    }

    public static long GetServerTime() => ServerStartTime + CurrentTick - ClientStartTick;

    public static int GetServerTimeInSec() => (int)(GetServerTime() / TimeSpan.MillisecondsPerSecond);

    public static long GetServerTime(DateTime date) => TimeUtil.GetTime(date, ServerTimeZoneOffset);

    public static long GetServerTime(string timeDesc, string format) =>
        GetServerTime(DateTime.ParseExact(timeDesc, format, CultureInfo.InvariantCulture));

    public static DateTime GetServerDateTime() => GetServerDateTime(GetServerTime());

    public static DateTime GetServerDateTime(long serverTime) => TimeUtil.GetDateTime(serverTime, ServerTimeZoneOffset);

    public static bool IsSameDayForServerTime(long t1, long t2) => TimeUtil.IsSameDay(t1, t2, ServerTimeZoneOffset);

    public static int GetGameDay(long time) => (int)((time - REF_TIME) / TimeSpan.MillisecondsPerDay);

    public static long GetServerTimeByWeek(int week) => TimeUtil.GetTimeByWeek(week, ServerTimeZoneOffset);

    /// <summary>Whether the device's clock has kept pace with real time since the login.</summary>
    public static bool CheckTimeisSync()
    {
        var byWallClock = (long)(WallClock() - clientStartTime).TotalSeconds;
        var byRealTime = (long)(RealTime() - ClientStartTick / TimeSpan.MillisecondsPerSecond);
        return Math.Abs(byWallClock - byRealTime) < MaxClockSkewSeconds;
    }

    public static string DumpServerTime() =>
        $"[ServerTime]ServerStartTime={ServerStartTime}, ServerTimeZoneOffset={ServerTimeZoneOffset}, " +
        $"ClientStartTick={ClientStartTick}, CurTick={CurrentTick}";

    public static long GetServerActiveTime() => (long)(ActiveTime() * TimeSpan.MillisecondsPerSecond);

    public static int GetTimeSinceStartup() => (int)Math.Round(RealTime());

    public static bool ExistFile(string name) => Files.Exist(name);

    public static string ReadText(string name) => ReadText(name, Encoding.UTF8);

    public static string ReadText(string name, Encoding encoding) =>
        encoding.GetString(ReadBytes(name) ?? throw new FileNotFoundException($"There is no file {name}.", name));

    public static byte[]? ReadBytes(string name) => Files.ReadBytes(name);

    public static byte[]? ReadBytesSafe(string name) => ExistFile(name) ? ReadBytes(name) : null;
}
