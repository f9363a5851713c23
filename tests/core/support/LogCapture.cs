/*
 * Binds itself to LogManager.Instance when constructed and unbinds in Dispose, so it records what
 * any thread logs in between. Lines is a concurrent queue because connections and workers log from
 * their own threads.
 */
using System.Collections.Concurrent;

namespace Tavri.Tests.Core;

/// <summary>Collects the log, as "level: message", until it is disposed.</summary>
sealed class LogCapture : ILogAppend, IDisposable
{
    public LogCapture() => LogManager.Instance.BindAppend(this);

    public ConcurrentQueue<string> Lines { get; } = [];

    public void LogDebug(object log) => Lines.Enqueue($"debug: {log}");

    public void LogInfo(object log) => Lines.Enqueue($"info: {log}");

    public void LogWarning(object log) => Lines.Enqueue($"warning: {log}");

    public void LogException(Exception log) => Lines.Enqueue($"exception: {log.Message}");

    public void LogError(object log) => Lines.Enqueue($"error: {log}");

    public void Dispose() => LogManager.Instance.UnbindAppend(this);
}
