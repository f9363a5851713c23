/*
 * Plays short fights on stages from a small table and checks what happens when an enemy falls: the
 * goals reported, the change to the next sub-stage, the server's reply and the PvP rounds. The
 * constructor reloads the tables before each test, since xUnit builds a new instance per case.
 * Most tests go through Start. A killing swipe suspends the fight and adds a report, and
 * ConfirmKill or a Reply then decides how it goes on.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class ListedModeTests
{
    /// <summary>
    /// Rows 3001 and 7001 name their second enemy in SubStage, and the 0 in 3002 and 7002 ends the
    /// chain. Limits of 13 and 7 and lives of 100 and 200 differ so that a test can tell which row
    /// is in force.
    /// </summary>
    const string Stages = """
        id,Difficulty,StageNumber,SubStage,MapSize,CheckType,roundLimit,FullHP,HPRate,ach
        1001,1,1,0,4,1,9,200,1,1#2#3
        3001,3,1,3002,4,1,13,100,1,
        3002,3,1,0,4,1,7,200,1,
        7001,7,1,7002,4,1,13,100,1,
        7002,7,1,0,4,1,7,200,1,
        10101,6,1,0,4,1,1,100,1,
        """;

    public ListedModeTests() => FightTables.Load(
        ("SCShare/Stage_csv", Stages),
        ("SCShare/Achievement_csv", "id,ach,args\n1,RoundLimit,1\n2,ComboKill,2\n3,ComboKill,3"));

    [Fact]
    public void ACampaignWinReportsItsGoals()
    {
        // Two hits in one swipe meet ComboKill 2 but not ComboKill 3, and the single move meets
        // RoundLimit 1, so goal 3 is missing from the string.
        var result = new Fight("H1 S1 / H1 S1").Swipe("L").Combat.BuildClientResult();
        Assert.Equal(("RoundLimit:1ComboKill:2", 1), (result.QueryString("ach"), result.QueryInt("score")));
    }

    [Theory]
    [InlineData(CombatType.Challenge, 3001)]
    [InlineData(CombatType.SelectCard, 7001)]
    public void UnusedMovesUpgradeCellsAndTheNextEnemyBringsItsOwnLimit(int type, int stage)
    {
        var fight = Start(type, stage, "H1 S1 / F1 / I8").Swipe("L");
        var report = fight.Reports.Single().Report;
        // The upgrades are on the board while the fight still waits for the reply: F1 has become
        // F3, and I8 is at the top level already.
        Assert.Equal((true, ". / F3 / I8"), (fight.Combat.IsSuspend, fight.Board));
        Assert.Equal(("1", 1), (CombatInput.RestoreUserOperate(report)!.Single().ToString(), report.QueryInt("score")));

        var shown = "";
        // The handler can be attached after the kill because the event comes with the
        // confirmation. Its cells show the level before each step, so one cell appears as F1 and
        // then as F2. 12 is the limit of 13 less one swipe.
        fight.Combat.onChangeStage += (left, cells) => shown = $"{left}: {string.Join(' ', cells.Select(BoardText.Of))}";
        fight.ConfirmKill();
        Assert.Equal(("12: F1 F2", 7, 200, 0), (shown, fight.Combat.LeftRound, fight.Combat.Enemy.Life, fight.Combat.GetScore()));
        // The second enemy draws from a generator seeded one higher than the setup. Equal first
        // numbers also prove that nothing has been drawn from it yet.
        Assert.Equal(new Quelm.RandomUtil.RandomGen(fight.Setup.Seed + 1).Next(), fight.Combat.Random.Next());

        // H2 S1 deals 200, the whole life of the second enemy. The report count stays at 1 because
        // the last enemy of a chain ends the fight without asking the server.
        fight.Board = "H2 S1";
        Assert.Equal((1, true, 1), (fight.Swipe("L").Ends, fight.Combat.Result.IsWin, fight.Reports.Count));
    }

    [Fact]
    public void AnOperationQueuedBehindAKillIsNeitherSentNorRun()
    {
        var fight = Start(CombatType.Challenge, 3001, "H1 S1 / F8");
        // Left is queued first and kills; the R that follows is the operation behind it. Had R
        // run, F8 would have left column 0 and a move would be gone from the 7.
        fight.Combat.AddOperate(UserOperate.Move(MoveDir.Left));
        fight.Swipe("R").ConfirmKill().Tick();
        Assert.Single(CombatInput.RestoreUserOperate(fight.Reports[0].Report)!);
        Assert.Equal((". / F8", 7), (fight.Board, fight.Combat.LeftRound));
    }

    /// <summary>
    /// Each row spoils one field of the reply: an error code, a denied win, or the wrong sub-stage.
    /// The fight then counts as lost although the enemy is dead.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 2)]
    public void ABadReplyLosesTheFight(int errType, bool win, int subStage)
    {
        var fight = Start(CombatType.Challenge, 3001, "H1 S1").Swipe("L");
        fight.Reports[0].Reply(new Dbase { ["errType"] = errType, ["win"] = win, ["subStage"] = subStage });
        Assert.Equal((1, true, false), (fight.Ends, fight.Combat.IsEnd, fight.Combat.Result.IsWin));
    }

    [Fact]
    public void AReplayedKillSendsNothingAndLeavesTheStateToCarryOn()
    {
        var live = Start(CombatType.Challenge, 3001, null, keepsNewElements: true);
        var (report, carried) = (new Dbase(), new Dbase());
        new AutoPlay { OnKill = sent => (report, carried) = (sent, live.Combat.ExportToDb()) }.Play(live.Combat);

        var replay = Combat.Create(new CombatInput(report, live.Setup.ServerRecord()))!;
        // This handler turns a request from the replay into a failure, so it has to be in place
        // before the replay runs.
        replay.FinishSubStage = (_, _) => Assert.Fail("A replay has sent a request.");
        replay.Init(null);
        CombatReferee.RunReplay(replay);
        Assert.Equal((true, Dbase.SaveJson(carried)), (replay.Result.IsWin, Dbase.SaveJson(replay.ExportToDb())));

        var takenUp = new Dbase { ["stage"] = 3001, ["subStage"] = 1, ["stored"] = carried };
        // The state exported at the kill is enough to go on from: same cells, with the limit and
        // life of row 3002.
        var resumed = new Fight(null, live.Setup with { Server = takenUp }).Combat;
        Assert.Equal((replay.ExportBlocks(), 7, 200), (resumed.ExportBlocks(), resumed.LeftRound, resumed.Enemy.Life));
    }

    [Fact]
    public void PvpComparesTheDamageOfThreeRounds()
    {
        // Two records meet three rounds of 100, 200 and 300 damage: a tie gives 0, 200 against 999
        // gives -4, and the third round, which has no opposing record, gives 10.
        Dbase[] records = [new() { ["damage"] = 100L }, new() { ["damage"] = 999L }];
        var server = new Dbase { ["stage"] = 10101, ["opponent"] = new Dbase { ["records"] = records } };
        var fight = new Fight(null, new() { Type = CombatType.PVP, Server = server });
        List<(int, int)> rounds = [];
        fight.Combat.onPvpRoundResult += (round, cups) => rounds.Add((round, cups));

        foreach (var board in new[] { "H1 S1", "H2 S1", "H3 S1" })
        {
            Assert.False(fight.Combat.IsEnd);
            // Row 10101 allows one move a round, and each round leaves the fight stopped, so it
            // must be resumed before the next swipe.
            fight.Combat.Suspend(false);
            fight.Board = board;
            Assert.False(fight.Swipe("L").Combat.IsRunning);
        }

        Assert.Equal([(1, 0), (2, -4), (3, 10)], rounds);
        Assert.Equal((true, 0), (fight.Combat.IsEnd, fight.Ends));
        Assert.Equal([100, 200, 300],
            fight.Combat.BuildClientResult().QueryDbaseArray("pvpRecords")!.Select(each => each.QueryLong("damage")));
    }

    /// <summary>
    /// 9999 has no row. 3001 has one, but its chain holds only sub-stages 0 and 1, so 2 points past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(9999, 0)]
    [InlineData(3001, 2)]
    public void AStageThatIsNotThereFailsTheSetUp(int stage, int subStage) => Assert.Throws<InvalidOperationException>(() =>
        new Fight(null, new() { Type = CombatType.Challenge, Server = new Dbase { ["stage"] = stage, ["subStage"] = subStage } }));

    /// <summary>
    /// A null board keeps the cells as dealt from the seed. Tests that replay a fight need that,
    /// since a replay cannot know a board set by hand.
    /// </summary>
    static Fight Start(int type, int stage, string? board, bool keepsNewElements = false) =>
        new(board, new() { Type = type, KeepsNewElements = keepsNewElements, Server = new Dbase { ["stage"] = stage } });
}
