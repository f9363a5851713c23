using System.Globalization;
using Quelm;
using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>Entities are indexed by the decimal text of a number.</summary>
public static class EntityIndex
{
    public static string Of(int id) => id.ToString(CultureInfo.InvariantCulture);

    public static int Parse(string index) => int.Parse(index, CultureInfo.InvariantCulture);
}

/// <summary>A container of the player record: entities of one class, addressed by number.</summary>
public abstract class RecordContainer<T>(IDataDomain? domain, CreatEntityCallback creator, Dbase? db)
    : Container(domain, creator, db) where T : Entity
{
    public IEnumerable<T> All => Values.Cast<T>();

    /// <summary>The entity with this id, or null. Never creates one.</summary>
    public T? Find(int id) => (T?)Query(EntityIndex.Of(id));

    protected T FindOrCreate(int id) => Find(id) ?? Create(id);

    protected T Create(int id, Dbase? record = null) => (T)New(EntityIndex.Of(id), record);
}
