using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Gives a button its press and its click sound. A scale tween that the object already has is taken for the press.</summary>
public class UIButton : Component, IPressHandler, IClickHandler
{
    const float PressTime = 0.1f;

    public static readonly Vector3 ToScale = new(0.95f, 0.95f, 1);

    public bool PlaySound = true, EnableScale = true;

    ScaleTween? ts;
    bool isPressed;

    protected virtual ScaleTween? GivenTween => Get<ScaleTween>();

    public void OnPointerDown(PointerData data)
    {
        isPressed = Get<Button>() is not { Interactable: false };
        if (isPressed)
            ts?.PlayForward();
    }

    public void OnPointerUp(PointerData data)
    {
        if (isPressed)
            ts?.PlayReverse();
        isPressed = false;
    }

    public void OnPointerClick(PointerData data)
    {
        if (PlaySound)
            CFStaticSound.PlayClick();
    }

    protected override void OnCreated()
    {
        ts = GivenTween;
        if (ts != null || !EnableScale)
            return;

        var rest = Object.LocalScale;
        ts = Object.Add<ScaleTween>(tween =>
            (tween.From, tween.To, tween.Duration, tween.Curve, tween.RealTime, tween.Enabled) =
                (rest, rest * ToScale, PressTime, new Curve(Ease.Out), true, false));
        Get<Button>()?.Transition = Transition.None;
    }

    // A button that is hidden while it is held never hears the release.
    protected override void OnDisabled() => OnPointerUp(new PointerData());
}

/// <summary>A button whose press drives a tween that may sit on another object.</summary>
public sealed class UIButtonEx : UIButton
{
    public ScaleTween? TargetTScale;

    protected override ScaleTween? GivenTween => TargetTScale;
}
