/*
 * Each manager hands the parts of a server reset to the live player's Refresh, then calls its
 * listeners, so they run after the data is applied. Init and Dispose both drop every listener, so
 * screens must subscribe after Init. Without arguments or a player, nothing is applied and nobody
 * is told.
 */
using Quelm.Lib;

namespace TavriClient;

/// <summary>Applies the server's daily reset, and tells the screens.</summary>
public sealed class DailyRefreshMgr
{
    public static readonly DailyRefreshMgr Instance = new();

    static readonly string[] Parts = ["profile", "stage", "stageHard", "shopping", "shoppingD", "dailyTask", "adReward"];

    public Action? onDailyRefresh;

    public void Init() => onDailyRefresh = null;

    public void Dispose() => onDailyRefresh = null;

    public void OnMsgRefreshDaily(Dbase? args)
    {
        if (args == null || PlayerMgr.Instance.Player is not { } player)
            return;

        // OfType drops the parts that come back null, so a reset may carry just some of them.
        foreach (var part in Parts.Select(key => args.QueryDbase(key)).OfType<Dbase>())
            player.Refresh(part);
        onDailyRefresh?.Invoke();
    }
}

/// <summary>Applies the server's weekly reset, and tells the screens.</summary>
public sealed class WeeklyRefreshMgr
{
    public static readonly WeeklyRefreshMgr Instance = new();

    public Action? onWeeklyRefresh;

    public void Init() => onWeeklyRefresh = null;

    public void Dispose() => onWeeklyRefresh = null;

    public void OnMsgRefreshWeekly(Dbase? args)
    {
        // The profile is required here: without it the listeners stay silent too.
        if (args?.QueryDbase("profile") is not { } profile || PlayerMgr.Instance.Player is not { } player)
            return;

        player.Refresh(profile);
        onWeeklyRefresh?.Invoke();
    }
}
