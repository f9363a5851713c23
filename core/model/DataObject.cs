using Quelm;
using Quelm.Lib;

/// <summary>A record that notes which fields change, and queues itself on its domain when the first one does.</summary>
public class DataObject(IDataDomain? domain, string? index, Dbase? db, bool isMarkAsDirty) : IDirtyObject
{
    public const string? NoIndex = null;

    protected readonly Dbase db = db ?? [];
    protected readonly IDataDomain? domain = domain;
    protected bool removed;

    /// <summary>When false, <see cref="Set"/> goes untracked. Removals and array writes are tracked regardless.</summary>
    protected bool isMarkAsDirty = isMarkAsDirty;

    /// <summary>The key in its container; empty for an object that has none.</summary>
    public string Index { get; } = index ?? "";

    public bool IsInit { get; protected set; }

    /// <summary>Override to rebuild whatever is derived from the record. Runs again after each refresh.</summary>
    public virtual void Init() => IsInit = true;

    public virtual void Dispose()
    {
    }

    /// <summary>The values of fields that the record lacks.</summary>
    public virtual Dbase? GetDefaultDb() => null;

    public virtual bool TryGetDefaultValue(string key, out object? value)
    {
        value = null;
        return GetDefaultDb()?.TryGetValue(key, out value) ?? false;
    }

    /// <summary>A field, which must be stored as exactly that type: an int is not read as a long.</summary>
    public virtual T? Get<T>(string attribName) =>
        db.TryGetValue(attribName, out var value) || TryGetDefaultValue(attribName, out value) ? StrictCast.To<T>(value) : default;

    /// <summary>A stored array of <typeparamref name="T"/> itself, or a copy of any other array or list.</summary>
    public T[]? GetArray<T>(string key) => StrictCast.ToArray<T>(Get<object>(key));

    public virtual void Set<T>(string name, T v)
    {
        if (isMarkAsDirty)
            Track(name, v);
        SetWithoutDirty(name, v);
    }

    public void SetWithoutDirty<T>(string attribName, T v) => db.Set(attribName, v);

    /// <summary>Writes one element in place. Does nothing unless there is such an array and such an element.</summary>
    public void SetArray<T>(string key, int index, T value)
    {
        if (Get<object>(key) is not T[] array || index < 0 || index >= array.Length)
            return;
        array[index] = value;
        Track(key, array);
    }

    public virtual void Remove(string attribName)
    {
        Track(attribName, null);
        db.Remove(attribName);
    }

    /// <summary>Merges the given fields in; a null value removes its field.</summary>
    public void Refresh(Dbase db)
    {
        foreach (var (key, value) in db)
        {
            if (value != null)
                Set(key, value);
            else
                Remove(key);
        }

        Init();
    }

    /// <summary>Replaces all fields, untracked, and shares them with the given record from now on.</summary>
    public void ImportDbase(Dbase db) => this.db.ImportDbase(db);

    public Dbase GetDbase() => db;

    /// <summary>A live view of the fields; null once the object is removed.</summary>
    public virtual Dbase? GetReadOnlyDbase() => removed ? null : new ReadOnlyDbase(db);

    public void MarkSelfRemoved()
    {
        if (removed)
            throw new InvalidOperationException($"Entity {Index} of player {domain?.DomainKey} was removed.");
        removed = true;
        SetToDirty();
    }

    public override void SetToDirty()
    {
        if (dirtyFields != null)
            return;
        dirtyFields = [];
        domain?.AddDirtyObject(this);
    }

    public override void Sync(int syncIndex)
    {
        var routines = SnapshotRoutines(syncIndex);
        if (dirtyFields is not { } changes)
            return;
        foreach (var routine in routines)
            routine(this, db, changes);
        dirtyFields = null;
    }

    public override string ToString() => dirtyFields == null ? db.ToString() : $"*{db}";

    void Track(string name, object? value)
    {
        SetToDirty();
        dirtyFields?.Set(name, value);
    }
}
