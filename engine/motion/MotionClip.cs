using System.Numerics;

namespace Tavri.Engine;

/// <summary>Keyframed properties and named events, played by an <see cref="Animator"/> or a <see cref="Rig"/>.</summary>
public sealed record MotionClip(string Name)
{
    public float Length { get; init; }

    public ClipTrack[] Tracks { get; init; } = [];

    /// <summary>In order of time.</summary>
    public ClipEvent[] Events { get; init; } = [];

    /// <summary>The skin that a rig puts on for this clip.</summary>
    public string? Skin { get; init; }

    public bool Loops { get; init; }

    /// <summary>The state that an animator enters when this clip ends.</summary>
    public string? Next { get; init; }

    /// <summary>The animator trigger that starts this clip.</summary>
    public string? Trigger { get; init; }

    /// <summary>The value of an animator parameter that starts this clip.</summary>
    public (string Parameter, int Value)? When { get; init; }
}

/// <summary>A moment of a clip. A call runs the method of that name; any other event is a signal of the rig.</summary>
public readonly record struct ClipEvent(float Time, string Name, int Value, bool IsCall);

public enum ClipProperty
{
    X,
    Y,
    Scale,
    Angle,
    Alpha,
    Active,
}

/// <summary>A value at a time, and the ease by which it is reached. Only a scale uses both numbers.</summary>
public readonly record struct ClipKey(float Time, Vector2 Value, Ease Ease);

/// <summary>The keys of one property of one bone or child object.</summary>
public sealed record ClipTrack(string Target, ClipProperty Property, ClipKey[] Keys)
{
    public Vector2 Sample(float time)
    {
        if (time <= Keys[0].Time)
            return Keys[0].Value;

        for (var i = 1; i < Keys.Length; i++)
        {
            var (from, to) = (Keys[i - 1], Keys[i]);
            if (time < to.Time)
                return Vector2.Lerp(from.Value, to.Value, to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
        }

        return Keys[^1].Value;
    }
}
