/*
 * Checks how terrain on a cell treats an element that slides onto it, enters the board there or is
 * put there by a skill, and how marks on an element (*, ~ and !) change its later moves. Lay
 * places a terrain at a row and column after the board is set, and Swipe then runs the move. An
 * element travels one cell a swipe unless terrain carries it further, which is why many boards
 * leave a gap in front of it.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class TerrainTests
{
    public TerrainTests() => FightTables.Load();

    // Columns: the terrain at row 0, column 1; the board; the swipes; the board after; whether the terrain is left; the last actions.
    [Theory]
    [InlineData("Lava", ". . H3", "L", "", true, "TriggerLava")]
    [InlineData("Lava", ". . I1", "L", "", false, "DisappearLava TriggerLava")]
    [InlineData("Rock", ". . H3", "L", ". . H3", true, "")]
    [InlineData("Rock", ". . S3", "L", "", false, "")]
    [InlineData("Poison", ". . F1", "L", ". F1~", true, "")]
    [InlineData("Poison", ". . H1", "L", ". H1", true, "")]
    [InlineData("Ice", ". . H1", "L", "H1", true, "")]
    [InlineData("Ice", "F1 . H1", "L", "F1 H1", true, "")]
    [InlineData("Ice", ". / . H1", "U", ". H1", true, "")]
    [InlineData("Cliff", "F1 H1 I1", "L", "F1 I1", true, "Cliff")]
    [InlineData("Pit", ". . H1", "L", "", false, "")]
    [InlineData("Pit", ". . S1", "L", ". S1", true, "")]
    [InlineData("Rail", ". . H1", "L", ". H1", true, "")]
    [InlineData("Rail", ". / . H1", "U", ". / . H1", true, "")]
    [InlineData("Cage", ". H1 / B1", "L", ". H1 / B1", true, "")]
    [InlineData("Cage", ". H1 / B1", "LLL", "H1 / B1", false, "")]
    public void TerrainActsOnASlide(string terrain, string before, string swipes, string after, bool stays, string actions)
    {
        // The gap makes the element land right on column 1. Ice carries it one cell on if that is
        // free, Rail takes it along the row but not from below, and Cage holds its element until
        // the third swipe. Lava burns H3 and stays, but goes out together with I1.
        var fight = new Fight(before).Lay(terrain, 0, 1).Swipe(swipes);
        Assert.Equal((after, stays, actions), (fight.Board, fight[0, 1].Terrain.Enable, string.Join(' ', fight.Actions)));
    }

    [Theory]
    [InlineData("Lava", "H1", ". . . .")]
    [InlineData("Poison", "F1", ". . . F1~")]
    [InlineData("Ice", "H1", ". . H1 .")]
    [InlineData("Rock", "S1", ". . . .")]
    public void TerrainMeetsTheEnteringElement(string terrain, string next, string topRow)
    {
        // The lower rows are full and cannot merge, so the only place for the new element is the
        // right end of the top row, where the terrain lies.
        var fight = new Fight(". / B1 C1 B1 C1 / B1 C1 B1 C1 / B1 C1 B1 C1", new() { KeepsNewElements = true }).Lay(terrain, 0, 3);
        // Overwriting the waiting element makes the entry independent of the random draw.
        fight.Combat.NextBlock.Copy(BoardText.Element(next));
        Assert.Equal(topRow, string.Join(' ', fight.Swipe("L").Combat.Blocks[0].Select(BoardText.Of)));
    }

    [Theory]
    [InlineData("Lava", "", true)]
    [InlineData("Poison", "F2~", true)]
    [InlineData("Rock", "F2", false)]
    public void TerrainMeetsAnElementThatASkillPutsThere(string terrain, string board, bool stays)
    {
        var fight = new Fight("H1").Lay(terrain, 0, 0);
        // An element placed by a skill is burnt by Lava and marked by Poison as after a slide, but
        // a Rock gives way to it, whereas it blocks a sliding H3.
        fight.Combat.ChangeBlock(fight[0, 0], CombatElementType.Fire, 2, true);
        Assert.Equal((board, stays), (fight.Board, fight[0, 0].Terrain.Enable));
    }

    [Fact]
    public void ARockTakesOneSwordForEachLevel()
    {
        var fight = new Fight(". S1 S1").Lay("Rock", 0, 0);
        var rock = fight[0, 0].Terrain;
        rock.LifeTime = rock.Level = 2;
        // The first S1 is spent on the rock, which drops from level 2 to 1, and the second moves
        // up to column 1. The next swipe spends that one and removes the rock.
        Assert.Equal((". S1", 1, "Slash"), (fight.Swipe("L").Board, rock.Level, fight.Actions.Single()));
        Assert.Equal(("", false), (fight.Swipe("L").Board, rock.Enable));
    }

    [Fact]
    public void ConveyorsHandOnAndTheAttackAtTheEndCounts()
    {
        var fight = new Fight("S2 . . H3").Lay("Ice", 0, 1).Lay("Ice", 0, 2);
        List<(int To, int From)> carried = [];
        fight.Combat.onTerrainElementMoveNext += (target, source) => carried.Add((target.Col, source.Col));
        // H3 slides to column 2 and is carried to 1 and then 0 in the same move, where it meets
        // S2. The hit is 3 x 2 x 100 = 600.
        Assert.Equal([600], fight.Swipe("L").Hits);
        // The handler gets the target first and the source second, so the pairs read as to and
        // from.
        Assert.Equal([(1, 2), (0, 1)], carried);
    }

    [Theory]
    [InlineData(". H1", ". / . / H1")]
    [InlineData(". H1 / . / . S1", "S1 / . / H1")]
    public void APairOfGatesSwapsOnceAMove(string before, string after)
    {
        // An element that arrives at row 0 leaves at row 2. If the gates worked again in the same
        // move it would come straight back. Two elements change places in one Translate.
        var fight = new Fight(before).Lay("Gate", 0, 0).Lay("Gate", 2, 0).Swipe("L");
        Assert.Equal((after, "Translate"), (fight.Board, fight.Actions.Single()));
    }

    /// <summary>
    /// The same terrain at the edge, in row 0, makes H1 vanish; in row 1 it does nothing.
    /// </summary>
    [Fact]
    public void ABorderTerrainSleepsInTheMiddle() =>
        Assert.Equal(". / F1 H1 I1", new Fight(". / F1 H1 I1").Lay("Cliff", 1, 1).Swipe("L").Board);

    [Fact]
    public void TerrainNeedsAFreeCellThatSuitsItAndMayGoWithItsElement()
    {
        var fight = new Fight("H1").Lay("Cage", 0, 0);
        // The first refusal is because the cell already has a Cage, the second because a Cage
        // needs an element and column 1 is empty.
        Assert.False(fight.Combat.CreateStaticTerrain(fight[0, 0], ConfigMgr.Instance.GetTerrain("Lava")!));
        Assert.False(fight.Combat.CreateStaticTerrain(fight[0, 1], ConfigMgr.Instance.GetTerrain("Cage")!));
        // Destroying the caged element takes the Cage with it.
        fight.Combat.DestroyBlock(fight[0, 0]);
        Assert.False(fight[0, 0].Terrain.Enable);
    }

    [Fact]
    public void RingsAndSidesRunRowByRow()
    {
        Assert.Equal("11 12 21 22", Text(TerrainTool.FindTerrainPos(4, 1)));
        Assert.Equal("11 12 13 21 23 31 32 33", Text(TerrainTool.FindTerrainPos(5, 2)));
        Assert.Equal("00 03 10 13 20 23 30 33", Text(TerrainTool.FindTerrainSide(4, 1)));
        Assert.Equal("00 01 02 03 04 40 41 42 43 44", Text(TerrainTool.FindTerrainSide(5, 2)));
        // The right side runs only when the left is null, so the one check passes only if both
        // calls return null.
        Assert.Null(TerrainTool.FindTerrainPos(4, 3) ?? TerrainTool.FindTerrainSide(6, 1));

        static string Text(TerrainPos[]? places) => string.Join(' ', places!.Select(pos => $"{pos.row}{pos.col}"));
    }

    /// <summary>
    /// A * element does not merge with its own kind but swallows a different neighbour and loses
    /// the mark. ~ lasts through two swipes and takes the element on the third, unless a merge
    /// removes it first. ! goes off by the second swipe and clears the cells beside and below it
    /// but not the diagonal one, while H1! and a plain H1 end as a plain H2.
    /// </summary>
    [Theory]
    [InlineData("H1* H1", "L", "H1* H1")]
    [InlineData("H1 S1*", "L", "H1 S1*")]
    [InlineData("H3* F1", "L", "H3")]
    [InlineData("F1 H3*", "L", "H3")]
    [InlineData("H1~", "RR", ". . H1~")]
    [InlineData("H1~", "RRR", "")]
    [InlineData("H1~ H1~", "LLL", "H2")]
    [InlineData("H1! H1!", "L", "H1! H1!")]
    [InlineData("H1! H1", "LL", "H2")]
    [InlineData("H1! F1 I1 / I1 H1", "LL", ". . I1 / . H1")]
    public void ExtraPropertiesTravelWithTheirElement(string before, string swipes, string after) =>
        Assert.Equal(after, new Fight(before).Swipe(swipes).Board);

    [Fact]
    public void AnElementKeepsItsFirstProperty()
    {
        var fight = new Fight("H1~").Swipe("L");
        fight.Combat.SetBlockExtraProp(fight[0, 0], CombatElementExtraType.Frozen);
        fight.Combat.SetBlockExtraProp(fight[0, 0], CombatElementExtraType.Poison);
        // Neither call changes the mark, and applying Poison again does not renew the life time,
        // which the swipe has brought down to 2.
        Assert.Equal(("H1~", 2), (fight.Board, fight[0, 0].ExtraData.LifeTime));
    }
}
