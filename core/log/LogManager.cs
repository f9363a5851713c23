/*
 * Passes messages to the bound sinks. The level methods drop what lies below the set level, either
 * in Format or by their own test, and then call Log, which picks the sink method for the level.
 * Binding and unbinding swap in a new array under a lock, while Log reads the array without one.
 */
using System.Globalization;

namespace Quelm;

/// <summary>The log of the process. It filters and formats; time stamps and prefixes are up to the sinks.</summary>
public class LogManager
{
    public static readonly LogManager Instance = new();

    readonly Lock bindGate = new();
    LogLevel logLevel;

    // Replaced, never changed, so that writers need no lock.
    ILogAppend[] appendList = [];

    /// <summary>The least level written. Until it is set, everything is.</summary>
    public LogLevel LogLevel
    {
        set => logLevel = value;
    }

    public void BindAppend(ILogAppend append)
    {
        lock (bindGate)
        {
            // Test and replacement share the lock, so two threads binding the same sink add it
            // once.
            if (!appendList.Contains(append))
                appendList = [.. appendList, append];
        }
    }

    public void UnbindAppend(ILogAppend append)
    {
        lock (bindGate)
            appendList = Array.FindAll(appendList, bound => bound != append);
    }

    public void Debug(string fmt, params object?[]? args) => Format(LogLevel.LOG_DEBUG, fmt, args);

    public void Info(string fmt, params object?[]? args) => Format(LogLevel.LOG_INFO, fmt, args);

    public void Warning(string fmt, params object?[]? args) => Format(LogLevel.LOG_WARNING, fmt, args);

    public void Error(string fmt, params object?[]? args) => Format(LogLevel.LOG_ERROR, fmt, args);

    public void Info(object log)
    {
        if (logLevel <= LogLevel.LOG_INFO)
            Log(log, LogLevel.LOG_INFO);
    }

    public void Exception(Exception log)
    {
        if (logLevel <= LogLevel.LOG_EXCEPTION)
            Log(log, LogLevel.LOG_EXCEPTION);
    }

    /// <summary>Hands a finished message to every sink, whatever the log's level.</summary>
    public void Log(object log, LogLevel level)
    {
        // The loop fetches the array once, so a sink bound or unbound meanwhile is affected from
        // the next message on.
        foreach (var append in appendList)
        {
            lock (append)
            {
                switch (level)
                {
                    case LogLevel.LOG_DEBUG:
                        append.LogDebug(log);
                        break;
                    case LogLevel.LOG_INFO:
                        append.LogInfo(log);
                        break;
                    case LogLevel.LOG_WARNING:
                        append.LogWarning(log);
                        break;
                    // At this level an object that is no Exception matches no case and is dropped,
                    // as is any message given LOG_ALL or LOG_OFF.
                    case LogLevel.LOG_EXCEPTION when log is Exception error:
                        append.LogException(error);
                        break;
                    case LogLevel.LOG_ERROR:
                        append.LogError(log);
                        break;
                }
            }
        }
    }

    void Format(LogLevel level, string fmt, object?[]? args)
    {
        // With the level at LOG_WARNING (4), an Info call (3) stops here, before the cost of
        // formatting. Without arguments the text goes out as it is, so braces in it are not taken
        // for placeholders.
        if (logLevel <= level)
            Log(args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, fmt, args) : fmt, level);
    }
}
