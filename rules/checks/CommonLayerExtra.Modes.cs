/*
 * Computes the levels that count for a card in PVP and in select-card fights, the amounts that
 * side modes pay, and which season pass reward can be claimed next. PVP starts from the player's
 * own card and cuts it to a limit, while select-card ignores the player and derives level and
 * skills from rarity alone. The pass methods build on one another: the next claim follows from the
 * two progress counters, and the check explains a refusal. Nothing here advances those counters,
 * so the caller has to do so after a claim.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

// What cards are worth in the side modes, and what the modes and the season pass pay.
public static partial class CommonLayerExtra
{
    /// <summary>The card's level in PVP, where the player's field caps it and with it the skills.</summary>
    public static int GetPvpCardLevel(PlayerData? player, int cardId, int skillSlot,
        out bool skillUnlock, out int skillLevel, out int maxSkillLv, out int maxCardLv)
    {
        // These defaults are what the caller gets, with level 1, when the player, the card or its
        // config is missing.
        skillUnlock = false;
        skillLevel = maxSkillLv = maxCardLv = 1;
        if (player?.Cards.GetCard(cardId) is not { Info: { } info } card)
            return 1;

        maxCardLv = PvpLevelLimit(player, info);
        var level = Math.Min(maxCardLv, card.Level);
        var required = info.skillUpgradeLvRequired ?? [];
        if (required.Length > 0)
            maxSkillLv = SkillLevelsOpenAt(required, maxCardLv);
        // Opened by the capped level, not the owned one: with thresholds 1, 5, 9, a level 12 card
        // capped at 6 and trained to skill level 3 fights with skill level 2.
        skillLevel = Math.Min(SkillLevelsOpenAt(required, level), card.SkillLevel);
        // An unlocked skill still closes if the cap pushes the card below the base level of a
        // sub-skill in that slot.
        skillUnlock = card.IsSkillUnlock(skillSlot) && !SubSkill.Of(info).Any(sub => sub.Slot == skillSlot && level < sub.BaseLevel);
        return level;
    }

    public static int GetSelectCardLevel(int cardId) => Config.GetCard(cardId)?.rarity switch
    {
        CardType.Common => GlobalConst.SelectCardCommonLevel,
        CardType.Rare => GlobalConst.SelectCardRareLevel,
        CardType.Epic => GlobalConst.SelectCardEpicLevel,
        CardType.Legend => GlobalConst.SelectCardLegendLevel,
        _ => 1,
    };

    /// <summary>
    /// Takes the last threshold met, so 1, 5, 9 at level 6 give 2; no match gives -1 + 1 = 0, which
    /// is raised to 1.
    /// </summary>
    public static int GetSelectCardSkillLevel(int cardId)
    {
        var level = GetSelectCardLevel(cardId);
        var required = Config.GetCard(cardId)?.skillUpgradeLvRequired ?? [];
        return Math.Max(Array.FindLastIndex(required, needed => level >= needed) + 1, 1);
    }

    public static int GetSelectCardSkillFlag(int cardId) =>
        Config.GetCard(cardId) is { } card ? SubSkill.FlagsOpenAt(card, GetSelectCardLevel(cardId)) : 0;

    public static int GetSwordAmp(int swordLv) => CombatUtil.SafeAccessArray(GlobalConst.SwordLvDamageAmp, swordLv);

    public static int GetCombatEffectiveness(int swordLv, int[]? cards, int[]? levels) =>
        PlayerUtil.Effectiveness(CardUtil.GetCardsTotalAttack(cards, levels), GetSwordAmp(swordLv), CardUtil.GetCardsExtraAmp(cards));

    public static bool HasPvpReward(PlayerData player) =>
        player.Profile.TodayCup >= GlobalConst.PvpRewardCup && player.Profile.PvpRewardTimes < GlobalConst.PvpMaxRewardTimes;

    /// <summary>How many copies of the card a treasure fight pays at the player's progress.</summary>
    public static int GetTreasureCombatRewardCnt(PlayerData player, int cardId)
    {
        // Without a progress row the amps fall back to 1 and the base amount is paid.
        var row = ProgressInfo.Pick(Config.GetTreasureProgressList(), player.Profile.CurrentStage);
        return Config.GetCard(cardId)?.rarity switch
        {
            CardType.Common => GlobalConst.TreasureCombatBaseReward_Common * (row?.commonAmp ?? 1),
            CardType.Rare => GlobalConst.TreasureCombatBaseReward_Rare * (row?.rareAmp ?? 1),
            CardType.Epic => GlobalConst.TreasureCombatBaseReward_Epic * (row?.epicAmp ?? 1),
            _ => 0,
        };
    }

    /// <summary>The next level to claim. With the paid pass the tracks take turns, the paid one first.</summary>
    public static int GetPassHeroNextProgress(PlayerData player, out bool isFree)
    {
        var profile = player.Profile;
        // On equal counters the paid track goes first: 3 and 3 give paid 4, then free 4. A pass
        // bought at free 5, paid 0 yields paid 1 to 6 before free 6.
        isFree = !profile.HasPassHero || profile.PassFreeProgress < profile.PassHeroProgress;
        return (isFree ? profile.PassFreeProgress : profile.PassHeroProgress) + 1;
    }

    public static bool IsUnlockPassHeroReward(PlayerData player, int level, bool isFree) =>
        player.Profile.Level >= level && level == GetPassHeroNextProgress(player, out var nextIsFree) && isFree == nextIsFree;

    /// <summary>Why the reward of this level on this track can't be claimed now, or an empty text.</summary>
    public static string CheckPassReward(PlayerData player, int level, bool isFree)
    {
        var profile = player.Profile;
        if (Config.GetPassReward(level) is null)
            return "NoConfig";
        if (!isFree && !profile.HasPassHero)
            return "BuyPassHero";
        if (profile.Level < level)
            return "UpgradeLevel";
        if ((isFree ? profile.PassFreeProgress : profile.PassHeroProgress) >= level)
            return "BonusHasReceived";
        // What is left to refuse is a skipped level or the other track's turn, such as free 4
        // while paid 4 is unclaimed.
        return IsUnlockPassHeroReward(player, level, isFree) ? "" : "GetBeforeReward";
    }

    public static SelectCardStageData? CreateSelectCardActivityData(PlayerData player, string index, Dbase args) =>
        player.SelectCardActivity.New(index, new Dbase { ["overTime"] = args.QueryLong("overTime") }) as SelectCardStageData;

    /// <summary>
    /// Rarity counts from 1, hence the shift; with no field for the player's cups, the rarity's own
    /// maximum applies.
    /// </summary>
    static int PvpLevelLimit(PlayerData player, CardInfo card) =>
        Config.GetPvpCombatFieldByCup(player.Profile.Cup)?.cardLimits[card.rarity - 1] ?? GlobalConst.GetCardMaxLevel(card.rarity);

    /// <summary>
    /// Stops at the first unmet threshold, so the list must ascend; an empty one gives 0.
    /// </summary>
    static int SkillLevelsOpenAt(int[] required, int cardLevel) => required.TakeWhile(needed => cardLevel >= needed).Count();
}
