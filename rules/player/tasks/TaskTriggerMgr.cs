/*
 * Routes daily task work to the processor registered under the task's configured type. Trigger,
 * BuildTask and BuildDesc find it in one shared table through GetProcessor and hand the task on,
 * so the outcome is the processor's. A missing task, configuration or processor gives false or an
 * empty text.
 */
namespace Tavri.Gs;

/// <summary>The kinds of event that advance a daily task, as the task table names them.</summary>
public static class TaskTriggerType
{
    public const string CombatWin = "CombatWin";
    public const string MakeCombo = "MakeCombo";
    public const string MakeObject = "MakeObject";
    public const string EquipCard = "EquipCard";
    public const string ShopBuy = "ShopBuy";
    public const string WatchAd1 = "WatchAd1";
    public const string WatchAd2 = "WatchAd2";
}

/// <summary>Hands a daily task to the processor of its kind.</summary>
public static class TaskTriggerMgr
{
    static Dictionary<string, TaskProcessor> allProcessors = CreateProcessors();

    /// <summary>
    /// Replaces the whole table, so a processor fetched through GetProcessor before this call is no
    /// longer the one in use.
    /// </summary>
    public static void Init() => allProcessors = CreateProcessors();

    public static TaskProcessor? GetProcessor(string? type) => type is null ? null : allProcessors.GetValueOrDefault(type);

    /// <summary>Offers one event to the task; true when it counted.</summary>
    public static bool Trigger(DailyTaskData? data, params object[] paras) =>
        data is not null && GetProcessor(data.Cfg?.type) is { } processor && processor.Process(data, paras);

    public static bool BuildTask(PlayerData player, DailyTaskData? data) =>
        data is not null && GetProcessor(data.Cfg?.type) is { } processor && processor.BuildTask(player, data);

    public static string BuildDesc(DailyTaskData? data) =>
        data is not null && GetProcessor(data.Cfg?.type) is { } processor ? processor.BuildDesc(data) : "";

    /// <summary>
    /// A new kind needs an entry here besides its constant; without one, Trigger and BuildTask
    /// return false for its tasks.
    /// </summary>
    static Dictionary<string, TaskProcessor> CreateProcessors() => new()
    {
        [TaskTriggerType.CombatWin] = new DTCombatWin(),
        [TaskTriggerType.MakeCombo] = new DTMakeCombo(),
        [TaskTriggerType.MakeObject] = new DTMakeObject(),
        [TaskTriggerType.EquipCard] = new DTEquipCard(),
        [TaskTriggerType.ShopBuy] = new DTShopBuy(),
        [TaskTriggerType.WatchAd1] = new DTWatchAd(),
        [TaskTriggerType.WatchAd2] = new DTWatchAd(),
    };
}
