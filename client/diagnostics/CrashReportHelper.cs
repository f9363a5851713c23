using System.Diagnostics;
using System.Net.Http.Headers;
using System.Reflection;
using System.Text;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace TavriClientUtils;

/// <summary>
/// Posts each distinct error to the channel's endpoint. An endpoint that is no URL, as it is by default, switches this off.
/// </summary>
public static class CrashReportHelper
{
    const int MostReports = 500;

    static readonly HashSet<string> hasSendSet = [];
    // Made for the first report: most runs send none, and the HTTP client's code is megabytes that a run would map for nothing.
    static HttpClient? client;
    static int mainThread;

    public static bool IsDebugBuild { get; set; } =
        typeof(CrashReportHelper).Assembly.GetCustomAttribute<DebuggableAttribute>() is { IsJITOptimizerDisabled: true };

    public static void SetupCrashReport()
    {
        mainThread = Environment.CurrentManagedThreadId;
        EngineConsole.Logged -= OnLogged;
        EngineConsole.Logged += OnLogged;
    }

    public static void HandleLog(string logString, string stackTrace, ConsoleLevel type)
    {
        if (IsOmit(logString, stackTrace, type))
            return;
        hasSendSet.Add(logString + stackTrace);
        SendLog(logString, stackTrace);
    }

    public static bool IsOmit(string logString, string stackTrace, ConsoleLevel type) =>
        type < ConsoleLevel.Error || IsDebugBuild || hasSendSet.Count >= MostReports || hasSendSet.Contains(logString + stackTrace);

    /// <summary>Never throws: it is called from the log, and when the disk has already failed.</summary>
    public static void SendLog(string logString, string stackTrace)
    {
        try
        {
            SendInfoToCrashServer(Report(logString, stackTrace).ToString());
        }
        catch (Exception exception)
        {
            NoteDropped(exception);
        }
    }

    /// <summary>Reports an exception, whatever the build and however often.</summary>
    public static void Notify(Exception? e)
    {
        if (e != null)
            Notify($"{e.GetType().FullName} {e.Message}", e.StackTrace ?? Environment.StackTrace);
    }

    public static void Notify(string errClass, string errMsg) => SendLog(errClass, errMsg);

    public static void SendInfoToCrashServer(string info)
    {
        if (Uri.TryCreate(Global.ErrorReportUrl, UriKind.Absolute, out var endpoint) && endpoint.Scheme is "http" or "https")
            _ = Task.Run(() => _SendLog(endpoint, info));
    }

    public static int BuildExtraInfo() => PlayerMgr.Instance.Player == null ? 1 : 0;

    static void OnLogged(ConsoleEntry entry)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
            HandleLog(entry.Message, entry.Stack, entry.Level);
    }

    static Dbase Report(string logString, string stackTrace) => new()
    {
        ["version"] = GlobalConst.Client_Ver,
        ["deviceId"] = Device.Id,
        ["deviceName"] = Device.Name,
        ["wifi"] = Device.Reachability == Reachability.LocalNetwork,
        ["cpu"] = SystemInfoEx.GetCpuType(),
        ["account"] = Global.LoginAccount,
        ["isQuit"] = Game.IsQuiting,
        ["backGround"] = Game.IsInBackGround,
        ["exInfo"] = BuildExtraInfo(),
        ["message"] = logString,
        ["stack"] = $"\n{stackTrace}",
    };

    static void NoteDropped(Exception why) => EngineConsole.Info($"An error report was dropped: {why.Message}");

    // Not on the worker threads: a silent endpoint would hold them all, and the downloads with them.
    static async Task _SendLog(Uri endpoint, string info)
    {
        var body = new ByteArrayContent(Encoding.UTF8.GetBytes(info.Replace('\'', '*')));
        body.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = body };
        try
        {
            var sender = LazyInitializer.EnsureInitialized(ref client, () => new() { Timeout = TimeSpan.FromSeconds(15) });
            (await sender.SendAsync(request, HttpCompletionOption.ResponseHeadersRead)).Dispose();
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException)
        {
            NoteDropped(exception);
        }
    }
}
