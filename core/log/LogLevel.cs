namespace Quelm;

/// <summary>A message is written when the log's level is at most its own.</summary>
public enum LogLevel
{
    LOG_ALL = 1,
    LOG_DEBUG = 2,
    LOG_INFO = 3,
    LOG_WARNING = 4,
    LOG_EXCEPTION = 5,
    LOG_ERROR = 6,
    LOG_OFF = 65535,
}
