namespace Tavri.Engine;

/// <summary>The running components that have one per-frame hook, in the order they were enabled.</summary>
sealed class StepList(Hook hook)
{
    readonly List<Entry> entries = [];

    public Hook Hook => hook;

    public void Add(Component component) => entries.Add(new(component, component.Run));

    public void Clear() => entries.Clear();

    public void CallAll()
    {
        // What is enabled meanwhile waits for the next pass; what was disabled before its turn is let go after it.
        var stale = false;
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            if (entries[i] is { IsCurrent: true, Component: { IsStarted: true } component })
            {
                using var _ = FrameTrace.Measure(FrameWork.Hook, component);
                component.Call(hook);
            }
            else
            {
                stale = true;
            }
        }

        // A component disabled by a later one's hook is found at the next pass.
        if (stale)
            entries.RemoveAll(static entry => !entry.IsCurrent);
    }

    readonly record struct Entry(Component Component, int Run)
    {
        public bool IsCurrent => Component.IsRunning && Component.Run == Run;
    }
}
