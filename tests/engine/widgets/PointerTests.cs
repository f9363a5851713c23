/*
 * Checks how raw input turns into widget events, key states and world gestures. Small listener
 * components, or handlers on Gestures, write a word to one shared list for each event they get,
 * and a test compares the joined words with the expected sequence. The order of events is
 * therefore tested along with their number and their values. Listen must attach a listener before
 * the input is sent, since it also supplies the callback that the listener writes to.
 */
using System.Numerics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class PointerTests : WidgetTest
{
    static readonly Vector2 Away = new(300, 0);

    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty.
    /// </summary>
    readonly List<string> heard = [];

    string Heard => string.Join(' ', heard);

    [Fact]
    public void Hits_follow_the_sort_order_and_skip_what_lets_the_pointer_through()
    {
        Build("""
            children:
              - { name: Lifted, size: 100, hit: true, Canvas: { sortOrder: 1 } }
              - { name: Back, size: 100, hit: true }
              - { name: Transparent, size: 100, hit: true, AlphaGroup: { alpha: 0 } }
              - { name: Words, size: 100, text: Hello }
              - { name: Flat, size: 100, hit: true, scale: 0 }
              - { AlphaGroup: { blocksPointer: false }, children: [{ size: 100, hit: true }] }
              - { RayCaster: false, children: [{ size: 100, hit: true }] }
              - { at: [40, 0], size: 20, Mask: {}, children: [{ size: 400, hit: true }] }
            """);

        // Lifted comes first by its sort order although it is listed first, and among equals the
        // later child lies on top. An alpha of 0 doesn't stop a hit. The mask covers only 30 to 50
        // across, so its large child can't be hit at the centre.
        Assert.Equal(["Lifted", "Transparent", "Back"], Pointer.HitsAt(Vector2.Zero).Select(hit => hit.Name));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_bubble_up_as_a_click()
    {
        // The listener sits on the parent and only the child can be hit, so the words arrive by
        // bubbling.
        Listen<Presses>(Build("children: [{ size: 100, hit: true }]"));
        Host.Send(new(InputKind.PointerDown), new(InputKind.PointerUp));
        // One frame carries the pointer off the widget, so this press ends without a click. There
        // is no second enter because the pointer had not left before.
        Host.Drag(Vector2.Zero, Away, frames: 1);

        Assert.Equal("enter down up click down exit up", Heard);
    }

    [Fact]
    public void A_drag_further_up_takes_the_press_from_a_button_and_drops_before_it_ends()
    {
        Listen<Drags>(Build("{ size: 700, hit: true, children: [{ name: Button, size: 100, hit: true }] }"));
        Listen<Presses>(World.Find("Button")!);
        // Each frame moves 6. The first is too little to begin a drag; after the second the total
        // of 12 is reported, and the button gets its up at that moment, with no click. The last
        // frame adds 6.
        Host.Drag(Vector2.Zero, new(18, 0), frames: 3);

        Assert.Equal("enter down begin12 up drag12 drag6 drop end", Heard);
    }

    [Fact]
    public void Switching_the_pointer_off_ends_a_press_without_a_click()
    {
        Listen<Presses>(Build("{ size: 100, hit: true }"));
        Host.Press(Vector2.Zero);
        // The press is still held here. The button must hear up and exit, but neither a click nor
        // anything from the later input.
        Pointer.Enabled = false;
        Host.Release(Vector2.Zero);
        Host.Click(Vector2.Zero);

        Assert.Equal("enter down up exit", Heard);
    }

    [Fact]
    public void A_handler_that_hides_its_object_and_throws_does_not_rob_the_next_one()
    {
        var node = Build("{ size: 100, Button: {} }");
        node.Require<Button>().Clicked = () =>
        {
            node.SetActive(false);
            throw new InvalidOperationException();
        };
        // Added after the button, so its click comes after the handler that has hidden the node
        // and thrown.
        Listen<Presses>(node);
        Host.Click(Vector2.Zero);

        // The exception is logged as a failure, and Dispose requires exactly this number.
        ExpectedFailures = 1;
        Assert.Equal("enter down up click", Heard);
    }

    [Fact]
    public void A_key_counts_for_one_frame_and_not_when_it_repeats()
    {
        Host.PressKey(Key.Left);
        Assert.True(Keys.WasPressed(Key.Left));
        // Sending input moves on to a new frame, which ends the first press, and a repeat doesn't
        // count as a new one.
        Host.Send(new InputEvent(InputKind.KeyDown, Key: Key.Left, IsRepeat: true));
        Assert.False(Keys.WasPressed(Key.Left));
    }

    [Fact]
    public void Gestures_pick_by_layer_and_are_withheld_when_they_begin_on_a_widget()
    {
        Build("""
            children:
              - { name: Eye, position: [10, 0, 0], Camera: { size: 6.67 } }
              - { name: Flag, position: [10, 0, 0], layer: 3, BoxCollider: {} }
              - { name: Cloud, position: [10, 0, 0], layer: 4, BoxCollider: {} }
              - { at: [300, 0], size: 100, hit: true }
            """);
        Gestures.Cameras.Add(Find<Camera>("Eye"));
        // Only layer 3 can be picked, so Cloud, in the same place on layer 4, is passed over.
        Gestures.PickableLayers = 1 << 3;
        Gestures.TouchDown += gesture => heard.Add($"down{gesture.PickedObject?.Name}");
        Gestures.DragStart += gesture => heard.Add($"start{gesture.Position.X}");
        Gestures.Drag += gesture => heard.Add($"drag{gesture.Delta.X}");
        Gestures.DragEnd += gesture => heard.Add($"end{gesture.Delta.X}");
        Gestures.TouchUp += gesture => heard.Add($"up{gesture.PickedObject?.Name}{(gesture.IsOverUI ? "Covered" : "")}");

        Host.Click(new(40, 0));
        // The press at 100 picks nothing. The drag covers 200 in two frames and its start reports
        // where the press began, not where the pointer is by then. It ends over the widget, hence
        // Covered.
        Host.Drag(new(100, 0), Away, frames: 2);
        // This one begins on the widget, so no gesture at all is heard.
        Host.Drag(Away, Vector2.Zero);
        Gestures.Enabled = false;
        Host.Click(Vector2.Zero);

        Assert.Equal("downFlag upFlag down start100 drag100 drag100 end100 upCovered", Heard);
    }

    [Fact]
    public void The_bars_beside_the_picture_reach_neither_widgets_nor_the_world()
    {
        Build("{ at: [500, 0], size: 100, hit: true }");
        Gestures.TouchDown += _ => heard.Add("touch");
        Gestures.PinchOut += _ => heard.Add("pinch");

        // The picture is 750 wide and ends at 375 on either side, so 500 lies in the bars.
        Host.Click(new(-500, 0));
        Host.Wheel(new(-500, 0), 1);

        Assert.Empty(heard);
        Assert.Null(Pointer.HitAt(new(500, 0)));
    }

    [Fact]
    public void The_wheel_drags_the_world_as_a_finger_would_and_ends_the_drag_once_it_rests()
    {
        // Adding 0f in the Drag handler turns a negative zero into a plain one, which would
        // otherwise be printed as "-0".
        Gestures.DragStart += gesture => heard.Add($"start{gesture.Delta.Y}");
        Gestures.Drag += gesture => heard.Add($"drag{gesture.Delta.X + 0f},{gesture.Delta.Y + 0f}");
        Gestures.DragEnd += gesture => heard.Add($"end{gesture.Delta.Y}");

        Host.Wheel(Vector2.Zero, 1);
        // This turn comes before the wheel has rested, so it continues the same drag; only the run
        // after it brings the end.
        Host.Wheel(Vector2.Zero, -0.5f);
        Host.Run(1);
        Host.Send(new InputEvent(InputKind.Wheel, Vector2.Zero, Wheel: new(1, 0)));
        Host.Run(1);

        Assert.Equal($"start0 drag0,-{Gestures.WheelDrag} drag0,{Gestures.WheelDrag / 2} end0 start0 drag-{Gestures.WheelDrag},0 end0", Heard);
    }

    [Fact]
    public void Two_fingers_and_the_wheel_with_the_control_key_pinch()
    {
        Gestures.PinchIn += gesture => heard.Add($"in{gesture.PinchDelta}/{gesture.TouchCount}");
        Gestures.PinchOut += gesture => heard.Add($"out{gesture.PinchDelta}/{gesture.TouchCount}");
        Gestures.PinchEnd += _ => heard.Add("end");

        Host.Press(Vector2.Zero);
        Host.Press(new(100, 0), pointerId: 1);
        // The fingers close from 100 to 70 apart, which is a pinch of 30, and lifting one of them
        // ends it. A wheel step with zoom counts as 60 and also reports two touches.
        Host.Release(new(70, 0), pointerId: 1);
        Host.Release(Vector2.Zero);
        Host.Wheel(Vector2.Zero, 1, zoom: true);
        Host.Run(1);

        Assert.Equal("in30/2 end out60/2 end", Heard);
    }

    /// <summary>
    /// Passes the list's own Add as the callback, set in the initialiser so that Hear is not null
    /// when events come.
    /// </summary>
    void Listen<T>(SceneObject node) where T : Listener, new() => node.Add<T>(listener => listener.Hear = heard.Add);

    abstract class Listener : Component
    {
        public Action<string> Hear { get; set; } = null!;
    }

    sealed class Presses : Listener, IPressHandler, IClickHandler, IHoverHandler
    {
        public void OnPointerDown(PointerData data) => Hear("down");

        public void OnPointerUp(PointerData data) => Hear("up");

        public void OnPointerClick(PointerData data) => Hear("click");

        public void OnPointerEnter(PointerData data) => Hear("enter");

        public void OnPointerExit(PointerData data) => Hear("exit");
    }

    /// <summary>
    /// Deltas are rounded to whole numbers so that small float errors don't reach the compared
    /// text.
    /// </summary>
    sealed class Drags : Listener, IDragHandler, IDropHandler
    {
        public void OnBeginDrag(PointerData data) => Hear($"begin{data.Delta.X:0}");

        public void OnDrag(PointerData data) => Hear($"drag{data.Delta.X:0}");

        public void OnEndDrag(PointerData data) => Hear("end");

        public void OnDrop(PointerData data) => Hear("drop");
    }
}
