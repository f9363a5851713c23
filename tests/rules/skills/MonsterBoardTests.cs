/*
 * Checks what monster skills do to cells, terrain, newly dealt elements and card energy. The first
 * number of a skill is the moves to its cast, so most cases use 1 and see the effect after a
 * single swipe. Static terrain and rules for new elements need no swipe and are read straight
 * after Start. Boards are compared as text, where trailing empty cells are dropped and "." stands
 * for an empty cell before them or an empty row.
 */
using Tavri.Common;
using Tavri.Gs;
using static Tavri.Tests.Rules.SkillFight;

namespace Tavri.Tests.Rules;

/// <summary>The monster skills that act on the board and on the cards.</summary>
public class MonsterBoardTests
{
    // Nothing here moves or merges on a swipe to the left.
    const string Still = "H1 F2 I1 / F1 H8 / I3 H1 F1";

    /// <summary>
    /// Since the swipe leaves this board as it is, each difference comes from the cast. Counts
    /// beyond what is there take all that fits, a count of -1 takes nothing, and a first number of
    /// 2 means no cast on this swipe. Level 8 is the top, so H8 stays H8 under an upgrade. Changing
    /// a row or column rewrites filled cells only, while AddElement with isAll:true fills the empty
    /// ones too.
    /// </summary>
    [Theory]
    [InlineData("ChangeColumn(1,7) elementType:2 elementLv:2", "S2 S2 S2 / S2 S2 / S2 S2 S2")]
    [InlineData("ChangeRow(1,4) elementType:4 elementLv:1", "I1 I1 I1 / I1 I1 / I1 I1 I1")]
    [InlineData("ChangeRow(1,-1) elementType:4 elementLv:1", Still)]
    [InlineData("AddElement(1,0) elementType:1 elementLv:2 isAll:true", "H2 H2 H2 H2 / H2 H2 H2 H2 / H2 H2 H2 H2 / H2 H2 H2 H2")]
    [InlineData("DestroyX(1)", ". F2 I1 / F1 / I3")]
    [InlineData("UpgradeX(1)", "H2 F2 I1 / F1 H8 / I3 H2 F2")]
    [InlineData("UpgradeRandom(1,99)", "H2 F3 I2 / F2 H8 / I4 H2 F2")]
    [InlineData("ChangeElement(1,9) srcType:3 destType:2", "H1 S2 I1 / S1 H8 / I3 H1 S1")]
    [InlineData("DestroyElement(1,9) elementType:4", "H1 F2 / F1 H8 / . H1 F1")]
    [InlineData("DestroyElement(2,9) elementType:4", Still)]
    [InlineData("UpgradeElement(1,9) elementTypes:[1,4]", "H2 F2 I2 / F1 H8 / I4 H2 F1")]
    [InlineData("BlockExtraProp(1,9) type:1", "H1* F2* I1* / F1* H8* / I3* H1* F1*")]
    public void ACastRewritesTheBoard(string monster, string after) =>
        Assert.Equal(after, Start(Still, monster: monster).Swipe("L").Board);

    /// <summary>
    /// The expected numbers are distinct rows, distinct columns and cells hit. On a full board of 5
    /// by 5, two rows make 2, 5 and 10. The two diagonals share the centre, so X hits 5 + 5 - 1 = 9
    /// cells.
    /// </summary>
    [Theory]
    [InlineData("DestroyRow(1,2)", 2, 5, 10, ".")]
    [InlineData("DestroyColumn(1,2)", 5, 2, 10, ".")]
    [InlineData("DestroyRandom(1,1)", 1, 1, 1, ".")]
    [InlineData("UpgradeRow(1,1)", 1, 5, 5, "H2")]
    [InlineData("UpgradeColumn(1,3)", 5, 3, 15, "H2")]
    [InlineData("UpgradeX(1)", 5, 5, 9, "H2")]
    [InlineData("ChangeColumn(1,1) elementType:3 elementLv:2", 5, 1, 5, "F2")]
    [InlineData("DestroyElement(1,1) elementType:1", 1, 1, 1, ".")]
    public void ACastTakesAsManyLinesOrCellsAsItsCount(string monster, int rows, int columns, int cells, string left)
    {
        var heroes = string.Join('/', Enumerable.Repeat("H1 H1 H1 H1 H1", 5));
        var combat = Start(heroes, monster: monster, setup: new() { Size = 5 }).Combat;
        // The cast is triggered directly, because a swipe would merge the equal heroes and blur
        // which cells the skill hit.
        combat.Enemy.TriggerBeforeAttack();
        var hit = combat.GetBlocks(block => BoardText.Of(block) == left);
        Assert.Equal((rows, columns, cells), (hit.DistinctBy(b => b.Row).Count(), hit.DistinctBy(b => b.Col).Count(), hit.Count));
    }

