using Tavri.Engine;

namespace TavriClient;

/// <summary>Relays every pointer event, drags and drops included, and tells a long press from a short one.</summary>
public sealed class EventTriggerListener : PointerRelay, IDragHandler, IDropHandler
{
    public bool ignoreLongTimeClick, handleLongTimePress;

    /// <summary>Raised once during a long press; it has no pointer data.</summary>
    public Action<PointerData?>? onLongTimePress;

    /// <summary>Takes the place of the pointer-up after a long press.</summary>
    public Action<PointerData>? onLongTimePressUp;

    bool isLongTimePress;
    float? pressStartTime;

    public static EventTriggerListener Get(SceneObject go) => go.GetOrAdd<EventTriggerListener>();

    public void OnBeginDrag(PointerData data) => onBeginDrag?.Invoke(data);

    public void OnDrag(PointerData data) => onDrag?.Invoke(data);

    public void OnEndDrag(PointerData data) => onEndDrag?.Invoke(data);

    public override void OnPointerDown(PointerData data)
    {
        base.OnPointerDown(data);
        (isLongTimePress, pressStartTime) = (false, Clock.Time);
    }

    public override void OnPointerUp(PointerData data)
    {
        pressStartTime = null;
        (isLongTimePress && handleLongTimePress ? onLongTimePressUp : onPointerUp)?.Invoke(data);
    }

    public override void OnPointerClick(PointerData data)
    {
        if (!(ignoreLongTimeClick && isLongTimePress))
            base.OnPointerClick(data);
    }

    // Hidden while it is held, it never hears the release, and would report a long press when it is next shown.
    protected override void OnDisabled() => pressStartTime = null;

    protected override void OnFrame()
    {
        if (isLongTimePress || !(Clock.Time - pressStartTime > longTimePressTime))
            return;

        isLongTimePress = true;
        if (handleLongTimePress)
            onLongTimePress?.Invoke(null);
    }
}
