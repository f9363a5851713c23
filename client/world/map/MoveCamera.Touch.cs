using System.Numerics;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

// One finger drags and flings; two, or the wheel, zoom.
public sealed partial class MoveCamera
{
    const int PinchTouches = 2;

    /// <summary>Map units to one unit of drag, at the closest view.</summary>
    public float dragScale;

    /// <summary>The length of a fling, in last steps of the drag, and its seconds.</summary>
    public float leaveSensitivity, leaveTime;

    public float scaleSlowValue = 0.5f, BounceTime = 0.5f;

    /// <summary>Keeps the map under the finger at every zoom, also one that a glide has left behind.</summary>
    float mouseSensitivity => moveCamera.Size / cameraMinSize;

    /// <summary>Eases the view back from the map's edges, and tells whether it had to.</summary>
    public bool BounceBack()
    {
        PlaceEdgeMarkers();
        var correction = Correction(BounceTriggerOffset);
        if (correction == Vector3.Zero)
            return false;

        SlideTo(CameraPos + correction, BounceTime);
        return true;
    }

    void Listen()
    {
        Gestures.DragStart += OnDragStart;
        Gestures.Drag += OnDrag;
        Gestures.DragEnd += OnDragEnd;
        Gestures.PinchIn += OnPinchIn;
        Gestures.PinchOut += OnPinchOut;
        Gestures.PinchEnd += OnPinchEnd;
    }

    void StopListening()
    {
        Gestures.DragStart -= OnDragStart;
        Gestures.Drag -= OnDrag;
        Gestures.DragEnd -= OnDragEnd;
        Gestures.PinchIn -= OnPinchIn;
        Gestures.PinchOut -= OnPinchOut;
        Gestures.PinchEnd -= OnPinchEnd;
    }

    bool IsDrag(Gesture gesture) => IsActiveAndEnabled && gesture.TouchCount <= 1;

    void OnDragStart(Gesture gesture)
    {
        if (!IsDrag(gesture))
            return;
        TweenUtils.StopTween(Object);
        ApplicationUtil.SetFastFrame();
    }

    void OnDrag(Gesture gesture)
    {
        if (IsDrag(gesture))
            CheckCameraPos(Pulled(gesture.Delta), false);
    }

    void OnDragEnd(Gesture gesture)
    {
        if (IsDrag(gesture))
            SlideTo(KeptInside(Pulled(gesture.Delta * leaveSensitivity)), leaveTime);
    }

    void OnPinchIn(Gesture gesture) => Pinch(gesture, gesture.PinchDelta);

    void OnPinchOut(Gesture gesture) => Pinch(gesture, -gesture.PinchDelta);

    void OnPinchEnd(Gesture gesture)
    {
        if (IsActiveAndEnabled)
            BounceBack();
    }

    void Pinch(Gesture gesture, float widening)
    {
        if (!IsActiveAndEnabled || gesture.TouchCount != PinchTouches)
            return;
        moveCamera.Size = Math.Clamp(moveCamera.Size + Clock.Delta * widening * scaleSlowValue, cameraMinSize, cameraMaxSize);
        CheckCameraPos(Pulled(gesture.Delta), false);
    }

    Vector3 Pulled(Vector2 drag) => CameraPos - (drag * mouseSensitivity * dragScale).WithZ();

    /// <summary>Where the map is too small for the view, its right and bottom edges win.</summary>
    Vector3 KeptInside(Vector3 pos)
    {
        var (reachX, reachY) =
            (cameraRightPoint.LocalPosition.X + BounceTriggerOffset, cameraTopPoint.LocalPosition.Y + BounceTriggerOffset);
        return pos with
        {
            X = Math.Min(Math.Max(pos.X, mapLeftPos.X + reachX), mapRightPos.X - reachX),
            Y = Math.Max(Math.Min(pos.Y, mapTopPos.Y - reachY), mapBottomPos.Y + reachY),
        };
    }

    void SlideTo(Vector3 end, float time)
    {
        var start = CameraPos;
        Animate(time, TweenInstance.EaseType.easeOutCubic, ApplicationUtil.SetNormalFrame,
            progress => CheckCameraPos(Vector3.Lerp(start, end, progress), false));
    }
}
