using System.Net.Sockets;
using System.Runtime.InteropServices;
using Quelm;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>Runs a server as the whole of a process.</summary>
public static class ServerHost
{
    /// <summary>Begins the one line of standard output, which says that the server is ready and where.</summary>
    public const string ReadyPrefix = "listening ";

    /// <summary>Serves until the process is told to end. Why it could not start is one line on standard error.</summary>
    /// <param name="untilInputCloses">Also end with standard input, so that a parent that dies takes the server with it.</param>
    /// <returns>The exit code.</returns>
    public static int Run(ServerOptions options, bool untilInputCloses)
    {
        LogManager.Instance.LogLevel = LogLevel.LOG_WARNING;
        LogManager.Instance.BindAppend(new ErrorStreamLog());

        var stop = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            SteppedClock.FollowIfSet();
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            CommonLayer.SetServerTimeInfo(options.Clock(), TimeUtil.LocalTimeZoneOffset);
            using var server = new GameServer(options);
            Console.WriteLine(ReadyPrefix + server.EndPoint);
            if (untilInputCloses)
                Console.OpenStandardInput().CopyToAsync(Stream.Null).ContinueWith(_ => stop.TrySetResult());
            stop.Task.Wait();
            return 0;
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            // Said to a player too, when the game's own server can't have its port back after a restart.
            Console.Error.WriteLine($"The server can't start: {options.Address}:{options.Port} is taken by another program.");
            return 1;
        }
        catch (Exception error) when (error is SaveException or ConfigException or SocketException)
        {
            Console.Error.WriteLine($"The server can't start. {error.Message}");
            return 1;
        }

        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }

    // The game copies these lines into its own log, and a client may be what makes the server write them.
    sealed class ErrorStreamLog : ILogAppend
    {
        const int LinesPerSecond = 20, Longest = 4000;

        readonly LogThrottle throttle = new(LinesPerSecond, Longest);

        public void LogDebug(object log) => Write($"{log}");

        public void LogInfo(object log) => Write($"{log}");

        public void LogWarning(object log) => Write($"warning: {log}");

        public void LogException(Exception log) => LogError(log);

        public void LogError(object log) => Write($"error: {log}");

        void Write(string line)
        {
            if (throttle.Admit(line) is { } admitted)
                Console.Error.WriteLine(admitted);
        }
    }
}
