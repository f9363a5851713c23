/*
 * Turns typed parameters into the string-keyed argument tables that TweenInstance reads, wrapped
 * in a builder of the matching kind. Nothing moves until the builder's Start is called;
 * CallBackLater is the exception and acts at once. Several methods are short forms that fill in a
 * fixed value and call a more general one, so a change to Move, RotateBy, ScaleTo or ValueTo
 * reaches those built on it. The stop, pause and resume methods pass straight on to TweenInstance,
 * and HasTween asks TweenRoot.
 */
using System.Numerics;
using Tavri.Engine;
using static TavriClient.TweenInstance;

namespace TavriClient;

/// <summary>Describes the common tweens. Chain options on what is answered, and end with <c>Start()</c>.</summary>
public static partial class TweenUtils
{
    public static TweenMoveTo MoveTo(SceneObject go, Vector3 point, EaseType easeType, float time) =>
        Move(go, "position", point, easeType, "time", time);

    /// <summary>
    /// Stores a speed in place of a time, so the table holds no duration.
    /// </summary>
    public static TweenMoveTo MoveToSpeed(SceneObject go, Vector3 point, EaseType easeType, float speed) =>
        Move(go, "position", point, easeType, "speed", speed);

    public static TweenMoveTo MoveToPath(SceneObject go, Vector3[] path, EaseType easeType, float time) =>
        Move(go, "path", path, easeType, "time", time);

    /// <summary>
    /// Stores the TweenPath object itself, not a copy of its nodes.
    /// </summary>
    public static TweenMoveTo MoveToPath(SceneObject go, TweenPath path, EaseType easeType, float time) =>
        Move(go, "path", path, easeType, "time", time);

    public static TweenMoveTo MoveToPathSpeed(SceneObject go, Vector3[] path, EaseType easeType, float speed) =>
        Move(go, "path", path, easeType, "speed", speed);

    public static TweenMoveTo MoveToPathSpeed(SceneObject go, TweenPath path, EaseType easeType, float speed) =>
        Move(go, "path", path, easeType, "speed", speed);

    public static TweenLookTo Look(SceneObject go, SceneObject target, float time) =>
        new(go, Hash("looktarget", target, "time", time));

    /// <summary>
    /// Looks at a fixed point, where Look takes an object.
    /// </summary>
    public static TweenLookUpdate LookUpdate(SceneObject go, Vector3 pos, float time) =>
        new(go, Hash("looktarget", pos, "time", time));

    /// <param name="amount">Whole turns about each axis.</param>
    public static TweenRotate RotateBy(SceneObject go, Vector3 amount, float time) =>
        new TweenRotate(go, Hash("amount", amount, "time", time, "islocal", true), isBy: true).EaseType(EaseType.linear);

    /// <summary>
    /// Turns may be fractions: 0.5 over a time of 2 makes half a turn in 2 seconds, at an even pace
    /// because RotateBy sets a linear ease.
    /// </summary>
    public static TweenRotate RotateByX(SceneObject go, float turns, float time) => RotateBy(go, Vector3.UnitX * turns, time);

    public static TweenRotate RotateByY(SceneObject go, float turns, float time) => RotateBy(go, Vector3.UnitY * turns, time);

    public static TweenRotate RotateByZ(SceneObject go, float turns, float time) => RotateBy(go, Vector3.UnitZ * turns, time);

    public static TweenRotate RotateTo(SceneObject go, Vector3 rotation, float time) =>
        new(go, Hash("rotation", rotation, "time", time, "islocal", true), isBy: false);

    /// <summary>
    /// Sets no ease, so callers that want a certain one chain EaseType, as TweenUIUtils does for
    /// its shakes.
    /// </summary>
    public static TweenRotate RotateToPath(SceneObject go, Vector3[] path, float time) =>
        new(go, Hash("path", path, "time", time, "islocal", true), isBy: false);

    /// <summary>
    /// Carries a time of 0 beside the speed, unlike MoveToPathSpeed, which stores the speed alone.
    /// </summary>
    public static TweenRotate RotateToPathSpeed(SceneObject go, Vector3[] path, float speed) =>
        new(go, Hash("path", path, "time", 0, "speed", speed, "islocal", true), isBy: false);

    public static ScaleToAct ScaleTo(SceneObject go, Vector3 scale, EaseType easeType, float time) =>
        new ScaleToAct(go, Hash("scale", scale, "time", time)).EaseType(easeType);

    public static ScaleToAct ScaleToPath(SceneObject go, Vector3[] scalePath, EaseType easeType, float time) =>
        new ScaleToAct(go, Hash("path", scalePath, "time", time)).EaseType(easeType);

    /// <summary>
    /// The target is full size, whatever scale the object has now; callers set a smaller scale
    /// first to make it grow.
    /// </summary>
    public static ScaleToAct Extend(SceneObject go, EaseType easeType, float time) => ScaleTo(go, Vector3.One, easeType, time);

