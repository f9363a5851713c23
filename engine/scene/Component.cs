using System.Collections;

namespace Tavri.Engine;

/// <summary>A behaviour attached to a scene object. An exception in a hook is logged and ends only that call.</summary>
public abstract partial class Component : IDestructible
{
    /// <summary>The object it is attached to. Not yet set in the constructor.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public bool Enabled
    {
        get;
        set
        {
            if (field != value)
                SceneShape.Changed();
            field = value;
            if (IsCreated)
                Refresh();
        }
    } = true;

    /// <summary>Whether it is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsGone && Object.ActiveInHierarchy;

    public bool IsGone { get; private set; }

    public T? Get<T>() where T : class => Object.Get<T>();

    public T Require<T>() where T : class => Object.Require<T>();

    /// <summary>Runs the first slice at once. The routine ends when the object is hidden or this is destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scheduler.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scheduler.StopRoutines(this);

    /// <summary>Calls after scaled seconds, also while hidden or disabled, unless this is destroyed first.</summary>
    public void CallAfter(float seconds, Action action) => Scheduler.Call(this, action, seconds, interval: null);

    public void CallRepeatedly(float firstAfter, float interval, Action action) => Scheduler.Call(this, action, firstAfter, interval);

    /// <summary>Cancels the delayed and repeating calls of one action, or all of them.</summary>
    public void CancelCalls(Action? action = null) => Scheduler.CancelCalls(this, action);

    public bool HasPendingCall(Action? action = null) => Scheduler.HasCall(this, action);

    public override string ToString() => $"{GetType().Name} of {Object}";

    /// <summary>Once, when its object is first active in the hierarchy, even if the component is disabled.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before its first fixed step or frame.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every component's frame and the routines.</summary>
    protected virtual void OnAfterFrame() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A direct child came, went or changed its place among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Its object got another parent. Unlike the other hooks, this one also runs on hidden objects.</summary>
    protected virtual void OnParentChanged(bool keptWorldPlacement) { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }
}