    [Fact]
    public void MarksFollowTheElementsUntilTheCast()
    {
        // The skill casts on the third swipe and marks its targets on the second. The card turns
        // I1 into a second F1 between the two, so position 1 is marked as well: marks are worked
        // out again when the board changes. The third swipe casts and clears them.
        var fight = Start("F1 I1 / H1", "ChangeElement(1) fromType:4 toType:3", "UpgradeElement(3,1) elementTypes:[3]");
        Assert.Equal("", Marked(fight.Swipe("L")));
        Assert.Equal("0", Marked(fight.Swipe("L")));
        Assert.Equal("0 1", Marked(fight.Play("cast")));
        Assert.Equal("", Marked(fight.Swipe("D")));

        static string Marked(Fight fight) =>
            string.Join(' ', fight.Combat.GetBlocks(block => block.HintLevel == HintLevel.HintGreen).Select(block => block.Position));
    }

    /// <summary>
    /// Pieces go one to a ring from the centre outwards before any ring gets more, so 2 pieces on
    /// the small board give 1 and 1. A count of 60 is cut to the cells there are: 4 + 12 on the
    /// small board, 1 + 8 + 16 on the large one.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, 0)]
    [InlineData(4, 1, 1, 0)]
    [InlineData(4, 2, 1, 1)]
    [InlineData(5, 2, 1, 1, 0)]
    [InlineData(5, 3, 1, 1, 1)]
    [InlineData(4, 60, 4, 12)]
    [InlineData(5, 60, 1, 8, 16)]
    public void StaticTerrainFillsTheRingsFromTheCentre(int size, int count, params int[] perRing)
    {
        var laid = Terrain(Start(null, monster: $"TerrainStatic(1,{count}) type:Rail", setup: new() { Size = size }));
        // FindTerrainPos numbers its rings from 1, the index here from 0.
        Assert.Equal(perRing, perRing.Select((_, ring) =>
            laid.Count(block => TerrainTool.FindTerrainPos(size, ring + 1)!.Contains(new TerrainPos(block.Row, block.Col)))));
    }

    [Fact]
    public void ExclusiveTerrainKeepsApart()
    {
        // Nine pieces are more than can keep apart: 8, a chequerboard, is the most that 16 cells
        // hold without two sharing an edge. Where the first ones land decides how many still fit,
        // so 20 seeds are tried and a range is accepted.
        const string monster = "TerrainStatic(1,1) type:Rail mutex:true staticCount:9";
        for (var seed = 0; seed < 20; seed++)
        {
            var laid = Terrain(Start(null, monster: monster, setup: new() { Seed = seed }));
            Assert.InRange(laid.Count, 3, 8);
            // A piece compared with itself has distance 0, so it does not count as its own
            // neighbour.
            Assert.DoesNotContain(laid,
                one => laid.Exists(other => Math.Abs(one.Row - other.Row) + Math.Abs(one.Col - other.Col) == 1));
        }
    }

    /// <summary>
    /// Two opposite sides of the small board have 8 cells, so a ninth piece is dropped with one
    /// warning. A negative count lays nothing and warns once too.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(9, 8, 1)]
    [InlineData(-1, 0, 1)]
    public void TerrainAlongTheSidesIsCutToTheCellsThereAre(int count, int pieces, int warnings)
    {
        List<BlockData> laid = [];
        var complaints = Complaints(() =>
            laid = Terrain(Start(null, monster: $"TerrainStatic(1,{count}) type:Cliff dir:2 lifeTime:6")));
        // The count has to be checked as well, since Assert.All passes on an empty list.
        Assert.Equal((pieces, warnings), (laid.Count, complaints.Count));
        Assert.All(laid, block => Assert.True(block is { Row: 0 or 3, Terrain: { Dir: 2, LifeTime: 6 } }));
    }

    [Fact]
    public void TerrainGrowsUnderPlainElementsOnly()
    {
        // The count of 9 exceeds the suitable cells. The obstacle-like FO1, the element with an
        // extra property (*) and the empty cells are passed over, which leaves H1 and I1.
        var fight = Start("H1 FO1 F1* / I1", monster: "TerrainDyn(1,9) type:Cage").Swipe("L");
        Assert.Equal([fight[0, 0], fight[1, 0]], Terrain(fight));
    }

    [Fact]
    public void AMarkedCellThatGotTerrainMeanwhileIsSkipped()
    {
        // The first swipe marks all 16 cells and the second one casts. Lava laid in between
        // occupies one marked cell, so 15 get a rail and the lava is not overwritten.
        var fight = Start("H1", monster: "TerrainDynGround(2,16) type:Rail lifeTime:4").Swipe("L").Lay("Lava", 3, 3).Swipe("L");
        Assert.Equal(15, Terrain(fight).Count(block => block.Terrain is { Name: "Rail", LifeTime: 4 }));
        Assert.Equal("Lava", fight[3, 3].Terrain.Name);
    }

