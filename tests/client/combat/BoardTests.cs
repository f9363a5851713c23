/*
 * Drives the board with drags, keys and taps and checks that what it shows agrees with the rules.
 * Each test starts a fight from a text board, where a slash ends a row and a dot is an empty cell,
 * acts through the headless host, and lets the fight settle before reading it. MoveCount tells
 * whether the rules played a move, and Corrections staying at 0 tells that the board predicted it
 * rightly. HoldDrag leaves the pointer down, so its callers must release it themselves.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;
using Tavri.Tests.Rules;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class BoardTests : IDisposable
{
    /// <summary>
    /// The point where the drags take hold, over the piece in the second column of the top row.
    /// </summary>
    static readonly Vector2 Grip = new(234, -404);

    readonly FightScene fight = new();

    HeadlessHost Host => fight.Host;

    public void Dispose() => fight.Dispose();

    [Theory]
    [InlineData("H1 . F1 I1", "-++")]
    [InlineData("F1 F1 I1 H1", "-+++")]
    [InlineData("C1 B1 I1 I1", "---+")]
    [InlineData("C1 B1 C1 B1", "----")]
    public void ThePredictionSlidesIntoGapsBehindMoversAndOntoPartners(string row, string movers)
    {
        fight.Start(row);
        List<CElement> pieces = [];
        Assert.Equal(movers.Contains('+'), fight.Map.GetMovingElements(pieces, MoveDir.Left));
        // One sign per piece, not per cell: H1 . F1 I1 gives three signs, because the gap has no
        // piece. F1 slides into the gap and I1 follows it, while H1 already stands at the edge.
        Assert.Equal(movers, string.Concat(pieces.Select(piece => piece.CanMove ? '+' : '-')));
    }

    [Theory]
    [InlineData(49, 0, "Fire_lv1 Fire_lv1")]
    [InlineData(51, 1, "Fire_lv2 .")]
    public void ADragCountsFromAThirdOfACell(int reach, int moves, string shown)
    {
        fight.Start("F1 F1");
        // The threshold lies between 49 and 51 units: the shorter drag leaves both pieces in
        // place, the longer one merges them into one of level 2.
        Host.Drag(Grip, Grip - new Vector2(reach, 0));
        fight.Settle();
        Assert.Equal(moves, fight.Rules.MoveCount);
        Assert.StartsWith(shown, fight.Row(0), StringComparison.Ordinal);
        Assert.Equal(0, fight.Map.Corrections);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwipeThatTheRulesNeverPlayLeavesTheBoardFree(bool isQueued)
    {
        fight.Start(". F1");
        var piece = fight.Map.Blocks![0][1].Element!;
        // The drag has to be held before the rules change, so that the swipe is predicted on the
        // old board and then refused on release.
        HoldDrag();
        // Either the rules get a board whose rows cannot move left, though its equal columns can
        // still move down, or the scene is suspended when the pointer is released.
        if (isQueued)
            BoardText.Put(fight.Rules, string.Join('/', Enumerable.Repeat("C1 B1 C1 B1", 4)));
        else
            fight.Scene.Suspend(true);
        Host.Release(Grip - new Vector2(100, 0));
        Host.Run(0.3);
        fight.Scene.Suspend(false);
        Assert.Equal(0, fight.Rules.MoveCount);

        fight.Press(Key.Down);
        Assert.Equal(1, fight.Rules.MoveCount);
        // Only the suspended case still has the old piece to follow; it must have gone down one
        // row.
        Assert.True(isQueued || piece.Block == fight.Map.Blocks[1][1]);
    }

    [Fact]
    public void LosingTheFocusEndsADragButNotAMoveThatWasSent()
    {
        fight.Start(". F1");
        HoldDrag();
        World.SetFocus(false);
        Host.Release(Grip - new Vector2(100, 0));
        fight.Settle();
        Assert.Equal(0, fight.Rules.MoveCount);

        World.SetFocus(true);
        // This move is sent before the focus goes, so unlike the drag above it must be played to
        // its end.
        fight.Map.Move(MoveDir.Left);
        World.SetFocus(false);
        fight.Settle();
        Assert.StartsWith("Fire_lv1 .", fight.Row(0), StringComparison.Ordinal);
        Assert.Equal(0, fight.Map.Corrections);
    }

    [Fact]
    public void KeysWaitWhileADialogCoversTheBoard()
    {
        fight.Start(". F1");
        MessageBox.Confirm("?", null);
        fight.Press(Key.A);
        Assert.Equal(0, fight.Rules.MoveCount);

        Screens.Dialogs.CloseDlg("ConfirmDlg");
        fight.Press(Key.A);
        Assert.Equal(1, fight.Rules.MoveCount);
    }

    [Fact]
    public void APickTogglesItsCellsRefusesSwipesAndEndsWhenNoCandidateIsLeft()
    {
        fight.Start(". F1 / / I1 . . F2");
        int[]? picked = null;
        fight.Scene.Selector!.Start(new SelectionInfo(3, block => block.IsFire, canCancel: false), cells => picked = cells);
        fight.Press(Key.Left);
        Assert.False(fight.Scene.Selector.TryCancel());

        // The first fire cell is picked and dropped again, the ice piece is refused, then F2 and
        // F1 are picked. That makes two of the three wanted, but no fire piece is left, so the
        // pick ends.
        foreach (var (row, col) in ((int, int)[])[(0, 1), (0, 1), (2, 0), (2, 3), (0, 1)])
            fight.Screens.Tap(fight.Map.Blocks![row][col].Object);
        // A cell is given as row * 10 + column, in the order of picking: 23 is row 2, column 3,
        // and 1 is row 0, column 1.
        Assert.Equal([23, 1], picked!);
        Assert.Equal(0, fight.Rules.MoveCount);
        Assert.True(fight.Scene.CanMove());
    }

    [Fact]
    public void ACellKeepsItsHintUntilTheLastEffectClearsIt()
    {
        fight.Start();
        var cell = fight.Map.Blocks![1][1];
        cell.ShowBlockHint(HintLevel.HintRed, 3);
        cell.ShowBlockHint(HintLevel.HintGreen, 5);
        // The second argument tells the effects apart: clearing for 3 leaves the hint that 5 set.
        cell.ShowBlockHint(HintLevel.None, 3);
        Assert.True(cell.IsHinted);
        cell.ShowBlockHint(HintLevel.None, 5);
        Assert.False(cell.IsHinted);
    }

    [Fact]
    public void ALabelShowsTheWorthOfAPieceAgainstThisMonster()
    {
        const int IceMonsterStage = 1003;
        fight.Start("F2 H1 C1", IceMonsterStage);
        // Fire counts double against the ice monster and is coloured, the hero keeps his plain
        // factor in white, and C1 gets an empty label.
        Assert.Equal(
            [$"<color=#00FA0EFF>x {2 * GlobalConst.ElementLvDamageAmp[2]}</color>",
                $"<color=white>x {GlobalConst.HeroLvDamageAmp[1]}</color>", "<color=white></color>"],
            fight.Rules.Blocks[0][..3].Select(fight.Scene.GetBlockLabel));
    }

    [Fact]
    public void NoDialogCutsAReshuffleShortAndTheNewBoardIsShown()
    {
        // The board is full and no two neighbours are equal, so no move is possible.
        fight.Start("F1 F2 F3 F4 / F2 F3 F4 F5 / F3 F4 F5 F6 / F4 F5 F6 F7");
        fight.Rules.ResetMap();
        Assert.True(Host.RunUntil(() => Screens.Dialogs.IsShown(DeadMapDlg.DialogName)));
        // Lifting a suspension, as a closing dialog does, must not resume the rules while the
        // reshuffle is on.
        fight.Scene.Suspend(false);
        Assert.True(fight.Rules.IsSuspend);

        Assert.True(Host.RunUntil(() => fight.Rules.IsRunning && !Screens.Dialogs.IsShown(DeadMapDlg.DialogName)));
        fight.Settle();
        Assert.Equal((0, fight.Rules.GetBlocks(block => !block.IsEmpty).Count),
            (fight.Map.Corrections, fight.Map.LoadedElements.Count));
    }

    [Fact]
    public void TheBombOfACastFliesWithoutWaitingForAMove()
    {
        fight.Start("H1");
        var bomb = new DamageContainer(new() { ["row"] = 0, ["col"] = 0 });
        bomb.AddEffectDamage(Float.New(50), critical: false);
        // The hit has to be pending at the monster before the effect plays, because the wait below
        // ends when that list is empty.
        fight.Scene.Monster.ReceiveDamage([bomb]);
        fight.Map.PlaySpecialAttackEffect(bomb);
        Assert.True(Host.RunUntil(() => fight.Scene.Monster.ReceivedDamage.Count == 0));
    }

    void HoldDrag()
    {
        Host.Press(Grip);
        Host.Step();
        Host.MoveTo(Grip - new Vector2(100, 0));
        Host.Step(2);
    }
}
