using System.IO.MemoryMappedFiles;
using Quelm;
using Tavri.Common;

namespace Tavri.Server;

/// <summary>
/// The clock that a scripted game with no window shares with the processes of its server: its server's time then goes on
/// only as the game's stepped clock does, and holds with it while a request is in flight, so that what the server stamps,
/// and the countdowns that the game shows from it, come out the same in every run. It is a small file of two numbers: the
/// milliseconds since 1970 at which the game began, and the milliseconds of its clock since then.
/// </summary>
public sealed class SteppedClock : IDisposable
{
    /// <summary>A variable of the environment, so that it reaches the server and the save's editor that the game starts.</summary>
    public const string Variable = "TAVRI_STEPPED_CLOCK";

    const int StartAt = 0, SinceAt = sizeof(long), Size = 2 * sizeof(long);

    readonly MemoryMappedFile file;
    readonly MemoryMappedViewAccessor view;

    // Whether this process made the file, and so deletes it.
    bool isOwn;

    SteppedClock(string path, MemoryMappedFile file)
    {
        Path = path;
        this.file = file;
        view = file.CreateViewAccessor(0, Size);
    }

    public string Path { get; }

    /// <summary>Milliseconds since 1970.</summary>
    public long Now => view.ReadInt64(StartAt) + view.ReadInt64(SinceAt);

    /// <summary>Seconds since the game began, by its clock.</summary>
    public double Seconds => view.ReadInt64(SinceAt) / (double)TimeSpan.MillisecondsPerSecond;

    /// <summary>Makes the file, beginning at <paramref name="start"/>, milliseconds since 1970.</summary>
    public static SteppedClock Begin(string path, long start)
    {
        File.WriteAllBytes(path, new byte[Size]);
        var clock = new SteppedClock(path, MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, Size, MemoryMappedFileAccess.ReadWrite));
        clock.view.Write(StartAt, start);
        clock.isOwn = true;
        return clock;
    }

    /// <summary>The clock that the variable names, if it is set.</summary>
    public static SteppedClock? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path
        ? new SteppedClock(path, MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, Size, MemoryMappedFileAccess.ReadWrite))
        : null;

    /// <summary>Has this process's clocks follow the one that the variable names, if it is set, for as long as it runs.</summary>
    public static void FollowIfSet()
    {
        if (FromEnvironment() is not { } clock)
            return;
        TimeUtil.Clock = () => clock.Now;
        CommonLayer.RealTime = () => clock.Seconds;
    }

    /// <summary>Sets the game's clock to that many seconds since it began.</summary>
    public void Set(double seconds) => view.Write(SinceAt, (long)Math.Round(seconds * TimeSpan.MillisecondsPerSecond));

    public void Dispose()
    {
        view.Dispose();
        file.Dispose();
        if (isOwn)
            File.Delete(Path);
    }
}
