/*
 * Turns the text parameters of each trigger into an immutable record. TriggerMgr splits the text
 * at its commas, passes what follows the name to the matching Parse, and sets _triggerName on a
 * copy of the result. Parameters are taken by position: a missing one throws
 * IndexOutOfRangeException during parsing, and surplus ones are ignored.
 */
using System.Globalization;

namespace TavriClient;

/// <summary>The parameters of one trigger of a script, parsed once and shared by all its runs.</summary>
public abstract record TriggerInfo
{
    public string _triggerName { get; init; } = "";

    /// <summary>
    /// Text that is not a number gives 1. The invariant culture reads "1.5" as one and a half
    /// whatever the machine's locale.
    /// </summary>
    protected static float Scale(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ? scale : 1;
}

public sealed record EmptyTriggerInfo : TriggerInfo
{
    public static EmptyTriggerInfo Parse(string[] args) => new();
}

public sealed record AnimationTriggerInfo(string target, string effectName, float scale) : TriggerInfo
{
    public static AnimationTriggerInfo Parse(string[] args) => new(args[0], args[1], Scale(args[2]));
}

public sealed record AttackLineTriggerInfo(string effectName, float scale) : TriggerInfo
{
    public static AttackLineTriggerInfo Parse(string[] args) => new(args[0], Scale(args[1]));
}

public sealed record CombineWaveTriggerInfo(string target, string combineWave, string bigWave, float scale) : TriggerInfo
{
    public static CombineWaveTriggerInfo Parse(string[] args) => new(args[0], args[1], args[2], Scale(args[3]));
}

public sealed record RefreshTriggerInfo(string target) : TriggerInfo
{
    public static RefreshTriggerInfo Parse(string[] args) => new(args[0]);
}

public sealed record LightningTriggerInfo(string effectName, float scale) : TriggerInfo
{
    public static LightningTriggerInfo Parse(string[] args) => new(args[0], Scale(args[1]));
}

public sealed record SoundTriggerInfo(string soundName) : TriggerInfo
{
    public static SoundTriggerInfo Parse(string[] args) => new(args[0]);
}

/// <summary>
/// Scripts give the sounds in the order fire, ice, none. All are strings, so a swapped pair would
/// go unnoticed until the wrong one plays.
/// </summary>
public sealed record DestroySoundTriggerInfo(string fireSound, string iceSound, string noneSound) : TriggerInfo
{
    public static DestroySoundTriggerInfo Parse(string[] args) => new(args[0], args[1], args[2]);
}

/// <param name="time">In milliseconds.</param>
public sealed record DelayTriggerInfo(int time) : TriggerInfo
{
    /// <summary>
    /// Stricter than Scale: anything but a whole number throws, so "1.5" fails at parsing.
    /// </summary>
    public static DelayTriggerInfo Parse(string[] args) => new(int.Parse(args[0], CultureInfo.InvariantCulture));
}
