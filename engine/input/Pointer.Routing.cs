using System.Numerics;

namespace Tavri.Engine;

public static partial class Pointer
{
    static readonly DrawList Drawn = new();

    /// <summary>The nearest widget at a point of the screen.</summary>
    public static SceneObject? HitAt(Vector2 screenPoint) => NearestAt(screenPoint).Hit;

    /// <summary>The nearest widget at a point, with its place in the drawing order: the higher, the nearer.</summary>
    internal static (SceneObject? Hit, int Order) NearestAt(Vector2 screenPoint)
    {
        // What lies under the window's bars is not drawn, and must not be clicked either.
        if (!Viewport.Area.Contains(screenPoint))
            return (null, -1);

        var items = Drawn.Collect();
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (IsHit(items[i], screenPoint))
                return (items[i].Drawable.Object, i);
        }

        return (null, -1);
    }

    /// <summary>Every widget at a point of the screen, nearest first.</summary>
    public static List<SceneObject> HitsAt(Vector2 screenPoint) =>
    [
        .. Drawn.Collect().ToArray().Where(item => IsHit(item, screenPoint)).Select(item => item.Drawable.Object).Reverse().Distinct(),
    ];

    public static bool IsOverUI(Vector2 screenPoint) => HitAt(screenPoint) is not null;

    /// <summary>The nearest object, from <paramref name="node"/> upwards, that handles a kind of event.</summary>
    public static SceneObject? FindHandler(PointerEventKind kind, SceneObject? node)
    {
        for (; node is not null; node = node.Parent)
        {
            for (var i = 0; i < node.Components.Count; i++)
            {
                if (Handles(node.Components[i], kind))
                    return node;
            }
        }

        return null;
    }

    /// <summary>Delivers an event as if it had hit <paramref name="node"/>, and gives the object that handled it.</summary>
    public static SceneObject? Send(PointerEventKind kind, SceneObject? node, PointerData data)
    {
        var handler = FindHandler(kind, node);
        Deliver(kind, handler, data);
        return handler;
    }

    static bool IsHit(in DrawItem item, Vector2 screenPoint)
    {
        if (item.Drawable is not Graphic graphic
            || !Matrix3x2.Invert(graphic.Object.LocalToWorld * item.Camera.WorldToScreen, out var toLocal)
            || !graphic.IsHit(Vector2.Transform(screenPoint, toLocal))
            || item.Clip?.Contains(screenPoint) == false)
        {
            return false;
        }

        for (var node = graphic.Object; node is not null; node = node.Parent)
        {
            if (node.Get<AlphaGroup>() is { Enabled: true, BlocksPointer: false } || node.Get<RayCaster>() is { Enabled: false })
                return false;
        }

        return true;
    }

    static bool Handles(Component component, PointerEventKind kind) => component.IsActiveAndEnabled && kind switch
    {
        PointerEventKind.Down or PointerEventKind.Up => component is IPressHandler,
        PointerEventKind.Click => component is IClickHandler,
        PointerEventKind.Enter or PointerEventKind.Exit => component is IHoverHandler,
        PointerEventKind.Drop => component is IDropHandler,
        PointerEventKind.Wheel => component is IWheelHandler,
        _ => component is IDragHandler,
    };

    static void Deliver(PointerEventKind kind, SceneObject? target, PointerData data)
    {
        if (target is null)
            return;

        // The handlers are chosen first: a button that hides its dialog must not rob its neighbours of the click.
        foreach (var handler in HandlersOn(target, kind))
        {
            try
            {
                Call(handler, kind, data);
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, $"{kind} handler of {handler}");
            }
        }
    }

    static Component[] HandlersOn(SceneObject target, PointerEventKind kind) =>
        [.. target.Components.Where(component => Handles(component, kind))];

    static void Call(Component handler, PointerEventKind kind, PointerData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPressHandler)handler).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPressHandler)handler).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IClickHandler)handler).OnPointerClick(data); break;
            case PointerEventKind.Enter: ((IHoverHandler)handler).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IHoverHandler)handler).OnPointerExit(data); break;
            case PointerEventKind.BeginDrag: ((IDragHandler)handler).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)handler).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IDragHandler)handler).OnEndDrag(data); break;
            case PointerEventKind.Drop: ((IDropHandler)handler).OnDrop(data); break;
            case PointerEventKind.Wheel: ((IWheelHandler)handler).OnWheel(data); break;
        }
    }
}
