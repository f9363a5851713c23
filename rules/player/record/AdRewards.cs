/*
 * Counts how often each ad reward was taken, with one entity per reward id and the count stored
 * under "rtimes". GetData brings a missing counter into being, and ResetRewardsTimes sets those
 * that exist back to zero.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>How often one ad reward was taken today.</summary>
public class AdRewardData : Entity
{
    public AdRewardData(Container container, string index, Dbase? db, bool isDirty) : base(container, index, db, isDirty)
    {
        RewardId = EntityIndex.Parse(index);
        // Looked up once, at construction; it can be null, so callers check it before use.
        Cfg = ConfigMgr.Instance.GetAdReward(RewardId);
    }

    public int RewardId { get; set; }

    public AdRewardInfo? Cfg { get; set; }

    public int RewardTimes { get => Get<int>("rtimes"); set => Set("rtimes", value); }

    public virtual void ResetTimes() => RewardTimes = 0;
}

/// <summary>The ad reward counters, by reward id.</summary>
public class AdRewardContainer(IDataDomain? domain, Dbase? db)
    : RecordContainer<AdRewardData>(domain, (owner, index, record, dirty) => new AdRewardData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.AdReward;

    /// <summary>The reward's counter, created when missing.</summary>
    public AdRewardData GetData(int id) => FindOrCreate(id);

    public void ResetRewardsTimes()
    {
        // Counters are zeroed rather than removed, so an entity a caller already holds stays
        // valid.
        foreach (var data in All)
            data.ResetTimes();
    }
}
