using System.Numerics;

namespace Tavri.Engine;

/// <summary>What a button does by itself while it is held.</summary>
public enum Transition { Sink, None }

/// <summary>A control that is clicked. It sinks while it is held, and turns grey while it is not interactable.</summary>
public class Button : Control, IPressHandler, IClickHandler
{
    static readonly Vector3 SunkScale = new(0.94f, 0.94f, 1);

    Vector3? restScale;

    public Action? Clicked;

    public Transition Transition { get; set; }

    /// <summary>Runs what a click runs, whatever state the button is in.</summary>
    public virtual void Click() => Clicked?.Invoke();

    public virtual void OnPointerDown(PointerData data)
    {
        if (!Interactable || Transition == Transition.None || restScale is not null)
            return;
        restScale = Object.LocalScale;
        Object.LocalScale *= SunkScale;
    }

    public virtual void OnPointerUp(PointerData data) => Rise();

    public virtual void OnPointerClick(PointerData data)
    {
        if (Interactable)
            Click();
    }

    protected override void OnDisabled() => Rise();

    protected override void OnInteractableChanged()
    {
        foreach (var graphic in Object.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.Material = graphic.Material with { Grey = !Interactable };
    }

    void Rise()
    {
        // If an animation has scaled it meanwhile, the scale is the animation's.
        if (restScale is { } rest && Object.LocalScale == rest * SunkScale)
            Object.LocalScale = rest;
        restScale = null;
    }
}
