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
    static string? filePath;
    static long fileBytes;

    [ThreadStatic]
    static bool isRaising;

    /// <summary>Raised on the thread that wrote. What a handler itself writes is not raised again.</summary>
    public static event Action<ConsoleEntry>? Logged;

    /// <summary>When the log file reaches this size it becomes the previous one, and a new one starts.</summary>
    public static long MostFileBytes { get; set; } = 16 << 20;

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

    /// <summary>
    /// Starts a fresh log file, keeping the last one beside it; null only closes the present one. Whatever stands in the way of
    /// the file is set aside, and without a file the log goes on in memory and on standard error.
    /// </summary>
    public static void WriteToFile(string? path)
    {
        string? failure;
        lock (Gate)
        {
            file?.Dispose();
            (file, filePath) = (null, path);
            if (path is null)
                return;
            failure = StartFile(path);
        }

        if (failure is not null && Device.SetAside(path, failure))
        {
            lock (Gate)
                failure = filePath == path ? StartFile(path) : null;
        }
        if (failure is not null)
            Warning($"There is no log file: {path} {failure}.");
    }

    /// <summary>Null when it started; else why not.</summary>
    static string? StartFile(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            file = new(OwnerOnly.Open(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
            file.AutoFlush = true;
            fileBytes = 0;
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Directory.Exists(path) ? "is a folder" : $"cannot be written ({exception.Message})";
        }
    }

    static void Record(ConsoleEntry entry)
    {
        lock (Gate)
        {
            if (entry.Level >= EchoLevel)
                Console.Error.WriteLine(entry);
            if (file is null)
                return;
            try
            {
                var line = $"{DateTime.Now:HH:mm:ss.fff} {entry}";
                file.WriteLine(line);
                fileBytes += line.Length + 1;
                if (fileBytes > MostFileBytes && filePath is not null)
                {
                    // The previous file holds the older half of what was written since start-up.
                    file.Dispose();
                    if (StartFile(filePath) is { } failure)
                        Console.Error.WriteLine($"The log file can no longer be written: {filePath} {failure}");
                }
            }
            catch (IOException exception)
            {
                file = null;
                Console.Error.WriteLine($"The log file can no longer be written: {exception.Message}");
            }
        }
    }
}
