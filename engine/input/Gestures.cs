using System.Numerics;

namespace Tavri.Engine;

/// <summary>One step of a gesture, in design units.</summary>
/// <param name="Delta">This step's movement; at a drag's end, the last one, or none if the finger had come to rest.</param>
/// <param name="PickedObject">The object whose collider the touch began on.</param>
/// <param name="PinchDelta">How much the fingers' distance changed; never negative.</param>
public readonly record struct Gesture(Vector2 Position, Vector2 Delta, int TouchCount, SceneObject? PickedObject, float PinchDelta = 0)
{
    public bool IsOverUI => Pointer.IsOverUI(Position);
}

/// <summary>Touches, drags and pinches on the world behind the widgets. Those that begin on a widget are withheld.</summary>
public static class Gestures
{
    /// <summary>How far a notch of the wheel pinches, with the control key held.</summary>
    public const float WheelPinch = 60;

    /// <summary>How far a notch of the wheel drags, which is what a list moves for one too.</summary>
    public const float WheelDrag = 90;

    const float DragThreshold = 5;
    const float RestSeconds = 0.1f;
    const float WheelEndSeconds = 0.25f;
    const int PinchTouches = 2;

    static readonly List<Touch> Touches = [];
    static (Gesture Last, float At, bool IsDrag)? wheel;
    static bool isPinching;

    public static event Action<Gesture>? TouchDown, TouchUp, DragStart, Drag, DragEnd, PinchIn, PinchOut, PinchEnd;

    /// <summary>Switching it off forgets the gesture under way.</summary>
    public static bool Enabled
    {
        get;
        set
        {
            field = value;
            if (value)
                return;
            Touches.Clear();
            (wheel, isPinching) = (null, false);
        }
    } = true;

    /// <summary>The cameras through which objects are picked, in turn.</summary>
    public static List<Camera> Cameras { get; } = [];

    public static bool PicksColliders { get; set; } = true;

    /// <summary>One bit for each layer whose colliders can be picked.</summary>
    public static int PickableLayers { get; set; } = BoxCollider.AllLayers;

    internal static void BeginFrame()
    {
        if (wheel is not { } turned || Clock.RealTime - turned.At < WheelEndSeconds)
            return;
        wheel = null;
        Raise(turned.IsDrag ? DragEnd : PinchEnd, turned.Last with { Delta = Vector2.Zero });
    }

    internal static void Take(in InputEvent input)
    {
        if (!Enabled)
            return;
        var touch = Find(input.PointerId);
        switch (input.Kind)
        {
            case InputKind.PointerDown:
                if (touch is not null)
                    Lift(touch);
                if (IsOnWorld(input.Position))
                    Begin(new Touch(input.PointerId, input.Position, Pick(input.Position)));
                break;
            case InputKind.PointerMove when touch is not null:
                Move(touch, input.Position);
                break;
            case InputKind.PointerUp when touch is not null:
                Move(touch, input.Position);
                Lift(touch);
                break;
            case InputKind.Wheel when input.Shortcut && input.Wheel.Y != 0 && IsOnWorld(input.Position):
                EndWheel(isDrag: true);
                var pinch = new Gesture(input.Position, Vector2.Zero, PinchTouches, null, Math.Abs(input.Wheel.Y) * WheelPinch);
                wheel = (pinch, Clock.RealTime, false);
                Raise(input.Wheel.Y > 0 ? PinchOut : PinchIn, pinch);
                break;
            case InputKind.Wheel when !input.Shortcut && input.Wheel != Vector2.Zero && Touches.Count == 0 && IsOnWorld(input.Position):
                WheelDragged(input);
                break;
        }
    }

    internal static void Reset()
    {
        TouchDown = TouchUp = DragStart = Drag = DragEnd = PinchIn = PinchOut = PinchEnd = null;
        Cameras.Clear();
        Touches.Clear();
        (wheel, isPinching) = (null, false);
        (Enabled, PicksColliders, PickableLayers) = (true, true, BoxCollider.AllLayers);
    }

    // The wheel drags as a finger would: a turn away from the player pulls the world down, to show what lies above.
    static void WheelDragged(in InputEvent input)
    {
        EndWheel(isDrag: false);
        var drag = new Gesture(input.Position, -input.Wheel * WheelDrag, 1, null);
        if (wheel is null)
            Raise(DragStart, drag with { Delta = Vector2.Zero });
        wheel = (drag, Clock.RealTime, true);
        Raise(Drag, drag);
    }

    /// <summary>Ends a turn of the wheel under way that was of the other kind.</summary>
    static void EndWheel(bool isDrag)
    {
        if (wheel is not { } turned || turned.IsDrag != isDrag)
            return;
        wheel = null;
        Raise(isDrag ? DragEnd : PinchEnd, turned.Last with { Delta = Vector2.Zero });
    }

    static bool IsOnWorld(Vector2 position) => Viewport.Area.Contains(position) && !Pointer.IsOverUI(position);

    static Touch? Find(int id) => Touches.Find(touch => touch.Id == id);

    static SceneObject? Pick(Vector2 position) => !PicksColliders ? null : Cameras
        .Where(camera => !camera.IsGone)
        .Select(camera => BoxCollider.RayCast(camera, position, PickableLayers)?.Object)
        .FirstOrDefault(picked => picked is not null);

    static void Begin(Touch touch)
    {
        Touches.Add(touch);
        Raise(TouchDown, Describe(touch, Vector2.Zero));
    }

    static void Move(Touch touch, Vector2 position)
    {
        var before = touch.Position;
        if (position == before || (!touch.IsDragging && Vector2.Distance(position, before) <= DragThreshold))
            return;
        if (!touch.IsDragging)
        {
            // It starts where the finger went down, so that its length is the whole way.
            touch.IsDragging = true;
            Raise(DragStart, Describe(touch, Vector2.Zero));
        }

        (touch.Position, touch.LastDelta, touch.MovedAt) = (position, position - before, Clock.RealTime);
        Raise(Drag, Describe(touch, touch.LastDelta));
        if (Touches is not [var first, var second])
            return;

        var other = (touch == first ? second : first).Position;
        var spread = Vector2.Distance(position, other) - Vector2.Distance(before, other);
        isPinching = true;
        Raise(spread > 0 ? PinchOut : PinchIn, new((position + other) / 2, touch.LastDelta / 2, PinchTouches, null, Math.Abs(spread)));
    }

    static void Lift(Touch touch)
    {
        var gesture = Describe(touch, Clock.RealTime - touch.MovedAt <= RestSeconds ? touch.LastDelta : Vector2.Zero);
        if (!Touches.Remove(touch))
            return;
        if (isPinching)
            Raise(PinchEnd, gesture);
        isPinching = false;
        if (touch.IsDragging)
            Raise(DragEnd, gesture);
        Raise(TouchUp, gesture);
    }

    static Gesture Describe(Touch touch, Vector2 delta) => new(touch.Position, delta, Touches.Count, touch.Picked);

    static void Raise(Action<Gesture>? listeners, Gesture gesture)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(gesture);
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, $"Gesture listener {listener.Method.Name}");
            }
        }
    }

    sealed class Touch(int id, Vector2 position, SceneObject? picked)
    {
        public int Id => id;

        public SceneObject? Picked => picked;

        public Vector2 Position { get; set; } = position;

        public Vector2 LastDelta { get; set; }

        public float MovedAt { get; set; }

        public bool IsDragging { get; set; }
    }
}
