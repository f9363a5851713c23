using Quelm.Lib;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A push that opens a running activity or ends it: its "id", and "remove" when it ends.</summary>
public static class ActivityNotice
{
    /// <summary>
    /// Opens or ends the activity among the player's. An activity the record knows already keeps the end it was first given,
    /// and then nothing has changed.
    /// </summary>
    public static bool Apply(PlayerData player, Container activities, Dbase notice, Func<PlayerData, string, Dbase, object?> open)
    {
        var key = EntityIndex.Of(notice.QueryInt("id"));
        if (notice.QueryBoolean("remove"))
            activities.Remove(key);
        else if (activities.Query(key) != null)
            return false;
        else
            open(player, key, notice);
        return true;
    }
}
