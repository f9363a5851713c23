/*
 * Turns card ids, rarities, elements and skill levels into the texts, colours and sprites that
 * screens show. Rarity lookups share one table of looks, and both skill descriptions read their
 * numbers through PowerAt, which clamps the level to the list. GetCardSkillState weighs the
 * player's runes against the card's standing to choose an upgrade hint. Unknown cards and rarities
 * lead to a fallback such as null, an empty text or white.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

// The texts and icons of cards.
public static partial class DlgUtil
{
    const string ExpSkillDesc = "MoreExpSkillDesc";

    static readonly Dictionary<int, RarityLook> Rarities = new()
    {
        [CardType.Common] = new("Rarity1", "白色", "白色卡", ColorDefine.CommomColor, "CollectStarToGetLegendCard"),
        [CardType.Rare] = new("Rarity2", "蓝色", "蓝色卡", ColorDefine.RareColor, "CollectStarToGetLegendCard_Rare"),
        [CardType.Epic] = new("Rarity3", "紫色", "紫色卡", ColorDefine.EpicColor, "CollectStarToGetLegendCard_Epic"),
        [CardType.Legend] = new("Rarity4", "橙色", "橙色卡", ColorDefine.LegendColor, "CollectStarToGetLegendCard_Legend"),
    };

    public static string GetCardQualityDesc(int cardType) => Localised(Rarities.GetValueOrDefault(cardType)?.Name);

    public static Sprite? GetCardQualitySprite(int cardId) => PublicSprite(Rarities.GetValueOrDefault(RarityOf(cardId))?.Frame);

    /// <summary>
    /// An unknown rarity falls back to the common icon, whereas the quality frame above is then
    /// looked up with a null name.
    /// </summary>
    public static Sprite? GetCardIconSprite(int rarity) =>
        PublicSprite(Rarities.GetValueOrDefault(rarity, Rarities[CardType.Common]).Icon);

    public static Colour GetCardRarityColor(int rarity) => Rarities.GetValueOrDefault(rarity)?.Colour ?? Colour.White;

    /// <summary>
    /// Null means that the card is unknown, an empty text that its rarity has no look.
    /// </summary>
    public static string? GetCollectStarDescByQuality(int cardId, string name, int number) =>
        Config.GetCard(cardId) is not { } card ? null
        : Rarities.TryGetValue(card.rarity, out var look) ? LanguageMgr.Instance.FormatValue(look.StarText, name, number)
        : "";

    public static Sprite? GetCardPropSprite(int card) => Config.GetCard(card) is { } info ? GetPropertyImage(info.propertyType) : null;

    public static Sprite? GetPropertyImage(PropertyType type) => ByElement(type, "无属性", "火属性", "冰属性");

    public static Sprite? GetPropertyPowerImage(PropertyType type) => ByElement(type, "無屬性能量", "火能量", "冰能量");

    public static Sprite? GetSkillIcon(bool passive) => PublicSprite(passive ? "被动技能" : "主动技能");

    public static Sprite? GetLogoSprite() => LogoAtlas.Instance?.GetSprite(LogoKey);

    /// <summary>The logo of the current language.</summary>
    public static string LogoKey => LogoKeyOf(LanguageMgr.Instance.Language);

    /// <summary>
    /// Every language but "cn" shares the second logo, "tw" included.
    /// </summary>
    public static string LogoKeyOf(string language) => language == "cn" ? "logo_中文" : "logo_英文";

    /// <param name="skillIndex">0 for the main skill; the sub-skills follow.</param>
    public static CardSkillInfo? GetCardSkillInfo(int cardId, int skillIndex) => Config.GetCard(cardId) is { } card
        ? Config.GetCardSkill(SubSkill.Of(card).Select(sub => sub.Key).Prepend(card.skill).ElementAtOrDefault(skillIndex))
        : null;

    /// <param name="isShowRiseVal">Whether each power also shows what the next level adds.</param>
    public static string GetCardSkillDesc(int cardId, int level, int swordLv, bool isShowRiseVal, int skillIndex)
    {
        if (Config.GetCard(cardId) is not { } card || GetCardSkillInfo(cardId, skillIndex) is not { } skill)
            return "";

        // With powers 5 and 8, level 1 shows 5 with a gain of 3. At level 2 PowerAt clamps level +
        // 1 to the same last entry, so BuildPowerText finds no difference and shows a plain 8.
        string PowerText(object[]? powers) =>
            isShowRiseVal ? BuildPowerText(PowerAt(powers, level), PowerAt(powers, level + 1), level) : $"{PowerAt(powers, level)}";

        // Each longer placeholder goes before the shorter one that begins it.
        return Localised(skill.desc == ExpSkillDesc ? CardsAtlas.TextKeyOf(cardId, skill.desc) : skill.desc)
            .Replace("$power2", PowerText(card.power2))
            .Replace("$power", PowerText(card.power))
            .Replace("$swordLv+2", $"{swordLv + 2}")
            .Replace("$swordLv", $"{swordLv}");
    }

    /// <summary>A number or a range "a-b", with its gain at the next level in green.</summary>
    public static string BuildPowerText(object? power, object? powerNext, int level)
    {
        if (power == null || powerNext == null)
            return "";

        static string Gain(string gain) => $"\u00a0<color=#00FF00>+{gain}</color>";
        static decimal?[] Numbers(object value) =>
            [.. $"{value}".Split('-').Select(part => decimal.TryParse(part, out var n) ? n : (decimal?)null)];

        // From "10-20" to "12-25" the gain reads +2/5, and from 10 to 12 the result is 10 and +2
        // in brackets. A range needs both ends to change: "10-20" to "12-20" shows only the
        // present power, as does anything that does not parse as one or two numbers.
        return (Numbers(power), Numbers(powerNext)) switch
        {
            ([{ } a, { } b], [{ } c, { } d]) when a != c && b != d => $"{power}{Gain($"{c - a}/{d - b}")}",
            ([{ } a], [{ } b]) when a != b => $"({power}{Gain($"{b - a}")})",
            _ => $"{power}",
        };
    }

    /// <summary>
    /// The damage is the group's attack times the power at the skill's level, so an attack of 30
    /// with power 4 gives 120. A power that is not an int, such as the range "10-20", counts as 0.
    /// </summary>
    public static string GetCardSkillCombatDesc(CombatCardData Data, string descKey, int cardGroupAttack) => Player == null
        ? ""
        : Localised(descKey).Replace("$damage", $"{cardGroupAttack * (PowerAt(Data.Info.power, Data.SkillLevel) as int? ?? 0)}");

    /// <summary>Which of the card's skills the player could raise or unlock now, as a <see cref="CardSkillState"/>.</summary>
    public static int GetCardSkillState(int cardId, bool isPvp)
    {
        if (Player is not { } player || CardStanding.Of(cardId, isPvp) is not { Owned: not null, Info: var info } main)
            return CardSkillState.Idle;

        // The skill level is also the index of the next step's cost, so a skill at level 2 pays
        // the third entry. The card's own level and the level cap must allow the step too.
        var canRaise = info.skillUpgradeCost is { } costs
            && main.SkillLevel < main.MaxSkillLevel
            && main.Level >= LevelToRaise(info, main.SkillLevel)
            && player.Profile.Rune >= costs.ElementAtOrDefault(main.SkillLevel);
        // One locked sub-skill is enough, if the card has reached its base level and the runes
        // cover its cost.
        var canUnlock = SubSkill.Of(info).Any(sub =>
            CardStanding.Of(cardId, isPvp, sub.Slot) is { IsUnlocked: false } && main.Level >= sub.BaseLevel
            && player.Profile.Rune >= sub.UnlockCost);

        // Only a main skill that is not passive can give the active or the combined state. A
        // passive one that can be raised reports the same state as a sub-skill that can be
        // unlocked.
        if (canRaise && GetCardSkillInfo(cardId, 0) is not { passive: true })
            return canUnlock ? CardSkillState.BothUpgrading : CardSkillState.ActiveUpgrading;
        return canRaise || canUnlock ? CardSkillState.PassiveUpgrading : CardSkillState.Idle;
    }

    /// <summary>The card level that the main skill's next step needs; a list that is too short goes on with its last entry.</summary>
    static int LevelToRaise(CardInfo card, int skillLevel) =>
        skillLevel < card.skillUpgradeCost?.Length && card.skillUpgradeLvRequired is [_, ..] levels
            ? levels[Math.Clamp(skillLevel, 0, levels.Length - 1)]
            : 0;

    static int RarityOf(int cardId) => Config.GetCard(cardId)?.rarity ?? 0;

    /// <summary>The value of a level, counted from 1; beyond the last level it stays the last.</summary>
    static object PowerAt(object[]? powers, int level) => powers is [_, ..] ? powers[Math.Clamp(level - 1, 0, powers.Length - 1)] : 0;

    static Sprite? ByElement(PropertyType type, string none, string fire, string ice) =>
        PublicSprite(type switch { PropertyType.None => none, PropertyType.Fire => fire, PropertyType.Ice => ice, _ => null });

    sealed record RarityLook(string Name, string Frame, string Icon, Colour Colour, string StarText);
}
