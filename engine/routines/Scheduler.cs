/*
 * Keeps two lists in starting order, one of routines and one of delayed calls, and steps them once
 * per Step, the calls before the routines. Code run from here may start, stop or cancel other
 * work, so stopping only flags an entry, and Step drops the flagged ones after its loops. EndFrame
 * resumes just the routines that yielded the frame's end.
 */
using System.Collections;

namespace Tavri.Engine;

/// <summary>Steps the routines and the delayed calls, each in the order they were started.</summary>
static class Scheduler
{
    static readonly List<Routine> Routines = [];
    static readonly List<DelayedCall> Calls = [];

    public static Routine Start(Component host, IEnumerator steps)
    {
        var routine = new Routine(host, steps);
        if (host.IsGone || !host.Object.ActiveInHierarchy)
        {
            EngineConsole.Warning($"A routine was not started, because {host} is hidden or destroyed.");
            routine.Stop();
            return routine;
        }

        // Listed before its first slice runs, so that steps which stop their host's routines at
        // once find this one too.
        Routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public static void StopRoutines(Component host)
    {
        // RoutineCount ends the search as soon as the host has no live routine left; stopped ones
        // stay listed until Step removes them.
        for (var i = 0; host.RoutineCount > 0 && i < Routines.Count; i++)
        {
            if (Routines[i].Host == host)
                Routines[i].Stop();
        }
    }

    public static void Call(Component host, Action action, float delay, float? interval) =>
        Calls.Add(new(host, action, interval) { Due = Clock.ExactTime + delay });

    public static void CancelCalls(Component host, Action? action)
    {
        foreach (var call in Calls)
            call.IsOver |= call.Matches(host, action);
    }

    public static bool HasCall(Component host, Action? action) => Calls.Exists(call => call.Matches(host, action));

    public static void Step()
    {
        // The count is taken first, so a call added by a running call waits for the next Step,
        // even with no delay.
        for (int i = 0, count = Calls.Count; i < count; i++)
            Calls[i].RunIfDue();
        Calls.RemoveAll(static call => call.IsOver);

        for (int i = 0, count = Routines.Count; i < count; i++)
            Routines[i].ResumeIfDue();
        Routines.RemoveAll(static routine => routine.IsDone);
    }

    /// <summary>Resumes the routines that wait for the frame's end, and tells whether there were any.</summary>
    public static bool EndFrame()
    {
        var any = false;
        for (int i = 0, count = Routines.Count; i < count; i++)
        {
            if (!Routines[i].AwaitsEndOfFrame)
                continue;
            Routines[i].Resume();
            any = true;
        }

        return any;
    }

    public static void Reset()
    {
        Routines.Clear();
        Calls.Clear();
    }

    sealed class DelayedCall(Component host, Action action, float? interval)
    {
        public double Due { get; set; }

        public bool IsOver { get => field || host.IsGone; set; }

        public bool Matches(Component owner, Action? wanted) => !IsOver && host == owner && (wanted is null || wanted == action);

        public void RunIfDue()
        {
            if (IsOver || !Clock.HasReached(Due))
                return;
            // Set before the action runs, so a cancel from within a repeating action sticks, and
            // HasCall no longer finds a one-shot call.
            IsOver = interval is null;
            // With an interval of 0.5, a call due at 1.0 that runs at 1.02 is next due at 1.5, so
            // small delays don't add up. Run at 2.2 it is due at 2.2: the next Step runs it once,
            // and other missed turns are dropped.
            Due = Math.Max(Due + (interval ?? 0), Clock.ExactTime);
            try
            {
                using var _ = FrameTrace.Measure(FrameWork.Routine, action);
                action();
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, $"Delayed call of {host}");
            }
        }
    }
}
