using System.Numerics;

namespace Tavri.Engine;

/// <summary>
/// Lets a key click the button on its object, as the pointer would: only while nothing covers the button, and only the
/// frontmost such button. A key that clicks one is not seen by anything else.
/// </summary>
public sealed class KeyButton : Component
{
    static readonly List<KeyButton> Shown = [];

    public Key Key { get; set; } = Key.Escape;

    /// <summary>
    /// A second key that presses it: Enter, on the one button of a notice, which takes it as a desktop's default button does.
    /// </summary>
    public Key Also { get; set; }

    /// <summary>
    /// Where the key presses, from the middle of the button in its own space: a button that fills the screen behind what it
    /// shows is reached where nothing stands over it, as a player's tap would be.
    /// </summary>
    public Vector2 At { get; set; }

    Vector2 Place => Object.Rect.Camera.ToScreen(Object.ToWorld(Object.Rect.Area.Centre + At).WithZ());

    /// <summary>Clicks the frontmost reachable button of the key, and tells whether there was one.</summary>
    internal static bool Press(Key key)
    {
        if (!Pointer.Enabled)
            return false;

        var (front, frontOrder) = ((KeyButton?)null, -1);
        foreach (var each in Shown)
        {
            if ((each.Key == key || (each.Also == key && key != Key.None)) && each.IsActiveAndEnabled && each.Get<Control>() is null or { Interactable: true }
                && Pointer.NearestAt(each.Place) is ({ } hit, var order)
                && Pointer.FindHandler(PointerEventKind.Click, hit) == each.Object && order > frontOrder)
            {
                (front, frontOrder) = (each, order);
            }
        }

        if (front is null)
            return false;
        EngineConsole.Info($"{key} presses {front.Object.Path}");
        var place = front.Place;
        Pointer.Send(PointerEventKind.Click, front.Object, new PointerData { PointerId = -1, Position = place, PressPosition = place });
        return true;
    }

    protected override void OnEnabled() => Shown.Add(this);

    protected override void OnDisabled() => Shown.Remove(this);
}
