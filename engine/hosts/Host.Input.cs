using System.Numerics;

namespace Tavri.Engine;

// Each of these injects what a player would do, in design units, and runs the frames that deliver it.
public abstract partial class Host
{
    public void Send(params ReadOnlySpan<InputEvent> inputs)
    {
        foreach (var input in inputs)
            InputQueue.Post(input);
        Step();
    }

    public void MoveTo(Vector2 point, int pointerId = 0) => Send(new InputEvent(InputKind.PointerMove, point, pointerId));

    public void Press(Vector2 point, int pointerId = 0) => Send(new InputEvent(InputKind.PointerDown, point, pointerId));

    public void Release(Vector2 point, int pointerId = 0) => Send(new InputEvent(InputKind.PointerUp, point, pointerId));

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Press(from);
        for (var frame = 1; frame <= frames; frame++)
            MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
        Release(to);
    }

    /// <param name="zoom">Whether the control key is held, which makes the wheel zoom the world rather than drag it.</param>
    public void Wheel(Vector2 point, float notches, bool zoom = false) =>
        Send(new InputEvent(InputKind.Wheel, point, Wheel: new(0, notches), Shortcut: zoom));

    public void PressKey(Key key, bool shortcut = false) =>
        Send(new(InputKind.KeyDown, Key: key, Shortcut: shortcut), new(InputKind.KeyUp, Key: key));

    public void Type(string text) => Send(new InputEvent(InputKind.Text, Text: text));
}
