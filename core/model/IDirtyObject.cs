using Quelm;
using Quelm.Lib;

/// <summary>Something whose changes are collected and then reported to the sync routines. Main thread only.</summary>
public abstract class IDirtyObject
{
    /// <summary>Receives a changed object, its live record and its changes, in which a removed field is null.</summary>
    public delegate void SyncRoutine(IDirtyObject d, Dbase db, Dbase dirtyFields);

    public const int MAX_SYNC_LENGTH = 3;

    static readonly OrderedDictionary<string, SyncRoutine>[] syncRoutineDicArr = [[], [], []];

    /// <summary>The fields changed since the last sync; null while the object is clean.</summary>
    protected Dbase? dirtyFields;

    public static void RegisterSyncRoutine(int syncIndex, string id, SyncRoutine syncRoutine)
    {
        var routines = RoutinesOf(syncIndex);
        if (routines.ContainsKey(id))
            LogManager.Instance.Info("Duplicated {0} registerSyncRoutine", id);
        routines[id] = syncRoutine;
    }

    public static void UnregisterSyncRoutine(int syncIndex, string id) => RoutinesOf(syncIndex).Remove(id);

    public static void ClearSynRoutine(int syncIndex) => RoutinesOf(syncIndex).Clear();

    public abstract void SetToDirty();

    public abstract void Sync(int syncIndex);

    /// <summary>A copy, because a routine may register and unregister routines while it runs.</summary>
    protected static SyncRoutine[] SnapshotRoutines(int syncIndex) => [.. RoutinesOf(syncIndex).Values];

    static OrderedDictionary<string, SyncRoutine> RoutinesOf(int syncIndex) =>
        syncIndex is >= 0 and < MAX_SYNC_LENGTH
            ? syncRoutineDicArr[syncIndex]
            : throw new NotSupportedException($"not support more syncType {syncIndex}");
}
