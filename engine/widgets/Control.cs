namespace Tavri.Engine;

/// <summary>A widget that the player works. It can be hit in its whole rectangle, even with no graphic of its own.</summary>
public abstract class Control : Component
{
    public Rect Rect => Object.Rect;

    /// <summary>A control that is not interactable still catches the pointer, but does nothing.</summary>
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsCreated)
                OnInteractableChanged();
        }
    } = true;

    protected virtual void OnInteractableChanged() { }

    protected override void OnCreated()
    {
        HitArea.Ensure(Object);
        if (!Interactable)
            OnInteractableChanged();
    }
}
