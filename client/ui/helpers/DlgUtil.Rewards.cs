using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Lists of rewards, and what a box is shown to hold. The merging ones change the records that they are given.
public static partial class DlgUtil
{
    public static readonly int[] BoxTypeGroup = [BoxType.White, BoxType.Blue, BoxType.Purple];

    static readonly int[] ShownFirst =
        [BonusType.Coin, BonusType.Gem, BonusType.Diamond, BonusType.Rune, BonusType.ClearTicket, BonusType.Heart];

    /// <summary>The box that suits the rarest card among the rewards.</summary>
    public static int GetBoxType(IList<Dbase>? rewardLst) =>
        (rewardLst ?? []).Max(reward => TypeOf(reward) == BonusType.Card ? RarityOf(CardOf(reward)) : (int?)null) switch
        {
            CardType.Rare => BoxType.Blue,
            CardType.Epic or CardType.Legend => BoxType.Purple,
            _ => BoxType.White,
        };

    public static int RandomBoxType(int boxType) => BoxTypeGroup[Random.Shared.Next(Math.Clamp(boxType - 1, 0, BoxTypeGroup.Length))];

    /// <summary>A box's content as one item with a range: its one kind of reward, or the box itself when it has several.</summary>
    public static Dbase GetBoxDisplay(int boxId)
    {
        Dbase display = [];
        if (Config.GetBox(boxId) is not { } box)
            return display;

        var kinds = CurrenciesOf(box);
        if (kinds is [(BonusType.Gem, var least, var most), .., (BonusType.Diamond, _, _)])
            kinds = [(BonusType.Gem, least + box.diamond, most + box.diamond), .. kinds[1..^1]];

        if (box.total > 0)
        {
            var rarities = Rarities.Keys.Where(rarity => Holds(box.weight, rarity) || Holds(box.min, rarity)).ToList();
            if (kinds is [] && rarities is [var only])
                display["rarity"] = only;
            var cards = (rarities is [] ? 0 : BonusType.Card, box.total, box.total);
            kinds.AddRange(Enumerable.Repeat(cards, Math.Max(1, rarities.Count)));
        }

        if (box.appoint_cards != "")
        {
            var (cardId, count) = BestFixedCard(box);
            if (kinds is [])
                display["cardId"] = cardId;
            kinds.Add((BonusType.Card, count, count));
        }

        if (kinds.Count > 1)
            display["boxType"] = box.type;
        (display["type"], display["min"], display["max"]) = kinds.Count > 1 ? (BonusType.Box, 1, 1) : kinds.FirstOrDefault();
        return display;

        static bool Holds(string perRarity, int rarity) =>
            int.TryParse(perRarity.Split('#').ElementAtOrDefault(rarity - 1), out var n) && n > 0;
    }

    /// <summary>A box's content as a list, each currency at its least.</summary>
    public static List<Dbase> GetChapterBoxDisplay(int boxId)
    {
        List<Dbase> shown = [];
        if (Config.GetBox(boxId) is not { } box)
            return shown;

        if (box.total > 0)
            shown.Add(new Dbase { ["type"] = BonusType.Box, ["boxType"] = box.type, ["boxId"] = boxId });
        if (box.appoint_cards != "" && BestFixedCard(box) is var (cardId, count))
            shown.Add(new Dbase { ["num"] = count, ["type"] = BonusType.Card, ["cardId"] = cardId });
        return [.. shown, .. CurrenciesOf(box).Select(kind => new Dbase { ["num"] = kind.Min, ["type"] = kind.Type })];
    }

    /// <summary>Currencies first, then cards from common to rare.</summary>
    public static void MoveBonusOrder(List<Dbase> rewardLs) => SortUtil.BubbleSort(rewardLs, CompareRewards);

    /// <summary>Gathers each card into one record; copies that were paid out as coins count as cards again.</summary>
    public static void MergerCardBonus(List<Dbase> list)
    {
        foreach (var reward in list.Where(reward => TypeOf(reward) == BonusType.CardOverflow))
        {
            if (GlobalConst.GetCardReturnCoin(RarityOf(CardOf(reward))) is > 0 and var coinsEach)
                (reward["type"], reward["num"]) = (BonusType.Card, reward.QueryInt("num") / coinsEach);
        }

        MergeBy(list, IsCard, CardOf);
    }

