/*
 * Holds the keys that name a tween's arguments, and turns a curve from the local enum into the
 * name TweenInstance uses for it. Ease makes that step by position alone: the enum's number
 * indexes easeTypes. Both enums must therefore list their curves in the same order.
 */
namespace TavriClient;

/// <summary>The argument keys of tweens, and the names of their curves.</summary>
public static class TweenX
{
    public const string time = "time";
    public const string speed = "speed";
    public const string from = "from";
    public const string to = "to";
    public const string onStart = "onstart";
    public const string onStartTarget = "onstarttarget";
    public const string onStartParams = "onstartparams";
    public const string onUpdate = "onupdate";
    public const string onUpdateTarget = "onupdatetarget";
    public const string onUpdateParams = "onupdateparams";
    public const string onComplete = "oncomplete";
    public const string onCompleteTarget = "oncompletetarget";
    public const string onCompleteParams = "oncompleteparams";
    public const string ignoreTimescale = "ignoretimescale";
    public const string easeType = "easetype";

    /// <summary>
    /// GetNames sorts by value, so the slice ends just before punch as long as the values run from
    /// 0 without gaps.
    /// </summary>
    public static readonly string[] easeTypes = Enum.GetNames<TweenInstance.EaseType>()[..(int)TweenInstance.EaseType.punch];

    public static string Ease(EaseType type) => easeTypes[(int)type];

    /// <summary>The curves in the order of <see cref="easeTypes"/>.</summary>
    public enum EaseType
    {
        /// <summary>
        /// Numbering starts at 0, so Linear is 21 and picks easeTypes[21]; a curve inserted midway
        /// shifts those after it.
        /// </summary>
        EaseInQuad, EaseOutQuad, EaseInOutQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint,
        EaseInSine, EaseOutSine, EaseInOutSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc,
        Linear, Spring,
        EaseInBounce, EaseOutBounce, EaseInOutBounce,
        EaseInBack, EaseOutBack, EaseInOutBack,
        EaseInElastic, EaseOutElastic, EaseInOutElastic,
    }
}
