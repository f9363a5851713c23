/*
 * Plays the daily features against a running server: the sign-in calendar, its multiplied reward
 * for ad-free players, the daily tasks with their chest, and the noting of when a player left. A
 * test logs a client in, often with a callback that prepares the player, sends commands through Do
 * or AssertRefused, and checks the reply together with the client's own copy of the player. Days
 * go by only through Pass, and a login follows it before the new day is tested. Restart and Stop
 * show what was really saved.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class DailyTests : ServerFixture
{
    static Dbase Day(int day) => new() { ["dayOfWeek"] = day };

    static Dbase Task(int id) => new() { ["taskId"] = id };

    /// <summary>The first stage from which every reward may be multiplied.</summary>
    const int OffersFrom = 1009;

    /// <summary>
    /// Sets the two things the multiplied sign-in depends on, so that each account in that test can
    /// lack just one of them.
    /// </summary>
    void Prepare(PlayerData player, bool isAdFree, int stage)
    {
        AsOfNow(player);
        (player.Profile.HasRemoveAD, player.Profile.CurrentStage) = (isAdFree, stage);
    }

    // The fixture's clock lies beyond 2038.
    static long Seconds(long time) => time / TimeSpan.MillisecondsPerSecond * TimeSpan.MillisecondsPerSecond;

    /// <summary>
    /// Reads the player's row straight from the database and decodes its profile, so it sees what
    /// the server has saved and not what the client believes.
    /// </summary>
    long SavedOfflineTime(WireClient client) => new PlayerProfile(null, ((byte[])Sql(
        $"SELECT record FROM players WHERE guid = '{client.Player.Guid}'")!).Decode().QueryDbase("profile")).LastOfflineTimeMs;

    // The server saves in its own time, which a machine busy with other tests can stretch well past a few seconds.
    static async Task Until(Func<bool> condition)
    {
        // The condition is tested before the first wait, so one that already holds costs no delay.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !condition();)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "It never came about.");
            // The full name is needed because the Task method of this class hides the type of that
            // name in an expression.
            await System.Threading.Tasks.Task.Delay(25);
        }
    }

    [Fact]
    public async Task A_player_signs_in_once_a_day_for_the_next_day_only_and_a_restart_keeps_it()
    {
        var client = await LogIn();
        var coins = client.Player.Profile.Coin;
        var reply = await Do(client, MsgID.CMD_SIGNING, Day(1));
        // Checks the promise and the payment together: the reply names coins, and the balance has
        // risen by 500.
        Assert.Equal((BonusType.Coin, 500), (reply.QueryDbaseArray("bonus")![0].QueryInt("type"), client.Player.Profile.Coin - coins));
        Assert.Equal((1, Now), (client.Player.Profile.SignDays, client.Player.Profile.SignLastTime));
        await AssertRefused(client, MsgID.CMD_SIGNING, Day(2), "SignTomorrow");

        Pass(TimeSpan.FromDays(1));
        await client.LogIn();
        // The last day signed is 1, so a day later only day 2 is open: day 1 is already paid and
        // day 3 would skip one.
        await AssertRefused(client, MsgID.CMD_SIGNING, Day(1), "BonusHasReceived");
        await AssertRefused(client, MsgID.CMD_SIGNING, Day(3), "TakeRecentBonus");
        await Do(client, MsgID.CMD_SIGNING, Day(2));
        await Restart(client);
        Assert.Equal(2, client.Player.Profile.SignDays);
        await AssertRefused(client, MsgID.CMD_SIGNING, Day(3), "SignTomorrow");
    }

    [Fact]
    public async Task Leaving_notes_when_so_that_only_a_login_on_another_day_finds_the_player_away_since_before_today()
    {
        var client = await LogIn();
        Assert.Equal(0, client.Player.Profile.LastOfflineTimeMs);

        // Closed by the client, then replaced by a second login, then by the server's stop: each notes the time.
        Pass(TimeSpan.FromHours(1));
        // Nothing here waits for the server to notice the closed connection, so the saved row is
        // polled before the clock moves on.
        client.Dispose();
        await Until(() => SavedOfflineTime(client) == Seconds(Now));
        Pass(TimeSpan.FromHours(1));
        await client.LogIn();
        // The client left an hour before this login, so the time it finds is an hour behind the
        // clock, cut to whole seconds: 7,999 ms would count as 7,000.
        Assert.Equal(Seconds(Now - TimeSpan.MillisecondsPerHour), client.Player.Profile.LastOfflineTimeMs);
        // This signs in to the same account while the first client is still connected. The clock
        // hasn't moved, so the logout it forces is noted as now.
        var second = await LogIn();
        Assert.Equal(Seconds(Now), second.Player.Profile.LastOfflineTimeMs);

        Pass(TimeSpan.FromDays(1));
        Stop();
        // Read without polling, so the save has to be complete by the time Stop returns.
        Assert.Equal(Seconds(Now), SavedOfflineTime(client));
        // The client holds the address it connects to, so it needs the present endpoint before it
        // can log in after the stop.
        second.Server = Server.EndPoint;
        await second.LogIn();
        Assert.Equal(Seconds(Now), second.Player.Profile.LastOfflineTimeMs);
        AssertInStep(second);
    }

    [Fact]
    public async Task An_ad_free_player_has_the_days_sign_in_twice_over_once_and_no_one_else_does()
    {
        // The switch is static and would outlast this test, so its value is kept here and put back
        // in the finally block.
        var wasOn = GlobalConst.SignEnable;
        GlobalConst.SignEnable = true;
        try
        {
            // Bob has the stage but not the ad-free right, and cy has the right but is one stage
            // short, at 1008. Each refusal below therefore has a single cause.
            SaveEditor.Edit(Folder, "bob", player => Prepare(player, isAdFree: false, OffersFrom));
            SaveEditor.Edit(Folder, "cy", player => Prepare(player, isAdFree: true, OffersFrom - 1));
            var client = await LogIn(player => Prepare(player, isAdFree: true, OffersFrom));
            var (other, early) = (await LogIn(account: "bob"), await LogIn(account: "cy"));
            Dbase where = new() { ["Where"] = AdOccurPlace.Sign };

            await Do(other, MsgID.CMD_SIGNING, Day(1));
            await AssertRefused(other, MsgID.CMD_WATCH_AD_AMP, where, "AdFreeOnly");
            await Do(early, MsgID.CMD_SIGNING, Day(1));
            await AssertRefused(early, MsgID.CMD_WATCH_AD_AMP, where, "WaitForOpen");
            // With no sign-in yet today there is nothing to multiply, and the refusal is the same
            // as for a reward already taken.
            await AssertRefused(client, MsgID.CMD_WATCH_AD_AMP, where, "BonusHasReceived");

            var coins = client.Player.Profile.Coin;
            var day = (await Do(client, MsgID.CMD_SIGNING, Day(1))).QueryDbaseArray("bonus")![0].QueryInt("num");
            await Do(client, MsgID.CMD_WATCH_AD_AMP, where);
            // The gain covers both commands, so the second pays only what is missing from the
            // multiple. If SignAmp were 2 and the day paid 500, each command would add 500, 1,000
            // in all.
            Assert.Equal((GlobalConst.SignAmp * day, 1), (client.Player.Profile.Coin - coins, client.Player.Profile.CurrentWatchAdTimes));
            await Restart(client);
            await AssertRefused(client, MsgID.CMD_WATCH_AD_AMP, where, "BonusHasReceived");

            // A sign-in left as it was can't be multiplied on a later day.
            Pass(TimeSpan.FromDays(1));
            await client.LogIn();
            await Do(client, MsgID.CMD_SIGNING, Day(2));
            Pass(TimeSpan.FromDays(1));
            await client.LogIn();
            await AssertRefused(client, MsgID.CMD_WATCH_AD_AMP, where, "BonusHasReceived");
        }
        finally
        {
            GlobalConst.SignEnable = wasOn;
        }
    }

    [Fact]
    public async Task The_second_week_pays_from_the_later_table_and_starts_again_at_day_one()
    {
        var client = await LogIn(player =>
        {
            // Seven days signed, the last of them yesterday, puts the player at the start of the
            // second week.
            AsOfNow(player);
            (player.Profile.SignDays, player.Profile.SignLastTime) = (7, Now - TimeSpan.MillisecondsPerDay);
        });
        var coins = client.Player.Profile.Coin;
        var reward = (await Do(client, MsgID.CMD_SIGNING, Day(1))).QueryDbaseArray("bonus")!;
        // The request names the day within the week, so day 1 after seven signed days is order 1
        // of the type 2 rows. SignDays itself counts on to 8.
        var later = Config.GetSigningInfos().Values.Single(row => row.type == 2 && row.order == 1);
        Assert.Equal(Describe(BonusUtil.ParseBonusFromString(later.reward, "")), Describe(reward));
        Assert.Equal((8, reward[0].QueryInt("num")), (client.Player.Profile.SignDays, client.Player.Profile.Coin - coins));
    }

    [Fact]
    public async Task Tasks_advance_from_a_won_fight_are_claimed_once_and_the_chest_opens_when_all_are_claimed()
    {
        var client = await LogIn();
        var tasks = client.Player.DailyTask;
        await AssertRefused(client, MsgID.CMD_GET_DAILY_TASK_REWARD, Task(1), "TaskNotFinished");
        // A request without a task id asks for the chest, which stays shut while tasks are
        // unclaimed.
        await AssertRefused(client, MsgID.CMD_GET_DAILY_TASK_REWARD, [], "TaskNotFinished");
        await AssertRefused(client, MsgID.CMD_GET_DAILY_TASK_REWARD, Task(99), "TaskNotFound");

        await Win(client, FirstStage);
        Assert.True(tasks.GetData(1)!.IsFinished);
        // The same win also moves task 2 along without finishing it, so progress and completion
        // are told apart.
        Assert.True(tasks.GetData(2)!.IsProcessing && !tasks.GetData(2)!.IsFinished);
        var coins = client.Player.Profile.Coin;
        await Do(client, MsgID.CMD_GET_DAILY_TASK_REWARD, Task(1));
        Assert.Equal((true, 300), (tasks.GetData(1)!.Rewarded, client.Player.Profile.Coin - coins));
        await AssertRefused(client, MsgID.CMD_GET_DAILY_TASK_REWARD, Task(1), "BonusHasReceived");
    }

    [Fact]
    public async Task The_chest_is_taken_once_a_day_and_a_new_day_deals_the_tasks_afresh()
    {
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            DailyHandlers.DealTasks(player, isAdFree: false);
            // Every task dealt gets the count its row asks for and is marked as claimed, which
            // leaves only the chest to take.
            foreach (var task in player.DailyTask.All)
                (task.TaskValue, task.Rewarded) = (new Dbase { ["count"] = task.Cfg!.para1 }, true);
        });
        // With no tasks dealt, the chest could open without any having been claimed, so the list
        // must not be empty.
        Assert.NotEmpty(client.Player.DailyTask.All);
        Assert.NotEmpty((await Do(client, MsgID.CMD_GET_DAILY_TASK_REWARD)).QueryDbaseArray("bonus")!);
        Assert.True(client.Player.Profile.DailyTaskFullRewardFlag);
        await AssertRefused(client, MsgID.CMD_GET_DAILY_TASK_REWARD, [], "BonusHasReceived");

        Pass(TimeSpan.FromDays(1));
        await client.LogIn();
        Assert.False(client.Player.Profile.DailyTaskFullRewardFlag);
        Assert.All(client.Player.DailyTask.All, task => Assert.False(task.Rewarded || task.IsProcessing));
    }

    /// <summary>
    /// The rows stand on either side of each threshold: 11 stages won open neither mode, 12 open
    /// the challenge and 24 the survival mode too.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(11, false, false)]
    [InlineData(12, true, false)]
    [InlineData(23, true, false)]
    [InlineData(24, true, true)]
    public async Task A_mode_s_fights_are_dealt_only_once_the_stars_that_let_the_player_fight_it_are_won(
        int stagesWon, bool challenge, bool survive)
    {
        static bool OfMode(DailyTaskInfo row, int type) => row is { type: TaskTriggerType.CombatWin } && row.para2 == type;
        var client = await LogIn(player =>
        {
            AsOfNow(player);
            player.PassStages(stagesWon);
        });
        // The stages are won before the day changes, so the tasks dealt at the next login take
        // them into account.
        Pass(TimeSpan.FromDays(1));
        await client.LogIn();

        var dealt = client.Player.DailyTask.All.Select(task => task.Cfg!).ToList();
        Assert.Equal(challenge, dealt.Any(row => OfMode(row, CombatType.Challenge)));
        Assert.Equal(survive, dealt.Any(row => OfMode(row, CombatType.Survive)));
        Assert.Contains(dealt, row => OfMode(row, CombatType.Campaign));
    }
}
