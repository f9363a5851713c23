/*
 * Checks what ConfigMgr makes of its tables: chained, inherited, sorted and indexed rows, derived
 * constants, and the error for a broken table. Typically a test passes a few lines of table text
 * to TestTables.Load, which lays them over empty or minimal tables, and then queries the returned
 * manager. Loading also writes static values in GlobalConst, so a test reads those only after its
 * own load. The tests of reading ahead set CommonLayer.Files themselves, call StartReadingAhead
 * and then take the result with ConfigMgr.Create.
 */
using Quelm.Lib;
using Tavri.Common;
using TavriClient;

namespace Tavri.Tests.Config;

public class ConfigMgrTests
{
    [Theory]
    [InlineData(1, 2, 3, 4)]
    [InlineData(4, 3, 2, 1)]
    [InlineData(2, 4, 1, 3)]
    public void SubStagesAreChainedWhateverTheFileOrder(params int[] order)
    {
        // Each row names its successor in SubStage, and 0 ends the chain: n = 2 gives
        // "3002,3,5,3003" and n = 4 gives "3004,3,5,0".
        var rows = order.Select(n => $"{3000 + n},3,5,{(n == 4 ? 0 : 3001 + n)}");
        var config = TestTables.Load(
            ("SCShare/Stage_csv", $"id,Difficulty,StageNumber,SubStage\n1001,1,1\n5001,5,1\n{string.Join('\n', rows)}"));

        // Asking for a stage in the middle returns the whole chain from its head, a stage without
        // successors returns itself alone, and an unknown id returns null.
        Assert.Equal([3001, 3002, 3003, 3004], config.GetStages(3002)!.Select(stage => stage.id));
        Assert.Equal(1001, Assert.Single(config.GetStages(1001)!).id);
        Assert.Null(config.GetStages(1002));
        Assert.Equal(1, GlobalConst.Max_Guess_Stage_Count);
    }

    [Fact]
    public void AStageListsEachKnownGoalOnce()
    {
        // Of 7##5#7#999, the empty piece, the second 7 and 999, which has no achievement row, are
        // left out. The order of the stage's cell is kept, not that of the achievement table.
        var config = TestTables.Load(
            ("SCShare/Stage_csv", "id,ach\n1001,7##5#7#999"),
            ("SCShare/Achievement_csv", "id,ach,args\n5,RoundLimit,9\n7,MakeObject,1#3"));

        Assert.Equal(["7 MakeObject 1 3", "5 RoundLimit 9"],
            config.GetStage(1001)!.achLs.Select(g => $"{g.id} {g.ach} {string.Join(' ', g.args)}"));
    }

    [Fact]
    public void TalentsInheritTextsAndTheSwordIsNotListed()
    {
        // The ids are type * 100 + level. Row 302 has no name and takes "Bottle" from 300, the
        // level 0 row of its type, but keeps its own tip "b"; level 1 may be missing between them.
        var config = TestTables.Load(
            ("SCShare/Talent_csv", "id,type,level,name,tip\n101,1,1\n300,3,0,Bottle,a\n302,3,2,,b\n200,2,0,Box"));

        // Type 1 has a row too but is left out of this list.
        Assert.Equal([2, 3], GlobalConst.Talents);
        Assert.Equal(2, GlobalConst.TalentMaxLevel[3]);
        Assert.Equal(("Bottle", "b"), (config.GetTalent(3, 2)!.name, config.GetTalent(3, 2)!.tip));
    }

    [Fact]
    public void FieldsProgressAndConflictsAreIndexed()
    {
        var config = TestTables.Load(
            ("SCShare/PvpCombatField_csv", "fieldId,maxCup,cardLimit\n3,600\n1,100,4#3\n2,300"),
            ("SCShare/SurviveProgress_csv", "progress,_hpRate\n50,1#1.5\n20\n100"),
            ("SCShare/SelectCardConflict_csv", "id,one,other\n1,1,2\n2,1,3"));

        // The rows are ordered by maxCup, which is inclusive: 100 cups still fall in field 1, 101
        // in field 2, and 999, beyond the last limit of 600, stays in field 3.
        Assert.Equal([1, 2, 3], new[] { 100, 101, 999 }.Select(cup => config.GetPvpCombatFieldByCup(cup).fieldId));
        Assert.Equal([4, 3], config.GetPvpCombatField(1)!.cardLimits);
        var progress = config.GetSurviveProgressList();
        // Stage 1019 counts as 19 and picks the row of 20. Here the limit is exclusive, so 1020
        // moves on to 50, while 1100 keeps the last row, 100.
        Assert.Equal([20, 50, 100], new[] { 1019, 1020, 1100 }.Select(stage => ProgressInfo.Pick(progress, stage)!.progress));
        // Index 1 is the row of 50, which stands first in the file: the list has been sorted by
        // progress.
        Assert.Equal([1, 1.5], progress[1].hpRate);
        Assert.Equal([true, true, true, false],
            new[] { (1, 2), (2, 1), (3, 1), (1, 3) }.Select(p => config.CheckSelectCardConflict(p.Item1, p.Item2)));
    }

