/*
 * Turns a tween's progress into eased progress. Evaluate reads the family and the form of a curve
 * from its place in EaseType, and gets the out and in-out forms by mirroring what In returns.
 * Results can leave the range 0 to 1, as those of back and elastic do.
 */
using static TavriClient.TweenInstance.EaseType;

namespace TavriClient;

/// <summary>The easing curves, from 0 to 1. Each family is written once, as its "in" form.</summary>
public static class TweenCurves
{
    /// <summary>
    /// The in-out form halves its curve, so it needs the larger overshoot to dip as far below 0 as
    /// the plain one, about 0.1.
    /// </summary>
    const float Overshoot = 1.70158f, InOutOvershoot = Overshoot * 1.525f;
    const float Period = 0.3f;

    /// <summary>
    /// Apart from linear, punch and spring, t is not clamped and must lie within 0 to 1; beyond 1,
    /// easeInCirc takes the root of a negative number and gives NaN.
    /// </summary>
    public static float Evaluate(TweenInstance.EaseType type, float t)
    {
        if (type == spring)
            return Spring(Math.Clamp(t, 0, 1));
        if (type is linear or >= TweenInstance.EaseType.punch)
            return Math.Clamp(t, 0, 1);

        // The families come in threes: in, out, and in-out.
        var form = (type - (type < linear ? easeInQuad : easeInBounce)) % 3;
        // For example, easeOutCubic is member 4, and 4 % 3 is 1, so t = 0.5 gives 1 - 0.125 =
        // 0.875.
        return form switch
        {
            0 => In(type, t),
            1 => 1 - In(type, 1 - t),
            _ => t < 0.5f ? In(type, 2 * t) / 2 : 1 - In(type, 2 - 2 * t) / 2,
        };
    }

    /// <summary>Between two angles in degrees, the short way round.</summary>
    public static float clerp(float start, float end, float value) => start + MathF.IEEERemainder(end - start, 360) * value;

    /// <summary>
    /// Swings around 0 and dies away. With amplitude 10 the first crest, near value 0.075, is about
    /// 5.9. The ends are set to exactly 0 because the formula leaves a small remainder at 1.
    /// </summary>
    public static float punch(float amplitude, float value) =>
        value is 0 or 1 ? 0 : amplitude * MathF.Pow(2, -10 * value) * MathF.Sin(value * MathF.Tau / Period);

    /// <summary>
    /// Each arm takes what those above it left, so their order must follow EaseType. Expo and
    /// elastic treat 0 apart because the power of two is still about 0.001 there.
    /// </summary>
    static float In(TweenInstance.EaseType type, float t) => type switch
    {
        <= easeInOutQuad => t * t,
        <= easeInOutCubic => t * t * t,
        <= easeInOutQuart => MathF.Pow(t, 4),
        <= easeInOutQuint => MathF.Pow(t, 5),
        <= easeInOutSine => 1 - MathF.Cos(t * MathF.PI / 2),
        <= easeInOutExpo => t == 0 ? 0 : MathF.Pow(2, 10 * (t - 1)),
        <= easeInOutCirc => 1 - MathF.Sqrt(1 - t * t),
        <= easeInOutBounce => 1 - BounceOut(1 - t),
        <= easeOutBack => Back(t, Overshoot),
        easeInOutBack => Back(t, InOutOvershoot),
        _ => t is 0 or 1 ? t : -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1 - Period / 4) * MathF.Tau / Period),
    };

    /// <summary>
    /// Runs below 0 before it climbs: with Overshoot, t = 0.5 gives about -0.088, and t = 1 gives
    /// 1.
    /// </summary>
    static float Back(float t, float overshoot) => t * t * ((overshoot + 1) * t - overshoot);

    static float BounceOut(float t)
    {
        const float Span = 2.75f;
        // The first rebound sits at 0.9, higher than the textbook's 0.75.
        var (middle, floor) = (t * Span) switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.9f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        // Each arc is a parabola with its lowest point at middle. At t = 1 the last one gives
        // 0.125 squared + 0.984375 = 1.
        return MathF.Pow(t * Span - middle, 2) + floor;
    }

    /// <summary>
    /// Needs v within 0 to 1, which Evaluate sees to: above 1 the fractional power of a negative
    /// number is NaN.
    /// </summary>
    static float Spring(float v) =>
        (MathF.Sin(v * MathF.PI * (0.2f + 2.5f * v * v * v)) * MathF.Pow(1 - v, 2.2f) + v) * (1 + 1.2f * (1 - v));
}
