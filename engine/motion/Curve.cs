/*
 * Turns a time into a value by an ease or by keys. Parse tries the text as an ease's name first,
 * then as keys; Evaluate uses the ease when there are no keys, and otherwise finds the two keys
 * around the time for Between to blend.
 */
using System.Globalization;

namespace Tavri.Engine;

public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A value over time: a named ease, or a cubic through keys with slopes. It is flat beyond its ends.</summary>
public sealed class Curve
{
    readonly Ease ease;
    readonly CurveKey[] keys = [];

    public Curve(Ease ease) => this.ease = ease;

    /// <summary>
    /// Evaluate relies on this order. The sort is stable, so keys at the same time stay as given
    /// and make a jump.
    /// </summary>
    public Curve(params CurveKey[] keys) => this.keys = [.. keys.OrderBy(key => key.Time)];

    public static Curve Linear { get; } = new(Ease.Linear);

    /// <summary>Reads the name of an ease, or keys as "time value [inSlope outSlope]" with semicolons between them.</summary>
    public static Curve Parse(string text) =>
        Easing.TryParse(text, out var ease) ? new Curve(ease) : new Curve([.. text.Split(';').Select(ParseKey)]);

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return ease.Apply(time);
        if (time <= keys[0].Time)
            return keys[0].Value;

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }

        return keys[^1].Value;
    }

    static float Between(CurveKey from, CurveKey to, float time)
    {
        // Above zero even with duplicate times, as Evaluate only passes keys with from.Time <=
        // time < to.Time.
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        // The slopes' share of a cubic Hermite, zero at both keys. From 0 to 1 over 2 seconds with
        // OutSlope 1 and InSlope 0, halfway gives 0.5 + 2 * 0.125 = 0.75.
        var bend = t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t);
        return float.Lerp(from.Value, to.Value, Ease.Smooth.Apply(t)) + span * bend;
    }

    static CurveKey ParseKey(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray() switch
        {
            [var time, var value] => new CurveKey(time, value),
            [var time, var value, var inSlope, var outSlope] => new CurveKey(time, value, inSlope, outSlope),
            _ => throw new FormatException($"A curve key is \"time value [inSlope outSlope]\", not \"{text}\"."),
        };
}
