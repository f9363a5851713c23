/*
 * Turns a deck of card ids into its attack and its percent amplification. Each deck source,
 * whether an equipped group, a plain array or the current selection, is reduced to pairs of id and
 * level for TotalAttack, which does the summing. GetCardsExtraAmp works apart from that and
 * ignores levels.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Values that follow from the player's cards. A deck without any attack has the basic attack.</summary>
public static partial class CardUtil
{
    // These two cards amplify a deck that holds both.
    const int FirstPairedCard = 3012;
    const int SecondPairedCard = 4003;

    public static int GetCardsTotalAttack(PlayerData player, int group, bool isPvp) =>
        GetCardsTotalAttack(player, player.EquipingCards.Find(group), isPvp);

    public static int GetCardsTotalAttack(PlayerData player, EquipingCard? ec, bool isPvp) =>
        GetCardsTotalAttack(player, ec?.Cards, isPvp);

    /// <summary>
    /// Ids the player has no card for drop out, in PvP as well.
    /// </summary>
    public static int GetCardsTotalAttack(PlayerData player, int[]? cards, bool isPvp) => TotalAttack(
        from id in cards ?? []
        let card = player.Cards.GetCard(id)
        where card is not null
        select (id, isPvp ? CommonLayerExtra.GetPvpCardLevel(player, id, 0, out _, out _, out _, out _) : card.Level));

    /// <summary>
    /// Ids and levels pair by position, so a null array or unequal lengths count as an empty deck.
    /// </summary>
    public static int GetCardsTotalAttack(int[]? cards, int[]? levels) =>
        TotalAttack(cards is not null && cards.Length == levels?.Length ? cards.Zip(levels) : []);

    public static int GetSelectCardsAttack(PlayerData player) => TotalAttack(
        from id in player.SelectingCards.Find(SelectingCardContainer.defaultIndex)?.Cards ?? []
        select (id, CommonLayerExtra.GetSelectCardLevel(id)));

    /// <summary>The deck's amplification in percent, from its mix of properties and the card pair.</summary>
    public static int GetCardsExtraAmp(int[]? cards)
    {
        if (cards is null)
            return 0;

        var properties = 0;
        // Properties combine as bits: repeats change nothing, an id missing from the card table
        // adds 0, and Fire with Ice looks up the entry for both bits together.
        foreach (var id in cards)
            properties |= (int?)ConfigMgr.Instance.GetCard(id)?.propertyType ?? 0;

        var amp = GlobalConst.CardPropertyGroupAmp.QueryInt(EntityIndex.Of(properties));
        return cards.Contains(FirstPairedCard) && cards.Contains(SecondPairedCard) ? amp + GlobalConst.RukCardGroupAmp : amp;
    }

    static int TotalAttack(IEnumerable<(int Id, int Level)> deck)
    {
        // Id 0 is dropped before its properties are looked up.
        var attack = deck.Where(card => card.Id != 0)
            .Sum(card => CombatUtil.GetCardExtraProp(card.Id, card.Level).QueryInt("attack"));
        return attack != 0 ? attack : GlobalConst.BasicAttack;
    }
}
