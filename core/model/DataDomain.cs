using Quelm.Lib;

namespace Quelm;

/// <summary>Collects the objects of one tree as they become dirty.</summary>
public interface IDataDomain
{
    string DomainKey { get; }

    bool IsVirtual { get; }

    void AddDirtyObject(IDirtyObject ob);
}

/// <summary>The root of a tree of data objects, such as one player's record.</summary>
public abstract class DataDomain : Dbase, IDataDomain
{
    readonly Queue<IDirtyObject> dirtyObjects = [];
    readonly int syncIndex;
    bool isFlushing;

    /// <summary>The record is not read here: a derived domain builds its members from it.</summary>
    protected DataDomain(string domainKey, Dbase? db, int syncIndex)
    {
        DomainKey = domainKey;
        this.syncIndex = syncIndex;
    }

    public virtual string DomainKey { get; set; }

    public virtual bool IsVirtual => false;

    public bool IsInit { get; protected set; }

    /// <summary>The tick count at the last flush.</summary>
    protected int lastAccessTime { get; private set; } = TimeUtil.GetTickCount();

    public virtual void Init() => IsInit = true;

    public virtual void Dispose()
    {
    }

    public virtual void AddDirtyObject(IDirtyObject ob) => dirtyObjects.Enqueue(ob);

    /// <summary>
    /// Reports each dirty object to the sync routines, also those that the routines themselves change.
    /// When a routine throws, its object and the later ones wait for the next flush.
    /// </summary>
    public virtual void FlushDirtyObject()
    {
        // A routine that flushes would be handed its own object again; the running flush covers it.
        if (isFlushing)
            return;

        isFlushing = true;
        try
        {
            while (dirtyObjects.TryPeek(out var next))
            {
                next.Sync(syncIndex);
                dirtyObjects.Dequeue();
            }
        }
        finally
        {
            isFlushing = false;
        }

        lastAccessTime = TimeUtil.GetTickCount();
    }

    public virtual void Refresh(Dbase[] dbArr)
    {
        foreach (var db in dbArr)
            Refresh(db);
    }

    /// <summary>Applies one refresh record to the member that its "rKey" names.</summary>
    public abstract void Refresh(Dbase db);

    public abstract Dbase ExportToDbase();
}
