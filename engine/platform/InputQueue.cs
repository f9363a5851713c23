using System.Numerics;

namespace Tavri.Engine;

public enum InputKind { PointerDown, PointerMove, PointerUp, PointerLeft, Wheel, KeyDown, KeyUp, Text, Composition }

public enum Key
{
    None, Left, Right, Up, Down, Escape, Enter, Space, Tab, Backspace, Delete, Home, End, PageUp, PageDown, Backquote,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>One thing that the player did.</summary>
/// <param name="Position">In design units from the screen's centre, y up.</param>
/// <param name="PointerId">0 for the left button and the first finger.</param>
/// <param name="Wheel">Notches; positive y is away from the player.</param>
/// <param name="Shortcut">Whether the control or command key is held.</param>
/// <param name="Text">What was typed, or what is being composed so far.</param>
public readonly record struct InputEvent(
    InputKind Kind,
    Vector2 Position = default,
    int PointerId = 0,
    Vector2 Wheel = default,
    Key Key = Key.None,
    bool IsRepeat = false,
    bool Shortcut = false,
    string Text = "");

/// <summary>Carries input from the host to the next frame, in order, so that nothing between two frames is lost.</summary>
public static class InputQueue
{
    static readonly Queue<InputEvent> Events = [];

    /// <summary>Set while a field has the caret, so that the host delivers typed and composed text.</summary>
    public static bool WantsText { get; set; }

    public static void Post(InputEvent input) => Events.Enqueue(input);

    internal static bool TryTake(out InputEvent input) => Events.TryDequeue(out input);

    internal static void Clear()
    {
        Events.Clear();
        WantsText = false;
    }
}
