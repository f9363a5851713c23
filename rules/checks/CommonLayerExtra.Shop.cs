using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;

namespace Tavri.Gs;

// The shop and the rewards for watching ads.
public static partial class CommonLayerExtra
{
    const int FullPricePercent = 100;

    /// <summary>Gives the price, and says whether today's discount made it.</summary>
    public static bool TryDiscount(PlayerData player, ShopInfo info, ShoppingData? data, out int cost)
    {
        cost = info.cost;
        if (data is null || info.dailyDiscount >= FullPricePercent || data.DiscountBuyTimes >= GlobalConst.MaxDiscountBuyTimesInDay)
            return false;
        cost = (int)Math.Ceiling((double)Math.Max(info.dailyDiscount, 0) * info.cost / FullPricePercent);
        return true;
    }

    /// <summary>Null when the player can pay, else the error reply.</summary>
    public static Dbase? CheckCashEnough(PlayerData player, int costType, int cost) => costType switch
    {
        ShopBuyCostType.UseCoin => player.Profile.Coin >= cost ? null : RpcResponseUtil.CommonError("CoinNotEnough"),
        ShopBuyCostType.UseGem => player.Profile.GemTotal >= cost ? null : RpcResponseUtil.CommonError("GemNotEnough"),
        _ => RpcResponseUtil.CommonError("WaitForOpen"),
    };

    public static bool HaveChapterSpecailOffer(PlayerData player)
    {
        var chapter = player.Profile.CurChapterShopIndex;
        var overTime = player.Profile.ChapterShopOverTime;
        return chapter != 0 && overTime != 0 && overTime >= CommonLayer.GetServerTime()
            && Config.GetShops().Values.Any(item => item is { type: ShopBuyType.BuyChapter, show: 1 } && item.chapter == chapter);
    }

    public static ShoppingData? CreateShoppingActivityData(PlayerData player, string index, Dbase args) =>
        player.ShoppingActivity.New(index, new Dbase
        {
            ["shopId"] = args.QueryInt("shopId"),
            ["overTime"] = args.QueryLong("overTime"),
            ["title"] = args.QueryString("title"),
            ["content"] = args.QueryString("content"),
        }) as ShoppingData;

    /// <summary>
    /// One of the ad rewards not used up today, drawn from <paramref name="random"/> or the shared generator; null when none is
    /// left. A reward never taken has no counter yet, and asking makes none.
    /// </summary>
    public static AdRewardInfo? GetAdReward(PlayerData player, RandomUtil.RandomGen? random = null)
    {
        AdRewardInfo[] open =
            [.. Config.GetAdRewards().Values.Where(row => (player.AdReward.Find(row.id)?.RewardTimes ?? 0) < row.dailyTime)];
        return open.Length > 0 ? open[(random ?? RandomUtil.Instance).RandomRange(0, open.Length)] : null;
    }

    public static bool CheckUpgradeCardAd(PlayerData player, int cardId) =>
        GlobalConst.EnableUpgradeCardAd
        && Config.GetCard(cardId) is { rarity: not CardType.Legend }
        && player.Profile.CurrentStage > GlobalConst.FreeCardAndDailyUnlockStage
        && player.Profile.UpgradeCardWatchAdTimes < GlobalConst.UpgradeCardAdLimit;

    /// <summary>The copies that an ad pays towards the card's next level.</summary>
    public static int GetUpgradeCardAdRewardNum(PlayerData player, int cardId)
    {
        if (player.Cards.GetCard(cardId) is not { Info: { } info } card)
            return 0;
        var share = info.rarity switch
        {
            CardType.Common or CardType.Rare => GlobalConst.UpgradeCardAd_CommonRare,
            CardType.Epic => GlobalConst.UpgradeCardAd_Epic,
            _ => 0,
        };
        return (int)MathF.Ceiling(GlobalConst.GetUpgradeRequireCards(info.rarity, card.Level) * share);
    }

    public static Dbase? BuildBonusByType(int type, int num, int rewardId) => type switch
    {
        BonusType.Coin or BonusType.Gem or BonusType.Rune => BonusUtil.BuildSimpleBonus(type, num, ""),
        BonusType.Card => BonusUtil.BuildCardBonus(rewardId, num, ""),
        BonusType.Box => BonusUtil.BuildBoxBonus(rewardId, 1, ""),
        _ => null,
    };
}
