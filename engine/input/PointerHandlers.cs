namespace Tavri.Engine;

public enum PointerEventKind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Drop, Wheel }

/// <summary>
/// A component that takes pointer events. Each kind goes to the nearest object, from the hit upwards, that handles it.
/// </summary>
public interface IPointerHandler;

public interface IPressHandler : IPointerHandler
{
    void OnPointerDown(PointerData data);

    /// <summary>Also sent, early, when the press turns into another object's drag.</summary>
    void OnPointerUp(PointerData data);
}

public interface IClickHandler : IPointerHandler
{
    /// <summary>After the up, when the pointer is let go over what it pressed.</summary>
    void OnPointerClick(PointerData data);
}

public interface IHoverHandler : IPointerHandler
{
    void OnPointerEnter(PointerData data);

    void OnPointerExit(PointerData data);
}

public interface IDragHandler : IPointerHandler
{
    /// <summary>Its delta is the whole movement since the press. A drag event with the same delta follows at once.</summary>
    void OnBeginDrag(PointerData data);

    void OnDrag(PointerData data);

    void OnEndDrag(PointerData data);
}

public interface IDropHandler : IPointerHandler
{
    /// <summary>A drag was let go over it. Sent before the drag's end.</summary>
    void OnDrop(PointerData data);
}

public interface IWheelHandler : IPointerHandler
{
    void OnWheel(PointerData data);
}
