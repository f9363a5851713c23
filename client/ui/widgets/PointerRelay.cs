using Tavri.Engine;

namespace TavriClient;

/// <summary>What all the listeners share: pointer events offered as events to subscribe to.</summary>
public abstract class PointerRelay : Component, IPressHandler, IClickHandler, IHoverHandler
{
    /// <summary>A press is long when it lasts more than this many seconds.</summary>
    protected const float longTimePressTime = 0.25f;

    /// <summary>No click for the release that ends a drag.</summary>
    public bool ignoreDragginClick;
    public Action<PointerData>? onPointerDown, onPointerUp, onPointerClick, onPointerEnter, onPointerExit;
    public Action<PointerData>? onBeginDrag, onDrag, onEndDrag, onDrop;

    public virtual void OnPointerDown(PointerData data) => onPointerDown?.Invoke(data);

    public virtual void OnPointerUp(PointerData data) => onPointerUp?.Invoke(data);

    public virtual void OnPointerClick(PointerData data)
    {
        if (!(ignoreDragginClick && data.IsDragging))
            onPointerClick?.Invoke(data);
    }

    public virtual void OnPointerEnter(PointerData data) => onPointerEnter?.Invoke(data);

    public virtual void OnPointerExit(PointerData data) => onPointerExit?.Invoke(data);

    public void OnDrop(PointerData data) => onDrop?.Invoke(data);
}

/// <summary>Relays presses and clicks. It takes no drags, so those reach a scroll view above it.</summary>
public sealed class ClickTriggerListener : PointerRelay
{
    public bool ignoreLongTimePress;

    bool isLongTimePress;
    float longTimePressStartTime;

    public static ClickTriggerListener Get(SceneObject go) => go.GetOrAdd<ClickTriggerListener>();

    public override void OnPointerDown(PointerData data)
    {
        base.OnPointerDown(data);
        (isLongTimePress, longTimePressStartTime) = (false, Clock.Time);
    }

    public override void OnPointerUp(PointerData data)
    {
        base.OnPointerUp(data);
        isLongTimePress = Clock.Time - longTimePressStartTime > longTimePressTime;
    }

    public override void OnPointerClick(PointerData data)
    {
        if (!(ignoreLongTimePress && isLongTimePress))
            base.OnPointerClick(data);
    }
}
