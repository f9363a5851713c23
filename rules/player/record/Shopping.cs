using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Today's purchases of a shop item, a daily offer or a shop activity.</summary>
public class ShoppingData(Container container, string index, Dbase? db, bool isDirty) : Entity(container, index, db, isDirty)
{
    public int BuyTimes { get => Get<int>("buyts"); set => Set("buyts", value); }

    public int DiscountBuyTimes { get => Get<int>("discount"); set => Set("discount", value); }

    public long OverTime { get => Get<long>("overTime"); set => Set("overTime", value); }

    public void Reset()
    {
        BuyTimes = 0;
        DiscountBuyTimes = 0;
    }
}

/// <summary>A container of shop records.</summary>
public abstract class ShopRecords(IDataDomain? domain, Dbase? db)
    : RecordContainer<ShoppingData>(domain, (owner, index, record, dirty) => new ShoppingData(owner, index, record, dirty), db);

/// <summary>The purchase counters of the ordinary shop, by item id.</summary>
public class ShoppingContainer(IDataDomain? domain, Dbase? db) : ShopRecords(domain, db)
{
    public override string RefreshKey => RefreshKeyConst.Shopping;

    /// <summary>The item's counters, created when missing.</summary>
    public ShoppingData GetData(int shopId) => FindOrCreate(shopId);

    public bool IsMaxBuyTimes(int shopId) => Find(shopId)?.BuyTimes >= GlobalConst.Max_Buy_Shop_Items_Times_In_Day;

    /// <summary>Counts one purchase; null when today's limit was already reached.</summary>
    public ShoppingData? AddBuyTimes(int shopId)
    {
        var data = FindOrCreate(shopId);
        if (IsMaxBuyTimes(shopId))
            return null;
        data.BuyTimes++;
        return data;
    }

    public void ResetBuyTimes()
    {
        foreach (var data in All)
            data.Reset();
    }
}

/// <summary>The daily shop's offers, by offer id.</summary>
public class ShoppingDailyContainer(IDataDomain? domain, Dbase? db) : ShopRecords(domain, db)
{
    public override string RefreshKey => RefreshKeyConst.ShoppingDaily;
}

/// <summary>The running shop activities, by activity id.</summary>
public class ShoppingActivityContainer(IDataDomain? domain, Dbase? db) : ShopRecords(domain, db)
{
    public override string RefreshKey => RefreshKeyConst.ShoppingActivity;
}
