namespace Tavri.Engine;

/// <summary>The named ways in which a value travels from 0 to 1.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the old value and jumps at the end.</summary>
    Step,
    Smooth,
    In,
    Out,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    const float Overshoot = 1.70158f;

    public static float Apply(this Ease ease, float t)
    {
        if (t <= 0 || t >= 1)
            return Math.Clamp(t, 0, 1);

        return ease switch
        {
            Ease.Step => 0,
            Ease.Smooth => t * t * (3 - 2 * t),
            Ease.In => t * t,
            Ease.Out => t * (2 - t),
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.OutBack => 1 - Ease.InBack.Apply(1 - t),
            Ease.OutElastic => 1 - MathF.Pow(2, -10 * t) * MathF.Cos(t * MathF.Tau / 0.3f),
            Ease.OutBounce => 1 - (1 - t) * (1 - t) * MathF.Abs(MathF.Cos(t * t * 3.5f * MathF.PI)),
            _ => t,
        };
    }

    /// <summary>Reads an ease by its name; unlike the class library, never by its number.</summary>
    internal static bool TryParse(string text, out Ease ease) =>
        Enum.TryParse(text, ignoreCase: true, out ease) && char.IsLetter(text[0]);
}
