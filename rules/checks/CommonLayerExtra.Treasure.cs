using Tavri.Common;

namespace Tavri.Gs;

// Which card the treasure hunt may pay.
public static partial class CommonLayerExtra
{
    /// <summary>The rarity that the treasure progress offers: common before any win, rare after the first, epic after more.</summary>
    public static int? GetTreasureOfferRarity(int treasureProgress) => treasureProgress switch
    {
        0 => CardType.Common,
        101 => CardType.Rare,
        > 101 => CardType.Epic,
        _ => null,
    };

    /// <summary>Whether the card may become the treasure reward: the campaign has unlocked it, and its rarity is on offer.</summary>
    public static string CheckChangeTreasureReward(PlayerData player, int cardId) => Config.GetCard(cardId) switch
    {
        null => "NoConfig",
        { } card when player.Profile.CurrentStage < card.unlockStage => "CardNotUnlock",
        { } card when card.rarity != GetTreasureOfferRarity(player.Profile.CurrentStageTreasure) => "TreasureCardNotOffered",
        _ => Allowed,
    };
}
