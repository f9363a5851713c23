using System.Collections;
using System.Collections.Concurrent;
using Quelm;

namespace TavriClientUtils;

/// <summary>A few background threads for work that must not hold up a frame. Tasks start in the order they were queued.</summary>
public sealed class ThreadPoll
{
    const int FewestThreads = 2, MostThreads = 8;

    public static readonly ThreadPoll Instance = new();

    readonly BlockingCollection<Action> actions = [];
    int count;

    ThreadPoll()
    {
        for (var i = Math.Clamp(2 * Environment.ProcessorCount, FewestThreads, MostThreads); i > 0; i--)
            new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
    }

    public void DispatchService(Action? task)
    {
        if (task == null)
            return;
        Interlocked.Increment(ref count);
        actions.Add(task);
    }

    /// <summary>How many tasks wait or run.</summary>
    public int GetCount() => Volatile.Read(ref count);

    void Work()
    {
        foreach (var task in actions.GetConsumingEnumerable())
        {
            try
            {
                task();
            }
            catch (Exception exception)
            {
                LogManager.Instance.Exception(exception);
            }

            Interlocked.Decrement(ref count);
        }
    }
}

/// <summary>Runs an action on a worker, for a routine to wait on.</summary>
public sealed class AsyncThreadedRequest
{
    volatile bool isDone;

    public AsyncThreadedRequest(Action action) => ThreadPoll.Instance.DispatchService(() =>
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Error = exception;
        }

        isDone = true;
    });

    public bool IsDone => isDone;

    public Exception? Error { get; private set; }

    public IEnumerator WaitForEnd()
    {
        while (!isDone)
            yield return null;
    }
}
