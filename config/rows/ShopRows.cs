using Quelm.Lib;

namespace Tavri.Common;

/// <summary>An item of the shop.</summary>
public sealed class ShopInfo
{
    public int id { get; set; }
    public int type { get; set; }
    public int show { get; set; }
    public int count { get; set; }
    public int cost { get; set; }
    public int costType { get; set; }

    /// <summary>The box that the item opens.</summary>
    public int para { get; set; }

    public int chapter { get; set; }
    public string icon { get; set; } = "";
    public string productId { get; set; } = "";

    /// <summary>The discounted price in percent; 100 or more means none.</summary>
    public int dailyDiscount { get; set; }

    public int excessValue { get; set; }
}

/// <summary>An entry of the pool of daily offers.</summary>
public sealed class ShopDailyInfo
{
    public int type { get; set; }
    public int weight { get; set; }
    public int gemCost { get; set; }
    public int gemWeight { get; set; }
    public int coinCost { get; set; }
    public int coinWeight { get; set; }
    public string nums { get; set; } = "";

    public int[] numPool = [];
}

/// <summary>A one-time offer.</summary>
public sealed class SpecialOfferInfo
{
    public Dbase? condition;
    public string depend = "";
    public string panel = "";
    public int money;
    public Dbase? reward;
}

/// <summary>A redeem code.</summary>
public sealed class ExchangeCodeInfo
{
    public int id { get; set; }
    public string code { get; set; } = "";
    public int type { get; set; }
    public string deadline { get; set; } = "";
    public int box { get; set; }
}

/// <summary>Diamonds owed to an account.</summary>
public sealed class ChargeUserInfo
{
    public string id { get; set; } = "";
    public int diamond { get; set; }
}
