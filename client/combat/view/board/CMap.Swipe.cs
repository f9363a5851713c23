using System.Numerics;
using Tavri.Common;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

// A swipe from the finger or the key to the rules, and the slide that answers it.
public sealed partial class CMap
{
    /// <summary>The least time from the end of one swipe to the start of the next.</summary>
    public const float DragTimeInterval = 0.2f;

    /// <summary>How far the pieces give way when nothing can move.</summary>
    const float SpringDistance = 10;
    const int ValidDragPointer = 0;

    static readonly (Key Arrow, Key Letter, int Dir)[] MoveKeys =
        [(Key.Left, Key.A, MoveDir.Left), (Key.Right, Key.D, MoveDir.Right), (Key.Up, Key.W, MoveDir.Up),
            (Key.Down, Key.S, MoveDir.Down)];

    readonly List<CElement> movingElements = [];
    Swipe swipe;
    Vector2 lastStartDragPos;
    float lastDragEndTime = float.NegativeInfinity;
    int dir, slidesLeft;
    bool moved;

    enum Swipe
    {
        None,
        Dragged,

        /// <summary>Queued in the rules; the pieces wait where the finger left them.</summary>
        Sent,
        Sliding,
    }

    /// <summary>How long the last move's longest slide took.</summary>
    public float MoveTime { get; private set; } = 0.15f;

    /// <summary>No move is waiting for the rules or still sliding.</summary>
    public bool allMoveEnd => swipe is Swipe.None or Swipe.Dragged;

    /// <summary>A swipe given now would move the board, whatever lies over it.</summary>
    public bool TakesSwipe => CFCob.CanMove() && allMoveEnd && CFCob.EffectPlayer is not { IsEmpty: false };

    /// <summary>Nothing lies over the board, and the last swipe is long enough ago.</summary>
    public bool IsReadyForSwipe => Blocks != null && swipe == Swipe.None && !IsTooSoon && Pointer.Enabled && !IsCovered;

    float MinMoveDistance => BlockSize / 3f;

    bool IsTooSoon => Clock.RealTime - lastDragEndTime < DragTimeInterval;

    /// <summary>A dialog over the board takes the pointer, and so the keys too.</summary>
    bool IsCovered => Pointer.HitAt(cells[cells.Count / 2].Object.Rect.ScreenCentre)?.IsWithin(CFCob.Object) != true;

    public static Vector3 GetDirVector(int dir) => dir switch
    {
        MoveDir.Left => -Vector3.UnitX,
        MoveDir.Right => Vector3.UnitX,
        MoveDir.Up => Vector3.UnitY,
        MoveDir.Down => -Vector3.UnitY,
        _ => Vector3.Zero,
    };

    public void OnBeginDrag(PointerData data)
    {
        if (data.PointerId != ValidDragPointer || IsTooSoon || !AcceptsSwipe())
            return;

        SetFastFrame(true);
        var (x, y) = (data.Delta.X, data.Delta.Y);
        if (MathF.Abs(x) > MathF.Abs(y))
            dir = x > 0 ? MoveDir.Right : MoveDir.Left;
        else if (y != 0)
            dir = y > 0 ? MoveDir.Up : MoveDir.Down;

        moved = GetMovingElements(movingElements, dir);
        // Measured from the press: a flick may cover its whole way in the event that begins the drag.
        (swipe, lastStartDragPos) = (Swipe.Dragged, data.PressPosition);
    }

    public void OnDrag(PointerData data)
    {
        if (data.PointerId != ValidDragPointer || swipe != Swipe.Dragged)
            return;

        var distance = DragDistance(data);
        foreach (var element in movingElements)
        {
            var way = element.CanMove ? distance : MathF.Min(distance, SpringDistance);
            if (element.CanMove || !moved)
                element.LerpPos(element.SrcPosition + GetDirVector(dir) * way);
        }
    }

