/*
 * Sends what LogManager logs to the engine's console. SetupLogSystem picks the level and binds the
 * one sink, and CLogUtil is a short way to the same manager, so its lines pass through the same
 * level and sink.
 */
using Quelm;
using Tavri.Engine;

namespace TavriClientUtils;

/// <summary>Writes the logger's messages to the engine's console.</summary>
public sealed class ConsoleLogAppend : ILogAppend
{
    public void LogDebug(object? log) => EngineConsole.Info($"{log}");

    public void LogInfo(object? log) => EngineConsole.Info($"{log}");

    public void LogWarning(object? log) => EngineConsole.Warning($"{log}");

    public void LogException(Exception log) => EngineConsole.Exception(log);

    public void LogError(object? log) => EngineConsole.Error($"{log}");
}

public static class LogStartUp
{
    static readonly ConsoleLogAppend Sink = new();

    /// <summary>Only a release build on a phone keeps to warnings and worse.</summary>
    public static void SetupLogSystem()
    {
        // All three conditions must hold: a release build on Android is quiet, but it logs
        // everything once Global.IsInDebug is set, as does a release build on a desktop.
        var isQuiet = !CrashReportHelper.IsDebugBuild && !TavriClient.Global.IsInDebug
            && (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS());
        LogManager.Instance.LogLevel = isQuiet ? LogLevel.LOG_WARNING : LogLevel.LOG_ALL;
        LogManager.Instance.BindAppend(Sink);
    }
}

public static class CLogUtil
{
    public static void Log(string msg) => LogManager.Instance.Debug(msg);

    public static void Warning(string msg) => LogManager.Instance.Warning(msg);

    public static void Error(string msg) => LogManager.Instance.Error(msg);
}
