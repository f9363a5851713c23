using System.Numerics;

namespace Tavri.Engine;

/// <summary>Springs its object open, and fades its alpha group in, each time it is shown. It runs while the game is paused.</summary>
public sealed class PopIn : Component
{
    const float Overshoot = 1.7f;
    const float FadeSpeed = 2.5f;

    float? elapsed;

    public float Duration { get; set; } = 0.24f;

    /// <summary>The scale it starts from; at 1 the scale is left alone.</summary>
    public float From { get; set; } = 0.7f;

    protected override void OnEnabled() => Show(0);

    protected override void OnDisabled()
    {
        if (elapsed is not null)
            Show(Duration);
    }

    protected override void OnFrame()
    {
        if (elapsed is { } seconds)
            Show(seconds + Clock.RealDelta);
    }

    void Show(float seconds)
    {
        elapsed = seconds < Duration ? seconds : null;
        var progress = seconds < Duration ? seconds / Duration : 1;
        var left = 1 - progress;
        if (From != 1)
            Object.LocalScale = new Vector2(float.Lerp(1, From, left * left * ((Overshoot + 1) * left - Overshoot))).WithZ(1);
        Get<AlphaGroup>()?.Alpha = Math.Min(progress * FadeSpeed, 1);
    }
}
