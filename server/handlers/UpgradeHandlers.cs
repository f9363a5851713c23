/*
 * Raises cards, skills and talents for coins, card copies or runes. Each handler has a
 * CommonLayerExtra check refuse the request or hand back the price through out parameters, and
 * only then spends it and applies the raise.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>Raising cards, their skills and talents.</summary>
static class UpgradeHandlers
{
    public static void UpgradeCard(GameRequest request)
    {
        var id = request.Args.Int("card");
        Refusal.IfAny(CommonLayerExtra.CheckUpgradeCard(request.Player, id, IsPvp(request), out var copies, out var coins));

        var card = request.Player.Cards.GetCard(id)!;
        request.Profile.SubCoin(coins);
        card.Count -= copies;
        card.Level++;
        // ShopHandlers.UpgradeCardAdReward grants its copies only for this card and then sets the
        // field to 0, so each upgrade allows one claim; upgrading another card first replaces it.
        request.Ledger.UpgradedCard = id;
    }

    public static void UpgradeSkill(GameRequest request)
    {
        var id = request.Args.Int("cardId");
        Refusal.IfAny(CommonLayerExtra.CheckUpgradeSkill(request.Player, id, out var runes));

        request.Profile.SubRune(runes);
        request.Player.Cards.GetCard(id)!.SkillLevel++;
    }

    public static void UnlockSubSkill(GameRequest request)
    {
        var (id, slot) = (request.Args.Int("cardId"), request.Args.Int("slot"));
        Refusal.IfAny(CommonLayerExtra.CheckUnlockSubSkill(request.Player, id, slot, IsPvp(request), out var runes));

        request.Profile.SubRune(runes);
        request.Player.Cards.GetCard(id)!.SetSkillUnlock(slot);
    }

    public static void UpgradeTalent(GameRequest request)
    {
        var type = request.Args.Int("type");
        Refusal.IfAny(CommonLayerExtra.CheckUpgradeTalent(request.Player, type, out var runes));
        // The level is checked before any runes are spent, so a refusal here costs nothing.
        Refusal.Unless(request.Profile.Level >= GlobalConst.TalentOpenLv, "HeroLevelNotEnough");

        request.Profile.SubRune(runes);
        request.Player.Talents.GetData(type).Upgrade();
    }

    /// <summary>
    /// A request without the flag counts as not PVP.
    /// </summary>
    static bool IsPvp(GameRequest request) => request.Args.GetOr("isPvp", false);
}
