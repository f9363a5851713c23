using Tavri.Common;

namespace Tavri.Gs;

// The card of the day that an ad pays for: its copies go by the block of ids that its card lies in.
public static partial class CommonLayerExtra
{
    const int CommonCardIds = 1000, RareCardIds = 2000, CardIdBlock = 1000;

    /// <summary>The copies of the card that one claim gives: more of the commoner cards, one of any other.</summary>
    public static int GetAdCardCount(int cardId) => (cardId / CardIdBlock * CardIdBlock) switch
    {
        CommonCardIds => GlobalConst.AdGetCardCount_Common,
        RareCardIds => GlobalConst.AdGetCardCount_Rare,
        _ => 1,
    };
}
