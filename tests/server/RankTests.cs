/*
 * Covers stage rankings with their replays, game master commands and the PvP lobby. Fights are
 * started and finished through the fixture's client; rankings are then read by command or straight
 * from the ranks table, and ranked fights are replayed to confirm their scores. A lower score
 * ranks higher. Game master rights come from GmAccounts, so tests that need them add the account
 * before logging in. Ask serves the questions whose answer arrives as a push after an empty reply.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools;

namespace Tavri.Tests.Server;

public class RankTests : ServerFixture
{
    [Fact]
    public async Task A_won_fight_enters_the_ranking_beside_the_rivals_and_replays_to_the_same_end()
    {
        var client = await LogIn(player => player.Profile.Heart = 100);
        await Win(client, FirstStage);
        // The place pushed on winning is 1, but the list read later may hold rivals with better
        // scores, so the player's place is worked out from it again below.
        var place = await client.Push(MsgID.MSG_STAGE_RANK);
        Assert.Equal((FirstStage, 1), (place.QueryInt("stage"), place.QueryInt("rank")));

        var ranking = await Ask(client, MsgID.CMD_GET_STAGE_RANK, new() { ["stage"] = FirstStage }, MsgID.MSG_GET_STAGE_RANK);
        var entries = ranking.QueryDbaseArray("ls")!;
        Assert.Equal(FirstStage, ranking.QueryInt("stage"));
        Assert.True(entries.Length > 1, "The rivals have not played.");
        Assert.Contains(entries, entry => entry.QueryString("name") == client.Player.Profile.Name);
        // OrderBy is stable, so entries with equal scores keep the order they were served in; the
        // comparison fails only where a higher score stands before a lower one.
        Assert.Equal(entries.OrderBy(entry => entry.QueryInt("score")).Select(Describe), entries.Select(Describe));
        // FindIndex counts from 0 and gives -1 when nothing matches, so adding one yields a rank
        // from 1, or 0 for a player who is not listed.
        var mine = Array.FindIndex(entries, entry => entry.QueryString("guid") == client.Player.Guid) + 1;
        Assert.Equal(mine, CommonLayerExtra.GetStageData(client.Player, FirstStage)!.Rank);

        // Every entry, the rivals' too, is a fight that plays again to a win of its score.
        foreach (var entry in entries)
        {
            var fight = await Ask(client, MsgID.CMD_GET_STAGE_COMBAT_REPLAY, new() { ["cGUID"] = entry["cGUID"] },
                MsgID.MSG_GET_STAGE_COMBAT_REPLAY);
            // The fight is rebuilt from the two records sent, cOper and sOper, and run without a
            // server, so win and score come from the replay itself and not from the stored entry.
            var replay = Combat.Create(new CombatInput(fight.QueryDbase("cOper"), fight.QueryDbase("sOper")))!;
            replay.Init(null);
            CombatReferee.RunReplay(replay);
            Assert.True(replay.Result.IsWin);
            Assert.Equal(entry.QueryInt("score"), replay.GetScore());
            // Replays are handed to other players, so the account name must have been blanked in
            // them.
            Assert.Equal("", fight.QueryDbase("sOper")!.QueryString("account"));
        }
    }

    [Fact]
    public async Task Only_a_better_fight_replaces_the_one_ranked_and_forced_wins_never_rank()
    {
        // Needed for the forced win at the end; another test here shows the same request refused
        // for an account that is not on the list.
        GmAccounts.Add("ann");
        var client = await LogIn(player => player.Profile.Heart = 100);
        await Win(client, FirstStage);
        // Only one fight has been won so far, so the table's single row is this one. The pair is
        // the test's own account of which fight should hold the place.
        var (first, best) = ((string)Sql("SELECT combat FROM ranks")!, (long)Sql("SELECT score FROM ranks")!);

        // Slips make a fight longer or shorter; only a shorter one takes the place.
        for (var tries = 0; tries < 3; tries++)
        {
            var record = await Start(client, FirstStage);
            var careless = new AutoPlay(tries) { SlipPercent = 60, MaxOperates = 400 }.Play(CombatRecords.InputOf(record));
            if (!careless.Result.IsWin)
            {
                // A lost fight is cancelled rather than finished, which closes it before the next
                // try; it has no score to compare.
                await Do(client, MsgID.CMD_COMBAT_CANCEL, new Dbase { ["cGuid"] = record["cGuid"] });
                continue;
            }
            await Do(client, MsgID.CMD_COMBAT_FINISH, careless.BuildClientResult());
            // Strictly less: with a best of 40, another 40 leaves the earlier fight in place and
            // 39 replaces it.
            if (careless.GetScore() < best)
                (first, best) = ((string)record["cGuid"]!, careless.GetScore());
            Assert.Equal((first, best), ((string)Sql("SELECT combat FROM ranks")!, (long)Sql("SELECT score FROM ranks")!));
        }

        // A stage with no ranking yet, where any ranked win would add a row; the count staying at
        // 1 shows that the forced one was left out.
        var forced = await Start(client, FirstStage + 1);
        await Do(client, MsgID.CMD_COMBAT_FINISH, new Dbase { ["cGuid"] = forced["cGuid"], ["kxv"] = true });
        Assert.Equal(1L, Sql("SELECT count(*) FROM ranks"));
    }

    /// <summary>
    /// The first two rows name a stage and a fight that don't exist and get a reason of their own;
    /// the PvP replay is refused as an unsupported command instead.
    /// </summary>
    [Theory]
    [InlineData(MsgID.CMD_GET_STAGE_RANK, "stage", 5001, "NoStageConfig")]
    [InlineData(MsgID.CMD_GET_STAGE_COMBAT_REPLAY, "cGUID", "nothing", StageRanks.NoSuchFight)]
    [InlineData(MsgID.CMD_GET_PVP_REPLAY, "cGUID", "nothing", StringConstUtil.UNSUPPORTED_COMMAND)]
    public async Task Questions_about_what_is_not_there_are_refused(ushort id, string key, object value, string reason)
    {
        var client = await LogIn();
        await AssertRefused(client, id, new Dbase { [key] = value }, reason);
    }

    [Fact]
    public async Task A_saved_game_master_level_counts_for_nothing_without_the_servers_word()
    {
        // The save claims the highest level, but the account is not in GmAccounts, so the profile
        // reads Player after login.
        var client = await LogIn(player => (player.Profile.GMLevel, player.Profile.Heart) = (GMLevelType.God, 10));
        var profile = client.Player.Profile;
        Assert.Equal(GMLevelType.Player, profile.GMLevel);
        // Taken before the refused commands, so that the later comparisons show none of them
        // changed anything.
        var (gems, cups, stage) = (profile.GemTotal, profile.Cup, profile.CurrentStage);
        await AssertRefused(client, MsgID.CMD_GM, new Dbase { ["op"] = 8, ["type"] = BonusType.Gem, ["num"] = 5 }, GmHandlers.NotAllowed);
        await AssertRefused(client, MsgID.CMD_GM, new Dbase { ["op"] = 16, ["cup"] = 900 }, GmHandlers.NotAllowed);
        Assert.Equal((gems, cups), (profile.GemTotal, profile.Cup));

        var record = await Start(client, FirstStage);
        // Without the rights, a finish that merely claims a win fails the fight check, and neither
        // the stage nor its data moves on.
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, new Dbase { ["cGuid"] = record["cGuid"], ["kxv"] = true }, FightCheck.Failed);
        Assert.Equal(stage, profile.CurrentStage);
        Assert.Null(CommonLayerExtra.GetStageData(client.Player, FirstStage));
    }

    [Fact]
    public async Task A_game_masters_commands_change_the_record_as_they_say()
    {
        GmAccounts.Add("ann");
        // The modes' progress, on a save whose day and week have begun, so that no reset at login clears it first.
        var client = await LogIn(player => (player.Profile.CurrentStageSurvive, player.Profile.CurrentStageChallenge,
            player.Profile.CurrentStageTreasure, player.Profile.CurrentStageSelectSkill, player.Profile.LastDailyDataRefreshTime,
            player.Profile.LastWeeklyDataRefreshTime) = (3, 2, 4, 5, Resets.StartOfDay(Now), Resets.StartOfWeek(Now)));
        var profile = client.Player.Profile;
        // Confirms both that the level was granted through GmAccounts, as the save sets none, and
        // that the planted progress outlived the login; otherwise the resets to 0 below would
        // prove nothing.
        Assert.Equal((GMLevelType.God, 3, 5), (profile.GMLevel, profile.CurrentStageSurvive, profile.CurrentStageSelectSkill));

        (Dbase Args, Func<object> Read, object Expected)[] commands =
        [
            (new() { ["op"] = 8, ["type"] = BonusType.Gem, ["num"] = 500 }, () => profile.GemTotal, profile.GemTotal + 500),
            (new() { ["op"] = 8, ["type"] = BonusType.Coin, ["num"] = 7 }, () => profile.Coin, profile.Coin + 7),
            (new() { ["op"] = 8, ["type"] = BonusType.Rune, ["num"] = 3 }, () => profile.Rune, profile.Rune + 3),
            (new() { ["op"] = 8, ["type"] = BonusType.ClearTicket, ["num"] = 2 }, () => profile.ClearTicket, profile.ClearTicket + 2),
            (new() { ["op"] = 4, ["lv"] = 9 }, () => profile.Level, 9),
            (new() { ["op"] = 2 }, () => profile.Heart, profile.Heart - 1),
            (new() { ["op"] = 16, ["cup"] = 250 }, () => profile.Cup, 250),
            (new() { ["op"] = 5, ["stage"] = 12 }, () => profile.CurrentStage, FirstStage + 11),
            (new() { ["op"] = 3, ["card"] = 1002, ["count"] = 3 }, () => client.Player.Cards.GetCard(1002)?.Count ?? -1, 2),
            (new() { ["op"] = 11 }, () => profile.CurrentStageSurvive, 0),
            (new() { ["op"] = 12 }, () => profile.CurrentStageChallenge, 0),
            (new() { ["op"] = 18 }, () => profile.CurrentStageTreasure, 0),
            (new() { ["op"] = 19 }, () => profile.CurrentStageSelectSkill, 0),
        ];
        // The expected values were computed when the array was built, before any command ran,
        // whereas read looks at the profile after its own command. A command added here must
        // therefore not alter a value that a later row expects to find unchanged. Two rows are
        // less plain: stage 12 is counted from 1 and becomes FirstStage + 11, and three copies of
        // card 1002 read back as a Count of 2.
        foreach (var (args, read, expected) in commands)
        {
            await Do(client, MsgID.CMD_GM, args);
            Assert.Equal(expected, read());
        }

        // A negative level and an unknown op are bad arguments, while a stage outside the table is
        // refused as missing configuration, hence the choice of reason by op.
        foreach (var bad in (Dbase[])[new() { ["op"] = 4, ["lv"] = -3 }, new() { ["op"] = 5, ["stage"] = 999 }, new() { ["op"] = 99 }])
            await AssertRefused(client, MsgID.CMD_GM, bad, bad.QueryInt("op") == 5 ? "NoStageConfig" : Refusal.BadArgument);

        // A forced win answers as a finished fight does.
        var record = await Start(client, FirstStage + 12);
        // The stage command above left CurrentStage at FirstStage + 11, so this fight is the next
        // stage, and winning it moves the profile on to FirstStage + 12.
        var won = await Do(client, MsgID.CMD_GM, new Dbase { ["op"] = 6, ["cGuid"] = record["cGuid"], ["type"] = 1, ["kxv"] = true });
        Assert.Equal((true, FirstStage + 12), (won["win"], profile.CurrentStage));
    }

    [Fact]
    public async Task The_pvp_lobby_changes_stage_for_gems_and_gives_the_days_box_once_the_cups_fill_it()
    {
        // Gems for exactly one refresh: the first leaves 0 and the second is refused. With no cups
        // today, the box can't be ready either.
        var client = await LogIn(player => (player.Profile.Gem, player.Profile.TodayCup) = (GlobalConst.PvpStageRefreshCost, 0));
        var profile = client.Player.Profile;
        var stage = profile.NextPvpStage;
        await Do(client, MsgID.CMD_REFRESH_PVP_STAGE);
        Assert.NotEqual(stage, profile.NextPvpStage);
        Assert.Equal(0, profile.GemTotal);
        await AssertRefused(client, MsgID.CMD_REFRESH_PVP_STAGE, null, "GemNotEnough");
        await AssertRefused(client, MsgID.CMD_GET_PVP_REWARD, null, "PvpRewardNotReady");
        Assert.Empty((await Do(client, MsgID.CMD_GET_PVP_RANK_LIST)).QueryDbaseArray("rankList")!);
    }

    [Fact]
    public async Task The_days_box_is_paid_until_the_claims_run_out()
    {
        // Counted today, so that no new day clears them at the login.
        var client = await LogIn(player => (player.Profile.TodayCup, player.Profile.PvpRewardTimes, player.Profile.LastDailyDataRefreshTime) =
            (GlobalConst.PvpRewardCup * 2, GlobalConst.PvpMaxRewardTimes - 1, long.MaxValue / 2));
        // Cups for two boxes but only one claim left: this claim takes PvpRewardCup and leaves as
        // much again, so the next refusal can only be for the claims used up, not for missing
        // cups.
        var reply = await Do(client, MsgID.CMD_GET_PVP_REWARD);
        Assert.NotEmpty(reply.QueryDbaseArray("bonus")!);
        Assert.Equal(Config.GetPvpCombatFieldByCup(0).boxId, reply.QueryInt("boxId"));
        Assert.Equal((GlobalConst.PvpRewardCup, GlobalConst.PvpMaxRewardTimes),
            (client.Player.Profile.TodayCup, client.Player.Profile.PvpRewardTimes));
        await AssertRefused(client, MsgID.CMD_GET_PVP_REWARD, null, "PvpRewardUsedUp");
    }

    /// <summary>A question's reply is empty; its answer is the push that follows.</summary>
    private protected async Task<Dbase> Ask(WireClient client, ushort id, Dbase args, ushort answer)
    {
        // The command must succeed before the push is waited for, so a refusal fails here instead
        // of as a missing answer.
        await Do(client, id, args);
        return await client.Push(answer);
    }
}
