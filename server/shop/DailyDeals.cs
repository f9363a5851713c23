using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The day's card offers: for each rarity in turn, as many offers as <see cref="GlobalConst.DailyShoppingCount"/> says, each of a
/// card that the player can draw, priced in gems or coins by the pool's weights.
/// </summary>
public static class DailyDeals
{
    /// <summary>Replaces the offers. The day and the player pick them, so a repeated reset draws the same.</summary>
    public static void Refill(PlayerData player, long day)
    {
        var random = new RandomUtil.RandomGen(day * 31 + StableHash(player.Guid));
        foreach (var entry in player.ShoppingDaily.All.ToList())
            player.ShoppingDaily.Remove(entry.Index);

        var pools = CardUtil.BuildDrawPools(player);
        var index = 0;
        foreach (var (position, count) in GlobalConst.DailyShoppingCount.Index())
        {
            var rarity = position + 1;
            var rows = ConfigMgr.Instance.GetShopDailys().Values.Where(row => row.type == rarity && row.weight > 0).ToList();
            if (rows.Count == 0 || !pools.TryGetValue(rarity, out var pool) || pool.Count == 0)
                continue;
            // A day offers each card once, while the rarity has cards enough for its offers.
            List<int> cards = [];
            for (var made = 0; made < count; made++)
            {
                if (cards.Count == 0)
                    cards = [.. pool];
                var row = Pick(rows, row => row.weight, random);
                var num = row.numPool.Length > 0 ? row.numPool[random.RandomRange(0, row.numPool.Length)] : 1;
                var inGems = random.RandomRange(0, row.gemWeight + row.coinWeight) < row.gemWeight;
                player.ShoppingDaily.New(EntityIndex.Of(++index), new Dbase
                {
                    ["cardId"] = Take(cards, random),
                    ["costType"] = inGems ? ShopBuyCostType.UseGem : ShopBuyCostType.UseCoin,
                    ["cost"] = num * (inGems ? row.gemCost : row.coinCost),
                    ["num"] = num,
                    ["buyts"] = 0,
                });
            }
        }
    }

    static T Pick<T>(List<T> items, Func<T, int> weight, RandomUtil.RandomGen random)
    {
        var roll = random.RandomRange(0, items.Sum(weight));
        foreach (var item in items)
        {
            roll -= weight(item);
            if (roll < 0)
                return item;
        }
        return items[^1];
    }

    static int Take(List<int> cards, RandomUtil.RandomGen random)
    {
        var at = random.RandomRange(0, cards.Count);
        var card = cards[at];
        cards.RemoveAt(at);
        return card;
    }

    static long StableHash(string text) => text.Aggregate(17L, (hash, letter) => hash * 31 + letter);
}
