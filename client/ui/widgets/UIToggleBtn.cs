/*
 * Keeps an on/off state, shows one of two objects for it, and bounces the button's scale under the
 * pointer. A click goes through IsOn, which stores the state, redraws and then raises onChange;
 * writing isOn does only the first, so Refresh must follow for it to show. The group listens to
 * onChange and turns the other toggles off.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The game's on/off button, with its bounce.</summary>
public sealed class UIToggleBtn : Component, IPressHandler, IClickHandler
{
    public Vector3 DownScaleOffset = new(0.05f, 0.05f, 0), UpScaleOffset = new(0.085f, 0.085f, 0);
    public float DownTime = 0.1f, UpTime = 0.06f, UpRecoverTime = 0.03f;

    /// <summary>Whether a click can turn it off as well as on.</summary>
    public bool interactable;
    public SceneObject? on, off;

    /// <summary>The state, for setting without telling anyone.</summary>
    public bool isOn = true;

    /// <summary>Raised whenever <see cref="IsOn"/> is set, changed or not.</summary>
    public Action<UIToggleBtn>? onChange;
    public Action? onClick;

    Vector3 originScale = Vector3.One;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Refresh();
            onChange?.Invoke(this);
        }
    }

    public bool EnableClick
    {
        get;
        set
        {
            field = value;
            Get<Button>()?.Enabled = value;
        }
    } = true;

    public void Refresh()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    public void OnPointerDown(PointerData data) => ScaleTo(originScale - DownScaleOffset, DownTime).Start();

    /// <summary>
    /// From a scale of 1, a press goes to 0.95, the release to 1.085, and the last step back to 1.
    /// </summary>
    public void OnPointerUp(PointerData data) =>
        ScaleTo(originScale + UpScaleOffset, UpTime)
            .OnComplete(UpRecoverTime > 0 ? ScaleTo(originScale, UpRecoverTime).Start : null)
            .Start();

    public void OnPointerClick(PointerData data)
    {
        CFStaticSound.PlayClick();
        if (!EnableClick)
            return;

        // With interactable unset, a lit toggle stays lit when clicked, as a group's choice
        // should, but onClick is still raised.
        if (interactable || !isOn)
            IsOn = !isOn;
        onClick?.Invoke();
    }

    protected override void OnCreated()
    {
        HitArea.Ensure(Object);
        Refresh();
    }

    /// <summary>
    /// A zero scale on either axis cannot serve as the size to return to after a press, so 1 is
    /// taken instead.
    /// </summary>
    protected override void OnStart() => originScale = Object.LocalScale is { X: not 0, Y: not 0 } scale ? scale : Vector3.One;

    TweenUtils.ScaleToAct ScaleTo(Vector3 scale, float time) =>
        TweenUtils.ScaleTo(Object, scale, TweenInstance.EaseType.easeInOutQuad, time);
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class UIToggleGroup : Component
{
    public UIToggleBtn[] tgs = [];

    public void OnChange(UIToggleBtn? toggle)
    {
        // Turning the others off raises their onChange too, which comes back here and ends at this
        // test.
        if (toggle is not { IsOn: true })
            return;
        foreach (var other in tgs.Where(other => other != toggle))
            other?.IsOn = false;
    }

    /// <summary>
    /// Hooks the toggles listed at this moment. One listed later is turned off by the others but
    /// turns none off itself.
    /// </summary>
    protected override void OnCreated()
    {
        foreach (var toggle in tgs)
            toggle?.onChange += OnChange;
    }
}
