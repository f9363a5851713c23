/*
 * Checks the basic move: how a swipe slides and merges a row, what it earns for the cards, what it
 * costs, and which events it raises. Boards are written as text, with rows split by a slash and a
 * dot for an empty cell, and Fight turns them into a combat and back. Unless KeepsNewElements is
 * set, the expected boards show no newly entered element. The default limit is 50 moves, so 49
 * left means that one was paid.
 */
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class MoveTests
{
    /// <summary>
    /// A cost of 99 leaves room to see the full energy earned by cards 1 and 2, while the cost of 5
    /// on card 3 shows the cap.
    /// </summary>
    const string Cards = """
        { "1": { "id": 1, "propertyType": "None", "cost": [99] }, "2": { "id": 2, "propertyType": "Fire", "cost": [99] },
          "3": { "id": 3, "propertyType": "Ice", "cost": [5] } }
        """;

    public MoveTests() => FightTables.Load(("SCShare/Card_json", Cards));

    /// <summary>
    /// A line merges at most one pair a swipe, starting from the side swiped to, and the rest moves
    /// up one cell. Levels add up to a top of 8: 3 and 4 give 7, but S5 and S6 give S8. A sword
    /// joins an element as its second number, so S4 with FS3+2 gives FS3+6. H1 with S1 is a hit and
    /// clears both cells. The unchanged row shows pairs that do not merge.
    /// </summary>
    [Theory]
    [InlineData(". H1 . S1", "L", "H1 . S1")]
    [InlineData("H1 H1 H1 H1", "L", "H2 H1 H1")]
    [InlineData("H1 H2 H3 H4", "R", ". H1 H2 H7")]
    [InlineData("F1 / F2 / I1 / I1", "U", "F3 / I1 / I1")]
    [InlineData("F1 / F2 / I1 / I1", "D", ". / F1 / F2 / I2")]
    [InlineData("S5 S6", "L", "S8")]
    [InlineData("F3 S2 / S2 F3 / I1 S1", "L", "FS3+2 / FS3+2 / IS1+1")]
    [InlineData("S4 FS3+2 / FS3+2 F2 / I1 IS1+1 / IS1+2 IS3+4", "L", "FS3+6 / FS5+2 / IS2+1 / IS4+6")]
    [InlineData("F1 I1 / FS1+1 IS1+1 / H1 F1 / HS1+1 HS1+1", "L", "F1 I1 / FS1+1 IS1+1 / H1 F1 / HS1+1 HS1+1")]
    [InlineData("C1 C1 / FO1 FO1 / FO1 IO1 / H1 S1", "L", ". / . / FO1 IO1")]
    public void ASwipeSlidesAndMerges(string before, string swipe, string after) =>
        Assert.Equal(after, new Fight(before).Swipe(swipe).Board);

    /// <summary>
    /// Energy is the sum of the levels merged, split by property: FS1+2 with FS3+4 gives 2+4=6
    /// plain and 1+3=4 fire. An element already at level 8 adds nothing, so H8 with H3 earns 3. I4
    /// with I4 would earn 8 but stops at the card's cost of 5.
    /// </summary>
    [Theory]
    [InlineData("H4 H5", 9, 0, 0)]
    [InlineData("H8 H3", 3, 0, 0)]
    [InlineData("S2 S8", 2, 0, 0)]
    [InlineData("F1 S1", 0, 0, 0)]
    [InlineData("S4 FS3+2", 6, 0, 0)]
    [InlineData("FS1+2 FS3+4", 6, 4, 0)]
    [InlineData("I4 I4", 0, 0, 5)]
    public void AMergeChargesTheCardsOfItsProperty(string board, int plain, int fire, int ice)
    {
        var fight = new Fight(board, new() { Cards = [1, 2, 3] }).Swipe("L");
        Assert.Equal([plain, fire, ice], fight.Combat.Cards.Select(card => card.Energy));
    }

    [Fact]
    public void ADrainedElementEarnsNothing()
    {
        var fight = new Fight("H1 H1", new() { Cards = [1] });
        // The flag on one of the two elements is enough to cancel the energy of the whole merge.
        fight[0, 1].ExtraData.NoEnergy = true;
        Assert.Equal(0, fight.Swipe("L").Combat.Cards[0].Energy);
    }

    [Fact]
    public void ADeadSwipeCostsNothingAndIsNotRecorded()
    {
        // Only the last cell is empty and no neighbours can merge, so L and U move nothing, while
        // R can push the bottom row.
        var fight = new Fight("H1 F1 H1 F1 / F1 H1 F1 H1 / H1 F1 H1 F1 / F1 H1 F1", new() { KeepsNewElements = true });
        var (board, next) = (fight.Board, fight.Combat.NextBlock);
        fight.Swipe("LU");
        Assert.Equal((board, next, 50), (fight.Board, fight.Combat.NextBlock, fight.Combat.LeftRound));
        Assert.Empty(fight.Combat.OperateRecord);

        fight.Swipe("R");
        // The waiting element enters on the side the row has moved away from, here column 0.
        Assert.Equal($"{BoardText.Of(next)} F1 H1 F1", fight.Board.Split(" / ")[3]);
        Assert.Equal((49, "2"), (fight.Combat.LeftRound, fight.Combat.OperateRecord.Single().ToString()));
    }

    [Fact]
    public void ADeadSwipeThatWoreATerrainAwayStaysInTheRecord()
    {
        // The swipe moves nothing and costs nothing, but it uses up the Lamp. It must stay in the
        // record, or a replay would still have the terrain.
        var fight = new Fight("H1 F1 H1 F1 / F1 H1 F1 H1 / H1 F1 H1 F1 / F1 H1 F1").Lay("Lamp", 0, 0).Swipe("L");
        Assert.Equal((false, 50, 1), (fight[0, 0].Terrain.Enable, fight.Combat.LeftRound, fight.Combat.OperateRecord.Count));
    }

    /// <summary>
    /// H1 is already at the left edge and cannot move, yet the swipe costs a move because empty
    /// cells lie side by side.
    /// </summary>
    [Fact]
    public void TwoAdjacentEmptyCellsKeepASwipeAlive() => Assert.Equal(49, new Fight("H1").Swipe("L").Combat.LeftRound);

    [Fact]
    public void ADeadBoardIsDealtAgainAroundItsBestElements()
    {
        var fight = new Fight("H8 F2 H2 F2 / F2 H2 F2 H2 / H2 F2 H2 F2 / F2 H2 F2 IS8+4");
        fight[2, 3].Copy(BoardText.Element("B1"));
        List<List<BlockData>> columns = [];
        fight.Combat.onResetMap += rebuilt => columns = rebuilt;

        fight.Swipe("L");
        // Column 0 keeps H8 and column 3 keeps IS8+4, so they get three new cells each. B1 is
        // replaced like the rest.
        Assert.Equal([3, 4, 4, 3], columns.Select(column => column.Count));
        // With level and sword level added, only the two kept elements exceed 1, so none of the
        // old level 2 cells is left.
        Assert.Equal(["H8", "IS8+4"], fight.Combat.GetBlocks(cell => cell.Level + cell.SwordLv > 1).Select(BoardText.Of));
    }

    [Fact]
    public void TheViewAndTheBusHearOfAMoveInOrder()
    {
        var fight = new Fight("H1 H1 / H1 S1 / . D1 D1", new() { Cards = [1] });
        fight[2, 0].Copy(BoardText.Element("D1"));
        var (combat, heard) = (fight.Combat, new List<string>());
        for (var id = 1; id <= CombatEventId.EvtAddEnergy; id++)
        {
            // The copy is needed: the handlers would otherwise share the loop variable and all
            // write its final value.
            var name = $"{id}";
            combat.EventTrigger.Register(id, _ => heard.Add(name));
        }

        combat.onMoveBegin += _ => heard.Add("begin");
        combat.onAddEnergy += (_, _, _) => heard.Add("energy");
        combat.onBlockDestroy += _ => heard.Add("destroy");
        combat.onAppearBlock += (_, _) => heard.Add("appear");
        combat.onNextBlock += _ => heard.Add("next");
        combat.onMoveEnd += _ => heard.Add("end");
        combat.onReceiveDamage += (_, _) => heard.Add("damage");
        combat.onLimitChange += () => heard.Add("limit");
        combat.onRoundEnd += () => heard.Add("round");

        fight.Swipe("L");
        // The numbers are bus event ids, the words are view callbacks. Damage is told only after
        // the slide has ended, then the changed limit, and the end of the round comes last.
        Assert.Equal("begin energy destroy 12 4 5 9 6 4 appear 11 3 next end damage limit 10 round", string.Join(' ', heard));
    }

    [Fact]
    public void FrozenMovesAreFreeAndALateGrantSkipsItsOwnMove()
    {
        var fight = new Fight("H1", new() { Limit = 1 });
        // R is still paid for and takes the limit from 1 to 0. The two free moves count from then
        // on, so the fight stays open; L uses one, and the last R uses the other and ends it.
        fight.Combat.LazzyFrozenMove(2);
        fight.Swipe("RL");
        Assert.Equal((0, 1, 1, 0), (fight.Combat.LeftRound, fight.Combat.FrozenCount, fight.Combat.TotalMoveCount, fight.Ends));
        Assert.Equal(1, fight.Swipe("R").Ends);
    }

    [Fact]
    public void TheStorageSlotSwapsAndThenRests()
    {
        var fight = new Fight("H5 S6");
        var stored = BoardText.Of(fight.Combat.Cache);
        // The second Store is ignored because the slot has just been used; otherwise S6 would have
        // gone too.
        Assert.Equal($"{stored} S6", fight.Store(0, 0).Store(0, 1).Board);

        fight.Board = "S6";
        fight.Swipe("LL").Store(0, 0);
        Assert.Equal("S6", fight.Board);
        // The slot is ready again after three swipes, not two. 47 moves left out of 50 shows that
        // storing itself is free.
        Assert.Equal("H5", fight.Swipe("L").Store(0, 0).Board);
        Assert.Equal(47, fight.Combat.LeftRound);
    }

    /// <summary>
    /// The digits are row and column: 4 is column 4 and 40 is row 4, both outside a board of size
    /// 4, while 33 is on it but empty. A refused store must not start the rest of the slot either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(40)]
    [InlineData(33)]
    public void AStoreOffTheBoardOrOfNothingIsIgnored(int position)
    {
        var fight = new Fight("H5").Do(new UserOperate(UserOperateType.ToCache, position));
        Assert.Equal(("H5", true), (fight.Board, fight.Combat.IsReplaceReady));
    }

    [Fact]
    public void AnElementWithALifeTimeVanishesWhereverItHasGot()
    {
        var fight = new Fight("FO1");
        // The life time is set on the element in column 0 and runs out in another cell, so it has
        // to travel with the element.
        fight[0, 0].LifeTime = 2;
        Assert.Equal(". FO1", fight.Swipe("R").Board);
        Assert.Equal("", fight.Swipe("R").Board);
    }

    /// <summary>
    /// A change to a sword mix gives both parts the old level, so 5 becomes 5+5, and the ~ mark is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("H4", CombatElementType.Sword, "S4")]
    [InlineData("S3", CombatElementType.Fire, "F3")]
    [InlineData("F5~", CombatElementType.FireSword, "FS5+5")]
    public void AChangedElementKeepsItsLevel(string before, int type, string after)
    {
        var fight = new Fight(before);
        fight.Combat.ChangeBlock(fight[0, 0], type, false);
        Assert.Equal(after, fight.Board);
    }

    [Fact]
    public void UpgradingToTheMaximumEndsEvenWhereThereIsNone()
    {
        var fight = new Fight("H1* S1 FS7+1 HS1+1");
        foreach (var cell in fight.Combat.Blocks[0])
            fight.Combat.UpgradeBlockToMax(cell, false);
        // HS gets its first level raised to 8 but keeps its sword level of 1, so the upgrade must
        // be able to stop without both being full.
        Assert.Equal("H8 S8 FS8+8 HS8+1", fight.Board);
    }
}
