using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tavri.Engine;

/// <summary>A line of text that the player edits. A click gives it the caret; Enter, Escape or a click elsewhere takes it.</summary>
public class InputField : Control, IPressHandler
{
    const float BlinkPeriod = 1;
    const char Bullet = '•';

    string value = "";
    string composing = "";
    float blinkStart;

    /// <summary>Counted in characters, of which some take two places in a string.</summary>
    int caret;

    public Action<string>? Changed;

    /// <summary>Raised by Enter.</summary>
    public Action<string>? Submitted;

    /// <summary>Raised by Escape, once the field has let the caret go.</summary>
    public Action? Cancelled;

    /// <summary>Raised when it loses the caret, for whatever reason.</summary>
    public Action<string>? EditEnded;

    /// <summary>The field that has the caret.</summary>
    public static InputField? Focused { get; private set; }

    /// <summary>The widget that shows the value.</summary>
    public Text? Display { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>How many characters may be typed; 0 for any number.</summary>
    public int CharacterLimit { get; set; }

    public bool IsPassword { get; set; }

    public bool IsFocused => Focused == this;

    [AllowNull]
    public string Value
    {
        get => value;
        set => Replace(value ?? "", caretAt: int.MaxValue);
    }

    int Length => CountOf(value);

    public void Focus()
    {
        if (IsFocused || !Interactable || !IsActiveAndEnabled)
            return;
        Focused?.Unfocus();
        (Focused, InputQueue.WantsText, caret) = (this, true, Length);
        Show();
    }

    public void Unfocus()
    {
        if (!IsFocused)
            return;
        (Focused, InputQueue.WantsText, composing) = (null, false, "");
        Show();
        EditEnded?.Invoke(value);
    }

    public void OnPointerDown(PointerData data)
    {
        Focus();
        if (IsFocused && Display is not null)
            MoveCaret(Display.Block.IndexAt(Display.Rect.FromScreen(data.Position)));
    }

    public void OnPointerUp(PointerData data) { }

    internal void Take(in InputEvent input)
    {
        switch (input)
        {
            case { Kind: InputKind.Composition }:
                composing = input.Text;
                Show();
                break;
            case { Kind: InputKind.Text }:
                composing = "";
                Insert(input.Text);
                break;
            // While a word is being composed, the keys belong to the input method.
            case { Kind: InputKind.KeyDown } when composing.Length == 0:
                TakeKey(input.Key, input.Shortcut);
                break;
        }
    }

    protected override void OnEnabled() => Show();

    protected override void OnDisabled() => Unfocus();

    protected override void OnInteractableChanged() => Unfocus();

    protected override void OnFrame() => Display?.CaretIsLit = (Clock.RealTime - blinkStart) % BlinkPeriod < BlinkPeriod / 2;

    static int CountOf(string text) => text.EnumerateRunes().Count();

    static int OffsetOf(string text, int characters) => text.EnumerateRunes().Take(characters).Sum(rune => rune.Utf16SequenceLength);

    void TakeKey(Key key, bool shortcut)
    {
        switch (key)
        {
            case Key.Backspace when caret > 0: Remove(caret - 1); break;
            case Key.Delete when caret < Length: Remove(caret); break;
            case Key.Left: MoveCaret(caret - 1); break;
            case Key.Right: MoveCaret(caret + 1); break;
            case Key.Home: MoveCaret(0); break;
            case Key.End: MoveCaret(Length); break;
            case Key.V when shortcut: Insert(Clipboard.Text); break;
            case Key.Escape:
                Unfocus();
                Cancelled?.Invoke();
                break;
            case Key.Enter:
                Unfocus();
                Submitted?.Invoke(value);
                break;
        }
    }

    void Insert(string text)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - Length : int.MaxValue;
        var typed = string.Concat(text.EnumerateRunes().Where(rune => !Rune.IsControl(rune)).Take(room));
        Replace(value.Insert(OffsetOf(value, caret), typed), caret + CountOf(typed));
    }

    void Remove(int index) => Replace(value[..OffsetOf(value, index)] + value[OffsetOf(value, index + 1)..], index);

    void Replace(string text, int caretAt)
    {
        var isNew = text != value;
        value = text;
        MoveCaret(caretAt);
        if (isNew)
            Changed?.Invoke(text);
    }

    void MoveCaret(int index)
    {
        caret = Math.Clamp(index, 0, Length);
        Show();
    }

    void Show()
    {
        var shown = value.Insert(OffsetOf(value, caret), composing);
        blinkStart = Clock.RealTime;
        Placeholder?.Enabled = shown.Length == 0;
        if (Display is null)
            return;
        Display.Rich = false;
        Display.Value = IsPassword ? new string(Bullet, CountOf(shown)) : shown;
        Display.Caret = IsFocused ? caret + CountOf(composing) : null;
    }
}
