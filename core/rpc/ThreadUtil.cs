namespace Quelm;

/// <summary>Makes threads.</summary>
public static class ThreadUtil
{
    /// <summary>A thread, not yet started, that does not keep the process alive.</summary>
    public static Thread NewBg(string name, ThreadStart start, ThreadPriority priority) =>
        new(start) { Name = name, Priority = priority, IsBackground = true };
}
