using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Counts down to a moment of server time, from the next frame on, and passes on changes of the player's profile.</summary>
public sealed class CountDownCtrl : Component
{
    public int intervalMsTime = 1000;

    /// <summary>Seconds between two ticks.</summary>
    public float interval = 1;

    Action<Dbase>? onPlayerDataChange;
    Action<long>? onTimeLeft;
    Action? onTimeArrival;
    long _nextTime;
    bool isInTimer;
    float timer;

    /// <summary>Its own, since it may share its object with a screen that goes by the object's id.</summary>
    string SyncId => field ??= $"countdown {Guid.NewGuid()}";

    /// <param name="onTimeLeft">Gets the whole seconds left.</param>
    public void SetData(long nextTime, Action<Dbase>? onPlayerDataChange, Action<long>? onTimeLeft, Action? onTimeArrival)
    {
        (this.onPlayerDataChange, this.onTimeLeft, this.onTimeArrival) = (onPlayerDataChange, onTimeLeft, onTimeArrival);
        RefreshNextTime(nextTime);
    }

    public void RefreshNextTime(long nextTime)
    {
        _nextTime = nextTime;
        CreateTimer();
    }

    public void Clean()
    {
        _nextTime = 0;
        DisableTimer();
    }

    public void CreateTimer()
    {
        if (_nextTime > 0 && intervalMsTime >= 1 && interval > 0)
            (timer, isInTimer) = (interval, true);
    }

    public void DisableTimer() => (timer, isInTimer) = (0, false);

    protected override void OnEnabled()
    {
        IDirtyObject.RegisterSyncRoutine(0, SyncId, OnRecordChanged);
        CreateTimer();
    }

    protected override void OnDisabled()
    {
        IDirtyObject.UnregisterSyncRoutine(0, SyncId);
        DisableTimer();
    }

    protected override void OnFrame()
    {
        if (!isInTimer || (timer += Clock.Delta) <= interval)
            return;

        timer -= interval;
        var left = _nextTime - CommonLayer.GetServerTime();
        if (left > 0)
        {
            onTimeLeft?.Invoke(left / 1000);
            return;
        }

        DisableTimer();
        onTimeArrival?.Invoke();
    }

    void OnRecordChanged(IDirtyObject changed, Dbase db, Dbase dirtyFields)
    {
        if (changed is PlayerProfile)
            onPlayerDataChange?.Invoke(db);
    }
}
