namespace Tavri.Engine;

/// <summary>The keyboard, for polling. It is silent while an input field has the caret.</summary>
public static class Keys
{
    static readonly HashSet<Key> Pressed = [];
    static readonly HashSet<Key> Held = [];

    /// <summary>Whether the key went down in this frame. Repeats do not count.</summary>
    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool IsHeld(Key key) => Held.Contains(key);

    internal static void BeginFrame()
    {
        Pressed.Clear();
        if (!World.HasFocus)
            Held.Clear();
    }

    internal static void Take(in InputEvent input)
    {
        if (input.Kind == InputKind.KeyUp)
        {
            Held.Remove(input.Key);
        }
        else if (InputField.Focused is { } field)
        {
            field.Take(input);
        }
        else if (input is { Kind: InputKind.KeyDown, IsRepeat: false } && !KeyButton.Press(input.Key))
        {
            Pressed.Add(input.Key);
            Held.Add(input.Key);
        }
    }

    internal static void Reset()
    {
        Pressed.Clear();
        Held.Clear();
    }
}
