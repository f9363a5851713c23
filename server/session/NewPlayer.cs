/*
 * Builds the first record of a player, with the starter cards granted before the deck is formed
 * and the refresh times set to the current game day and week, so that Resets.Apply finds no daily
 * or weekly reset due until the next boundary.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>What a player starts with.</summary>
public static class NewPlayer
{
    /// <summary>One card of each property.</summary>
    public static readonly int[] StarterCards = [1001, 1006, 1007];

    /// <param name="name">Empty for a player whom the client is to name.</param>
    public static PlayerData Create(string guid, string name, long now)
    {
        var player = new PlayerData(guid, PlayerDataOperator.GetRawPlayerDbase(name));
        player.Init();
        foreach (var id in StarterCards)
            player.GiveCard(id, copies: 1);
        // Take keeps the deck within the slots: with two slots, only 1001 and 1006 are equipped.
        player.Equip([.. StarterCards.Take(player.Profile.CardSlotCount)]);

        var profile = player.Profile;
        profile.NextPvpStage = 1;
        profile.LastGetHeartTime = now;
        profile.LastDailyDataRefreshTime = Resets.StartOfDay(now);
        profile.LastWeeklyDataRefreshTime = Resets.StartOfWeek(now);
        profile.BuyClearTicketTimes = GlobalConst.Max_Buy_Clear_Ticket_Times_In_Day;
        // Needs the day's start set above.
        DailyDeals.Refill(player, profile.LastDailyDataRefreshTime);
        DailyHandlers.DealTasks(player, isAdFree: false);
        return player;
    }
}