    /// <summary>Gathers free and bought gems that came from the same place.</summary>
    public static void MergerGemBonus(List<Dbase> list) =>
        MergeBy(list, reward => TypeOf(reward) is BonusType.Gem or BonusType.Diamond, reward => reward.QueryString("from") ?? "");

    public static Dbase[] CombineReward(Dbase[]? one, Dbase[]? other)
    {
        List<Dbase> all = [.. one ?? [], .. other ?? []];
        MergeBy(all, _ => true, KindOf);
        return [.. all];
    }

    public static Dbase? FindExistRewardInList(List<Dbase> ls, Dbase db) => ls.Find(reward => KindOf(reward) == KindOf(db));

    /// <summary>What a fight paid, apart from its experience.</summary>
    public static List<Dbase>? MergeCombatReward(Dbase? combatRecord) => combatRecord == null
        ? null
        : [.. (combatRecord.Query("reward") as IEnumerable<object?> ?? []).OfType<Dbase>()
            .Where(reward => TypeOf(reward) != BonusType.Exp)];

    /// <summary>The first card of a reward text; 0 when it has none.</summary>
    public static int GetCardInBonus(string reward, out int count)
    {
        var card = Array.Find(BonusUtil.ParseBonusFromString(reward, ""), each => TypeOf(each) == BonusType.Card);
        count = card?.QueryInt("num") ?? 0;
        return card == null ? 0 : CardOf(card);
    }

    static int TypeOf(Dbase reward) => reward.QueryInt("type");

    static int CardOf(Dbase reward) => reward.QueryInt("cardId");

    static bool IsCard(Dbase reward) => TypeOf(reward) is BonusType.Card or BonusType.CardOverflow;

    static (int Type, int Card) KindOf(Dbase reward) => (TypeOf(reward), TypeOf(reward) == BonusType.Card ? CardOf(reward) : 0);

    static List<(int Type, int Min, int Max)> CurrenciesOf(BoxInfo box) => new List<(int Type, int Min, int Max)>
    {
        (BonusType.Coin, box.coin_min, box.coin_max),
        (BonusType.Gem, box.gem_min, box.gem_max),
        (BonusType.Rune, box.rune_min, box.rune_max),
        (BonusType.Chip, box.chip_min, box.chip_max),
        (BonusType.ClearTicket, box.clear_ticket, box.clear_ticket),
        (BonusType.Exp, box.exp, box.exp),
        (BonusType.Diamond, box.diamond, box.diamond),
    }.FindAll(kind => kind.Min > 0);

    static KeyValuePair<int, int> BestFixedCard(BoxInfo box) =>
        BonusUtil.ParseCardBonusFromString2(box.appoint_cards).Where(card => card.Key > 0).DefaultIfEmpty().MaxBy(card => card.Key);

    /// <summary>Of the chosen records, the first of each key keeps its place and collects the counts of the later ones.</summary>
    static void MergeBy<TKey>(List<Dbase> list, Predicate<Dbase> isChosen, Func<Dbase, TKey> keyOf) where TKey : notnull
    {
        Dictionary<TKey, Dbase> firsts = [];
        list.RemoveAll(reward =>
        {
            if (!isChosen(reward) || firsts.TryAdd(keyOf(reward), reward))
                return false;
            var first = firsts[keyOf(reward)];
            first["num"] = first.QueryInt("num") + reward.QueryInt("num");
            return true;
        });
    }

    // Only a partial order, so what comes out depends on the exchange sort's way of visiting pairs.
    static int CompareRewards(Dbase a, Dbase b)
    {
        if (Array.Find(ShownFirst, type => type == TypeOf(a) || type == TypeOf(b)) is not 0 and var first)
            return TypeOf(a) == TypeOf(b) ? 0 : TypeOf(a) == first ? -1 : 1;

        var (rarityA, rarityB) = (RarityOf(CardOf(a)), RarityOf(CardOf(b)));
        if (!IsCard(a) || !IsCard(b) || rarityA == 0 || rarityB == 0)
            return 0;
        return CardOf(a) != CardOf(b) ? rarityA.CompareTo(rarityB) : TypeOf(a) == BonusType.CardOverflow ? 1 : -1;
    }
}
