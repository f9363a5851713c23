/*
 * Makes one pass of purchases for a player, each gated by a shared rule check that returns an
 * empty string when the purchase is allowed and hands back its cost. Spend goes first for a card
 * slot, then card upgrades, then the combat deck, and reaches skills and talents unless the slot
 * check failed for lack of runes. Every purchase goes through Buy, so the same order serves both a
 * live connection and a direct change to the record.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tools.Simulate;

/// <summary>Spends a player's earnings the plain way: on slots, on the cards that hit hardest, then on skills and talents.</summary>
/// <param name="ask">Sends a request and waits for its reply. Without it the record is changed directly, as the server would.</param>
sealed class Spender(PlayerData player, Action<ushort, Dbase>? ask = null)
{
    PlayerProfile Profile => player.Profile;

    public void Spend()
    {
        var slot = CommonLayerExtra.CheckUnlockCardSlot(player, Profile.CardSlotCount, out var runes);
        if (slot == "")
            Buy(MsgID.CMD_UNLOCK_CARDSLOT, new("slotIndex", Profile.CardSlotCount), runes, () => Profile.CardSlotCount++);

        // The ranking is copied into a list before the loop, so raising a card can't reorder the
        // cards being walked.
        foreach (var card in Strongest(ReachableLevel))
            Raise(card);
        // Ranks again by actual level, since an upgrade may have stopped short of the level its
        // copies would pay for.
        var deck = Strongest(card => card.Level);
        int[] ids = [.. deck.Select(card => card.Info!.id)];
        // Pads the request with zeros to the full combat size; more ids than that would give a
        // negative array length and throw.
        int[] slots = [.. ids, .. new int[GlobalConst.Max_Cards_In_Combat - ids.Length]];
        Buy(MsgID.CMD_SWITCH_CARDS_AND_GROUP, new($"{Profile.CombatCardIndex}", slots), 0, () => player.Equip(ids));

        // A slot that only lacks runes is worth saving for.
        if (slot == "RuneNotEnough")
            return;
        deck.ForEach(Train);
        foreach (var talent in GlobalConst.Talents)
        {
            if (Profile.Level >= GlobalConst.TalentOpenLv && CommonLayerExtra.CheckUpgradeTalent(player, talent, out runes) == "")
                Buy(MsgID.CMD_UPGRADE_TALENT, new("type", talent), runes, () => player.Talents.GetData(talent).Upgrade());
        }
    }

    /// <summary>The level that the copies in hand would pay for.</summary>
    static int ReachableLevel(CardData card)
    {
        // Works on local copies and ignores coins. With 10 copies and costs of 2, 4 and 8, it
        // climbs two levels and stops with 4 left.
        var (level, copies) = (card.Level, card.Count);
        while (GlobalConst.GetUpgradeRequireCards(card.Info!.rarity, level) is > 0 and var needed && needed <= copies)
            (level, copies) = (level + 1, copies - needed);
        return level;
    }

    List<CardData> Strongest(Func<CardData, int> levelOf) =>
    [
        .. player.Cards.All
            .OrderByDescending(card => CombatUtil.GetCardExtraProp(card.Info!.id, levelOf(card)).QueryInt("attack"))
            .Take(Profile.CardSlotCount),
    ];

    void Raise(CardData card)
    {
        // Ends only when the check refuses, so each Buy, including one through ask, must have
        // updated the player before it returns.
        while (CommonLayerExtra.CheckUpgradeCard(player, card.Info!.id, false, out var copies, out var coins) == "")
        {
            // Passes zero runes because the price is coins and copies, taken in the effect.
            Buy(MsgID.CMD_UPGRADE_CARD, new("card", card.Info.id), 0, () =>
            {
                Profile.SubCoin(coins);
                card.Count -= copies;
                card.Level++;
            });
        }
    }

    void Train(CardData card)
    {
        var info = card.Info!;
        if (CommonLayerExtra.CheckUpgradeSkill(player, info.id, out var runes) == "")
            Buy(MsgID.CMD_UPGRADE_SKILL, new("cardId", info.id), runes, () => card.SkillLevel++);

        foreach (var skill in SubSkill.Of(info))
        {
            if (CommonLayerExtra.CheckUnlockSubSkill(player, info.id, skill.Slot, false, out runes) == "")
                Buy(MsgID.CMD_UNLOCK_SUBSKILL, new("cardId", info.id, "slot", skill.Slot), runes,
                    () => card.SetSkillUnlock(skill.Slot));
        }
    }

    /// <summary>
    /// With ask set, runes and effect go unused, so any change to the record must come from
    /// handling the reply.
    /// </summary>
    void Buy(ushort request, Dbase args, int runes, Action effect)
    {
        if (ask is not null)
        {
            ask(request, args);
            return;
        }

        Profile.SubRune(runes);
        effect();
    }
}
