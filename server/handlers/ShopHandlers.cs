using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The shop: free draws, items for gems or coins, daily cards and offers. What a box holds is answered under "bonus" for the
/// client to add; all else reaches it by refresh.
/// </summary>
static class ShopHandlers
{
    const int FirstBoxId = 1;

    public static void DrawCard(GameRequest request)
    {
        // Only the free draw is offered anywhere.
        Refusal.Unless(request.Args.GetOr("free", false), "WaitForOpen");
        var profile = request.Profile;
        var hasFreeDraws = profile.FreeCardRemain > 0;
        Refusal.Unless(
            hasFreeDraws || request.Now >= profile.LastFreeCardTime + GlobalConst.Free_Get_Card_Interval_Time, "TimeNotReached");

        if (hasFreeDraws)
            profile.FreeCardRemain--;
        profile.LastFreeCardTime = request.Now;
        Give(request, Boxes.Open(request.Player, FirstBoxId, request.Random));
    }

    /// <summary>An item of the shop. One priced in money is only checked here; the store sells it.</summary>
    public static void Buy(GameRequest request)
    {
        var row = ConfigMgr.Instance.GetShopInfo(request.Args.Int("itemId"));
        Refusal.Unless(row is not null, "NoShopItem");
        if (row.productId != "")
        {
            Refusal.IfAny(Charges.CheckOrder(request.Player, row, null, request.Now));
            return;
        }

        Refusal.Unless(row is { show: 1, type: not (ShopBuyType.BuyActivity or ShopBuyType.BuyDaily) }, "NoShopItem");
        var (player, profile) = (request.Player, request.Profile);
        Refusal.Unless(row.type != ShopBuyType.BuyChapter || CommonLayerExtra.HaveChapterSpecailOffer(player), "BuyOutTime");
        Refusal.Unless(row.costType != ShopBuyCostType.UseGem || !player.Shopping.IsMaxBuyTimes(row.id), "ShoppingMaxTip");
        Refusal.Unless(row.type != ShopBuyType.BuyClearTick || profile.BuyClearTicketTimes >= 1, "NoBuyCleartickTimes");
        Refusal.Unless(row.type != ShopBuyType.BuyHeart || profile.Heart < GlobalConst.GetMaxHeart(profile.Level), "HeartIsFull");

        // A missing record still gets the discount: the first purchase of the day is the one that should.
        var data = player.Shopping.GetData(row.id);
        var discounted = CommonLayerExtra.TryDiscount(player, row, data, out var cost);
        Pay(request, row.costType, cost);
        data.BuyTimes++;
        if (discounted)
            data.DiscountBuyTimes++;

        switch (row.type)
        {
            case ShopBuyType.BuyCoin:
                profile.AddCoin(row.count);
                break;
            case ShopBuyType.BuyClearTick:
                profile.AddClearTicket(row.count);
                profile.BuyClearTicketTimes--;
                break;
            case ShopBuyType.BuyHeart:
                profile.Heart = GlobalConst.GetMaxHeart(profile.Level);
                break;
            case ShopBuyType.BuyCard or ShopBuyType.BuyBox or ShopBuyType.BuyChapter:
                if (row.type == ShopBuyType.BuyChapter)
                    profile.CurChapterShopIndex = 0;
                Give(request, Boxes.Open(player, row.para, request.Random));
                request.Reply["firstDrawCard"] = row.id == FirstBoxId && data.BuyTimes == 1;
                break;
        }
        CountTasks(player, row.type);
    }

    /// <summary>A daily card (type 9) or an activity offer (type 8), by its entry.</summary>
    public static void BuyOffer(GameRequest request)
    {
        var (type, id) = (request.Args.Int("type"), request.Args.Int("id"));
        if (type == ShopBuyType.BuyDaily)
            BuyDailyCard(request, id);
        else
        {
            Refusal.Unless(type == ShopBuyType.BuyActivity);
            BuyActivity(request, id);
        }
    }

