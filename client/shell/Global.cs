using Quelm;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The settings that start-up, update and login share, and the client's two sets of polled timers.</summary>
public static class Global
{
    public static ushort DistId = 1;
    public static string LoginIp = "127.0.0.1";
    public static int LoginPort = 8400;
    public static string LoginAccount = "";

    static string? loginPwd;

    /// <summary>
    /// Sent with every account login. Never log it. Unless TAVRI_PASSWORD gives one, it is drawn for each data folder and kept
    /// there, where the server that the game starts reads it too.
    /// </summary>
    public static string LoginPwd
    {
        get => loginPwd ??= Environment.GetEnvironmentVariable("TAVRI_PASSWORD") is { Length: > 0 } given
            ? given
            : FolderPassword.ReadOrMake(Device.DataFolder);
        set => loginPwd = value;
    }

    /// <summary>The next login sends the password of the variable or the data folder again.</summary>
    public static void ForgetLoginPwd() => loginPwd = null;

    public static Dbase? ClientCfg;
    public static string ErrorReportUrl = "", OfficialDownloadUrl = "", ResRoot = "", FacebookUrl = "";
    public static bool IsInDebug;

    static readonly TimerUtil.TimerGenerator realTimerOb = new(GetRealTime), activeTimerOb = new(GetActiveTime);

    /// <summary>Milliseconds since start-up.</summary>
    public static long GetRealTime() => (long)(Clock.ExactRealTime * 1000);

    /// <summary>Milliseconds of frame time, whatever the time scale.</summary>
    public static long GetActiveTime() => GetRealTime();

    public static int SetRealTimer(string timerName, long delay, Action<object?> onTimer, object? state = null) =>
        realTimerOb.SetTimer(timerName, delay, 0, onTimer, state);

    public static int SetActiveTime(string timerName, long delay, Action<object?> onTimer, object? state = null) =>
        activeTimerOb.SetTimer(timerName, delay, 0, onTimer, state);

    public static void DeleteRealTimer(ref int timerId) => Delete(realTimerOb, ref timerId);

    public static void DeleteActiveTimer(ref int timerId) => Delete(activeTimerOb, ref timerId);

    public static void ScheduleTimer()
    {
        realTimerOb.Schedule();
        activeTimerOb.Schedule();
    }

    static void Delete(TimerUtil.TimerGenerator timers, ref int timerId)
    {
        if (timerId != 0)
            timers.DeleteTimer(timerId);
        timerId = 0;
    }
}
