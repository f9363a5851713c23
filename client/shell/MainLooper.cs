namespace TavriClient;

/// <summary>The way onto the main thread: any thread queues an action, and the frame runs them in order.</summary>
public sealed class MainLooper
{
    public static readonly MainLooper Instance = new();

    readonly Queue<Action?> actionList = [];

    /// <summary>Whether nothing waits to be run.</summary>
    public bool IsIdle
    {
        get
        {
            lock (actionList)
                return actionList.Count == 0;
        }
    }

    public void Execute(Action? action)
    {
        lock (actionList)
            actionList.Enqueue(action);
    }

    /// <summary>Runs what is queued, and what that queues. After an exception the rest waits for the next frame.</summary>
    public void Scan()
    {
        if (actionList.Count == 0)
            return;

        lock (actionList)
        {
            while (actionList.TryDequeue(out var action))
                action?.Invoke();
        }
    }
}
