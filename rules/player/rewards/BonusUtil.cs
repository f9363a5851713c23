/*
 * Makes the reward records that BonusMgr later grants: key-value objects with "type", "num" and
 * "from", plus an id for cards, overflow coins and boxes. Merging keeps a list short by adding
 * amounts to a record already there, and IsSameKind decides which records belong together. The
 * parsers cut a text at '#', '*', ';' and '&' and build their records with the same methods; a
 * missing value ends in a FormatException.
 */
using System.Diagnostics.CodeAnalysis;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Builds, merges and parses reward records.</summary>
public static class BonusUtil
{
    public static Dbase BuildSimpleBonus(int type, int num, string? from) =>
        new() { ["type"] = type, ["num"] = num, ["from"] = from };

    public static Dbase BuildCoinBonus(int num, string? from) => BuildSimpleBonus(BonusType.Coin, num, from);
    public static Dbase BuildGemBonus(int num, string? from) => BuildSimpleBonus(BonusType.Gem, num, from);
    public static Dbase BuildExpBonus(int num, string? from) => BuildSimpleBonus(BonusType.Exp, num, from);
    public static Dbase BuildClearTicketBonus(int num, string? from) => BuildSimpleBonus(BonusType.ClearTicket, num, from);
    public static Dbase BuildHeartBonus(int num, string? from) => BuildSimpleBonus(BonusType.Heart, num, from);
    public static Dbase BuildRuneBonus(int num, string? from) => BuildSimpleBonus(BonusType.Rune, num, from);
    public static Dbase BuildChipBonus(int num, string? from) => BuildSimpleBonus(BonusType.Chip, num, from);
    public static Dbase BuildDiamondBonus(int num, string? from) => BuildSimpleBonus(BonusType.Diamond, num, from);

    public static Dbase BuildCardBonus(int cardId, int num, string? from) => Build(BonusType.Card, "cardId", cardId, num, from);

    /// <summary>The coins paid for copies of a card that is already full.</summary>
    public static Dbase BuildOverflowBonus(int cardId, int coin, string? from) =>
        Build(BonusType.CardOverflow, "cardId", cardId, coin, from);

    public static Dbase BuildBoxBonus(int boxId, int num, string? from) => Build(BonusType.Box, "boxId", boxId, num, from);

    /// <summary>Adds the amount to the list's first record of the same kind and source, or else appends the record itself.</summary>
    public static void MergeBonus([NotNullIfNotNull(nameof(list))] ref List<Dbase>? list, Dbase? bonus)
    {
        // The list is created only for a real bonus, so a null list stays null when there is
        // nothing to add.
        if (bonus is not null)
            Merge(list ??= [], bonus);
    }

    public static void MergeBonus([NotNullIfNotNull(nameof(list))] ref List<Dbase>? list, IEnumerable<Dbase>? targets)
    {
        if (targets is null)
            return;
        // An empty sequence still turns a null list into an empty one; only null targets leave it
        // null.
        list ??= [];
        foreach (var target in targets)
            MergeBonus(ref list, target);
    }

    /// <summary><see cref="MergeBonus(ref List{Dbase}, Dbase)"/> for a list that already exists.</summary>
    public static void Merge(List<Dbase> list, Dbase bonus)
    {
        // The record in the list is changed in place, so whoever else holds it sees the new
        // amount. With the same type and source, 500 and 200 become one record of 700; the sum is
        // clamped to the int range.
        if (list.Find(other => IsSameKind(other, bonus)) is { } same)
            same.Set("num", int.CreateSaturating((long)same.QueryInt("num") + bonus.QueryInt("num")));
        else
            list.Add(bonus);
    }

    /// <summary>Parses a reward text such as <c>1*500#6*3012&amp;2;4003&amp;1</c>. Types without a text form are skipped.</summary>
    public static Dbase[] ParseBonusFromString(string? para, string? from)
    {
        List<Dbase> rewards = [];
        foreach (var item in Cell.Words(para, '#'))
        {
            var parts = Cell.Words(item, '*');
            // Only the type is read here. The value is read in the branches below, so an item of a
            // skipped type may lack one, while a lone "1" of a supported type throws.
            var type = Number(parts, 0);
            // Cards are handled apart because their value is a list such as "3012&2;4003&1", not
            // one amount.
            if (type == BonusType.Card)
                rewards.AddRange(ParseCardBonusFromString(Part(parts, 1), from));
            else if (type is >= BonusType.Coin and <= BonusType.Rune)
                rewards.Add(BuildSimpleBonus(type, Number(parts, 1), from));
        }
        return [.. rewards];
    }

    /// <summary>Parses a card list such as <c>3012&amp;2;4003&amp;1</c>.</summary>
    public static Dbase[] ParseCardBonusFromString(string? para, string? from) =>
        [.. ParseCards(para).Select(card => BuildCardBonus(card.Id, card.Count, from))];

    /// <summary>Parses a card list into counts by card id.</summary>
    public static Dictionary<int, int> ParseCardBonusFromString2(string? para)
    {
        Dictionary<int, int> counts = [];
        // Repeated ids add up: "3012&2;3012&1" gives 3 for card 3012, where
        // ParseCardBonusFromString returns two records.
        foreach (var (id, count) in ParseCards(para))
            counts[id] = counts.GetValueOrDefault(id) + count;
        return counts;
    }

    static Dbase Build(int type, string idKey, int id, int num, string? from) =>
        new() { ["type"] = type, [idKey] = id, ["num"] = num, ["from"] = from };

    /// <summary>
    /// Ids are compared for cards alone. Overflow coins for different cards but from the same
    /// source therefore merge into one record, which keeps the first "cardId".
    /// </summary>
    static bool IsSameKind(Dbase one, Dbase other) =>
        one.QueryInt("type") == other.QueryInt("type")
        && one.QueryString("from") == other.QueryString("from")
        && (one.QueryInt("type") != BonusType.Card || one.QueryInt("cardId") == other.QueryInt("cardId"));

    /// <summary>
    /// Evaluated lazily, so a malformed pair throws only when the caller enumerates. "3012&amp;2"
    /// becomes (3012, 2), and further parts are ignored.
    /// </summary>
    static IEnumerable<(int Id, int Count)> ParseCards(string? text) =>
        Cell.Words(text, ';').Select(pair => Cell.Words(pair, '&')).Select(parts => (Number(parts, 0), Number(parts, 1)));

    static string Part(string[] parts, int index) =>
        index < parts.Length ? parts[index] : throw new FormatException($"The reward '{string.Concat(parts)}' lacks its value.");

    static int Number(string[] parts, int index) => Cell.Int(Part(parts, index));
}
