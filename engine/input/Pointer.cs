/*
 * Keeps one record for each pointer id and turns input into hover, press, drag, click and drop
 * events for widgets. BeginFrame clears the one-frame flags and cancels presses where needed; Take
 * then moves the pointer, which finds the widget under it, before it presses, releases or scrolls
 * with that hit. A press fixes its click, drag and press targets, and the events that follow go to
 * those until EndPress clears them.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>Turns the mouse and the fingers into events for the widgets under them.</summary>
public static partial class Pointer
{
    /// <summary>How far a press must move to become a drag.</summary>
    public const float DragThreshold = 10;

    static readonly List<PointerData> Pointers = [];
    static bool hadFocus;

    /// <summary>While it is off no widget hears of the pointer, and presses under way end without a click.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where pointer 0 is.</summary>
    public static Vector2 Position => Of(0).Position;

    public static bool IsDown => Of(0).IsDown;

    /// <summary>Whether pointer 0 was pressed in this frame.</summary>
    public static bool WentDown { get; private set; }

    /// <summary>Whether pointer 0 was let go in this frame.</summary>
    public static bool WentUp { get; private set; }

    internal static void BeginFrame()
    {
        WentDown = WentUp = false;
        var lostFocus = hadFocus && !World.HasFocus;
        hadFocus = World.HasFocus;
        // By index, since a handler that reads Position may add pointer 0 to the list, which would
        // break a foreach. For a pointer with no press under way EndPress delivers nothing.
        for (var i = 0; (lostFocus || !Enabled) && i < Pointers.Count; i++)
            EndPress(Pointers[i], completed: false);
    }

    internal static void Take(in InputEvent input)
    {
        var pointer = Of(input.PointerId);
        if (input.Kind == InputKind.PointerLeft)
        {
            // The position and the press are kept; only the hover ends.
            Hover(pointer, null);
            return;
        }

        Move(pointer, input.Position);
        switch (input.Kind)
        {
            case InputKind.PointerDown:
                WentDown |= input.PointerId == 0;
                Press(pointer);
                break;
            case InputKind.PointerUp:
                WentUp |= input.PointerId == 0;
                pointer.IsDown = false;
                EndPress(pointer, completed: Enabled);
                // A finger that is lifted is nowhere.
                if (input.PointerId != 0)
                    Hover(pointer, null);
                break;
            case InputKind.Wheel:
                // While the pointer is off, Move has set the hit to null, so the wheel reaches
                // nobody.
                pointer.Wheel = input.Wheel;
                Send(PointerEventKind.Wheel, pointer.Hit, pointer);
                break;
        }
    }

    internal static void Reset()
    {
        Pointers.Clear();
        (Enabled, WentDown, WentUp) = (true, false, false);
    }

    static PointerData Of(int id)
    {
        foreach (var pointer in Pointers)
        {
            if (pointer.PointerId == id)
                return pointer;
        }

        // Made on first asking, so callers never get null.
        Pointers.Add(new PointerData { PointerId = id });
        return Pointers[^1];
    }

    static void Move(PointerData pointer, Vector2 position)
    {
        (pointer.Delta, pointer.Position) = (position - pointer.Position, position);
        Hover(pointer, Enabled ? HitAt(position) : null);
        if (!Enabled || pointer.DragTarget is not { } target || pointer.Delta == Vector2.Zero)
            return;

        if (!pointer.IsDragging)
        {
            // Pressed at x = 100 and moved to 106, nothing starts; at 111 the drag begins with a
            // delta of 11, not the last step's 5, so the way to the threshold is not lost.
            if (Vector2.Distance(position, pointer.PressPosition) < DragThreshold)
                return;
            (pointer.IsDragging, pointer.Delta) = (true, position - pointer.PressPosition);
            Deliver(PointerEventKind.BeginDrag, target, pointer);

            // Dragging a list by one of its buttons lets go of the button.
            if (pointer.ClickTarget != target)
                pointer.ClickTarget = null;
            if (pointer.PressTarget != target)
                Release(pointer);
        }

        Deliver(PointerEventKind.Drag, target, pointer);
    }

    static void Hover(PointerData pointer, SceneObject? hit)
    {
        pointer.Hit = hit;
        // Compares the handlers, not the hits: moving between two children of one button raises
        // neither exit nor enter.
        var (left, entered) = (pointer.HoverTarget, FindHandler(PointerEventKind.Enter, hit));
        if (left == entered)
            return;
        pointer.HoverTarget = entered;
        Deliver(PointerEventKind.Exit, left, pointer);
        Deliver(PointerEventKind.Enter, entered, pointer);
    }

    static void Press(PointerData pointer)
    {
        // A second press without a release between cancels the first, without a click.
        EndPress(pointer, completed: false);
        var hit = pointer.PressHit = pointer.Hit;
        (pointer.IsDown, pointer.PressPosition, pointer.Delta) = (true, pointer.Position, Vector2.Zero);
        if (InputField.Focused is { } field && hit?.IsWithin(field.Object) != true)
            field.Unfocus();

        // Each kind climbs from the hit by itself, so a button in a list can take the click while
        // the list takes the drag.
        pointer.ClickTarget = FindHandler(PointerEventKind.Click, hit);
        pointer.DragTarget = FindHandler(PointerEventKind.Drag, hit);
        pointer.PressTarget = FindHandler(PointerEventKind.Down, hit);
        Deliver(PointerEventKind.Down, pointer.PressTarget, pointer);
    }

    static void Release(PointerData pointer)
    {
        var pressed = pointer.PressTarget;
        // Cleared before delivery, so that a press gets its Up only once, even if a drag released
        // it early.
        pointer.PressTarget = null;
        Deliver(PointerEventKind.Up, pressed, pointer);
    }

    static void EndPress(PointerData pointer, bool completed)
    {
        // Decided before Up is delivered, as that handler may move or hide the button.
        var clicked = completed && pointer.ClickTarget is { } target && IsStillOver(target, pointer) ? target : null;
        Release(pointer);
        Deliver(PointerEventKind.Click, clicked, pointer);
        if (pointer.IsDragging)
        {
            if (completed)
                Send(PointerEventKind.Drop, pointer.Hit, pointer);
            // Sent for a cancelled drag too, so that the dragged widget can always finish; only
            // the drop is left out.
            Deliver(PointerEventKind.EndDrag, pointer.DragTarget, pointer);
        }

        (pointer.IsDragging, pointer.ClickTarget, pointer.DragTarget) = (false, null, null);
    }

    // A button that sinks draws back from a press on its very edge; that press must still count.
    static bool IsStillOver(SceneObject target, PointerData pointer) =>
        FindHandler(PointerEventKind.Click, pointer.Hit) == target
        || (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold
            && target.Get<Rect>()?.Contains(pointer.Position) == false);
}