    [Fact]
    public void OnlyAnEmptyCellWithdrawsAPoolSkill()
    {
        var config = TestTables.Load(
            ("SCShare/Survive_csv", "skillName,param0,param1,param2,need2,badTactic\nSome,,3#,4#2,fire,a##b"),
            ("SCShare/Select_csv", "skillName,param0,param1,param2,param3\nNever,,,,"));

        var row = config.GetSurvive("Some")!;
        // The empty param0 gives null. "3#" has nothing after the separator and gets no round
        // (-1), "4#2" is active in round 4, and param3, whose column is absent, gives an entry
        // with -1 instead of null.
        Assert.Equal([null, -1, 4, -1], row.skillParams.Select(param => param?.activeRound));
        Assert.Equal(["fire", "a", "b"], row.needs.Concat(row.badTactics));
        // The row "Never" has its four parameter cells empty, so nothing of it is listed.
        Assert.Empty(config.GetSelectInfos());
    }

    [Fact]
    public void RecordsTextPowersAndClientRowsLoad()
    {
        var config = TestTables.Load(
            ("SCShare/Card_json", """{ "3003": { "power": [2], "power2": ["3"], "subSkills": { "Z": { "slot": 1 }, "A": {} } } }"""),
            ("Tutorial_json", """{ "first": { "step": [{ "set": [{ "wait": 2 }] }] } }"""),
            ("Sound_csv", "name,type\nclick,Audio"));

        var card = config.GetCard(3003)!;
        // Values keep their JSON type, a number beside a text, and the sub-skills below keep the
        // order of the file, Z before A.
        Assert.Equal([2, "3"], card.power!.Concat(card.power2!));
        Assert.Equal(["Z", "A"], card.subSkills.Keys);
        Assert.Null(card.cost);
        Assert.Equal(2, config.GetTutorial("first")!.step[0].set[0].QueryInt("wait"));
        Assert.Equal(SoundType.Audio, config.GetSound("click")!.type);
    }

    /// <summary>
    /// Each case breaks one rule: a goal id that is no number, an empty list of numbers, a repeated
    /// productId, a talent of type 2 with level 1 but no level 0, a field table without rows, a bad
    /// card list, a card key that is no number, malformed JSON, missing constants, and a text where
    /// a number is needed.
    /// </summary>
    [Theory]
    [InlineData("SCShare/Stage_csv", "id,ach\n1001,first")]
    [InlineData("SCShare/ShopDaily_csv", "id,nums\n1,")]
    [InlineData("SCShare/Shop_csv", "id,productId\n1,gems\n2,gems")]
    [InlineData("SCShare/Talent_csv", "id,type,level\n201,2,1")]
    [InlineData("SCShare/PvpCombatField_csv", "fieldId")]
    [InlineData("SCShare/SelectCard_csv", "id,exceptCards\n1,7&x")]
    [InlineData("SCShare/Card_json", """{ "one": {} }""")]
    [InlineData("SCShare/Terrain_json", "{ broken")]
    [InlineData(GlobalConst.Table, "{}")]
    [InlineData(GlobalConst.Table, """{ "BasicAttack": "ten" }""")]
    public void ABrokenTableFailsWithItsName(string table, string text) =>
        Assert.Contains(table, Assert.Throws<ConfigException>(() => TestTables.Load((table, text))).Message);

