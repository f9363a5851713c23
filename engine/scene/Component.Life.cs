using System.Reflection;

namespace Tavri.Engine;

enum Hook
{
    Created, Enabled, Start, FixedStep, Frame, AfterFrame, Disabled, Destroyed,
    ChildrenChanged, Reparented, ReparentedInPlace, Paused, Resumed, Focused, Unfocused, Quit,
}

public abstract partial class Component
{
    static readonly Dictionary<Type, StepList[]> StepListsByType = [];

    bool isEnding;

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; private set; }

    /// <summary>True between its enabled hook and its disabled hook.</summary>
    internal bool IsRunning { get; private set; }

    /// <summary>Counts the times it was enabled, which tells a step list's stale entries from its current one.</summary>
    internal int Run { get; private set; }

    internal int RoutineCount { get; set; }

    /// <summary>Whether its per-frame hooks are passed over until it is caught up; see <see cref="Sight.SetsAside"/>.</summary>
    internal bool IsSetAside { get; private set; }

    internal StepSlots StepSlots;

    /// <summary>
    /// Where its first hook of a frame runs among all the components' hooks: what is made up for several components at once
    /// is made up in this order, so that where two move one thing, the one whose hook runs later in a frame has the last
    /// word, as in sight.
    /// </summary>
    internal (int List, int Slot) StepPlace
    {
        get
        {
            if (StepListsByType.TryGetValue(GetType(), out var lists))
            {
                for (var place = 0; place < World.StepLists.Length; place++)
                {
                    if (Array.IndexOf(lists, World.StepLists[place]) >= 0)
                        return (place, StepSlots[place]);
                }
            }

            return (World.StepLists.Length, 0);
        }
    }

    /// <summary>Removes the component at the frame's end.</summary>
    public void DestroyComponent() => World.Doom(this, delay: 0);

    public void DestroyComponentNow()
    {
        End();
        Object.Detach(this);
    }

    void IDestructible.DestroyNow() => DestroyComponentNow();

    internal void Create()
    {
        if (IsCreated || isEnding || !Object.ActiveInHierarchy)
            return;
        IsCreated = true;
        Call(Hook.Created);
    }

    /// <summary>Runs whichever hooks bring the component in line with its flags.</summary>
    internal void Refresh()
    {
        Create();
        var shouldRun = IsActiveAndEnabled && !isEnding;
        if (shouldRun != IsRunning)
        {
            // Its entries go stale, and must be found so.
            if (!shouldRun)
                SetAside(false);
            IsRunning = shouldRun;
            if (shouldRun)
                JoinFrameLoop();
            Call(shouldRun ? Hook.Enabled : Hook.Disabled);
        }

        if (!Object.ActiveInHierarchy)
            StopAllRoutines();
    }

    internal void Start()
    {
        if (IsStarted || !IsRunning)
            return;
        IsStarted = true;
        Call(Hook.Start);
    }

    internal void End()
    {
        if (isEnding)
            return;
        isEnding = true;
        Refresh();
        if (IsCreated)
            Call(Hook.Destroyed);
        StopAllRoutines();
        IsGone = true;
    }

    internal void Call(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Enabled: OnEnabled(); break;
                case Hook.Start: OnStart(); break;
                case Hook.FixedStep: OnFixedStep(); break;
                case Hook.Frame: OnFrame(); break;
                case Hook.AfterFrame: OnAfterFrame(); break;
                case Hook.Disabled: OnDisabled(); break;
                case Hook.Destroyed: OnDestroyed(); break;
                case Hook.ChildrenChanged: OnChildrenChanged(); break;
                case Hook.Reparented or Hook.ReparentedInPlace: OnParentChanged(hook == Hook.ReparentedInPlace); break;
                case Hook.Paused or Hook.Resumed: OnPause(hook == Hook.Paused); break;
                case Hook.Focused or Hook.Unfocused: OnFocus(hook == Hook.Focused); break;
                case Hook.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, $"{hook} hook of {this}");
        }
    }

    /// <summary>Has its current entries in the step lists passed over, or no longer.</summary>
    internal void SetAside(bool aside)
    {
        if (IsSetAside == aside || (aside && !IsRunning))
            return;
        IsSetAside = aside;
        foreach (var list in StepListsByType[GetType()])
            list.SetAside(this, aside);
    }

    void JoinFrameLoop()
    {
        Run++;
        IsSetAside = false;
        if (!IsStarted)
            World.AwaitStart(this);

        var type = GetType();
        if (!StepListsByType.TryGetValue(type, out var lists))
            StepListsByType[type] = lists = StepListsOf(type);
        foreach (var list in lists)
            list.Add(this);
    }

    // Most components have no per-frame work; leaving them out keeps an idle frame cheap.
    static StepList[] StepListsOf(Type type) =>
    [
        .. World.StepLists.Where(list =>
            type.GetMethod($"On{list.Hook}", BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component)),
    ];
}
