namespace Tavri.Engine;

public enum ConsoleLevel { Info, Warning, Error, Exception }

/// <param name="Stack">Where an error or exception came from; empty for the other levels.</param>
public readonly record struct ConsoleEntry(ConsoleLevel Level, string Message, string Stack)
{
    public bool IsFailure => Level >= ConsoleLevel.Error;

    public override string ToString() => Stack.Length == 0 ? $"[{Level}] {Message}" : $"[{Level}] {Message}\n{Stack}";
}

/// <summary>Where every message of the process ends up. Safe on any thread.</summary>
public static class EngineConsole
{
    static readonly Lock Gate = new();
    static StreamWriter? file;

    [ThreadStatic]
    static bool isRaising;

    /// <summary>Raised on the thread that wrote. What a handler itself writes is not raised again.</summary>
    public static event Action<ConsoleEntry>? Logged;

    /// <summary>The least level that is also printed to standard error; null prints nothing.</summary>
    public static ConsoleLevel? EchoLevel { get; set; } = ConsoleLevel.Warning;

    public static void Info(string message) => Write(new(ConsoleLevel.Info, message, ""));

    public static void Warning(string message) => Write(new(ConsoleLevel.Warning, message, ""));

    public static void Error(string message) => Write(new(ConsoleLevel.Error, message, Environment.StackTrace));

    /// <param name="about">What was being done.</param>
    public static void Exception(Exception exception, string? about = null)
    {
        var message = $"{exception.GetType().Name}: {exception.Message}";
        var stack = exception.InnerException is null ? exception.StackTrace ?? "" : exception.ToString();
        Write(new(ConsoleLevel.Exception, about is null ? message : $"{about}: {message}", stack));
    }

    public static void Write(ConsoleEntry entry)
    {
        Record(entry);
        if (isRaising)
            return;

        isRaising = true;
        try
        {
            Logged?.Invoke(entry);
        }
        catch (Exception exception)
        {
            Exception(exception, "Log handler");
        }
        finally
        {
            isRaising = false;
        }
    }

    /// <summary>Starts a fresh log file, keeping the last one beside it; null only closes the present one.</summary>
    public static void WriteToFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            if (path is null)
                return;
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            file = new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
            file.AutoFlush = true;
        }
    }

    static void Record(ConsoleEntry entry)
    {
        lock (Gate)
        {
            if (entry.Level >= EchoLevel)
                Console.Error.WriteLine(entry);
            try
            {
                file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
            }
            catch (IOException exception)
            {
                file = null;
                Console.Error.WriteLine($"The log file can no longer be written: {exception.Message}");
            }
        }
    }
}
