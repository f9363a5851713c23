using Tavri.Engine;

namespace TavriClient;

/// <summary>Relays pointer events, and also hands each on to whatever lies under its object.</summary>
public sealed class PassEventTriggerListener : PointerRelay, IDragHandler
{
    public static PassEventTriggerListener Get(SceneObject go) => go.GetOrAdd<PassEventTriggerListener>();

    public void OnBeginDrag(PointerData data)
    {
        Relay(onBeginDrag, PointerEventKind.BeginDrag, data);
        // The control below got the press; this lets go of it.
        PassEvent(PointerEventKind.Up, data);
    }

    public void OnDrag(PointerData data) => Relay(onDrag, PointerEventKind.Drag, data);

    public void OnEndDrag(PointerData data) => Relay(onEndDrag, PointerEventKind.EndDrag, data);

    public override void OnPointerDown(PointerData data) => Relay(onPointerDown, PointerEventKind.Down, data);

    public override void OnPointerUp(PointerData data)
    {
        if (!data.IsDragging)
            Relay(onPointerUp, PointerEventKind.Up, data);
    }

    public override void OnPointerClick(PointerData data)
    {
        if (!data.IsDragging)
            Relay(onPointerClick, PointerEventKind.Click, data);
    }

    void Relay(Action<PointerData>? listeners, PointerEventKind kind, PointerData data)
    {
        listeners?.Invoke(data);
        PassEvent(kind, data);
    }

    /// <summary>Its own children are passed over too: an event sent to one would climb straight back here.</summary>
    void PassEvent(PointerEventKind kind, PointerData data)
    {
        if (Pointer.HitsAt(data.Position).FirstOrDefault(hit => !hit.IsWithin(Object)) is { } below)
            Pointer.Send(kind, below, data);
    }
}
