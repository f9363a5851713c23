/*
 * Tests fights from both ends: the server starts one and hands out its record, a bot plays that
 * record locally, and the result goes back to be judged. Start, Play and Win cover these steps,
 * and Play yields the kills of a chain along with the final result. In chained modes each kill is
 * reported with CMD_COMBAT_FINISH_SUBSTAGE before CMD_COMBAT_FINISH closes the fight. Many tests
 * then alter the moves, the seed or the claims and expect a refusal that leaves the true fight
 * open. Special rules are set up by changing Config rows and GlobalConst before the fight they
 * matter to.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tests.Server;

public class FightTests : ServerFixture
{
    const int PlainStage = 1010;

    [Fact]
    public async Task A_win_and_an_upgrade_outlast_a_restart()
    {
        var client = await LogIn(player =>
        {
            // Enough copies and coins for the upgrade below, so that it can't fail for want of
            // either.
            player.GiveCard(Starter, copies: 100);
            player.Profile.Coin = 10_000;
        });
        var reply = await Win(client, FirstStage);
        await Do(client, MsgID.CMD_UPGRADE_CARD, new Dbase { ["card"] = Starter });
        Stop();

        var player = (await LogIn()).Player;

        // All that changed is the time at which the stop logged the player out.
        client.Player.Profile.LastOfflineTimeMs = Now;
        // The client's copy was built up from replies and the other was loaded after the stop, so
        // comparing the whole export finds any change that reached only one of them.
        Assert.Equal(Describe(client.Player.ExportToDbase()), Describe(player.ExportToDbase()));
        Assert.Equal((FirstStage, 2, null),
            (player.Profile.CurrentStage, player.Cards.GetCard(Starter)!.Level, player.Profile.CurCombat));
        Assert.Equal(reply["score"], player.Stages.GetData(FirstStage)!.BestScore);
        Assert.Single(reply.QueryDbaseArray("reward")!, reward => reward.QueryInt("type") == BonusType.Exp);
    }

    [Fact]
    public async Task A_fight_pays_once_to_its_own_player_and_claims_count_for_nothing()
    {
        var (client, thief) = (await LogIn(), await LogIn(account: "bob"));
        // Bob has a fight of his own running, so his refusal below comes from sending another
        // player's result and not from being idle.
        await Start(thief, FirstStage);
        var (_, result) = Play(await Start(client, FirstStage));
        // Taken before the next line overwrites it, since the reply must show the score that was
        // really played.
        var score = result.QueryInt("score");
        result.CopyDbase(new Dbase { ["score"] = 0, ["extraExp"] = 9999, ["ach"] = "RoundLimit:1", ["type"] = CombatType.Treasure });

        // The thief goes first, while the owner's fight is still open. Once the owner has finished
        // it, the same result is refused to the owner as well.
        await AssertRefused(thief, MsgID.CMD_COMBAT_FINISH, result, FightCheck.NoFight);
        var reply = await Do(client, MsgID.CMD_COMBAT_FINISH, result);
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, result, FightCheck.NoFight);

        // The false score of 0 and the false Treasure type leave no trace: the reply has the
        // played score and the type the fight was started with.
        Assert.Equal((score, CombatType.Campaign), (reply.QueryInt("score"), reply.QueryInt("type")));
        Assert.Equal(Config.GetStage(FirstStage)!.Exp,
            reply.QueryDbaseArray("reward")!.Single(reward => reward.QueryInt("type") == BonusType.Exp)["num"]);
    }

    [Fact]
    public async Task Forged_fights_are_refused_and_the_true_one_is_still_accepted()
    {
        GlobalConst.ReplaceUnlockStage = int.MaxValue;
        var client = await LogIn(Veteran);
        var (_, result) = Play(await Start(client, PlainStage));
        // The moves are decoded from the genuine result, so a forgery can differ from it by a
        // single operation.
        var moves = CombatInput.RestoreUserOperate(result)!;

        // Builds a new Dbase from the result and replaces only the moves. The result itself must
        // stay as played, because it is sent last and has to be accepted.
        Dbase With(IEnumerable<UserOperate> operations) => new(result) { ["oper"] = CombatUtil.OperateListToString(operations) };
        // In turn: no moves, the last move missing, an extra purchase, an extra store operation,
        // 5,000 repeated moves, raw bytes in place of moves, another seed, and a forced win from
        // an account this test gives no right to one.
        Dbase[] forgeries =
        [
            With([]),
            With(moves.SkipLast(1)),
            With([UserOperate.BuyLimit(), .. moves]),
            With([UserOperate.Store(9, 9), .. moves]),
            With([.. moves, .. Enumerable.Repeat(moves[0], 5000)]),
            new(result) { ["oper"] = new byte[] { 1, 2, 3 } },
            new(result) { ["iSeed"] = 12345 },
            new(result) { ["kxv"] = true },
        ];
        foreach (var forgery in forgeries)
            await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, forgery, FightCheck.Failed);
        // Even the genuine result is refused when it is sent as the kill of one enemy in a chain.
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, result, FightCheck.Failed);
        // Comes after all the refusals to show that none of them closed the fight.
        await Do(client, MsgID.CMD_COMBAT_FINISH, result);
    }

    /// <summary>The choices name no skill, so picking them leaves the fight as the bot played it.</summary>
    [Theory]
    [InlineData(true, "8:901,2;8:40,1,0,1", true)]
    [InlineData(false, "8:901,1", false)]
    [InlineData(false, "8:40,1,0,1", false)]
    [InlineData(true, "8:901,3", false)]
    [InlineData(true, "8:902,1", false)]
    [InlineData(true, "8:901,1;8:901,1", false)]
    [InlineData(true, "8:40,1,0,1;8:40,1,0,1", false)]
    public async Task A_campaign_fight_allows_one_pick_and_one_swap_to_players_who_need_no_ad(
        bool isAdFree, string picks, bool accepted)
    {
        // Rows 40, 901 and 902 are added so that the picks in the test data have something to
        // refer to. Only 901 has enableAd, which is why the ad-free player is refused 902 but may
        // take 901.
        var choices = Config.GetSelectSkillInfos();
        choices[40] = new SelectSkillInfo { id = 40, skillName = "NoSwap" };
        choices[901] = new SelectSkillInfo { id = 901, skillName = "MonsterNothing", countLimit = 9, enableAd = true };
        choices[902] = new SelectSkillInfo { id = 902, skillName = "Nothing", countLimit = 9 };
        Config.GetStage(FirstStage)!.CheckType = StageCheckType.Move;
        var client = await LogIn(player => player.Profile.HasRemoveAD = isAdFree);
        var (_, result) = Play(await Start(client, FirstStage));
        // The picks go in front of the bot's moves. For example, \"8:901,2;8:40,1,0,1\" is split
        // at the semicolon into two operations, a pick with multiplier 2 and a swap, which an
        // ad-free player may combine. A multiplier of 3, or either operation twice, is refused.
        result["oper"] = CombatUtil.OperateListToString(
            [.. picks.Split(';').Select(UserOperate.Parse), .. CombatInput.RestoreUserOperate(result)!]);

        if (accepted)
            await Do(client, MsgID.CMD_COMBAT_FINISH, result);
        else
            await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, result, FightCheck.Failed);
    }

    [Fact]
    public async Task A_time_stage_cannot_be_won_after_its_clock_ran_out()
    {
        (Config.GetStage(PlainStage)!.roundLimit, Config.GetStage(PlainStage)!.CheckType) = (300, StageCheckType.Time);
        var client = await LogIn(Veteran);
        var (_, result) = Play(await Start(client, PlainStage));
        var late = CombatInput.RestoreUserOperate(result)!;
        // Only the last move is put off, to a frame far beyond what the stage's limit of 300
        // allows, while the moves themselves stay the same.
        late[^1].frame = int.MaxValue;

        var forgery = new Dbase(result) { ["oper"] = CombatUtil.OperateListToString(late) };
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, forgery, FightCheck.Failed);
        // The unaltered result still passes, and the server arrives at the same score as the local
        // play.
        Assert.Equal(result["score"], (await Do(client, MsgID.CMD_COMBAT_FINISH, result))["score"]);
    }

    [Fact]
    public async Task Starts_are_checked()
    {
        var client = await LogIn(player => player.Profile.Heart = 0);
        (int Stage, int Type, string Key, object Value, string Refusal)[] starts =
        [
            (1999, CombatType.Campaign, "", 0, "NoExistStage"),
            (1002, CombatType.Campaign, "", 0, "NeedPassPreviousStage"),
            (FirstStage, CombatType.Guess, "", 0, "NoStageConfig"),
            (FirstStage, CombatType.PVP, "", 0, "NoStageConfig"),
            (FirstStage, CombatType.Campaign, "cVersion", "0", FightCheck.VersionMismatch),
            (FirstStage, CombatType.Campaign, "sVersion", -1, FightCheck.VersionMismatch),
            (FirstStage, CombatType.Campaign, "ignoreHeart", 1, "HeartNotEnough"),
        ];
        // Each row starts from proper arguments and overrides one entry, so the refusal is owed to
        // that row's stage, type or entry. The ignoreHeart row is refused because this player
        // isn't ad-free.
        foreach (var (stage, type, key, value, refusal) in starts)
            await AssertRefused(client, MsgID.CMD_COMBAT_START, new Dbase(StartArgs(stage, type)) { [key] = value }, refusal);

        // The price is set from the hearts the player has now, one more than can be paid: with 0
        // hearts it is 1.
        Config.GetStage(FirstStage)!.CostHeart = client.Player.Profile.Heart + 1;
        await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(FirstStage), "HeartNotEnough");
    }

    [Fact]
    public async Task Free_entries_and_forced_wins_are_for_those_who_have_the_right()
    {
        // A limit of one lets the first free entry through and makes the second fail.
        GlobalConst.DailyWatchAdLimit = 1;
        // Gives the account the right to the forced win below, which is refused as a forgery to a
        // player without it.
        GmAccounts.Add("ann");
        var client = await LogIn(player => player.Profile.HasRemoveAD = true);
        var hearts = client.Player.Profile.Heart;
        var free = new Dbase(StartArgs(FirstStage)) { ["ignoreHeart"] = 1 };

        var record = (await Do(client, MsgID.CMD_COMBAT_START, free)).QueryDbase("combatData")!;
        Assert.Equal(hearts, client.Player.Profile.Heart);
        // The first free fight is still running here, and the refused second start must not
        // disturb it, because its cGuid is used next.
        await AssertRefused(client, MsgID.CMD_COMBAT_START, free, "HeartNotEnough");
        // No moves are sent at all, so the stage can be won only by the kxv entry.
        await Do(client, MsgID.CMD_COMBAT_FINISH, new Dbase { ["cGuid"] = record["cGuid"], ["kxv"] = true });
        Assert.Equal(FirstStage, client.Player.Profile.CurrentStage);
    }

    [Fact]
    public async Task Extra_moves_count_only_when_bought()
    {
        (Config.GetStage(PlainStage)!.roundLimit, Config.GetStage(PlainStage)!.CheckType) = (0, StageCheckType.Move);
        (GlobalConst.Combat_LeftBuyLimitRoundTimes, GlobalConst.Combat_Buy_Round_Count) = (1, 200);
        var client = await LogIn(Veteran);
        var gems = client.Player.Profile.Gem;
        // The fight is played by hand here, since the bot has to be told to buy moves. Init,
        // StartUntimed and a first Tick come before AutoPlay takes over.
        var combat = Combat.Create(CombatRecords.InputOf(await Start(client, PlainStage)))!;
        combat.Init(null);
        combat.StartUntimed();
        combat.Tick();
        // The stage allows 0 moves, so the bot can play only after its one purchase, which adds
        // 200. So far that purchase exists only in the local fight.
        new AutoPlay { Purchases = 1 }.Play(combat);
        var buy = new Dbase { ["type"] = CombatType.Campaign };

        // The server has no record of the purchase yet and refuses the result. Once it has been
        // paid for, the same play is accepted.
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, combat.BuildClientResult(), FightCheck.Failed);
        await Do(client, MsgID.CMD_COMBAT_BUY_LIMIT, buy);
        Assert.Equal(gems - GlobalConst.Combat_Buy_Limit_Cost, client.Player.Profile.Gem);
        Assert.Equal(1, client.Player.Profile.CurCombat!["buyLimitCount"]);
        // One purchase is allowed for each fight, and the first has used it up.
        await AssertRefused(client, MsgID.CMD_COMBAT_BUY_LIMIT, buy, "BuyLimitUsedUp");
        await Do(client, MsgID.CMD_COMBAT_FINISH, combat.BuildClientResult());
    }

    [Fact]
    public async Task An_interrupted_fight_may_be_finished_inside_a_later_one_of_its_stage_only()
    {
        var client = await LogIn(Veteran);
        // This fight gives a seed from another stage, 1011, and is left behind when the next one
        // starts.
        var elsewhere = await Start(client, PlainStage + 1);
        var interrupted = await Start(client, PlainStage);
        await Do(client, MsgID.CMD_COMBAT_CANCEL, interrupted);
        Assert.Null(client.Player.Profile.CurCombat);

        var later = await Start(client, PlainStage);
        // Plays the later fight's record with the older fight's seed and names that seed in iSeed.
        // The result thus belongs to the open fight but tells the server which earlier one it
        // continues.
        Dbase Resume(Dbase old) => new(Play(new Dbase(later) { ["seed"] = old["seed"] }).Result) { ["iSeed"] = old["seed"] };
        // Refused because the seed was given out for another stage. The interrupted fight has the
        // same stage as the later one, so its seed is accepted.
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, Resume(elsewhere), FightCheck.Failed);
        await Do(client, MsgID.CMD_COMBAT_FINISH, Resume(interrupted));
    }

    [Theory]
    [InlineData(CombatType.Challenge)]
    [InlineData(CombatType.SelectCard)]
    [InlineData(CombatType.Survive)]
    [InlineData(CombatType.Treasure)]
    [InlineData(CombatType.SelectSkill)]
    public async Task A_side_mode_is_not_fought_before_the_campaign_stars_open_it(int type)
    {
        // Without this the SelectCard case could be refused for its locked mode, and the missing
        // stars would go untested.
        var client = await LogIn(player => player.Profile.SelectCardModeUnlockState = true);
        var before = client.Player.Profile.Heart;

        await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(FirstOf(type), type), "StarNotEnough");
        // A refused start must have no effect: no heart is taken and no fight is left open.
        Assert.Equal(before, client.Player.Profile.Heart);
        Assert.Null(client.Player.Profile.CurCombat);
    }

    [Theory]
    [InlineData(CombatType.Challenge, "cstagech")]
    [InlineData(CombatType.SelectCard, "cstagesc")]
    [InlineData(CombatType.Survive, "cstagesv")]
    [InlineData(CombatType.Treasure, "cstagets")]
    [InlineData(CombatType.SelectSkill, "cstagess")]
    public async Task A_chain_of_enemies_is_won_once_until_its_reset(int type, string progressKey)
    {
        var client = await LogIn(Veteran);
        var stage = FirstOf(type);

        Assert.NotEmpty((await Win(client, stage, type)).QueryDbaseArray("reward")!);
        // The progress is stored under a key of its own for each mode, and winning must move it
        // from zero.
        Assert.NotEqual(0, client.Player.Profile.Get<int>(progressKey));
        await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(stage, type), "WaitingStageReset");
        // Seven days are enough to pass the reset of each mode listed, whatever its own interval.
        Pass(TimeSpan.FromDays(7));
        if (type == CombatType.SelectCard)
        {
            // The week's draft has ended with the reset, and the next one is unlocked again.
            await client.LogIn();
            await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(stage, type), "SelectCardModeNotUnlock");
            // The mode must be unlocked and a card drafted again, in this order, before the start
            // at the end can succeed.
            await Do(client, MsgID.CMD_UNLOCK_SELECT_CARD_MODE);
            await Do(client, MsgID.CMD_SELECT_CARD, new Dbase { ["index"] = 0, ["card"] = Starter });
        }

        await Start(client, stage, type);
    }

    [Theory]
    [InlineData(CombatType.Challenge, "DayTimesIsOver", 0)]
    [InlineData(CombatType.Survive, "WeekTimesIsOver", 6)]
    public async Task Each_entry_spends_a_play_and_none_left_is_refused_until_the_reset(int type, string refusal, int daysKept)
    {
        var client = await LogIn(Veteran);
        var stage = FirstOf(type);
        // A local function, so that each use reads the count afresh. The value is null for modes
        // that don't count plays, so only modes that do may be used here.
        int Left() => CommonLayerExtra.GetPlaysLeft(client.Player.Profile, type)!.Value;
        var full = Left();
        // With no plays to begin with, the loop below would be skipped and prove nothing.
        Assert.True(full > 0);

        // Giving up does not give the play back.
        for (var spent = 1; spent <= full; spent++)
        {
            await Do(client, MsgID.CMD_COMBAT_CANCEL, await Start(client, stage, type));
            Assert.Equal(full - spent, Left());
        }
        await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(stage, type), refusal);

        // A day is not enough to bring back a week's plays.
        if (daysKept > 0)
        {
            Pass(TimeSpan.FromDays(1));
            await client.LogIn();
            await AssertRefused(client, MsgID.CMD_COMBAT_START, StartArgs(stage, type), refusal);
        }
        // A daily count is back after one day. For the weekly one a day has already passed above,
        // and these six make seven.
        Pass(TimeSpan.FromDays(daysKept == 0 ? 1 : daysKept));
        await Win(client, stage, type);
        // The win after the reset has spent one play of a full count.
        Assert.Equal(full - 1, Left());
    }

    /// <summary>A chain left unfinished and entered again goes on from the last enemy beaten, in the play it was begun in.</summary>
    [Theory]
    [InlineData(CombatType.Challenge)]
    [InlineData(CombatType.Survive)]
    public async Task Entering_an_unfinished_chain_again_spends_no_second_play(int type)
    {
        var client = await LogIn(Veteran);
        var stage = FirstOf(type);
        // Uses up plays until one is left, so that the next start takes the last. A null count
        // would end the loop too, as null is not greater than 1.
        while (CommonLayerExtra.GetPlaysLeft(client.Player.Profile, type) > 1)
            await Do(client, MsgID.CMD_COMBAT_CANCEL, await Start(client, stage, type));
        var (kills, _) = Play(await Start(client, stage, type));
        // Only the first enemy is reported as beaten, which leaves the chain unfinished with no
        // plays left.
        await Do(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, kills[0]);
        Assert.Equal(0, CommonLayerExtra.GetPlaysLeft(client.Player.Profile, type));

        var again = await Start(client, stage, type);
        // The new record begins at subStage 1, after the beaten enemy, and the count is still 0: a
        // second charge would have had nothing to take.
        Assert.Equal((1, 0), (again.QueryInt("subStage"), CommonLayerExtra.GetPlaysLeft(client.Player.Profile, type)));
        // Played from the new record, so these kills are only the enemies that remain. They are
        // reported in order before the final result.
        var (rest, result) = Play(again);
        foreach (var kill in rest)
            await Do(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, kill);
        await Do(client, MsgID.CMD_COMBAT_FINISH, result);
    }

    [Theory]
    [InlineData(CombatType.Campaign)]
    [InlineData(CombatType.SelectCard)]
    [InlineData(CombatType.Treasure)]
    [InlineData(CombatType.SelectSkill)]
    public async Task Other_modes_spend_no_plays(int type)
    {
        var client = await LogIn(Veteran);
        var profile = client.Player.Profile;
        // Plain numbers copied before the fight, so later changes to the profile don't affect
        // them.
        var before = (profile.ChallengeTimes, profile.SurviveTimes);

        await Win(client, type == CombatType.Campaign ? FirstStage : FirstOf(type), type);
        Assert.Equal(before, (profile.ChallengeTimes, profile.SurviveTimes));
        // Had both counts been zero, there would have been nothing to spend and the comparison
        // above would mean little.
        Assert.NotEqual((0, 0), before);
    }

    /// <summary>The mode chooser says which modes cost hearts: those are the modes whose fights take them, and no others.</summary>
    [Theory]
    [InlineData(StageDiffculty.Normal)]
    [InlineData(StageDiffculty.Hard)]
    [InlineData(StageDiffculty.Challenge)]
    [InlineData(StageDiffculty.Survive)]
    [InlineData(StageDiffculty.Guess)]
    [InlineData(StageDiffculty.Pvp)]
    [InlineData(StageDiffculty.SelectCard)]
    [InlineData(StageDiffculty.Treasure)]
    [InlineData(StageDiffculty.SelectSkill)]
    public async Task Hearts_are_spent_in_the_modes_whose_tiles_say_so(int difficulty)
    {
        var client = await LogIn(Veteran);
        // Turns the difficulty shown on a tile into a fight type and a stage that can be started.
        // Normal and Hard are both campaign fights and differ only in the stage; the last arm
        // serves SelectSkill.
        var (type, stage) = difficulty switch
        {
            StageDiffculty.Normal => (CombatType.Campaign, FirstStage),
            StageDiffculty.Hard => (CombatType.Campaign, StageDiffculty.Hard * 1000 + 1),
            StageDiffculty.Challenge => (CombatType.Challenge, FirstOf(CombatType.Challenge)),
            StageDiffculty.Survive => (CombatType.Survive, FirstOf(CombatType.Survive)),
            StageDiffculty.Guess => (CombatType.Guess, StageDiffculty.Guess * 1000 + 1),
            StageDiffculty.Pvp => (CombatType.PVP, PvpMatches.OfferedStage(client.Player.Profile)),
            StageDiffculty.SelectCard => (CombatType.SelectCard, FirstOf(CombatType.SelectCard)),
            StageDiffculty.Treasure => (CombatType.Treasure, FirstOf(CombatType.Treasure)),
            _ => (CombatType.SelectSkill, FirstOf(CombatType.SelectSkill)),
        };
        var before = client.Player.Profile.Heart;

        await Start(client, stage, type);
        var saysHearts = Config.GetDifficultyInfo(difficulty)!.costType == DiffcultyCost.CostHeart;
        // Works in both directions: a tile that names hearts must make them fall, and any other
        // must not.
        Assert.Equal(saysHearts, client.Player.Profile.Heart < before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_chain_goes_on_live_after_a_re_login_and_from_its_stored_state_after_a_fresh_one(bool isFresh)
    {
        var client = await LogIn(Veteran);
        var (kills, result) = Play(await Start(client, FirstOf(CombatType.Survive), CombatType.Survive));
        // A final result that holds only the moves up to the first kill doesn't finish the chain.
        await AssertRefused(client, MsgID.CMD_COMBAT_FINISH, new Dbase(result) { ["oper"] = kills[0]["oper"] }, FightCheck.Failed);
        Assert.Equal(1, (await Do(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, kills[0]))["subStage"]);
        // This kill has been reported, so it must not be sent again with the rest.
        kills.RemoveAt(0);

        await Restart(client);
        // Without the fresh login, the kills and result played before the restart must still be
        // accepted. With it, the remaining enemies are played anew from the record stored in the
        // profile.
        if (isFresh)
        {
            await client.LogIn();
            (kills, result) = Play(client.Player.Profile.CurCombat!);
        }
        foreach (var kill in kills)
            await Do(client, MsgID.CMD_COMBAT_FINISH_SUBSTAGE, kill);
        await Do(client, MsgID.CMD_COMBAT_FINISH, result);
    }

    [Fact]
    public async Task A_skill_is_picked_once_for_each_enemy_and_doubled_only_by_right()
    {
        var client = await LogIn(Veteran);
        var record = await Start(client, FirstOf(CombatType.SelectSkill), CombatType.SelectSkill);
        // Passive skills that may be doubled. At least two must exist, as the first attempt below
        // picks two different ones.
        var choices = Config.GetSelectSkillInfos().Values
            .Where(row => row.enableAd && Config.GetCardSkill(row.skillName)!.passive).ToList();
        // Plays a new local fight from the same record on each call, so the attempts don't affect
        // one another. Each pick is followed by a Tick before the next, and only the report of the
        // first kill is returned.
        Dbase FirstKill(params UserOperate[] picks)
        {
            var combat = Combat.Create(CombatRecords.InputOf(record))!;
            combat.Init(null);
            combat.StartUntimed();
            foreach (var pick in picks)
            {
                combat.AddOperate(pick);
                combat.Tick();
            }
            List<Dbase> kills = [];
            new AutoPlay { Depth = 2, OnKill = kills.Add }.Play(combat);
            return kills[0];
        }

        const ushort Id = MsgID.CMD_COMBAT_FINISH_SUBSTAGE;
        await AssertRefused(client, Id,
            FirstKill(UserOperate.Pick(choices[0].id), UserOperate.Pick(choices[1].id)), FightCheck.Failed);
        // Veteran doesn't make the player ad-free, so a doubled pick is refused even though the
        // row allows doubling.
        await AssertRefused(client, Id, FirstKill(UserOperate.Pick(choices[0].id, multiplier: 2)), FightCheck.Failed);
        // One plain pick is accepted, which also shows that the refusals left the fight open.
        await Do(client, Id, FirstKill(UserOperate.Pick(choices[0].id)));
    }

    [Fact]
    public async Task A_guess_stage_pays_for_its_first_solution()
    {
        // One hit point and 200 rounds let the bot solve the puzzle easily, as the test is about
        // the reward and not the play.
        var puzzle = Config.GetStage(5001)!;
        (puzzle.FullHP, puzzle.roundLimit) = (1, 200);
        var client = await LogIn(Veteran);

        Assert.NotEmpty((await Win(client, puzzle.id, CombatType.Guess)).QueryDbaseArray("reward")!);
        // The second win is accepted, and its reply still has a reward list, but an empty one.
        Assert.Empty((await Win(client, puzzle.id, CombatType.Guess)).QueryDbaseArray("reward")!);
    }

    [Fact]
    public async Task A_duel_is_against_the_bot_or_a_real_fight_and_even_a_lost_one_is_finished()
    {
        SaveEditor.Edit(Folder, "bob", player =>
        {
            Veteran(player);
            player.Profile.Cup = 1;
            // Veteran equips the starter deck, so it has to be emptied afterwards. With no cards
            // and one cup, bob is set up to lose exactly that cup.
            player.Equip([]);
        });
        var (client, rival) = (await LogIn(Veteran), await LogIn(account: "bob"));
        var stage = PvpMatches.OfferedStage(client.Player.Profile);

        var first = await Start(client, stage, CombatType.PVP);
        // Before anyone has fought here, the opponent must still come with a record for each
        // round.
        Assert.Equal(PvpCombat.PVP_ROUND, first.QueryDbase("opponent")!.QueryDbaseArray("records")!.Count(round => round is not null));
        var (_, result) = Play(first);
        // Finishing the duel makes its records available, so the rival's start has to come after
        // it.
        await Do(client, MsgID.CMD_COMBAT_FINISH, result);

        var second = await Start(rival, stage, CombatType.PVP);
        // The rival is matched against the rounds the first client just played, record for record.
        Assert.Equal(Describe(result["pvpRecords"]), Describe(second.QueryDbase("opponent")!["records"]));
        // The bot is made to slip every time, so that the duel is lost.
        var careless = new AutoPlay { SlipPercent = 100 }.Play(CombatRecords.InputOf(second));
        var reply = await Do(rival, MsgID.CMD_COMBAT_FINISH, careless.BuildClientResult());
        // The reply says win even for a lost duel, and the loss shows in the cups: 1 - 1 = 0.
        Assert.Equal((true, -1, 0), (reply["win"], reply["cup"], rival.Player.Profile.Cup));
    }

    /// <summary>The whole campaign won, with a deck that no monster here can stand up to.</summary>
    static void Veteran(PlayerData player)
    {
        player.PassStages(GlobalConst.Max_Stage_Count);
        foreach (var id in NewPlayer.StarterCards)
            player.GiveCard(id, GlobalConst.GetCardMaxLevel(CardType.Common));
        player.Equip(NewPlayer.StarterCards);
        // A drafted card and the unlocked mode are both needed before a SelectCard fight can be
        // started.
        player.SelectingCards.GetSelectingCards().SelectCard(0, Starter);
        player.Profile.SelectCardModeUnlockState = true;
        player.Profile.Gem = player.Profile.Heart = 1000;
    }

    /// <summary>
    /// Gives a stage that a veteran can enter at once. Challenge and SelectCard stages come in
    /// groups, and the last entry of group 1 is taken; the other modes use the first key of their
    /// table. Types not listed fall through to SelectSkill, so campaign, guess and duel stages must
    /// be chosen by the caller.
    /// </summary>
    static int FirstOf(int type) => type switch
    {
        CombatType.Challenge => Config.GetChallengeStage(1)![^1].id,
        CombatType.SelectCard => Config.GetSelectCardStage(1)![^1].id,
        CombatType.Survive => Config.GetSurviveStages().Keys.First(),
        CombatType.Treasure => Config.GetTreasureStages().Keys.First(),
        _ => Config.GetSelectSkillStages().Keys.First(),
    };
}
