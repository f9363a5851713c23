namespace Quelm;

/// <summary>A sink of the log. It is called under its own monitor, so never twice at once.</summary>
public interface ILogAppend
{
    void LogDebug(object log);

    void LogInfo(object log);

    void LogWarning(object log);

    void LogException(Exception log);

    void LogError(object log);
}
