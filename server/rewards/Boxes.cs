using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Opens reward boxes.</summary>
public static class Boxes
{
    /// <summary>Draws the content of one box, without granting it.</summary>
    public static Dbase[] Open(PlayerData player, int boxId, RandomUtil.RandomGen random)
    {
        var box = ConfigMgr.Instance.GetBox(boxId) ?? throw new ArgumentException($"There is no box {boxId}.", nameof(boxId));
        var rewards = new RewardList();
        rewards.Add(BonusType.Coin, Between(box.coin_min, box.coin_max));
        rewards.Add(BonusType.Gem, Between(box.gem_min, box.gem_max));
        rewards.Add(BonusType.Rune, Between(box.rune_min, box.rune_max));
        rewards.Add(BonusType.Chip, Between(box.chip_min, box.chip_max));
        rewards.Add(BonusType.Diamond, box.diamond);
        rewards.Add(BonusType.Exp, box.exp);
        rewards.Add(BonusType.ClearTicket, box.clear_ticket);

        var cards = BonusUtil.ParseCardBonusFromString2(box.appoint_cards);
        var pools = CardUtil.BuildDrawPools(player);
        foreach (var (rarity, count) in DrawRarities(box, random))
        {
            // All the copies of one rarity are of one card, and a rarity that is still locked gives the next below.
            var pool = pools.Last(entry => entry.Key <= rarity && entry.Value.Count > 0).Value;
            var card = CardUtil.ChooseCardInPool(player, random, pool);
            cards[card] = cards.GetValueOrDefault(card) + count;
        }
        foreach (var (card, count) in cards)
            rewards.AddCards(player, card, count);
        return rewards.ToArray();

        int Between(int least, int most) => least > 0 ? random.RandomRange(least, Math.Max(least, most) + 1) : 0;
    }

    /// <summary>The guaranteed cards of each rarity, and the rest of the total by weight.</summary>
    static IEnumerable<(int Rarity, int Count)> DrawRarities(BoxInfo box, RandomUtil.RandomGen random)
    {
        if (box.total <= 0)
            return [];

        var counts = Cell.Ints(box.min, '#');
        var weights = Cell.Ints(box.weight, '#');
        for (var left = box.total - counts.Sum(); left > 0; left--)
        {
            var roll = random.Random(weights.Sum());
            counts[Math.Max(Array.FindIndex(weights, weight => (roll -= weight) < 0), 0)]++;
        }
        return counts.Select((count, index) => (Rarity: CardType.Common + index, Count: count)).Where(entry => entry.Count > 0);
    }
}
