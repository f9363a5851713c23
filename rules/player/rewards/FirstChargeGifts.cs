using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>What a player's first purchase with money brings besides the product: the same whatever was bought.</summary>
public static class FirstChargeGifts
{
    const int GiftCard = 3002, GiftCoins = 2000, GiftRunes = 30;

    /// <summary>New records each time, as a reward record may be changed by whoever shows or applies it.</summary>
    public static Dbase[] Records() =>
    [
        new() { ["cardId"] = GiftCard, ["type"] = BonusType.Card, ["num"] = 1, ["from"] = "" },
        new() { ["type"] = BonusType.Coin, ["num"] = GiftCoins, ["from"] = "" },
        new() { ["type"] = BonusType.Rune, ["num"] = GiftRunes, ["from"] = "" },
    ];
}
