/*
 * Drives buttons, toggles, sliders, images, input fields, scroll views and the debug overlay
 * through a headless host, with made-up pointer, wheel and key events. A test builds a widget from
 * a short YAML template, sends input through Host and then reads the widget's state or the drawn
 * picture. Pointer positions are measured from the centre of the screen with y upwards, while
 * captured pixels count from the top left corner with y downwards.
 */
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class ControlTests : WidgetTest
{
    /// <summary>
    /// The content is 2400 high in a view of 400, so it can scroll by 2000.
    /// </summary>
    const string List = "{ use: kit/Scroll, size: [300, 400], with: { Content: { height: 2400 } } }";

    [Fact]
    public void A_button_sinks_takes_a_click_on_its_very_edge_and_refuses_one_when_grey()
    {
        var button = Build("{ size: 200, solid: red, Button: {} }").Require<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The button reaches 100 from the centre, so 99 is just inside. Once it sinks, a scale
        // under 0.99 would put that point outside the drawn button, yet the release must still
        // count as a click.
        Host.Press(new(99, 0));
        Assert.True(button.Object.LocalScale.X < 1);
        Host.Release(new(99, 0));
        Assert.Equal((1, Vector3.One), (clicks, button.Object.LocalScale));

        button.Interactable = false;
        Host.Click(Vector2.Zero);
        Assert.Equal((1, true), (clicks, button.Require<Image>().Material.Grey));
    }

    [Fact]
    public void A_cloned_toggle_works_its_own_faces_and_has_no_listeners()
    {
        var original = Build("use: kit/Toggle").Require<Toggle>();
        original.Changed += _ => Assert.Fail("The original was told.");
        var copy = original.Object.Clone().Require<Toggle>();
        // The copy lies over the original and takes the click: its On face goes off while the
        // original's stays on. A listener carried over by Clone would fail here.
        Host.Click(Vector2.Zero);

        Assert.Equal((false, false, true), (copy.IsOn, copy.On!.ActiveSelf, copy.Off!.ActiveSelf));
        Assert.True(original.On!.ActiveSelf);
    }

    [Fact]
    public void A_slider_follows_the_pointer_to_its_ends()
    {
        var slider = Build("{ use: kit/Slider, width: 440, Slider: { max: 8, wholeNumbers: true } }").Require<Slider>();
        // The handle travels 400, from -200 to 200. A click at 105 gives (105 + 200) / 400 * 8 =
        // 6.1, which rounds to 6, and the handle snaps back to 100.
        Host.Click(new(105, 0));
        Assert.Equal((6, 0.75f), (slider.Value, slider.Fill!.FillAmount));
        Near(new(100, 0), slider.Handle!.ScreenCentre);

        // The pointer ends beyond the left end and far above the track; the drag still holds and
        // the value stops at 0.
        Host.Drag(Vector2.Zero, new(-370, 200));
        Assert.Equal(0, slider.Value);
    }

    /// <summary>
    /// The letters stand for the top left, top right, bottom left and bottom right quarters, and X
    /// means covered. The image spans 275 to 475 across and 567 to 767 down, so the four points are
    /// the centres of its quarters.
    /// </summary>
    [Theory]
    [InlineData("fillMethod: horizontal", "X.X.")]
    [InlineData("fillMethod: horizontal, fillReversed: true", ".X.X")]
    [InlineData("fillMethod: vertical", "..XX")]
    [InlineData("fillMethod: radial", ".X.X")]
    public void A_half_filled_image_covers_the_right_quarters(string keys, string quarters)
    {
        Build($"{{ size: 200, solid: white, Image: {{ fillAmount: 0.5, {keys} }} }}");
        using var picture = Host.Capture();
        (int X, int Y)[] points = [(325, 617), (425, 617), (325, 717), (425, 717)];

        Assert.Equal(
            quarters, string.Concat(points.Select(point => picture.GetPixel(point.X, point.Y) == SKColors.White ? 'X' : '.')));
    }

    [Fact]
    public void An_input_field_edits_whole_characters_up_to_its_limit()
    {
        var field = Build("{ use: kit/Input, InputField: { characterLimit: 6 } }").Require<InputField>();
        string? submitted = null;
        field.Submitted = text => submitted = text;
        // Typed before the click gives the field focus, so none of it may turn up later.
        Host.Type("unheard");
        Host.Click(Vector2.Zero);

        Host.Type("a😀c");
        // Left puts the caret before the c, and Backspace then removes the emoji whole although it
        // is two chars in a string. The field uses up the key, so Keys doesn't report it.
        Host.PressKey(Key.Left);
        Assert.False(Keys.WasPressed(Key.Left));
        Host.PressKey(Key.Backspace);
        // Text being composed is displayed at the caret but is not yet part of Value, and
        // Backspace meanwhile leaves the field's own text alone.
        Host.Send(new(InputKind.Composition, Text: "jian"), new(InputKind.KeyDown, Key: Key.Backspace));
        Assert.Equal(("ac", "ajianc"), (field.Value, field.Display!.Value));

        Host.Type("剑");
        // "a剑c" leaves room for three of the six characters. The line break is dropped before the
        // limit is applied, so 1, 2 and 3 go in at the caret.
        Clipboard.Text = "1\n2345";
        Host.PressKey(Key.V, shortcut: true);
        Host.PressKey(Key.Enter);
        Assert.Equal(("a剑123c", false, false), (submitted, InputQueue.WantsText, field.Placeholder!.Enabled));
    }

    [Fact]
    public void A_scroll_view_follows_a_drag_glides_on_and_comes_to_rest()
    {
        var view = Build(List).Require<ScrollView>();
        var changes = 0;
        view.Changed += _ => changes++;

        // The finger moves 50 across and 200 up; the content follows only upwards.
        Host.Drag(new(0, -100), new(50, 100));
        var released = view.Content!.AnchoredPosition;
        Assert.Equal(0, released.X);
        Assert.InRange(released.Y, 200, 260);

        Host.Run(4);
        Assert.InRange(view.Content.AnchoredPosition.Y, released.Y + 100, 2000);
        Assert.True(changes > 10);
        // Counting afresh shows that a view at rest no longer raises Changed.
        changes = 0;
        Host.Run(1);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// The second height is less than the view's 400, so there is nothing to scroll, and the pull
    /// must behave the same.
    /// </summary>
    [Theory]
    [InlineData(2400)]
    [InlineData(100)]
    public void Content_pulled_past_its_top_gives_a_little_and_springs_back(float height)
    {
        var view = Build(List).Require<ScrollView>();
        view.Content!.Height = height;
        Host.Press(Vector2.Zero);
        // A pull of 300 moves the content by 200 at most.
        Host.MoveTo(new(0, -300));
        Assert.InRange(view.Content.AnchoredPosition.Y, -200, -50);

        Host.Release(new(0, -300));
        Host.Run(1);
        Near(Vector2.Zero, view.Content.AnchoredPosition);
    }

    [Fact]
    public void The_wheel_and_the_normalised_position_keep_within_the_ends()
    {
        var view = Build(List).Require<ScrollView>();
        Host.Wheel(Vector2.Zero, 3);
        Assert.Equal(1, view.VerticalPosition);

        // Position 1 is the top and 0 the bottom, so 0.25 lies (1 - 0.25) * 2000 = 1500 down.
        view.VerticalPosition = 0.25f;
        Near(new(0, 1500), view.Content!.AnchoredPosition);
        Host.Wheel(Vector2.Zero, -100);
        Assert.Equal(0, view.VerticalPosition);
    }

    [Fact]
    public void An_overlay_lies_above_dialogs()
    {
        var clicked = false;
        var overlay = Overlay.Create("Tools");
        overlay.AddLabel("30 frames a second");
        var button = overlay.AddButton("Reset", () => clicked = true);
        // This canvas is made after the overlay, has a high sort order and covers the screen, so
        // the click gets through only if the overlay is above it.
        Build("{ Canvas: { sortOrder: 1000 }, stretch: 0, solid: black 0.5 }");
        Host.Step();
        Host.Click(button.Rect.ScreenCentre);

        Assert.True(clicked);
    }
}
