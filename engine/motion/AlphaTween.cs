namespace Tavri.Engine;

/// <summary>Tweens the alpha of its object's alpha group, or else of what the object draws.</summary>
public sealed class AlphaTween : TweenComponent
{
    public float From { get; set; } = 1;

    public float To { get; set; } = 1;

    /// <summary>Multiplies the alpha that it writes, so that a pulsing thing can be faded as well.</summary>
    public float Factor { get; set; } = 1;

    protected override bool OnlyLooks => true;

    public override void SetStartToCurrentValue() => From = IFadable.Of(Object)?.Alpha ?? 1;

    public override void SetEndToCurrentValue() => To = IFadable.Of(Object)?.Alpha ?? 1;

    protected override void OnUpdate(float factor, bool isFinished) =>
        IFadable.Of(Object)?.Alpha = Math.Clamp(float.Lerp(From, To, factor), 0, 1) * Factor;
}
