using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The level of one talent.</summary>
public class TalentData(Container container, string index, Dbase? db, bool isDirty) : Entity(container, index, db, isDirty)
{
    public int Type { get; set; } = EntityIndex.Parse(index);

    public int Level { get => Get<int>("level"); set => Set("level", value); }

    public void Upgrade() => Level++;
}

/// <summary>The talents, by type.</summary>
public class TalentContainer(IDataDomain? domain, Dbase? db)
    : RecordContainer<TalentData>(domain, (owner, index, record, dirty) => new TalentData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.Talent;

    /// <summary>The talent, created at level 0 when missing.</summary>
    public TalentData GetData(int type) => FindOrCreate(type);
}
