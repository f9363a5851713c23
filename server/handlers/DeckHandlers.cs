/*
 * Changes the deck in use, the cards of the decks and the number of open slots on the requesting
 * player's data. EditDecks walks the request's own keys: "group" goes to SwitchGroup, and any
 * other key names a deck whose cards must pass CheckDeck before they are stored.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The decks: which one is in use, what is in them, and how many slots they have.</summary>
static class DeckHandlers
{
    const string GroupKey = "group";

    public static void SwitchGroup(GameRequest request) =>
        request.Profile.CombatCardIndex = request.Args.Int(GroupKey, 1, GlobalConst.Max_Cards_Group);

    /// <summary>Takes each changed deck under its group number, and the deck to use under "group".</summary>
    public static void EditDecks(GameRequest request)
    {
        foreach (var key in request.Args.Record.Keys)
        {
            if (key == GroupKey)
            {
                SwitchGroup(request);
                continue;
            }

            // A key that is no number from 1 to Max_Cards_Group refuses the request.
            Refusal.Unless(int.TryParse(key, out var group) && group >= 1 && group <= GlobalConst.Max_Cards_Group);
            var cards = request.Args.Ints(key);
            CheckDeck(request.Player, cards);
            request.Player.EquipingCards.AddEquipingGroup(group).Cards = cards;
        }
    }

    public static void UnlockSlot(GameRequest request)
    {
        Refusal.IfAny(CommonLayerExtra.CheckUnlockCardSlot(request.Player, request.Args.Int("slotIndex"), out var runes));
        request.Profile.SubRune(runes);
        request.Profile.CardSlotCount++;
    }

    static void CheckDeck(PlayerData player, int[] slots)
    {
        // 0 marks an empty slot, so empty slots are left out of the ownership and duplicate
        // checks.
        var cards = Array.FindAll(slots, id => id != 0);
        Refusal.Unless(slots.Length == GlobalConst.Max_Cards_In_Combat);
        Refusal.Unless(cards.All(id => player.Cards.GetCard(id) is not null), "NoGetCard");
        Refusal.Unless(cards.Distinct().Count() == cards.Length, "CardTwiceInDeck");
        // Slots open from the front: with a CardSlotCount of 4, indexes 0 to 3 may hold cards and
        // later ones must be 0.
        Refusal.Unless(slots.Skip(player.Profile.CardSlotCount).All(id => id == 0), "DeckSlotLocked");
    }
}
