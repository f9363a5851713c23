using Quelm;
using Quelm.Lib;

/// <summary>A keyed collection of entities. It is never dirty itself; its entities are.</summary>
public class Container
{
    protected readonly Dbase entities;

    readonly CreatEntityCallback? creator;

    public Container(IDataDomain? domain, CreatEntityCallback? creator, Dbase? db)
    {
        Domain = domain;
        this.creator = creator;
        entities = new Dbase(db?.Count ?? 0);
        if (db != null)
            ImportDbase(db, isDirty: true);
    }

    public IDataDomain? Domain { get; }

    public bool IsInit { get; protected set; }

    public virtual IEnumerable<Entity> Values => entities.Values.OfType<Entity>();

    public virtual int Count => entities.Count;

    /// <summary>The name under which the server refreshes this container.</summary>
    public virtual string RefreshKey => throw new NotSupportedException("this method must implement");

    public virtual void Init()
    {
        foreach (var entity in entities.Values)
            (entity as Entity ?? throw new InvalidCastException($"{GetType().Name} holds a value that is no entity.")).Init();
        IsInit = true;
    }

    public virtual void Dispose()
    {
        foreach (var entity in Values)
            entity.Dispose();
    }

    /// <summary>Adds an entity for each entry, all clean. <paramref name="isDirty"/> says whether they track later changes.</summary>
    public void ImportDbase(Dbase db, bool isDirty)
    {
        foreach (var (index, value) in db)
            CreateChildEntity(index, isDirty, value as Dbase);
    }

    public Entity? CreateChildEntity(string index, bool isDirty, Dbase? entityDB)
    {
        var entity = creator?.Invoke(this, index, entityDB, isDirty) ?? DefaultCreateChildEntity(this, index, entityDB, isDirty);
        entities.Set(index, entity);
        return entity;
    }

    /// <summary>A container without a creator must override this.</summary>
    public virtual Entity? DefaultCreateChildEntity(Container container, string index, Dbase? entityDB, bool isDirty) => null;

    public Entity New(string index, Dbase? entityDB)
    {
        var entity = CreateChildEntity(index, isDirty: true, entityDB)
            ?? throw new InvalidOperationException($"{GetType().Name} made no entity for {index}.");
        entity.SetToDirty();
        return entity;
    }

    public Entity NewEmptyEntity(string index) => New(index, null);

    public Entity? Query(string index) => entities.Query(index) as Entity;

    public Entity QueryOrNew(string index) => Query(index) ?? NewEmptyEntity(index);

    /// <summary>The entity still reaches the sync routines once more, as removed.</summary>
    public void Remove(string index)
    {
        if (Query(index) is not { } entity)
            return;
        entities.Remove(index);
        entity.MarkSelfRemoved();
    }

    /// <summary>Applies the server's changes: null removes an entity, and a record replaces all of its fields.</summary>
    public virtual void Refresh(Dbase db)
    {
        foreach (var (index, value) in db)
        {
            var entity = Query(index);
            if (value == null)
            {
                entity?.Dispose();
                Remove(index);
                continue;
            }

            if (entity == null)
                entity = New(index, value as Dbase);
            else
                entity.ImportDbase((Dbase)value);
            entity.SetToDirty();
            entity.Init();
        }
    }

    public Dbase GetReadOnlyDbase()
    {
        var views = new Dbase(entities.Count);
        foreach (var (index, entity) in entities)
            views.Set(index, (entity as Entity)?.GetReadOnlyDbase());
        return views;
    }

    public Dbase GetRefreshDb() => new() { ["rKey"] = RefreshKey, ["rInfo"] = GetReadOnlyDbase() };
}
