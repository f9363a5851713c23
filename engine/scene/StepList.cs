using System.Runtime.CompilerServices;

namespace Tavri.Engine;

/// <summary>The running components that have one per-frame hook, in the order they were enabled.</summary>
/// <remarks>
/// A component set aside keeps its place but is passed over without being looked at, so that a hidden screen's many hooks
/// cost next to nothing; taken up again, it runs in the very place it had.
/// </remarks>
sealed class StepList(Hook hook, int place)
{
    /// <summary>How many lists there are, and so how many places a component can hold.</summary>
    public const int Count = 3;

    readonly List<Entry> entries = [];

    // The frame of the last pass, and the entry whose hook that pass runs, or past the end once it is over.
    int passFrame = -1;
    int passAt;

    public Hook Hook => hook;

    public void Add(Component component)
    {
        component.StepSlots[place] = entries.Count;
        entries.Add(new(component, component.Run, IsSetAside: false));
    }

    public void Clear() => entries.Clear();

    /// <summary>Passes the component's current entry over, or no longer does.</summary>
    public void SetAside(Component component, bool aside)
    {
        var slot = component.StepSlots[place];
        if (slot < entries.Count && entries[slot] is var entry && entry.Component == component && entry.Run == component.Run)
            entries[slot] = entry with { IsSetAside = aside };
    }

    /// <summary>Whether a pass in this frame has gone by the component's place: its hook would have run by now.</summary>
    public bool HasGoneBy(Component component) => passFrame == Clock.FrameCount && passAt > component.StepSlots[place];

    public void CallAll()
    {
        // What is enabled meanwhile waits for the next pass; what was disabled before its turn is let go after it.
        var stale = false;
        passFrame = Clock.FrameCount;
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            var entry = entries[i];
            if (entry.IsSetAside)
                continue;
            passAt = i;
            if (entry is { IsCurrent: true, Component: { IsStarted: true } component })
            {
                using var _ = FrameTrace.Measure(FrameWork.Hook, component);
                component.Call(hook);
            }
            else
            {
                stale = true;
            }
        }

        passAt = int.MaxValue;

        // A component disabled by a later one's hook is found at the next pass.
        if (stale)
            LetStaleGo();
    }

    void LetStaleGo()
    {
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!entry.IsCurrent)
                continue;
            entry.Component.StepSlots[place] = kept;
            entries[kept++] = entry;
        }

        entries.RemoveRange(kept, entries.Count - kept);
    }

    readonly record struct Entry(Component Component, int Run, bool IsSetAside)
    {
        public bool IsCurrent => Component.IsRunning && Component.Run == Run;
    }
}

/// <summary>Where a component's entries stand in each step list.</summary>
[InlineArray(StepList.Count)]
struct StepSlots
{
    int first;
}
