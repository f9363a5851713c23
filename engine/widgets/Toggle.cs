namespace Tavri.Engine;

/// <summary>A button that a click turns on and off.</summary>
public class Toggle : Button
{
    /// <summary>Raised when the state changes, by a click or by code.</summary>
    public Action<bool>? Changed;

    /// <summary>Shown while it is on.</summary>
    public SceneObject? On { get; set; }

    /// <summary>Shown while it is off.</summary>
    public SceneObject? Off { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Show();
            Changed?.Invoke(value);
        }
    }

    public override void Click()
    {
        IsOn = !IsOn;
        base.Click();
    }

    protected override void OnEnabled() => Show();

    void Show()
    {
        On?.SetActive(IsOn);
        Off?.SetActive(!IsOn);
    }
}
