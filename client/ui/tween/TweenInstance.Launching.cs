/*
 * Starts tweens: the public calls pack their values into TweenArgs and hand them to TweenRoot with
 * a kind and a variant. PreLaunch adds the id, target and defaults that the TweenInstance
 * constructor relies on. Most calls use AddTweenAndWake, while the ByAni calls use AddTween and
 * hand the tween back. The From calls first swap the goal and the present value, then run as a To
 * call.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class TweenInstance
{
    static int sid = 1;

    /// <summary>Hands each value between "from" and "to" to "onupdate".</summary>
    public static void ValueTo(SceneObject obj, TweenArgs args)
    {
        // ValueArgs answers null if a key is missing, which is logged here; a "from" of an
        // unsupported type throws instead.
        if (ValueArgs(obj, args) is { } ready)
            TweenRoot.AddTweenAndWake(obj, ready);
        else
            LogManager.Instance.Error("Tween Error: ValueTo needs an onupdate callback, and from and to values.");
    }

    public static void ValueTo(SceneObject obj, float from, float to, float time, Action<float> onupdate) =>
        ValueTo(obj, Hash("from", from, "to", to, "time", time, "onupdate", onupdate));

    public static void CallBackLater(SceneObject obj, float time, Action? oncomplete) =>
        CallBackLater(obj, Hash("time", time, "oncomplete", oncomplete));

    /// <summary>
    /// A tween of kind "callback" writes no value; it only lets the time pass and then runs
    /// oncomplete.
    /// </summary>
    public static void CallBackLater(SceneObject obj, TweenArgs args)
    {
        args = PreLaunch(obj, args, "callback", null);
        args[TweenX.onCompleteTarget] ??= obj;
        if (args.Contains(TweenX.onComplete))
            TweenRoot.AddTweenAndWake(obj, args);
        else
            LogManager.Instance.Error("Tween Error: CallBackLater needs an oncomplete callback.");
    }

    /// <summary>
    /// Missing arguments throw here, where ValueTo only logs them. The caller can drive the
    /// answered tween through Step(float).
    /// </summary>
    public static TweenInstance? ValueToByAni(SceneObject obj, TweenArgs args) =>
        TweenRoot.AddTween(obj, ValueArgs(obj, args) ?? throw new ArgumentException("ValueTo needs args: onupdated, from, to"));

    public static TweenInstance? MoveToByAni(SceneObject obj, TweenArgs args) =>
        TweenRoot.AddTween(obj, PreLaunch(obj, args, "move", "to"));

    public static TweenInstance? ShakePositionByAni(SceneObject obj, TweenArgs args) =>
        TweenRoot.AddTween(obj, PreLaunch(obj, args, "shake", "position"));

    /// <summary>Warms the engine up on an object with a move of nothing.</summary>
    public static void Init(SceneObject obj) => MoveBy(obj, Vector3.Zero, 0);

    /// <summary>
    /// The kind and variant given here decide the case in GenerateTargets, and joined as "moveto"
    /// they are what Stop, Pause and Resume match.
    /// </summary>
    public static void MoveTo(SceneObject obj, TweenArgs args) => Launch(obj, args, "move", "to");
    public static void MoveTo(SceneObject obj, Vector3 position, float time) => MoveTo(obj, Hash("position", position, "time", time));

    /// <summary>
    /// "by" and "add" reach the same case for a move: both add the amount to the world position,
    /// turned with the object first if the space is Space.self.
    /// </summary>
    public static void MoveBy(SceneObject obj, TweenArgs args) => Launch(obj, args, "move", "by");
    public static void MoveBy(SceneObject obj, Vector3 amount, float time) => MoveBy(obj, Hash("amount", amount, "time", time));

    public static void MoveAdd(SceneObject obj, TweenArgs args) => Launch(obj, args, "move", "add");
    public static void MoveAdd(SceneObject obj, Vector3 amount, float time) => MoveAdd(obj, Hash("amount", amount, "time", time));

    public static void ScaleTo(SceneObject obj, TweenArgs args) => Launch(obj, args, "scale", "to");
    public static void ScaleTo(SceneObject obj, Vector3 scale, float time) => ScaleTo(obj, Hash("scale", scale, "time", time));

    /// <summary>
    /// The amount is a factor for each axis: 2 doubles the size, and 1, used when none is given,
    /// keeps it.
    /// </summary>
    public static void ScaleBy(SceneObject obj, TweenArgs args) => Launch(obj, args, "scale", "by");
    public static void ScaleBy(SceneObject obj, Vector3 amount, float time) => ScaleBy(obj, Hash("amount", amount, "time", time));

    public static void ScaleAdd(SceneObject obj, TweenArgs args) => Launch(obj, args, "scale", "add");
    public static void ScaleAdd(SceneObject obj, Vector3 amount, float time) => ScaleAdd(obj, Hash("amount", amount, "time", time));

    public static void RotateTo(SceneObject obj, TweenArgs args) => Launch(obj, args, "rotate", "to");
    public static void RotateTo(SceneObject obj, Vector3 rotation, float time) =>
        RotateTo(obj, Hash("rotation", rotation, "time", time));

    /// <summary>
    /// The amount counts full turns, so 0.5 is 180 degrees; RotateAdd takes degrees.
    /// </summary>
    public static void RotateBy(SceneObject obj, TweenArgs args) => Launch(obj, args, "rotate", "by");
    public static void RotateBy(SceneObject obj, Vector3 amount, float time) => RotateBy(obj, Hash("amount", amount, "time", time));

    public static void RotateAdd(SceneObject obj, TweenArgs args) => Launch(obj, args, "rotate", "add");
    public static void RotateAdd(SceneObject obj, Vector3 amount, float time) => RotateAdd(obj, Hash("amount", amount, "time", time));

    /// <summary>
    /// Each step offsets the object at random around its starting position, by up to the amount at
    /// first and by less later; at percentage 1 it is back in place.
    /// </summary>
    public static void ShakePosition(SceneObject obj, TweenArgs args) => Launch(obj, args, "shake", "position");
    public static void ShakePosition(SceneObject obj, Vector3 amount, float time) =>
        ShakePosition(obj, Hash("amount", amount, "time", time));

    public static void ShakeScale(SceneObject obj, TweenArgs args) => Launch(obj, args, "shake", "scale");
    public static void ShakeScale(SceneObject obj, Vector3 amount, float time) =>
        ShakeScale(obj, Hash("amount", amount, "time", time));

    public static void ShakeRotation(SceneObject obj, TweenArgs args) => Launch(obj, args, "shake", "rotation");
    public static void ShakeRotation(SceneObject obj, Vector3 amount, float time) =>
        ShakeRotation(obj, Hash("amount", amount, "time", time));

    /// <summary>
    /// The punch curve scales the amount, with one share for all axes, and the offset is measured
    /// from the starting position.
    /// </summary>
    public static void PunchPosition(SceneObject obj, TweenArgs args) => Launch(obj, args, "punch", "position");
    public static void PunchPosition(SceneObject obj, Vector3 amount, float time) =>
        PunchPosition(obj, Hash("amount", amount, "time", time));

    public static void PunchScale(SceneObject obj, TweenArgs args) => Launch(obj, args, "punch", "scale");
    public static void PunchScale(SceneObject obj, Vector3 amount, float time) =>
        PunchScale(obj, Hash("amount", amount, "time", time));

    public static void PunchRotation(SceneObject obj, TweenArgs args) => Launch(obj, args, "punch", "rotation");
    public static void PunchRotation(SceneObject obj, Vector3 amount, float time) =>
        PunchRotation(obj, Hash("amount", amount, "time", time));

    /// <summary>
    /// A missing looktarget is not noticed here: the tween logs an error and is dropped when it
    /// starts.
    /// </summary>
    public static void LookTo(SceneObject obj, TweenArgs args) => Launch(obj, args, "look", "to");
    public static void LookTo(SceneObject obj, Vector3 looktarget, float time) =>
        LookTo(obj, Hash("looktarget", looktarget, "time", time));

    // A "From" puts the object at the given value at once, and tweens back to the one it had.
    public static void MoveFrom(SceneObject obj, TweenArgs args) => MoveTo(obj, Swapped(obj, args, TweenChannel.Position));
    public static void MoveFrom(SceneObject obj, Vector3 position, float time) =>
        MoveFrom(obj, Hash("position", position, "time", time));

    public static void ScaleFrom(SceneObject obj, TweenArgs args) => ScaleTo(obj, Swapped(obj, args, TweenChannel.Scale));
    public static void ScaleFrom(SceneObject obj, Vector3 scale, float time) => ScaleFrom(obj, Hash("scale", scale, "time", time));

    public static void RotateFrom(SceneObject obj, TweenArgs args) => RotateTo(obj, Swapped(obj, args, TweenChannel.Angles));
    public static void RotateFrom(SceneObject obj, Vector3 rotation, float time) =>
        RotateFrom(obj, Hash("rotation", rotation, "time", time));

    public static void LookFrom(SceneObject obj, Vector3 looktarget, float time) =>
        LookFrom(obj, Hash("looktarget", looktarget, "time", time));

    /// <summary>
    /// The look direction becomes a "rotation" here, so that the rest is a plain RotateFrom.
    /// </summary>
    public static void LookFrom(SceneObject obj, TweenArgs args)
    {
        args = CleanArgs(args);
        args["rotation"] = AnglesToLook(obj, args);
        RotateFrom(obj, args);
    }

    static int GenerateID() => sid++;

    static void Launch(SceneObject obj, TweenArgs args, string type, string? method) =>
        TweenRoot.AddTweenAndWake(obj, PreLaunch(obj, args, type, method));

    /// <summary>
    /// The constructor casts "id" and "type" without a check, so arguments must pass through here
    /// first. An id, type or method given by the caller is overwritten, while a target is kept.
    /// </summary>
    static TweenArgs PreLaunch(SceneObject obj, TweenArgs given, string type, string? method)
    {
        var args = CleanArgs(given);
        (args["id"], args["type"], args["method"]) = (GenerateID(), type, method);
        args["target"] ??= obj;
        // These kinds run evenly unless told otherwise; the others fall back to Defaults.easeType
        // in the constructor.
        if (type is "value" or "color" or "audio")
            args[TweenX.easeType] ??= EaseType.linear;
        // The clone keeps the path as it is now, should the caller change the array during the
        // tween.
        if (args["path"] is Vector3[] path)
            args["path"] = path.Clone();
        // A goal given as an object is replaced by that object's world value at launch, so the
        // tween does not follow it if it moves later.
        if (TweenChannel.OfKind(type, isLocal: false) is { } channel && args[channel.Key] is SceneObject other)
            args[channel.Key] = channel.Get(other);
        return args;
    }

    static TweenArgs? ValueArgs(SceneObject obj, TweenArgs given)
    {
        var args = PreLaunch(obj, given, "value", null);
        if (!args.Contains(TweenX.onUpdate) || !args.Contains(TweenX.from) || !args.Contains(TweenX.to))
            return null;

        // The variant names the type, so that "valuefloat" can be stopped or counted apart. The
        // type of "to" is not checked here.
        args["method"] = args[TweenX.from] switch
        {
            float => "float",
            Vector2 => "vector2",
            Vector3 => "vector3",
            Colour => "color",
            Area => "rect",
            _ => throw new ArgumentException("A value tween interpolates floats, vectors, colours and rectangles."),
        };
        return args;
    }

    /// <summary>
    /// Puts the object at the given value at once, even if the tween has a delay, and leaves its
    /// former value as the goal. With the object at x 2 and a "position" of x 10, it jumps to 10
    /// and the arguments then say 2.
    /// </summary>
    static TweenArgs Swapped(SceneObject obj, TweenArgs given, Func<bool, TweenChannel> channelOf)
    {
        var args = CleanArgs(given);
        var channel = channelOf(args.Flag("islocal", Defaults.isLocal));
        // Must be read before Set overwrites it. It also serves when no value is given, and then
        // the object stays where it is.
        var present = channel.Get(obj);
        channel.Set(obj, args.Vector(channel.Key, present, channel.Get));
        args[channel.Key] = present;
        return args;
    }
}