    /// <summary>
    /// Y is read now, not at Start, so a change of scale in between is not taken up. Z goes to 1 as
    /// well: (0.2, 0.5, 3) heads for (1, 0.5, 1).
    /// </summary>
    public static ScaleToAct HorizontalExtend(SceneObject go, EaseType easeType, float time) =>
        ScaleTo(go, new(1, go.LocalScale.Y, 1), easeType, time);

    public static ScaleToAct VerticalExtend(SceneObject go, EaseType easeType, float time) =>
        ScaleTo(go, new(go.LocalScale.X, 1, 1), easeType, time);

    public static ScaleToAct Shrink(SceneObject go, EaseType easeType, float time) => ScaleTo(go, Vector3.Zero, easeType, time);

    /// <summary>
    /// The callback receives the running value at each update. The linear ease is a default that a
    /// chained EaseType replaces.
    /// </summary>
    public static TweenValueTo ValueTo(SceneObject go, float oldValue, float newValue, float time, Action<float>? callback) =>
        new TweenValueTo(go, Hash("from", oldValue, "to", newValue, "time", time, "onupdate", callback)).EaseType(EaseType.linear);

    /// <summary>
    /// Turns the speed into a time: from 20 to 80 at speed 30 takes 2 seconds, and the same
    /// counting down, thanks to Abs. Equal values give a time of 0. The speed must be above zero,
    /// as it is the divisor.
    /// </summary>
    public static TweenValueTo ValueToSpeed(SceneObject go, float oldValue, float newValue, float speed, Action<float>? callback) =>
        ValueTo(go, oldValue, newValue, MathF.Abs(newValue - oldValue) / speed, callback);

    public static TweenValueTo Value0To1(SceneObject go, float time, Action<float>? callback) => ValueTo(go, 0, 1, time, callback);

    public static TweenValueTo Value1To0(SceneObject go, float time, Action<float>? callback) => ValueTo(go, 1, 0, time, callback);

    public static TweenShake ShakePosition(SceneObject go, float x, float y, float z, float time) =>
        ShakePosition(go, new(x, y, z), time);

    /// <summary>
    /// Shakes about the local zero point. For an object that rests elsewhere, chain OriginalPos
    /// with its position.
    /// </summary>
    public static TweenShake ShakePosition(SceneObject go, Vector3 amount, float time) =>
        new TweenShake(go, Hash("amount", amount, "islocal", true, "time", time), byPosition: true)
            .EaseType(EaseType.linear).OriginalPos(Vector3.Zero);

    /// <summary>
    /// Stores a "z" entry alone, so no amount is given for the other axes.
    /// </summary>
    public static TweenShake ShakeRotationZ(SceneObject go, float z, float time) =>
        new TweenShake(go, Hash("z", z, "time", time), byPosition: false).EaseType(EaseType.linear);

    /// <summary>Starts at once. A later call on the same object replaces one that is still waiting.</summary>
    public static void CallBackLater(SceneObject go, float time, Action? callback) => TweenInstance.CallBackLater(go, time, callback);

    /// <summary>
    /// Passes param to the callback when the time is up. Like the shorter form it returns no
    /// builder, so there is no Start to call.
    /// </summary>
    public static void CallBackLater(SceneObject go, float time, Action<object?> callback, object? param) =>
        TweenInstance.CallBackLater(go, Hash("time", time, "oncomplete", callback, "oncompleteparams", param));

    public static void StopTween(SceneObject? go) => Stop(go);

    /// <summary>
    /// Narrows the stop to tweens of the given type; the form without a type stops all of the
    /// object's tweens.
    /// </summary>
    public static void StopTween(SceneObject? go, string type) => Stop(go, type);

    public static void PauseTween(SceneObject? go) => Pause(go);

    public static void ResumeTween(SceneObject? go) => Resume(go);

    /// <summary>
    /// The class name is needed here: the bare name would mean this method, which would then call
    /// itself without end.
    /// </summary>
    public static void StopByName(string name) => TweenInstance.StopByName(name);

    /// <summary>
    /// Answers from the tweens already listed, so one launched during a stepping pass is not
    /// counted until that pass ends.
    /// </summary>
    public static bool HasTween(SceneObject? go) => TweenRoot.HasTweens(go);

    /// <summary>
    /// Shared by the move factories. whereKey is "position" or "path", and paceKey is "time" or
    /// "speed", which decides how pace is read. Moves are local unless IsWorld is chained.
    /// </summary>
    static TweenMoveTo Move(SceneObject go, string whereKey, object where, EaseType easeType, string paceKey, float pace) =>
        new TweenMoveTo(go, Hash(whereKey, where, paceKey, pace, "islocal", true)).EaseType(easeType);
}
