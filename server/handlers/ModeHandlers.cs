using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The side modes' own choices, apart from their fights.</summary>
static class ModeHandlers
{
    public static void ChangeTreasureReward(GameRequest request)
    {
        var cardId = request.Args.Int("id");
        Refusal.IfAny(CommonLayerExtra.CheckChangeTreasureReward(request.Player, cardId));
        request.Profile.TreasureSelectCard = cardId;
    }
}
