using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Something on the map that can be tapped. It needs a collider on the map's layer.</summary>
public class MapObject : Component
{
    const float LongestTap = 5;

    Vector2 lastDragPos, dragPosDelta;

    protected SceneObject thisObj => Object;

    protected override void OnCreated()
    {
        Gestures.TouchDown += OnTouchDown;
        Gestures.TouchUp += OnTouchUp;
        Gestures.DragStart += OnDragStart;
        Gestures.DragEnd += OnDragEnd;
    }

    protected override void OnDestroyed()
    {
        Gestures.TouchDown -= OnTouchDown;
        Gestures.TouchUp -= OnTouchUp;
        Gestures.DragStart -= OnDragStart;
        Gestures.DragEnd -= OnDragEnd;
    }

    protected virtual void OnTouchDownEvt() { }

    /// <summary>A touch that began here was lifted, tap or not.</summary>
    protected virtual void OnTouchUpAwalysEvt() { }

    /// <summary>A tap: hardly dragged, under no widget, and lifted on this object.</summary>
    protected virtual void OnTouchUpEvt() { }

    void OnTouchDown(Gesture gesture)
    {
        dragPosDelta = Vector2.Zero;
        if (gesture.PickedObject == thisObj)
            OnTouchDownEvt();
    }

    void OnDragStart(Gesture gesture) => lastDragPos = gesture.Position;

    void OnDragEnd(Gesture gesture) => dragPosDelta = gesture.Position - lastDragPos;

    void OnTouchUp(Gesture gesture)
    {
        if (gesture.PickedObject != thisObj)
            return;

        OnTouchUpAwalysEvt();
        if (dragPosDelta.Length() <= LongestTap && Pointer.Enabled && !gesture.IsOverUI && Gestures.Cameras is [var camera, ..]
            && BoxCollider.RayCast(camera, gesture.Position, Gestures.PickableLayers)?.Object == thisObj)
        {
            OnTouchUpEvt();
        }
    }
}
