/*
 * Renews a player's daily and weekly allowances once the stored start of the day or week lies
 * before the current one. Apply makes that comparison, and StartDay and StartWeek write the new
 * values and return the refresh data for the pushes. Describe reads the same fields without
 * changing them, which lets PlayerSession bring a repeated reply up to date. Nothing is saved
 * here, so the caller has to save the player after Apply.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The game's day begins at 05:00 local time, and its week on Monday at that hour.</summary>
public static class Resets
{
    const int ResetHour = 5;

    static readonly string[] DailyCounters =
    [
        "dont", "currentWatchAdTimes", "currentCampainAdTimes", "currentGetCardAdTimes", "currentGetWheelRewardTimes", "ucwat",
        "pvpRewardTimes", "tdcup", "cstagets", "cstagess",
    ];

    static readonly string[] WeeklyCounters = ["cstagech", "cstagesc", "cstagesv"];

    public static long StartOfDay(long time) => TimeUtil.GetTime(GameDate(time).AddHours(ResetHour));

    /// <summary>
    /// The Monday is sought from the game date, so Monday 04:00 goes in as Sunday, and Monday 05:00
    /// as Monday.
    /// </summary>
    public static long StartOfWeek(long time) => TimeUtil.GetTime(TimeUtil.GetCurMonday(GameDate(time)).AddHours(ResetHour));

    /// <summary>Makes the resets that are due, and returns the pushes that announce them.</summary>
    public static List<(ushort Id, Dbase Body)> Apply(PlayerData player, long now)
    {
        List<(ushort, Dbase)> pushes = [];
        // The stored time is itself a day's start, so a second call on the same day finds them
        // equal and does nothing. After several days away the reset still runs once.
        if (player.Profile.LastDailyDataRefreshTime < StartOfDay(now))
            pushes.Add((MsgID.MSG_REFRESH_DAILY, StartDay(player, now)));
        if (player.Profile.LastWeeklyDataRefreshTime < StartOfWeek(now))
            pushes.Add((MsgID.MSG_REFRESH_WEEKLY, StartWeek(player.Profile, now)));
        pushes.AddRange(SelectCardActivities.Refresh(player, now));
        return pushes;
    }

    /// <summary>Refresh records of all that the resets write, as it stands now. No reward touches any of it.</summary>
    public static IEnumerable<Dbase> Describe(PlayerData player) =>
        DescribeDay(player).Values.Concat(DescribeWeek(player.Profile).Values).Cast<Dbase>();

    /// <summary>
    /// Moving the time back five hours before dropping the clock puts the early hours in the day
    /// before: 03:00 on the 2nd becomes 22:00 on the 1st, whose game day began at 05:00 on the 1st.
    /// </summary>
    static DateTime GameDate(long time) => TimeUtil.GetDateTime(time).AddHours(-ResetHour).Date;

    static Dbase StartDay(PlayerData player, long now)
    {
        var profile = player.Profile;
        Zero(profile, DailyCounters);
        profile.ChallengeTimes = GlobalConst.MAX_CHANLLEGE_MODE_TIMES;
        profile.BuyClearTicketTimes = GlobalConst.Max_Buy_Clear_Ticket_Times_In_Day;
        profile.LastDailyDataRefreshTime = StartOfDay(now);

        foreach (var stage in player.Stages.All.Concat(player.StageHards.All))
        {
            // A stage with its full card count and no resets used already holds what the two lines
            // below would restore.
            if (stage.GetCardsTimes == GlobalConst.GetCardMaxTimes && stage.ResetTimes == 0)
                continue;
            stage.ResetGetCardsTimes();
            stage.ResetTimes = 0;
        }
        player.Shopping.ResetBuyTimes();
        player.AdReward.ResetRewardsTimes();
        // Each day's spins land on slots not yet won that day.
        if (profile.WheelClaimedList is { Length: > 0 })
            profile.WheelClaimedList = [];
        // Takes the day's start written above, so it must stay after that assignment.
        DailyDeals.Refill(player, profile.LastDailyDataRefreshTime);
        var tasks = DailyHandlers.DealTasks(player, profile.HasRemoveAD || now < profile.MonthCardExpiredTime);
        var refresh = DescribeDay(player);
        // Replaces the task entry from DescribeDay with what DealTasks returned.
        refresh["dailyTask"] = tasks;
        return refresh;
    }

    static Dbase StartWeek(PlayerProfile profile, long now)
    {
        Zero(profile, WeeklyCounters);
        profile.SurviveTimes = GlobalConst.MAX_SURVIVE_MODE_TIMES;
        profile.LastWeeklyDataRefreshTime = StartOfWeek(now);
        return DescribeWeek(profile);
    }

    /// <summary>
    /// A field that StartDay newly writes must be listed here too, or the daily push and Describe
    /// will leave it out.
    /// </summary>
    static Dbase DescribeDay(PlayerData player) => new()
    {
        ["profile"] = player.Profile.GetRefreshDb([.. DailyCounters, "bctTimes", "challengeTimes", "lddrt", "dtfrf", "wclist"]),
        ["stage"] = player.Stages.GetRefreshDb(),
        ["stageHard"] = player.StageHards.GetRefreshDb(),
        ["shopping"] = player.Shopping.GetRefreshDb(),
        ["shoppingD"] = player.ShoppingDaily.GetRefreshDb(),
        ["adReward"] = player.AdReward.GetRefreshDb(),
        ["dailyTask"] = player.DailyTask.GetRefreshDb(),
    };

    static Dbase DescribeWeek(PlayerProfile profile) =>
        new() { ["profile"] = profile.GetRefreshDb([.. WeeklyCounters, "surviveTimes", "lwdrt"]) };

    static void Zero(PlayerProfile profile, string[] keys)
    {
        // Counters that already stand at 0 are not written again.
        foreach (var key in keys.Where(key => profile.Get<int>(key) != 0))
            profile.Set(key, 0);
    }
}
