using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>
/// The select-card mode runs as one activity a week, from Monday's reset to the next. An activity that ends takes the mode's
/// unlock and hand with it.
/// </summary>
public static class SelectCardActivities
{
    const long WeekMs = 7 * 24 * 3600_000L;

    /// <summary>Ends the activities that are over and opens this week's, and returns the pushes that tell the client.</summary>
    public static List<(ushort Id, Dbase Body)> Refresh(PlayerData player, long now)
    {
        List<(ushort, Dbase)> pushes = [];
        var activities = player.SelectCardActivity;
        foreach (var over in activities.Values.OfType<SelectCardStageData>().Where(activity => activity.OverTime <= now).ToList())
        {
            activities.Remove(over.Index);
            pushes.Add((MsgID.MSG_REFRESH_SELECTCARD_ACTIVITY, new Dbase { ["id"] = int.Parse(over.Index), ["remove"] = true }));
            EndRun(player);
        }

        var start = Resets.StartOfWeek(now);
        var id = (int)(start / WeekMs);
        if (activities.Query(EntityIndex.Of(id)) == null)
        {
            var body = new Dbase { ["id"] = id, ["remove"] = false, ["overTime"] = start + WeekMs };
            CommonLayerExtra.CreateSelectCardActivityData(player, EntityIndex.Of(id), body);
            pushes.Add((MsgID.MSG_REFRESH_SELECTCARD_ACTIVITY, body));
        }

        return pushes;
    }

    static void EndRun(PlayerData player)
    {
        if (player.Profile.SelectCardModeUnlockState)
            player.Profile.SelectCardModeUnlockState = false;
        if (player.SelectingCards.Find(SelectingCardContainer.defaultIndex) is { Cards: { } cards } hand && cards.Any(id => id != 0))
            hand.Cards = new int[GlobalConst.Max_Cards_In_Combat];
    }
}
