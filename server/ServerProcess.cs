using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace Tavri.Server;

/// <summary>A server that runs as a child of this process, and ends with it however that ends.</summary>
public sealed class ServerProcess : IDisposable
{
    static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(2);
    static readonly TimeSpan LongestStop = TimeSpan.FromSeconds(10);

    readonly Process process;

    ServerProcess(Process process, IPEndPoint endPoint) => (this.process, EndPoint) = (process, endPoint);

    public IPEndPoint EndPoint { get; }

    public bool HasExited => process.HasExited;

    /// <summary>The memory that the server holds now, as the system counts it.</summary>
    public long MemoryBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>Starts the server and waits until it listens.</summary>
    /// <param name="program">An executable that has the "serve" command.</param>
    /// <param name="dataFolder">The folder of the save.</param>
    /// <param name="port">0 picks a free one.</param>
    /// <param name="onLog">Gets each line of the server's log, on another thread.</param>
    /// <param name="advertise">The address of a proxy through which clients are to come.</param>
    /// <param name="gmAccounts">The accounts that may use the testers' commands.</param>
    /// <param name="environment">Variables set for the server alone, beside this process's own.</param>
    /// <param name="testStore">Whether it delivers what is ordered with money, as the game's own server does.</param>
    /// <exception cref="IOException">It did not start; the message says why.</exception>
    public static ServerProcess Start(
        string program, string dataFolder, int port = 0, Action<string>? onLog = null, IPEndPoint? advertise = null,
        IEnumerable<string>? gmAccounts = null, IReadOnlyDictionary<string, string>? environment = null, bool testStore = true)
    {
        // A program that was started as "dotnet NAME.dll" has to be started that way again.
        string[] assembly = Path.GetFileNameWithoutExtension(program) == "dotnet" ? [Environment.GetCommandLineArgs()[0]] : [];
        string[] proxy = advertise is null ? [] : ["--advertise", $"{advertise}"];
        string[] gm = [.. (gmAccounts ?? []).SelectMany(account => (string[])[ServeCommand.GmOption, account])];
        string[] store = testStore ? [] : [ServeCommand.NoTestStoreOption];
        string[] arguments = [.. assembly, "serve", "--child", "--data", dataFolder, "--port", $"{port}", .. proxy, .. gm, .. store];
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new IOException($"{program} did not start.");
        var ready = process.StandardOutput.ReadLineAsync();
        ConcurrentQueue<string> complaints = [];
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null)
                return;
            if (ready is not { IsCompletedSuccessfully: true, Result: not null })
                complaints.Enqueue(line.Data);
            onLog?.Invoke(line.Data);
        };
        process.BeginErrorReadLine();

        if (ready.Wait(LongestStart) && ready.Result is { } text && text.StartsWith(ServerHost.ReadyPrefix, StringComparison.Ordinal))
            return new ServerProcess(process, IPEndPoint.Parse(text[ServerHost.ReadyPrefix.Length..]));

        Stop(process);
        throw new IOException(complaints.IsEmpty ? "The server did not start." : string.Join('\n', complaints));
    }

    /// <summary>Ends the server at once, as a crash would.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose() => Stop(process);

    static void Stop(Process process)
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(LongestStop))
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
