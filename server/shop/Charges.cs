using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>What a product bought with money does to the buyer, once its payment has been confirmed.</summary>
static class Charges
{
    const int CentsPerUnit = 100;

    /// <summary>The profile keys that a charge may change besides the goods. The client learns them by refresh, before the goods.</summary>
    public static readonly string[] ProfileKeys = ["chargeMoneyValue", "hasph", "hasrmad", "mcept", "diamond_fc_2", "ccsi"];

    /// <summary>The price in hundredths, as an order and a payment name it.</summary>
    public static int PriceOf(ShopInfo row) => row.cost * CentsPerUnit;

    /// <summary>Why this product can't be ordered now, or null.</summary>
    public static string? CheckOrder(PlayerData player, ShopInfo row, int? activity, long now) => row.type switch
    {
        ShopBuyType.BuyPassHero when player.Profile.HasPassHero => "IsBuyed",
        ShopBuyType.BuyRemoveAD when player.Profile.HasRemoveAD => "IsBuyed",
        ShopBuyType.BuyChapter when !IsChapterOffer(player, row, now) => "BuyOutTime",
        ShopBuyType.BuyActivity when activity is null => "BuyOutTime",
        ShopBuyType.BuyActivity => CheckActivity(player, row, activity.Value, now),
        _ => null,
    };

    /// <summary>
    /// Why a paid order of this product can't be delivered, or null: what is had once is had already, when two orders of it were
    /// both paid. The time that an offer was open for is not asked again; the order was taken while it was open.
    /// </summary>
    public static string? CheckDelivery(PlayerData player, ShopInfo row, int? activity) => row.type switch
    {
        ShopBuyType.BuyPassHero when player.Profile.HasPassHero => "IsBuyed",
        ShopBuyType.BuyRemoveAD when player.Profile.HasRemoveAD => "IsBuyed",
        ShopBuyType.BuyChapter when player.Profile.CurChapterShopIndex != row.chapter => "IsBuyed",
        ShopBuyType.BuyActivity when activity is { } id && player.ShoppingActivity.Find(id) is { OverTime: 0 } => "IsBuyed",
        _ => null,
    };

    /// <summary>Why this activity entry can't be bought now, or null.</summary>
    public static string? CheckActivity(PlayerData player, ShopInfo row, int activity, long now) =>
        player.ShoppingActivity.Find(activity) switch
        {
            null => "NoShopItem",
            var entry when entry.Get<int>("shopId") != row.id => "NoShopItem",
            { OverTime: 0 } => "IsBuyed",
            var entry when entry.OverTime < now => "BuyOutTime",
            _ => null,
        };

    /// <summary>Changes the record for a paid product and returns the goods, which are not granted yet.</summary>
    public static Dbase[] Deliver(PlayerData player, ShopInfo row, int? activity, long now, RandomUtil.RandomGen random)
    {
        // The first purchase of any size brings the gifts that the home screen promises.
        Dbase[] gifts = player.Profile.ChargeMoneyValue < 1 ? FirstChargeGifts.Records() : [];
        return [.. Goods(player, row, activity, now, random), .. gifts];
    }

    static Dbase[] Goods(PlayerData player, ShopInfo row, int? activity, long now, RandomUtil.RandomGen random)
    {
        var profile = player.Profile;
        profile.ChargeMoneyValue += row.cost;
        switch (row.type)
        {
            case ShopBuyType.BuyGem:
                return GemPack(profile, row);
            case ShopBuyType.BuyMonthCard:
                profile.MonthCardExpiredTime =
                    Math.Max(now, profile.MonthCardExpiredTime) + GlobalConst.MonthCardExpiredDays * TimeSpan.MillisecondsPerDay;
                return [BonusUtil.BuildGemBonus(GlobalConst.MonthCardFirstRewardGemNum, "")];
            case ShopBuyType.BuyPassHero:
                profile.HasPassHero = true;
                break;
            case ShopBuyType.BuyRemoveAD:
                profile.HasRemoveAD = true;
                break;
            case ShopBuyType.BuyChapter:
                profile.CurChapterShopIndex = 0;
                break;
            case ShopBuyType.BuyActivity when activity is { } id && player.ShoppingActivity.Find(id) is { } entry:
                entry.OverTime = 0;
                break;
        }
        return ConfigMgr.Instance.GetBox(row.para) is null ? [] : Boxes.Open(player, row.para, random);
    }

    /// <summary>The box of a gem pack names its gems; the first purchase of each pack may be multiplied.</summary>
    static Dbase[] GemPack(PlayerProfile profile, ShopInfo row)
    {
        var box = ConfigMgr.Instance.GetBox(row.para);
        var (gems, diamonds) = (box?.gem_min ?? 0, box?.diamond ?? 0);
        if (profile.IsDiamondFirstCharge(row.para))
        {
            if (GlobalConst.EnableDiamondFirstAmp)
                gems *= Math.Max(FirstAmplifier(row), 1);
            profile.MarkDiamondFirstCharge(row.para);
        }
        return diamonds > 0 ? [BonusUtil.BuildGemBonus(gems, ""), BonusUtil.BuildDiamondBonus(diamonds, "")] : [BonusUtil.BuildGemBonus(gems, "")];
    }

    /// <summary>The packs are numbered in the order of the shop table, each with its own multiplier.</summary>
    static int FirstAmplifier(ShopInfo row)
    {
        var packs = ConfigMgr.Instance.GetShops().Values.Where(item => item.type == ShopBuyType.BuyGem).Select(item => item.id).ToList();
        return (packs.IndexOf(row.id) + 1) switch
        {
            1 => GlobalConst.DiamondFirstAmp1,
            2 => GlobalConst.DiamondFirstAmp2,
            3 => GlobalConst.DiamondFirstAmp3,
            4 => GlobalConst.DiamondFirstAmp4,
            5 => GlobalConst.DiamondFirstAmp5,
            _ => GlobalConst.DiamondFirstAmp6,
        };
    }

    static bool IsChapterOffer(PlayerData player, ShopInfo row, long now) =>
        player.Profile.CurChapterShopIndex == row.chapter && row.show == 1 && player.Profile.ChapterShopOverTime >= now;
}
