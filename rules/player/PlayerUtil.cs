/*
 * Multiplies the deck's attack by the sword's factor and the deck's amplification, both taken from
 * the same card ids, into one strength figure.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The player's strength, as the screens show it.</summary>
public static class PlayerUtil
{
    public static int GetCombatEffectiveness(PlayerData? player, int cardGroup, bool isPvp) =>
        GetCombatEffectiveness(player, player?.EquipingCards.Find(cardGroup)?.Cards, isPvp);

    public static int GetCombatEffectiveness(PlayerData? player, int[]? cards, bool isPvp) => player is null
        ? 0
        : Effectiveness(CardUtil.GetCardsTotalAttack(player, cards, isPvp), GetSwordAmp(player), CardUtil.GetCardsExtraAmp(cards));

    public static int GetSwordAmp(PlayerData? player) => player is null ? 1 : CommonLayerExtra.GetSwordAmp(GetSwordLevel(player));

    public static int GetSwordLevel(PlayerData? player) => player?.Talents.GetData(TalentType.Sword).Level ?? 1;

    /// <summary>
    /// Rounding up happens once, after all the factors: attack 10, sword factor 2 and no
    /// amplification give 20.
    /// </summary>
    internal static int Effectiveness(int attack, int swordAmp, int ampPercent) =>
        Float.Ceil(Float.New(attack) * swordAmp * (1 + ampPercent / GlobalConst.FLOAT_UNIT_100)).int_value;
}
