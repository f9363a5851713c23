using System.Numerics;
using Quelm.Lib;
using Tavri.Engine;
using Tavri.Common;

namespace TavriClient;

/// <summary>Shows the hand swiping one way and waits for the player to swipe the board that way.</summary>
public sealed class TutorialHandleMoveNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    /// <summary>A drag must go further than this to count as a swipe.</summary>
    public const float MinSwipe = 11;

    public Vector2 lastStartDragPos;
    public string moveDir = "";
    public CFCombat? cob;

    /// <summary>The direction of a drag: 1 left, 2 right, 3 up, 4 down, 0 for too short a one. A tie counts as vertical.</summary>
    public static int DirectionOf(Vector2 drag) => Math.Abs(drag.X) > Math.Abs(drag.Y)
        ? drag.X > MinSwipe ? MoveDir.Right : drag.X < -MinSwipe ? MoveDir.Left : 0
        : drag.Y > MinSwipe ? MoveDir.Up : drag.Y < -MinSwipe ? MoveDir.Down : 0;

    public static int DirectionOf(string? name) => name switch
    {
        "Left" => MoveDir.Left,
        "Right" => MoveDir.Right,
        "Up" => MoveDir.Up,
        "Down" => MoveDir.Down,
        _ => 0,
    };

    public override void Run()
    {
        cob = CombatMgr.Instance.CFCombat;
        moveDir = Text("dir") ?? "";
        if (Dlg is not { } dlg)
            return;
        dlg.StartHandleMoveGuide(moveDir);
        dlg.onBeginDragEvt = data => lastStartDragPos = data.Position;
        dlg.onEndDragEvt = OnEndDrag;
        dlg.onKeySwipeEvt = TrySwipe;
    }

    protected override void OnEnd()
    {
        if (Dlg is not { } dlg)
            return;
        (dlg.onBeginDragEvt, dlg.onEndDragEvt, dlg.onKeySwipeEvt) = (null, null, null);
        dlg.EndHandleMoveGuide();
    }

    void OnEndDrag(PointerData data) => TrySwipe(DirectionOf(data.Position - lastStartDragPos));

    void TrySwipe(int direction)
    {
        var wanted = DirectionOf(moveDir);
        if (IsEnded || wanted == 0 || direction != wanted)
            return;

        // A board that is still sliding would drop the move, and the lesson would go on without it.
        if (cob?.Map is not { TakesSwipe: true } board)
            return;
        board.Move(wanted);
        Advance();
    }
}
