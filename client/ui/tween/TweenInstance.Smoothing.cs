/*
 * Takes one step from an object's present value towards a goal at each call, keeping no state
 * between calls. Smooth serves position, scale and rotation, and LookUpdate turns the object to a
 * looktarget; both move by the share that SmoothShare computes from Clock.Delta. Tweens use these
 * helpers too: LateStep calls LookUpdate, and AnglesToLook and NearestAngles give turning tweens
 * their end.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

// An "Update" is no tween: it is one smoothing step towards a value, to be called each frame.
public sealed partial class TweenInstance
{
    const float LookTimeShare = 0.15f;

    public static void MoveUpdate(SceneObject obj, TweenArgs args) => Smooth(obj, args, TweenChannel.Position);

    public static void ScaleUpdate(SceneObject obj, TweenArgs args) => Smooth(obj, args, TweenChannel.Scale);

    public static void RotateUpdate(SceneObject obj, TweenArgs args) => Smooth(obj, args, TweenChannel.Angles);

    public static void LookUpdate(SceneObject obj, TweenArgs args)
    {
        args = CleanArgs(args);
        if (!args.Contains("looktarget"))
        {
            LogManager.Instance.Error("Tween Error: LookUpdate needs a looktarget.");
            return;
        }

        var channel = TweenChannel.Angles(isLocal: false);
        // With a time of 2 and no "looktime", the turn is smoothed over 2 * 0.15 = 0.3.
        var usual = args[TweenX.time] is float time ? time * LookTimeShare : Defaults.time;
        var seconds = args.Number("looktime", usual);
        var start = channel.Get(obj);
        channel.Set(obj, Vector3.Lerp(start, NearestAngles(start, AnglesToLook(obj, args)), SmoothShare(seconds)));
    }

    static void Smooth(SceneObject obj, TweenArgs args, Func<bool, TweenChannel> channelOf)
    {
        args = CleanArgs(args);
        var channel = channelOf(args.Flag("islocal", Defaults.isLocal));
        var start = channel.Get(obj);
        // Without a given goal the end is the start, and the object stays as it is.
        var end = args.Vector(channel.Key, start, channel.Get);
        channel.Set(obj, Vector3.Lerp(start, channel.Key == "rotation" ? NearestAngles(start, end) : end, SmoothShare(args)));
    }

    static float SmoothShare(TweenArgs args) => SmoothShare(args.Number(TweenX.time, Defaults.time));

    /// <summary>How far a critically damped spring that starts at rest gets in this frame.</summary>
    static float SmoothShare(float seconds)
    {
        // The lower bound prevents a division by zero: a time of 0 gives a huge swing and a share
        // of about 1. A swing of 1 gives 1 - 2 / e, about 0.26, and a frame in which no time
        // passed gives 0.
        var swing = 2 * Clock.Delta / Math.Max(seconds * Defaults.updateTimePercentage, 0.0001f);
        return 1 - (1 + swing) * MathF.Exp(-swing);
    }

    static Vector3 NearestAngles(Vector3 start, Vector3 end) =>
        new(TweenCurves.clerp(start.X, end.X, 1), TweenCurves.clerp(start.Y, end.Y, 1), TweenCurves.clerp(start.Z, end.Z, 1));

    /// <summary>The angles at which the object's z axis points at "looktarget"; with an "axis", only that one changes.</summary>
    static Vector3 AnglesToLook(SceneObject obj, TweenArgs args)
    {
        var present = TweenChannel.Angles(isLocal: false).Get(obj);
        var offset = args.Vector("looktarget", obj.Position, other => other.Position) - obj.Position;
        // At the target itself there is no direction, and Normalize would give NaN.
        if (offset == Vector3.Zero)
            return present;

        var forward = Vector3.Normalize(offset);
        var right = Vector3.Cross((Vector3?)args["up"] ?? Defaults.up, forward);
        // A forward of (1, 0, 0) with an up of (0, 1, 0) gives 0, 90 and 0 degrees. The clamp
        // guards Asin, which answers NaN if rounding takes its input past 1.
        var angles = Vector3.RadiansToDegrees(new Vector3(
            -MathF.Asin(Math.Clamp(forward.Y, -1, 1)),
            MathF.Atan2(forward.X, forward.Z),
            MathF.Atan2(right.Y, Vector3.Cross(forward, right).Y)));
        return args["axis"] switch
        {
            "x" => present with { X = angles.X },
            "y" => present with { Y = angles.Y },
            "z" => present with { Z = angles.Z },
            _ => angles,
        };
    }
}
