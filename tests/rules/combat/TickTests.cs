/*
 * Checks the queue and the clock that drive a fight, and the ways of rebuilding one from its
 * record. AddOperate only queues an operation; a tick takes it off and runs it, and the record
 * then feeds three readers: a saved fight, a replay and the referee. All of them must reach the
 * state of the live fight, so these tests compare boards, scores and move counts between the two.
 * Such fights start from a null board, because only a dealt one can be rebuilt from the seed.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class TickTests
{
    /// <summary>
    /// In a timed stage the limit is in seconds, so 2 here means a LeftTime of 2000.
    /// </summary>
    static readonly FightSetup Timed = new() { CheckType = StageCheckType.Time, Limit = 2, KeepsNewElements = true };

    public TickTests() => FightTables.Load();

    [Fact]
    public void TheTimerRunsOneOperationAPeriodUntilDisposed()
    {
        var (combat, now) = (new Fight("H1").Combat, 0L);
        // The clock is a closure over now, so the test moves time by assigning it, without
        // waiting.
        combat.Start(() => now);
        for (var count = 0; count < 3; count++)
            combat.AddOperate(UserOperate.Move(MoveDir.Right));

        // The elements are evaluated from left to right, which is the order time has to pass in.
        // One operation runs at 0, none at 99, and the second at 100.
        Assert.Equal([49, 49, 48], [LeftAt(0), LeftAt(99), LeftAt(100)]);
        combat.Dispose();
        // The third swipe is still queued at this point, so an unchanged 48 shows that Dispose has
        // stopped the timer.
        Assert.Equal(48, LeftAt(1000));

        int LeftAt(long time)
        {
            now = time;
            combat.Driver();
            return combat.LeftRound;
        }
    }

    [Fact]
    public void AFrozenClockStandsStillButCountsTowardsTheScore()
    {
        var fight = new Fight(null, Timed);
        fight.Combat.FrozenMove(1);
        // One frozen second lasts 10 ticks, during which the clock stays at 2000.
        Assert.Equal((2000, 0), (fight.Tick(10).Combat.LeftTime, fight.Combat.FrozenCount));
        Assert.Equal(0, fight.Tick(19).Ends);
        // 20 ticks use up the two seconds, and the surplus ones do not end the fight twice. The
        // score is 3 because the frozen second is included.
        Assert.Equal((1, false, 3), (fight.Tick(5).Ends, fight.Combat.Result.IsWin, fight.Combat.GetScore()));
    }

    [Fact]
    public void AnOperationThatThrowsDoesNotComeRoundAgain()
    {
        var fight = new Fight("H1");
        // The operation has no parameters, hence the exception. It must be off the queue by then,
        // or the swipe below would throw again.
        Assert.Throws<IndexOutOfRangeException>(() => fight.Do(new UserOperate(UserOperateType.PlaySkill)));
        Assert.Equal(". H1", fight.Swipe("R").Board);
    }

    [Fact]
    public void ASwipeQueuedBehindTheLastMoveDoesNotSpoilABoughtLimit()
    {
        var fight = new Fight("H1", new() { Limit = 1 });
        fight.Combat.AddOperate(UserOperate.Move(MoveDir.Right));
        // R uses up the only move and ends the fight, so the swipes behind it must be dropped. If
        // they stayed queued they would eat into the five bought moves, and they would show up in
        // the record.
        fight.Swipe("DD").Combat.ChangeState(CombatState.Running);
        fight.Do(UserOperate.BuyLimit());
        Assert.Equal((5, 1, "2;6:0"), (fight.Combat.LeftRound, fight.Ends, string.Join(';', fight.Combat.OperateRecord)));
    }

    [Fact]
    public void AFightWithBoughtMovesIsRestoredWithoutEnding()
    {
        var setup = new FightSetup { Limit = 2, KeepsNewElements = true };
        var live = new Fight(null, setup).Swipe("LU");
        live.Combat.ChangeState(CombatState.Running);
        // Going through JSON text and back checks that the record survives in its stored form.
        // Five bought moves less one swipe leave 4.
        var saved = Dbase.RestoreJson(Dbase.SaveJson(live.Do(UserOperate.BuyLimit()).Swipe("R").Combat.ExportOperate()!))!;

        // The seed of 99 must lose to the one in the saved record; with another seed the board
        // would differ. Ends stays at 0 although the replayed moves touch a limit of 0 before the
        // purchase.
        var restored = new Fight(null, setup with { Seed = 99 }, saved).Tick();
        Assert.Equal((0, 4, live.Board), (restored.Ends, restored.Combat.LeftRound, restored.Board));
        // Equal boards after more swipes show that the random draws are in step too, not just the
        // cells.
        Assert.Equal(live.Swipe("DL").Board, restored.Swipe("DL").Board);
        Assert.Equal(setup.Seed, restored.Combat.BuildClientResult().QueryInt("iSeed"));
    }

    [Fact]
    public void AFightSavedWithItsLastMoveQueuedEndsOnceAfterItHasStarted()
    {
        var setup = new FightSetup { Limit = 1, KeepsNewElements = true };
        var live = new Fight(null, setup).Combat;
        live.AddOperate(UserOperate.Move(MoveDir.Left));

        // The export includes the queued Left that has not run yet.
        var restored = new Fight(null, setup, live.ExportOperate());
        Assert.Equal(0, restored.Ends);
        // The restored Left is the last move, so R is not played: one move in total and one end.
        Assert.Equal((1, 1), (restored.Swipe("R").Ends, restored.Combat.TotalMoveCount));
    }

    [Fact]
    public void ARestoredFightStopsAtAKillThatComesSooner()
    {
        var setup = new FightSetup { Life = 100, KeepsNewElements = true };
        var live = new Fight(null, setup).Combat;
        new AutoPlay().Play(live);
        var saved = live.ExportOperate()!;
        // Four more swipes, one for each direction code, are added behind the kill. The restored
        // fight must stop before them, so its record is as long as the live one.
        saved["oper"] = CombatUtil.OperateListToString([.. live.OperateRecord, .. "1234".Select(dir => UserOperate.Parse($"{dir}"))]);

        var restored = new Fight(null, setup, saved).Tick().Combat;
        Assert.Equal((true, live.GetScore()), (restored.Result.IsWin, restored.GetScore()));
        Assert.Equal(live.OperateRecord.Count, restored.OperateRecord.Count);
    }

    [Fact]
    public void ADeadSwipeIsRecordedWhenItPartsTheDamageOfTwoCasts()
    {
        var fight = SkillFight.Start("H1 F1 I1 H1 / F1 I1 H1 F1 / I1 H1 F1 I1 / H1 F1 I1", "Lightning(1)").Play("L cast L L cast");
        // Of the three dead swipes only the one after the first cast is recorded. It keeps the
        // damage of the two casts apart, and a replay without it could reach another maximum than
        // 300.
        Assert.Equal(("7:1;1;7:1", 300), (string.Join(';', fight.Combat.OperateRecord), fight.Combat.Prop.MaxDamage));
    }

    [Theory]
    [InlineData("1;3;5:23;7:1001,5,7;6:0")]
    [InlineData("1:4;3:9;8:40,1,0,11:12")]
    public void OperationsSurviveTheirTextForm(string text)
    {
        var bytes = CombatUtil.OperateListToString(text.Split(';').Select(UserOperate.Parse))!;
        // The bytes are widened to ints to show that the record can also be read back from an int
        // array.
        var asInts = new Dbase { ["oper"] = Array.ConvertAll(bytes, value => (int)value) };
        Assert.Equal(text, string.Join(';', CombatInput.RestoreUserOperate(asInts)!));
    }

    /// <summary>
    /// The rows lack a needed parameter, a numeric type, and a value after the colon.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("x")]
    [InlineData("7:")]
    public void AMalformedOperationIsRefused(string text) => Assert.Throws<FormatException>(() => UserOperate.Parse(text));

    /// <summary>
    /// The limit is 2. With the purchase in third place the last swipe counts, giving 3 moves; with
    /// the swipe ahead of it the replay stops at 2.
    /// </summary>
    [Theory]
    [InlineData("1;3;6:0;2", 3)]
    [InlineData("1;3;2;6:0", 2)]
    public void AReplayGoesPastItsLimitOnlyByBuying(string operations, int moves)
    {
        var setup = new Fight(null, new() { Limit = 2 }).Setup;
        var client = new Dbase { ["oper"] = CombatUtil.OperateListToString(operations.Split(';').Select(UserOperate.Parse)) };
        var replay = Replay(client, setup);
        CombatReferee.RunReplay(replay);
        Assert.Equal((true, false, moves), (replay.IsEnd, replay.Result.IsWin, replay.TotalMoveCount));
    }

    [Fact]
    public void ATimedReplayRunsEachOperationOnTheTickItWasQueued()
    {
        var live = new Fight(null, Timed).Tick(5).Swipe("L");
        var replay = Replay(live.Combat.BuildClientResult(), Timed);
        CombatReferee.RunReplay(replay);
        // The swipe was queued after five ticks, so it belongs to frame 5. The live fight has
        // counted on to 6, while the replay stops where its last operation ran.
        Assert.Equal((6, 5, live.Board), (live.Combat.RunFrame, replay.RunFrame, BoardText.Of(replay)));
    }

    [Fact]
    public void TheRefereeRefusesWhatCameAfterTheClockRanOutOrIsNotAllowed()
    {
        var setup = Timed with { Life = 100, Limit = 60 };
        var live = new Fight(null, setup).Combat;
        new AutoPlay().Play(live);
        // 60 seconds are 600 ticks, so adding 600 puts every operation past the end of the clock.
        // New operations are built so that the live record stays as it is.
        var late = live.OperateRecord.Select(op => new UserOperate(op.type, op.paras) { frame = op.frame + 600 });

        Assert.True(Referee().Play(live.OperateRecord));
        Assert.False(Referee().Play(late));
        Assert.False(Referee().Play(live.OperateRecord, op => op.type != UserOperateType.MoveBlock));

        // Each check needs its own referee, since playing operations changes the fight inside it.
        // The client part is empty: the fight is built from the server record alone.
        CombatReferee Referee() => new(new CombatInput([], setup.ServerRecord()));
    }

    /// <summary>
    /// H1 S1 deals exactly the 100 life, while H1 F1 cannot merge and wastes the only move. The
    /// score is 1 either way.
    /// </summary>
    [Theory]
    [InlineData("H1 S1", true)]
    [InlineData("H1 F1", false)]
    public void TheResultCarriesTheOutcome(string board, bool won)
    {
        var fight = new Fight(board, new() { Life = 100, Limit = 1 }).Swipe("L");
        var claim = new CombatInput(fight.Combat.BuildClientResult(), fight.Setup.ServerRecord());
        Assert.Equal((won, 1, true, won ? 100 : 0),
            (claim.clientWin, claim.ClientScore, claim.IsInReplay, claim.ClientStatistic!.QueryLong("maxDamage")));
    }

    /// <summary>
    /// The rows sit on both sides of two inclusive bounds. Half the limit, 10 of 20, still earns 3
    /// stars, and three quarters, 15 of 20, still earns 2.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(11, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 1)]
    public void StarsFollowTheShareOfTheLimitUsed(int score, int stars)
    {
        // No fight is built here, so the test puts the stage row into the configuration itself.
        ConfigMgr.Instance.GetStages()[FightSetup.StageId] = new FightSetup { Limit = 20 }.Row();
        Assert.Equal(stars, CombatUtil.CalcStar(FightSetup.StageId, score));
    }

    /// <summary>
    /// Builds a replay from the client's record and the server's setup. Init has to come before
    /// RunReplay, and null means that there is no saved state to take up.
    /// </summary>
    static Combat Replay(Dbase client, FightSetup setup)
    {
        var replay = Combat.Create(new CombatInput(client, setup.ServerRecord()))!;
        replay.Init(null);
        return replay;
    }
}
