using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

// Which card a draw gives, and how much of it still fits.
public static partial class CardUtil
{
    const int ExtraChances = 3;

    /// <summary>The ids of the cards that the player's progress has unlocked, by rarity, in table order.</summary>
    public static Dictionary<int, List<int>> BuildDrawPools(PlayerData player)
    {
        var pools = EmptyPools();
        foreach (var card in ConfigMgr.Instance.GetCards().Values.Where(card => card.unlockStage <= player.Profile.CurrentStage))
            pools[card.rarity].Add(card.id);
        return pools;
    }

    /// <summary>Picks a card with one draw, favouring those the player lacks or else the one with the fewest copies.</summary>
    public static int ChooseCardInPool(PlayerData player, RandomUtil.RandomGen random, List<int> pool)
    {
        var favoured = pool.FindAll(id => TotalCopies(player, id) == 0);
        if (favoured.Count == 0)
            favoured.Add(pool.MinBy(id => TotalCopies(player, id)));

        List<int> lots = [.. pool, .. favoured.SelectMany(id => Enumerable.Repeat(id, ExtraChances))];
        return lots[random.Random(lots.Count)];
    }

    /// <summary>Splits drawn copies into those the card still needs and the coins paid for the rest.</summary>
    public static void CheckWillFullOrNot(PlayerData player, int id, int drawCount, out int finalCount, out int overflowCoin)
    {
        var card = ConfigMgr.Instance.GetCard(id) ?? throw new ArgumentException($"There is no card {id}.", nameof(id));
        finalCount = Math.Min(drawCount, GlobalConst.GetCardFullNumber(card.rarity) - TotalCopies(player, id));
        overflowCoin = GlobalConst.GetCardReturnCoin(card.rarity) * (drawCount - finalCount);
    }

    /// <summary>The copies held plus those spent on reaching the level.</summary>
    public static int CalculateTotalCardNumber(int id, int curCount, int level)
    {
        if (ConfigMgr.Instance.GetCard(id) is not { } card)
            return 0;
        return GlobalConst.GetUpgradeRequireCards(card.rarity) is { } required && level > 1
            ? curCount + required[..(level - 1)].Sum()
            : curCount;
    }

    internal static Dictionary<int, List<int>> EmptyPools() =>
        new() { [CardType.Common] = [], [CardType.Rare] = [], [CardType.Epic] = [], [CardType.Legend] = [] };

    static int TotalCopies(PlayerData player, int id) =>
        player.Cards.GetCard(id) is { } card ? CalculateTotalCardNumber(id, card.Count, card.Level) : 0;
}
