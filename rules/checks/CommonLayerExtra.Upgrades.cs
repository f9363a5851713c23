/*
 * Read-only checks that a player's card, skill, sub-skill, deck slot or talent can be raised. Each
 * one looks up the player's record and its config row, tests limits and level requirements, then
 * publishes the cost and compares it with what the player holds. The first failing test decides
 * the answer, so the order of the tests is part of the behaviour. A refusal given before the cost
 * is known leaves the cost at 0.
 */
using Tavri.Common;

namespace Tavri.Gs;

// Raising cards, skills, deck slots and talents.
public static partial class CommonLayerExtra
{
    public static string CheckUpgradeCard(PlayerData player, int cardId, bool isPvp, out int needCards, out int needCoins)
    {
        needCards = needCoins = 0;
        if (player.Cards.GetCard(cardId) is not { } card)
            return "NoGetCard";
        if (card.Info is not { } info)
            return "UnValidCard";
        // PvP has its own level limit, taken from the player and the card; otherwise the card's
        // rarity sets it.
        if (card.Level >= (isPvp ? PvpLevelLimit(player, info) : GlobalConst.GetCardMaxLevel(info.rarity)))
            return "CardIsMaxLevel";

        needCards = GlobalConst.GetUpgradeRequireCards(info.rarity, card.Level);
        needCoins = GlobalConst.GetUpgradeRequireCoins(info.rarity, card.Level);
        // A cost of -1 means there is none for this level. It must be caught here, since no count
        // or coin balance is below -1 and the tests that follow would let it pass.
        if (needCards == -1 || needCoins == -1)
            return "UnValidCard";
        if (card.Count < needCards)
            return "NoEnoughCardToUpgrade";
        return player.Profile.Coin < needCoins ? "NoEnoughCoinToUpgrade" : Allowed;
    }

    public static string CheckUpgradeSkill(PlayerData player, int cardId, out int cost)
    {
        cost = 0;
        if (Config.GetCard(cardId) is not { } info)
            return "UnValidCard";
        if (player.Cards.GetCard(cardId) is not { } card)
            return "NoGetCard";
        // The cost list has one entry for each upgrade, so its length is the highest level. With
        // three costs, level 2 still pays entry 2 and level 3 is refused. Without a list the limit
        // is 1.
        if (card.SkillLevel >= (info.skillUpgradeCost?.Length ?? 1))
            return "IsMaxLevel";
        if (card.Level < CombatUtil.SafeAccessArray(info.skillUpgradeLvRequired, card.SkillLevel))
            return "CardLevelNotEnough";
        cost = CombatUtil.SafeAccessArray(info.skillUpgradeCost, card.SkillLevel);
        return CheckRunes(player, cost);
    }

    public static string CheckUnlockSubSkill(PlayerData player, int cardId, int slot, bool isPvp, out int costRune)
    {
        costRune = 0;
        if (player.Cards.GetCard(cardId) is not { } card)
            return "NoGetCard";
        // A card without config, a slot without an entry and an entry without a skill row all give
        // the same refusal.
        if (card.Info is not { } info
            || SubSkill.Of(info).FirstOrDefault(entry => entry.Slot == slot) is not { } subSkill
            || Config.GetCardSkill(subSkill.Key) is not { } skill)
            return "NoSubSkill";
        if (skill.disable)
            return "WaitForOpen";
        // In PvP the card counts only up to its limit: a level 12 card with a limit of 9 fails a
        // base level of 10, which it meets elsewhere.
        if ((isPvp ? Math.Min(card.Level, PvpLevelLimit(player, info)) : card.Level) < subSkill.BaseLevel)
            return "CardLevelNotEnough";

        costRune = subSkill.UnlockCost;
        if (player.Profile.Rune < costRune)
            return "RuneNotEnough";
        return card.IsSkillUnlock(slot) ? "IsUnlocked" : Allowed;
    }

    public static string CheckUnlockCardSlot(PlayerData player, int slotIndex, out int needRunes)
    {
        needRunes = 0;
        if (player.Profile.CardSlotCount >= GlobalConst.Max_Cards_In_Combat)
            return "SlotIsMaxCount";
        // Slots count from 0 and open in turn: with four open, only index 4 is accepted.
        if (slotIndex != player.Profile.CardSlotCount)
            return "UnlockNearestSlot";

        // The requirement lists begin after the slots that every player starts with. A profile made before the starting
        // count was raised may lack some of those, and there is nothing to open them by.
        var (step, levels, runes) = (slotIndex - GlobalConst.CardSlotInitCount, GlobalConst.CardSlotUnlockLevelRequire,
            GlobalConst.CardSlotUnlockRequireRune);
        if (step < 0 || step >= Math.Min(levels.Length, runes.Length))
            return "DeckSlotLocked";
        if (player.Profile.Level < levels[step])
            return "HeroLevelNotEnough";
        needRunes = runes[step];
        return CheckRunes(player, needRunes);
    }

    public static string CheckUpgradeTalent(PlayerData player, int type, out int cost)
    {
        cost = 0;
        // A talent without a record is at level 0. The row of the current level describes the next upgrade.
        var level = player.Talents.Find(type)?.Level ?? 0;
        if (Config.GetTalent(type, level) is not { } row)
            return "NoTalentConfig";
        // A type missing from the table has a maximum of 0, so it is refused even at level 0.
        if (level >= GlobalConst.TalentMaxLevel.GetValueOrDefault(type))
            return "TalentIsMaxLevel";
        if (player.Profile.Level < row.requiredLevel)
            return "HeroLevelNotEnough";
        cost = row.upgradeCost;
        return CheckRunes(player, cost);
    }

    static string CheckRunes(PlayerData player, int cost) => player.Profile.Rune < cost ? "RuneNotEnough" : Allowed;
}
