/*
 * Runs tweens that each write one property of a widget: a group's alpha, a graphic's grey level,
 * the letters shown, or an anchored position. Fades and shades start from the value read at the
 * call, before any delay, so a change of direction halfway carries on without a jump. Typing
 * starts from an empty text and goes by speed, so a longer text takes longer.
 */
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Fades a whole group, which starts clear.</summary>
public sealed class CanvasAlphaAni : Component
{
    public float Alpha => Group.Alpha;

    AlphaGroup Group => Object.GetOrAdd<AlphaGroup>();

    public void Show(float time, float delay) => FadeTo(1, time, delay);

    public void Hide(float time, float delay) => FadeTo(0, time, delay);

    public void EnableRaycast(bool enabled) => Group.BlocksPointer = enabled;

    protected override void OnCreated() => Group.Alpha = 0;

    void FadeTo(float end, float time, float delay)
    {
        // Stops the earlier fade first, or two tweens would write the same alpha against each
        // other.
        TweenUtils.StopTween(Object);
        TweenUtils.ValueTo(Object, Alpha, end, time, alpha => Group.Alpha = alpha).Delay(delay).Start();
    }
}

/// <summary>Brightens or dims a graphic.</summary>
public sealed class ColorChangeAni : Component
{
    const float Dimmed = 0.35f;

    /// <summary>
    /// Red stands for all three channels, as ShadeTo writes them equal. A tinted graphic turns
    /// grey, and opaque, at the first step.
    /// </summary>
    public float Color => Require<Graphic>().Colour.R;

    public void Bright(float time, float delay) => ShadeTo(1, time, delay);

    public void Gray(float time, float delay) => ShadeTo(Dimmed, time, delay);

    public void Hide(float time, float delay) => ShadeTo(0, time, delay);

    void ShadeTo(float end, float time, float delay) =>
        TweenUtils.ValueTo(Object, Color, end, time, v => Require<Graphic>().Colour = new Colour(v, v, v, 1)).Delay(delay).Start();
}

/// <summary>Types its text out.</summary>
public sealed class TextRollAnimation : Component
{
    const float LineHeight = 40;

    /// <param name="speed">Characters a second.</param>
    public void Show(float speed)
    {
        var text = Require<Text>();
        var content = text.Value;
        (text.Rect.Size, text.Align, text.Value) = (new Vector2(text.PreferredWidth, LineHeight), Alignment.Left, "");
        // Fractions are cut and overshoot is capped: of 5 letters, 3.9 shows 3 and 6.2 shows 5.
        void Reveal(float shown) => text.Value = content[..Math.Min((int)shown, content.Length)];
        TweenUtils.ValueToSpeed(Object, 0, content.Length, speed, Reveal).Start();
    }
}

/// <summary>Tweens a widget's anchored position.</summary>
public sealed class TweenAnchoredPosition : VectorTween
{
    /// <summary>Only remembered; the value is always the anchored position.</summary>
    public bool worldSpace;

    protected override Vector3 Value { get => Object.Rect.AnchoredPosition.WithZ(); set => Object.Rect.AnchoredPosition = value.XY; }

    public static TweenAnchoredPosition Begin(SceneObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var tween = Begin<TweenAnchoredPosition>(go, duration, pos);
        tween.worldSpace = worldSpace;
        return tween;
    }

    public void SetCurrentValueToStart() => Value = From;

    public void SetCurrentValueToEnd() => Value = To;
}
