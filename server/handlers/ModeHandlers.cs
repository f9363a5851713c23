using Tavri.Common;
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

    /// <summary>Puts the picked card in the hand's slot of the stage to fight next; a slot picked before is picked again.</summary>
    public static void SelectCard(GameRequest request)
    {
        var (index, cardId) = (request.Args.Int("index"), request.Args.Int("card"));
        Refusal.IfAny(CommonLayerExtra.CheckSelectCardPick(request.Player, index, cardId));
        request.Player.SelectingCards.GetSelectingCards().SelectCard(index, cardId);
    }

    /// <summary>The first unlock is free, every later one costs gems. A run begins with an empty hand.</summary>
    public static void UnlockSelectCardMode(GameRequest request)
    {
        Refusal.IfAny(CommonLayerExtra.CheckUnlockSelectCardMode(request.Player, request.Now, out var gems));
        request.PayGems(gems);
        var profile = request.Profile;
        profile.SelectCardModeUnlockState = true;
        profile.SelectCardModeUnlockTime++;
        profile.CurrentStageSelectCard = 0;
        request.Player.SelectingCards.GetSelectingCards().Cards = new int[GlobalConst.Max_Cards_In_Combat];
    }
}