    public void OnEndDrag(PointerData data)
    {
        if (data.PointerId != ValidDragPointer || swipe != Swipe.Dragged)
            return;

        lastDragEndTime = Clock.RealTime;
        if (moved && DragDistance(data) >= MinMoveDistance)
            Send(dir);
        else
            TakeBack();
        SetFastFrame(false);
    }

    /// <summary>A swipe without a drag.</summary>
    public void Move(int dir)
    {
        if (!AcceptsSwipe())
            return;

        moved = GetMovingElements(movingElements, dir);
        if (moved)
        {
            Send(dir);
            return;
        }

        movingElements.Clear();
        foreach (var cell in cells)
            cell.Element?.BounceOffset(dir);
    }

    public void OnKeyBoardOperate()
    {
        var pressed = Array.Find(MoveKeys, key => Keys.WasPressed(key.Arrow) || Keys.WasPressed(key.Letter)).Dir;
        if (pressed == 0 || IsTooSoon || Blocks == null || swipe == Swipe.Dragged || IsCovered)
            return;

        lastDragEndTime = Clock.RealTime;
        Move(pressed);
    }

    /// <summary>A replay has no swipe to predict from, so its moves are predicted as the rules begin them.</summary>
    public void OnMoveBegin(int dir)
    {
        if (!Rules.IsInReplay)
            return;

        TryPlayEffect();
        GetMovingElements(movingElements, dir);
        swipe = Swipe.Sent;
    }

    public void OnMoveEnd(int dir)
    {
        // One more than there are slides: the rules have yet to announce this move's damage and skills.
        (swipe, MoveTime) = (Swipe.Sliding, 0);
        slidesLeft += movingElements.Count + 1;
        SetFastFrame(true);
        RecallStoppedPieces();
        foreach (var element in movingElements)
            MoveTime = MathF.Max(MoveTime, element.Move(OnSlideEnd));
        movingElements.Clear();
        sTweenUtil.CallBackLater(Object, 0, OnSlideEnd);
    }

    /// <summary>Starts the presentations that wait to be played, and says whether there were any.</summary>
    public bool TryPlayEffect()
    {
        if (CFCob.EffectPlayer is not { IsEmpty: false } player)
            return false;

        player.QuickPlay();
        return true;
    }

    protected override void OnFrame()
    {
        // The rules dropped the move, or found it dead: no move-end will come.
        if (swipe == Swipe.Sent && CFCob.Cob is { HasPendingOperates: false })
            TakeBack();
        OnKeyBoardOperate();
    }

    protected override void OnFocus(bool focused)
    {
        if (focused)
            return;

        // A move that was sent still needs its prediction.
        if (swipe == Swipe.Dragged)
            TakeBack();
        HideBlocksLabel();
    }

    public static void SetFastFrame(bool fast)
    {
        if (fast)
            ApplicationUtil.SetFastFrame();
        else
            ApplicationUtil.SetNormalFrame();
    }

    bool AcceptsSwipe() => CFCob.CanMove() && allMoveEnd && !TryPlayEffect();

    float DragDistance(PointerData data) =>
        Math.Clamp(Vector2.Dot(data.Position - lastStartDragPos, GetDirVector(dir).XY), 0, BlockSize);

    void Send(int dir)
    {
        if (CFCob.Move(dir))
            swipe = Swipe.Sent;
        else
            TakeBack();
    }

    void TakeBack()
    {
        foreach (var element in movingElements)
            element.MoveBack();
        movingElements.Clear();
        swipe = Swipe.None;
    }

    void EndSwipe()
    {
        sTweenUtil.Stop(Object);
        movingElements.Clear();
        (swipe, slidesLeft) = (Swipe.None, 0);
    }

    void OnSlideEnd()
    {
        if (--slidesLeft > 0)
            return;

        swipe = Swipe.None;
        PlayWhatWaits();
        RefreshObjectHints();
        RefreshAllTerrain();
        SetFastFrame(false);
    }
}