    /// <summary>
    /// A one-time offer; it grants the offer's bundle, all by refresh. Its price is in money, so only a server whose test store
    /// delivers what is bought with money gives it, as it would any such purchase; a shared server gives nothing away.
    /// </summary>
    public static void ClaimSpecialOffer(GameRequest request)
    {
        Refusal.Unless(request.NotifyUrl is not null, "PaymentClosed");
        var key = request.Args.Text("key");
        var row = ConfigMgr.Instance.GetSpecialOffer(key);
        Refusal.Unless(row is not null, "NoShopItem");
        Refusal.Unless(!request.Profile.CheckCommonCode(OfferCode(key)), "IsBuyed");
        Refusal.Unless(
            row.condition?.QueryInt("normalStage") is not (> 0 and var stage) || request.Profile.CurrentStage >= stage, "WaitForOpen");

        request.Profile.AddCommonCode(OfferCode(key));
        BonusMgr.Instance.DoBonus(request.Player, SpecialOffers.Bundle(row), "");
    }

    /// <summary>
    /// Copies towards a card's next level, once after its upgrade, which only the players who need no ads are offered. They are
    /// for the card just upgraded, and no other.
    /// </summary>
    public static void UpgradeCardAdReward(GameRequest request)
    {
        var cardId = request.Args.Int("cardId");
        Refusal.Unless(CommonLayerExtra.CheckUpgradeCardAd(request.Player, cardId), "WaitForOpen");
        Refusal.Unless(request.IsAdFree, "AdFreeOnly");
        Refusal.Unless(cardId != 0 && request.Ledger.UpgradedCard == cardId, "WaitForOpen");
        var copies = CommonLayerExtra.GetUpgradeCardAdRewardNum(request.Player, cardId);
        Refusal.Unless(copies > 0, "WaitForOpen");

        request.Profile.UpgradeCardWatchAdTimes++;
        request.Ledger.UpgradedCard = 0;
        var bonus = BonusUtil.BuildCardBonus(cardId, copies, "");
        request.Rewards.Add(bonus);
        request.Reply["bonus"] = bonus;
    }

    static void BuyDailyCard(GameRequest request, int id)
    {
        var entry = request.Player.ShoppingDaily.Find(id);
        Refusal.Unless(entry is not null, "NoShopItem");
        Refusal.Unless(entry.BuyTimes < 1, "IsBuyed");

        Pay(request, entry.Get<int>("costType"), entry.Get<int>("cost"));
        entry.BuyTimes++;
        BonusMgr.Instance.DoBonus(request.Player, BonusUtil.BuildCardBonus(entry.Get<int>("cardId"), entry.Get<int>("num"), ""), "");
        CountTasks(request.Player, ShopBuyType.BuyDaily);
    }

    static void BuyActivity(GameRequest request, int id)
    {
        var entry = request.Player.ShoppingActivity.Find(id);
        Refusal.Unless(entry is not null, "NoShopItem");
        var row = ConfigMgr.Instance.GetShopInfo(entry.Get<int>("shopId"));
        Refusal.Unless(row is not null, "NoShopItem");
        Refusal.IfAny(Charges.CheckActivity(request.Player, row, id, request.Now));
        if (row.productId != "")
        {
            // The order that follows is for this entry.
            var checks = request.Ledger.ActivityChecks;
            checks[EntityIndex.Of(row.id)] = id;
            request.Ledger.ActivityChecks = checks;
            return;
        }

        Pay(request, row.costType, row.cost);
        entry.OverTime = 0;
        Give(request, Boxes.Open(request.Player, row.para, request.Random));
        request.Reply["boxId"] = row.para;
        CountTasks(request.Player, ShopBuyType.BuyActivity);
    }

    static void Pay(GameRequest request, int costType, int cost)
    {
        switch (costType)
        {
            case ShopBuyCostType.UseGem:
                request.PayGems(cost);
                break;
            case ShopBuyCostType.UseCoin:
                Refusal.Unless(request.Profile.Coin >= cost, "CoinNotEnough");
                request.Profile.SubCoin(cost);
                break;
            default:
                throw new Refusal("WaitForOpen");
        }
    }

    static void Give(GameRequest request, Dbase[] bonus)
    {
        request.Rewards.AddRange(bonus);
        request.Reply["bonus"] = bonus;
    }

    static void CountTasks(PlayerData player, int shopType)
    {
        foreach (var task in player.DailyTask.All.Where(task => task.Cfg?.type == TaskTriggerType.ShopBuy && !task.IsFinished))
            TaskTriggerMgr.Trigger(task, shopType);
    }

    static string OfferCode(string key) => $"offer:{key}";
}