    [Fact]
    public void OfTwoBrokenTablesTheFirstInOrderIsReportedThoughTheyAreReadSideBySide()
    {
        // Tables are read in parallel, so a single attempt could name the right table by luck of
        // timing; repeating it makes a wrong choice likely to show.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var fault = Assert.Throws<ConfigException>(() => TestTables.Load(
                ("SCShare/Terrain_json", "{ broken"), ("Tutorial_json", "{ broken"), ("SCShare/Card_json", """{ "one": {} }""")));
            Assert.Contains("SCShare/Terrain_json", fault.Message);
        }
    }

    [Fact]
    public void TablesReadAheadAreTakenOnceAndOnlyFromTheFilesOfTheProcess()
    {
        const string Talents = "SCShare/Talent_csv";
        TestTables.Load();
        var ahead = TestTables.Files((Talents, "id,type,level,name\n300,3,0,Bottle\n302,3,2"));
        CommonLayer.Files = ahead;
        ConfigMgr.StartReadingAhead();
        // Cleared after the reading has begun, so the [3] found below can only have been set by
        // Create.
        GlobalConst.Talents = [];

        // The indexes, which set constants, are built on the thread that takes the tables.
        Assert.Equal("Bottle", ConfigMgr.Create().GetTalent(3, 2)!.name);
        Assert.Equal([3], GlobalConst.Talents);

        // Taken once: the next reads the files as they are now.
        ahead.WithTable(Talents, "id,type,level,name\n200,2,0,Box");
        Assert.Equal("Box", ConfigMgr.Create().GetTalent(2, 0)!.name);

        // Read ahead from files that are no longer those of the process, so read again.
        ConfigMgr.StartReadingAhead();
        CommonLayer.Files = TestTables.Files((Talents, "id,type,level,name\n100,1,0,Cup"));
        var now = ConfigMgr.Create();
        Assert.Equal("Cup", now.GetTalent(1, 0)!.name);
        // Talent 200 was in the tables read ahead; its absence shows that they were dropped whole
        // and not merged with the new ones.
        Assert.Null(now.GetTalent(2, 0));
    }

    [Fact]
    public void AFaultInTablesReadAheadIsThrownToTheOneThatTakesThem()
    {
        const string Terrains = "SCShare/Terrain_json";
        TestTables.Load();
        CommonLayer.Files = TestTables.Files((Terrains, "{ broken"));
        ConfigMgr.StartReadingAhead();

        // StartReadingAhead itself doesn't throw; the fault waits for Create. It is also handed
        // out only once, as the next Create succeeds with sound files.
        Assert.Contains(Terrains, Assert.Throws<ConfigException>(ConfigMgr.Create).Message);
        CommonLayer.Files = TestTables.Files();
        Assert.Empty(ConfigMgr.Create().GetStages());
    }

    [Fact]
    public void ConstantsAreConvertedDerivedAndOverriddenAtLogin()
    {
        TestTables.Load(("SCShare/LevelUp_csv", "level,nextLevelExp,maxHeart\n1,10,20\n2,30,21\n3,99,99"));
        GlobalConst.ConstDb!.CopyDbase(new Dbase { ["NameCd"] = 30, ["Get_Heart_Interval_Time"] = 5, ["SignEnable"] = true });
        GlobalConst.RefreshValue();

        // The table units become milliseconds: 30 days are 30 * 86,400,000, more than an int
        // holds, and 5 minutes are 5 * 60,000.
        Assert.Equal((2_592_000_000, 300_000L, true),
            (GlobalConst.NameCd, GlobalConst.Get_Heart_Interval_Time, GlobalConst.SignEnable));
        // The costs 2, 4 and 10 are three upgrades, so the top level is 4 and the full number 2 +
        // 4 + 10 = 16. An unknown quality gives 0, and a level outside 1 to 3 costs -1.
        Assert.Equal((4, 16, 0), (GlobalConst.GetCardMaxLevel(1), GlobalConst.GetCardFullNumber(1), GlobalConst.GetCardMaxLevel(5)));
        Assert.Equal([-1, 2, 10, -1], new[] { 0, 1, 3, 4 }.Select(level => GlobalConst.GetUpgradeRequireCards(1, level)));
        // Levels 3 and 60 both answer from the row of level 2, and level 0 gives int.MaxValue.
        Assert.Equal((30, 21, int.MaxValue),
            (GlobalConst.GetNextLevelExp(60), GlobalConst.GetMaxHeart(3), GlobalConst.GetNextLevelExp(0)));

        // Only one name is sent: SignEnable, true a moment ago, reads false again, while the heart
        // interval still reads five minutes.
        GlobalConst.ApplyServerValues(new Dbase { ["DailyWatchAdLimit"] = 7 });
        Assert.Equal((7, false, 300_000L),
            (GlobalConst.DailyWatchAdLimit, GlobalConst.SignEnable, GlobalConst.Get_Heart_Interval_Time));
    }
}
