/*
 * Draws rewards by weight and collects them merged, without granting them. Draw reads the pool's
 * entries, filters them and picks one for each draw: a plain reward gets a random amount, while a
 * card goes through DrawCard and FindCards. Drawn cards move from cardPools to drawnCards, which
 * serves as the reserve once a rarity has no fresh cards. An instance is meant for one Draw call,
 * as its card entries, drawn cards and rewards stay behind.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>One run of draws from a reward pool. Each draw uses the generator for the entry, the amount, then the card.</summary>
sealed class PoolDraw(PlayerData player, RandomUtil.RandomGen random, Dictionary<int, List<int>>? cardPools, string? reason)
{
    readonly Dictionary<int, Entry> cardEntries = [];
    readonly Dictionary<int, List<int>> drawnCards = CardUtil.EmptyPools();
    readonly List<Dbase> rewards = [];

    /// <summary>The merged rewards, or null when the filter admits no entry.</summary>
    public Dbase[]? Draw(Dbase pool, int times, int filter)
    {
        // The order of the keys decides which entry a given roll hits, so it matters for repeating
        // a run with the same seed.
        var entries = pool.Keys.Select(key => Entry.Read(pool, key)).ToList();
        // Taken from the unfiltered entries, so a fallback to a lower rarity can use an entry that
        // the filter excludes. Two card entries of one rarity make Add throw.
        foreach (var entry in entries.Where(entry => entry.IsCard))
            cardEntries.Add(entry.Rarity, entry);

        var candidates = entries.FindAll(entry => entry.Passes(filter));
        if (candidates.Count == 0)
            return null;

        for (var draw = 0; draw < times; draw++)
        {
            var entry = Pick(candidates);
            if (entry.IsCard)
                DrawCard(entry.Rarity);
            else
                BonusUtil.Merge(rewards, BonusUtil.BuildSimpleBonus(entry.Type, random.RandomRange(entry.Min, entry.Max), reason));
        }
        return [.. rewards];
    }

    Entry Pick(List<Entry> candidates)
    {
        // The roll is reduced by each weight until it falls below zero. With weights 10, 30 and
        // 60, a roll of 35 goes to 25, then to -5, and picks the second entry. A roll of 0 over
        // zero weights never gets there and ends in the exception.
        var roll = random.Random(candidates.Sum(entry => entry.Weight));
        foreach (var entry in candidates)
        {
            roll -= entry.Weight;
            if (roll < 0)
                return entry;
        }
        throw new InvalidOperationException("No entry of the reward pool has any weight.");
    }

    void DrawCard(int wantedRarity)
    {
        var (rarity, pool) = FindCards(wantedRarity);
        // The search for cards can stop at Common even if the pool has no Common entry; the draw
        // then gives nothing and no card is taken.
        if (!cardEntries.TryGetValue(rarity, out var entry))
            return;

        // The range is that of the rarity found, which may be lower than the one picked.
        var count = random.RandomRange(entry.Min, entry.Max);
        var card = CardUtil.ChooseCardInPool(player, random, pool);
        // If the pool is the drawn list itself, the card only moves to its end and can be drawn
        // again.
        pool.Remove(card);
        drawnCards[rarity].Add(card);

        // One draw may yield copies, coins or both, each merged as its own record.
        CardUtil.CheckWillFullOrNot(player, card, count, out var copies, out var coins);
        if (copies > 0)
            BonusUtil.Merge(rewards, BonusUtil.BuildCardBonus(card, copies, reason));
        if (coins > 0)
            BonusUtil.Merge(rewards, BonusUtil.BuildOverflowBonus(card, coins, reason));
    }

    /// <summary>Fresh cards of the rarity, else those already drawn, else the same for the next lower rarity on offer.</summary>
    (int Rarity, List<int> Cards) FindCards(int rarity)
    {
        cardPools ??= CardUtil.BuildDrawPools(player);
        while (true)
        {
            if (cardPools[rarity].Count > 0)
                return (rarity, cardPools[rarity]);
            if (drawnCards[rarity].Count > 0)
                return (rarity, drawnCards[rarity]);
            if (rarity == CardType.Common)
                throw new InvalidOperationException("No card is left to draw.");
            // Steps down at least once and passes over rarities without an entry, but stops at
            // Common, where the next round either finds a card or throws.
            do
                rarity--;
            while (rarity > CardType.Common && !cardEntries.ContainsKey(rarity));
        }
    }

    sealed record Entry(int Type, int Rarity, int Weight, int Min, int Max)
    {
        public bool IsCard => Type == BonusType.Card;

        public static Entry Read(Dbase pool, string key)
        {
            var entry = pool.QueryDbase(key) ?? throw new InvalidOperationException($"Reward pool entry {key} is empty.");
            return new(
                entry.QueryInt("type"), entry.QueryInt("rarity"), entry.QueryInt("weight"),
                entry.QueryInt("min"), entry.QueryInt("max"));
        }

        /// <summary>
        /// The rarity filters restrict cards only; other rewards pass them, and an unknown filter
        /// value admits everything.
        /// </summary>
        public bool Passes(int filter) => filter switch
        {
            BonusPoolFilter.Card => IsCard,
            BonusPoolFilter.NotCard => !IsCard,
            BonusPoolFilter.EpicCard => !IsCard || Rarity == CardType.Epic,
            BonusPoolFilter.EpicLegendCard => !IsCard || Rarity is CardType.Epic or CardType.Legend,
            BonusPoolFilter.CommonRareCard => !IsCard || Rarity is CardType.Common or CardType.Rare,
            _ => true,
        };
    }
}
