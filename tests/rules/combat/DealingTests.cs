/*
 * Tests how elements reach the board: scripted layouts, random dealing, the balance between types,
 * translators and spawning. Layout tests go through LoadLayout, which writes a stage row and its
 * layout row into the tables before a Fight is made. The others load the default tables and draw
 * many elements from one combat, checking counts and gaps because single draws are random.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class DealingTests
{
    [Fact]
    public void AScriptedStageLaysOutItsBoardAndItsNextElements()
    {
        var fight = Scripted(first: true);
        // Only two of the four init entries reach the board: one names row 4 of a board with rows
        // 0 to 3, and another lacks its row and column.
        Assert.Equal(("FS4+2 / . S3", true), (fight.Board, fight[3, 3].Terrain.Enable));
        Assert.Equal((2, "H7"), (fight.Combat.ReplaceCD, BoardText.Of(fight.Combat.NextBlock)));
        // S3 slides up beside the first element, and the announced H7 enters in column 2, the last
        // number of its "next" entry.
        Assert.Equal("FS4+2 S3 / . / . / . . H7", fight.Swipe("U").Board);
    }

    [Fact]
    public void ALaterFightOfItIsDealtAtRandomButKeepsTheTerrain()
    {
        var fight = Scripted(first: false);
        var board = fight.Combat.GetBlocks(cell => !cell.IsEmpty).ConvertAll(BoardText.Of);
        // The single I5 comes from "4&5" in the stage row, while "oops" is passed over. The
        // terrain stays, but the replace settings of the layout don't apply.
        Assert.Equal((6, 1, true, 0),
            (board.Count, board.Count(text => text == "I5"), fight[3, 3].Terrain.Enable, fight.Combat.ReplaceCD));
    }

    [Fact]
    public void ABoardThatCanNeverLiveDoesNotHangTheSetUp()
    {
        // Types 1 and 3 alternate at level 8 over all 16 cells, so no neighbours match. The
        // layout's "always" applies it without the server's first-fight flag. Reaching the
        // assertion already shows that the set-up ended.
        var cells = Enumerable.Range(0, 16)
            .Select(index => $"\"{((index / 4 + index) % 2 == 0 ? 1 : 3)}:8:0:{index / 4}:{index % 4}\"");
        LoadLayout($"\"always\": true, \"init\": [{string.Join(',', cells)}]");
        Assert.True(new Fight().Combat.IsDeadMap());
    }

    [Theory]
    [InlineData("H1 H1 H1 H1 / S1", CombatElementType.Hero)]
    [InlineData("S1 FS1+1 IS1+1", CombatElementType.Sword)]
    public void ATypeThatCrowdsTheBoardComesOnlyWhenOverdue(string board, int crowding)
    {
        FightTables.Load();
        var combat = new Fight(board).Combat;
        combat.ResetAppearCounter();
        var types = Enumerable.Range(0, 400).Select(_ => combat.GenNextBlockData(true).Type).ToList();
        // The -1 in front stands for the start, so the wait for the first appearance is measured
        // like the others.
        var places = types.Index().Where(each => each.Item == crowding).Select(each => each.Index).Prepend(-1).ToList();
        // Gaps of 11 or more allow at most 36 appearances in 400 draws, and the -1 makes 37.
        Assert.InRange(places.Count, 30, 37);
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 11, 13));
    }

    [Fact]
    public void TranslatorsShareOneDraw()
    {
        FightTables.Load();
        var combat = new Fight().Combat;
        combat.Prop.AddElementTranslator(90, CombatElementType.Book, 0);
        combat.Prop.AddElementTranslator(0, CombatElementType.Coin, 1);
        combat.Prop.AddElementTranslator(30, CombatElementType.Sword, 4);
        // The chances act as weights on one draw: 90 and 30 make 120, so S4 should get a quarter,
        // about 100 of 400. Coin, at 0, must not appear, and Book at level 0 comes out as B1.
        var counts = Enumerable.Range(0, 400).Select(_ => BoardText.Of(combat.GenNextBlockData(false)))
            .CountBy(text => text).ToDictionary();
        Assert.Equal(["B1", "S4"], counts.Keys.Order());
        Assert.InRange(counts["S4"], 70, 130);
    }

    [Fact]
    public void SpawningFillsEveryFreeCellThatAllowsIt()
    {
        FightTables.Load();
        // Three cells are free, and Lava rules out row 3, column 0. The other two have positions 3
        // and 31, which is row × 10 + column. Once they are filled, a further spawn returns null.
        var fight = new Fight("B1 B1 B1 / B1 B1 B1 B1 / B1 B1 B1 B1 / . . B1 B1").Lay("Lava", 3, 0);
        Assert.Equal([3, 31], fight.Combat.RandomSpawn(CombatElementType.Sword, 2, 5, true)!.Select(cell => cell.Position));
        Assert.Null(fight.Combat.RandomSpawn(BoardText.Element("H1"), true));
    }

    static Fight Scripted(bool first)
    {
        LoadLayout("""
            "init": ["6:2:4:0:0", "2:3:9:1:1", "1:1:0:4:0", "1:1:0"], "next": ["1:7:0:0:2"], "terrain": ["3,3,Rail", "0,0,Unknown"],
            "replace": true, "replaceCD": 2
            """);
        return new Fight(null, new() { KeepsNewElements = true, Server = new Dbase { ["isFirst"] = first } });
    }

    /// <summary>
    /// Stores the fields as layout 1, which the tutorialInit column of stage 1001 refers to. The
    /// fields are the inside of a JSON object, without its braces.
    /// </summary>
    static void LoadLayout(string fields) => FightTables.Load(
        ("SCShare/StageMapInit_json", $"{{ \"1\": {{ {fields} }} }}"),
        ("SCShare/Stage_csv", "id,MapSize,CheckType,roundLimit,FullHP,HPRate,tutorialInit,randomInit\n1001,4,1,9,999,1,1,4&5+oops"));
}
