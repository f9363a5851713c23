using Quelm;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The daily sign-in and the daily tasks with their chest.</summary>
static class DailyHandlers
{
    const int DaysInWeek = 7;
    const int FirstWeek = 1, LaterWeeks = 2;

    /// <summary>Takes the next day of the week. Days turn at local midnight, as the client counts them.</summary>
    public static void Sign(GameRequest request)
    {
        var profile = request.Profile;
        Refusal.Unless(profile.SignDays == 0 || !TimeUtil.IsSameDay(request.Now, profile.SignLastTime), "SignTomorrow");
        var day = profile.SignDays % DaysInWeek + 1;
        Refusal.Unless(request.Args.Int("dayOfWeek") == day, day < request.Args.Int("dayOfWeek") ? "TakeRecentBonus" : "BonusHasReceived");

        var week = profile.SignDays < DaysInWeek ? FirstWeek : LaterWeeks;
        var row = ConfigMgr.Instance.GetSigningInfos().Values.FirstOrDefault(info => info.type == week && info.order == day)
            ?? throw new InvalidOperationException($"The sign-in table has no day {day} of week type {week}.");
        profile.SignDays++;
        profile.SignLastTime = request.Now;
        var bonus = BonusUtil.ParseBonusFromString(row.reward, "");
        Give(request, bonus);

        // An ad-free player may have it once more, several times over, from the box that shows it.
        request.Ledger.SignBonus = [.. bonus.Select(item => item.DeepCopy())];
    }

    /// <summary>With a task id, that task's reward; without one, the chest for having claimed them all.</summary>
    public static void ClaimTask(GameRequest request)
    {
        if (request.Args.Has("taskId"))
        {
            var task = request.Player.DailyTask.GetData(request.Args.Int("taskId")) ?? throw new Refusal("TaskNotFound");
            Refusal.Unless(!task.Rewarded, "BonusHasReceived");
            Refusal.Unless(task.IsFinished, "TaskNotFinished");
            task.Rewarded = true;
            Give(request, BonusUtil.ParseBonusFromString(task.Cfg?.reward, ""));
            return;
        }

        var profile = request.Profile;
        Refusal.Unless(!profile.DailyTaskFullRewardFlag, "BonusHasReceived");
        Refusal.Unless(request.Player.DailyTask.All.All(task => task.Rewarded), "TaskNotFinished");
        profile.DailyTaskFullRewardFlag = true;
        Give(request, Boxes.Open(request.Player, GlobalConst.DailyTaskFullRewardBoxId, request.Random));
    }

    /// <summary>
    /// Deals the day's tasks afresh: every row of the table, but the ad tasks only to a player who needs no ad, and a
    /// mode's fights only to a player for whom that mode is open, for no one else could ever finish them, and an
    /// unfinishable task would keep the chest shut.
    /// </summary>
    public static Dbase DealTasks(PlayerData player, bool isAdFree)
    {
        var refresh = new Dbase();
        foreach (var row in ConfigMgr.Instance.GetDailyTasks().Values)
        {
            var index = EntityIndex.Of(row.id);
            var finishable = row.type switch
            {
                TaskTriggerType.WatchAd1 or TaskTriggerType.WatchAd2 => isAdFree,
                TaskTriggerType.CombatWin => Admission.IsModeOpen(player, row.para2),
                _ => true,
            };
            if (!finishable)
            {
                player.DailyTask.Remove(index);
                refresh[index] = null;
                continue;
            }
            var task = player.DailyTask.CreateData(row.id);
            TaskTriggerMgr.BuildTask(player, task);
            refresh[index] = task.GetReadOnlyDbase();
        }
        player.Profile.DailyTaskFullRewardFlag = false;
        return new Dbase { ["rKey"] = RefreshKeyConst.DailyTask, ["rInfo"] = refresh };
    }

    static void Give(GameRequest request, Dbase[] bonus)
    {
        request.Rewards.AddRange(bonus);
        request.Reply["bonus"] = bonus;
    }
}
