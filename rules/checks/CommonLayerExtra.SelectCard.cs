using Tavri.Common;

namespace Tavri.Gs;

// What the select-card mode lets a player pick and unlock.
public static partial class CommonLayerExtra
{
    /// <summary>Whether the card may go into the hand's slot: the next stage's slot, a known card, neither excluded nor held.</summary>
    public static string CheckSelectCardPick(PlayerData player, int index, int cardId)
    {
        var profile = player.Profile;
        if (!profile.SelectCardModeUnlockState)
            return "SelectCardModeNotUnlock";
        if (index != profile.CurrentStageSelectCard || index < 0 || index >= GlobalConst.Max_Cards_In_Combat)
            return NeedPassPreviousStage;
        if (Config.GetCard(cardId) is null)
            return "NoConfig";
        if (Config.GetSelectCardInfo(index + 1)?.exceptCardsList.Contains(cardId) != false)
            return "SelectCardExcluded";

        var hand = player.SelectingCards.GetSelectingCards().Cards ?? [];
        return hand.Where((held, slot) => slot != index && held == cardId).Any() ? "CardTwiceInDeck" : Allowed;
    }

    /// <summary>Whether the mode may be unlocked now, and for how many gems.</summary>
    public static string CheckUnlockSelectCardMode(PlayerData player, long now, out int gems)
    {
        var profile = player.Profile;
        gems = profile.SelectCardModeUnlockTime == 0 ? 0 : GlobalConst.SelectCardCostGem;
        if (!player.SelectCardActivity.Values.OfType<SelectCardStageData>().Any(activity => activity.OverTime > now))
            return "SelectCardActivityOver";
        if (profile.SelectCardModeUnlockState)
            return "SelectCardModeUnlocked";
        return profile.GemTotal < gems ? "GemNotEnough" : Allowed;
    }
}