    /// <summary>
    /// The boxes merge in the middle row. With objectChance:100 they leave an element of the given
    /// type and level. Otherwise they blow up, and with a second number of 10 the cells above and
    /// below go too, while I1, diagonal to the blast, stays. With 0 only the boxes disappear.
    /// </summary>
    [Theory]
    [InlineData("AppearTreasureBox(1,10) objectChance:100 appearTypes:[2] appearLv:4", "H1 / X1 X1 / F1 I1", "H1 / S4 / F1 I1")]
    [InlineData("AppearTreasureBox(1,10) objectChance:0", "H1 / X1 X1 / F1 I1", ". / . / . I1")]
    [InlineData("AppearTreasureBox(1,0) objectChance:0", "H1 / X1 X1 / F1 I1", "H1 / . / F1 I1")]
    public void TwoBoxesLeaveAnElementOrExplode(string monster, string before, string after) =>
        Assert.Equal(after, Start(before, monster: monster).Swipe("L").Board);

    [Theory]
    [InlineData("LimitElementPrefab targets:[3,4]", "H1 S1")]
    [InlineData("AppearTreasureBox(1,100) objectChance:0", "X1")]
    [InlineData("ChangeNewBornExtraProp(1,100) extraProp:1", "F1* H1* I1* S1*")]
    [InlineData("ChangeNewBornExtraProp(1,0) extraProp:1", "F1 H1 I1 S1")]
    public void NewElementsAreChanged(string monster, string kinds)
    {
        var combat = Start(null, monster: monster).Combat;
        // Elements are asked for directly, without a swipe. Forty are enough for each of the four
        // kinds to turn up under the fixed seed, and a smaller number could miss one.
        var dealt = Enumerable.Range(0, 40).Select(_ => BoardText.Of(combat.GenNextBlockData(init: false)));
        Assert.Equal(kinds, string.Join(' ', dealt.Distinct().Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// Only the first card is both active and Fire: 5 - 3 = 2, and a second cast stops at 0 instead
    /// of going to -1. Heroes add their levels, so H1 and H2 make the level 3 that pays 2 energy,
    /// while H1 and H1 make just level 2.
    /// </summary>
    [Theory]
    [InlineData("EnergyReduction(1,3) propertyType:Fire", "H1", "L", 2, 5, 5)]
    [InlineData("EnergyReduction(1,3) propertyType:Fire", "H1", "LR", 0, 5, 5)]
    [InlineData("AddEnergyWhenMakeElement(1,2) elementType:1 elementLv:3 propertyType:Fire", "H1 H2", "L", 7, 5, 5)]
    [InlineData("AddEnergyWhenMakeElement(1,2) elementType:1 elementLv:3 propertyType:Fire", "H1 H1", "L", 5, 5, 5)]
    public void TheEnergyOfActiveCardsOfOnePropertyChanges(string monster, string board, string swipes, params int[] energies)
    {
        var fight = Start(board, "FrozenMove Fire | FrozenMove Ice | FrozenMove Fire passive", monster);
        fight.Combat.Cards.ForEach(card => card.SetEnergy(5));
        Assert.Equal(energies, fight.Swipe(swipes).Energies());
    }

    [Fact]
    public void AShieldedCardKeepsItsEnergy()
    {
        // The monster drains on each swipe. One round of shield covers the first, and the second
        // takes 5 down to 2.
        const string deck = "DelayMonster(0) + AddCardBuff buff:1 round:1 | FrozenMove Fire";
        var fight = Start("H1", deck, "EnergyReduction(1,3) propertyType:Fire");
        fight.Combat.Cards[1].SetEnergy(5);
        Assert.Equal(5, fight.Play("cast L").Energies()[1]);
        Assert.Equal(2, fight.Swipe("R").Energies()[1]);
    }

    /// <summary>
    /// The expected end is what the swipe does by itself: the hero hits for 100, the two boxes
    /// vanish and F1 remains. One warning must name the argument at fault.
    /// </summary>
    [Theory]
    [InlineData("ElementEnoughMakeDamage(1,5) targetLv:1", "targetType")]
    [InlineData("UpgradeElement(1,5)", "elementTypes")]
    [InlineData("ChangeNewBornExtraProp(1,100) extraProp:77", "extraProp")]
    [InlineData("AppearTreasureBox(1,1) objectChance:100 appearTypes:[] appearLv:1", "appearTypes")]
    public void ASkillWithoutItsListOrRowWarnsAndDoesNothing(string monster, string key)
    {
        Fight fight = null!;
        // The fight is built inside the action, so warnings raised while building and while
        // swiping are both caught.
        var complaints = Complaints(() => fight = Start("H1 S1 / X1 X1 / F1", monster: monster).Swipe("L"));
        Assert.Contains(key, Assert.Single(complaints));
        Assert.Equal((". / . / F1", 100), (fight.Board, fight.LifeLost));
    }

    static List<BlockData> Terrain(Fight fight) => fight.Combat.GetBlocks(block => block.Terrain.Enable);
}
