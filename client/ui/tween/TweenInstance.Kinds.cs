/*
 * Turns a tween's kind and variant into the action that writes its value. TweenStart calls
 * GenerateTargets once, after the delay; the chosen method captures start and end, may replace
 * time when a speed is given, and returns a closure that later reads percentage. Loops reuse that
 * closure, and with it the first start values.
 */
using System.Numerics;
using Quelm;
using Tavri.Engine;

namespace TavriClient;

// Each kind takes its start values when the tween starts, and answers what to do at each step.
public sealed partial class TweenInstance
{
    const float FullTurn = 360;

    /// <summary>
    /// Exactly 1 at the end, whatever the curve gives there, so that a tween lands on its goal.
    /// </summary>
    float Eased => percentage == 1 ? 1 : TweenCurves.Evaluate(easeType, percentage);

    TweenChannel Channel => TweenChannel.OfKind(type, isLocal) ?? TweenChannel.OfKind(method, isLocal)!;

    Vector3 Amount => tweenArguments.Vector("amount", Vector3.Zero);

    /// <summary>
    /// The order of the cases matters: paths must come before the plain "to" cases, and the check
    /// for a missing looktarget before the look itself. For a scale of 3, "by" 2 ends at 6 and
    /// "add" 2 at 5; for a rotation, "by" 0.25 is a turn of 90 degrees while "add" takes degrees. A
    /// shake weakens evenly, to a quarter of its amount at percentage 0.75.
    /// </summary>
    Action GenerateTargets() => (type, method) switch
    {
        ("value", _) => GenerateValueTargets(),
        ("move" or "scale" or "rotate", "to") when tweenArguments.Contains("path") => GeneratePathTargets(),
        ("move", "to") => GenerateMoveToTargets(),
        ("move", _) => GenerateMoveByTargets(),
        ("scale", "to") => Towards(tweenArguments.Vector("scale", target.LocalScale)),
        ("scale", "by") => Towards(target.LocalScale * tweenArguments.Vector("amount", Vector3.One)),
        ("scale", _) => Towards(target.LocalScale + Amount),
        ("rotate", "to") => TurnTheShortWay(tweenArguments.Vector("rotation", Channel.Get(target))),
        ("rotate", "by") => Add(Amount * FullTurn, TweenChannel.Angles(isLocal: true)),
        ("rotate", _) => Add(Amount, TweenChannel.Angles(isLocal: true)),
        ("shake", _) => AroundRoot(() => (1 - percentage) * new Vector3(Jitter(), Jitter(), Jitter())),
        ("punch", _) => AroundRoot(() => new Vector3(TweenCurves.punch(1, percentage))),
        ("look", _) when !tweenArguments.Contains("looktarget") => Fail("A look needs a looktarget."),
        ("look", _) => TurnTheShortWay(AnglesToLook(target, tweenArguments)),
        ("color", _) => GenerateColorToTargets(),
        ("audio", _) => GenerateAudioToTargets(),
        ("stab", _) => GenerateStabTargets(),
        _ => apply,
    };

    static float Jitter() => 2 * LookChance.NextSingle() - 1;

    /// <summary>
    /// After Dispose the tween is no longer live, so TweenStart leaves isRunning false and the
    /// returned action is not stepped.
    /// </summary>
    Action Fail(string why)
    {
        LogManager.Instance.Error("Tween Error on {0}: {1}", target, why);
        Dispose();
        return apply;
    }

    /// <summary>
    /// Replaces the given time: a distance of 10 at speed 5 takes 2. A speed that is no float is
    /// ignored.
    /// </summary>
    void TakeTimeFromSpeed(float distance)
    {
        if (tweenArguments[TweenX.speed] is float speed)
            time = distance / speed;
    }

    Action GenerateValueTargets()
    {
        var (from, to) = (tweenArguments[TweenX.from], tweenArguments[TweenX.to]);
        TakeTimeFromSpeed((from, to) switch
        {
            (float a, float b) => MathF.Abs(b - a),
            (Vector2 a, Vector2 b) => Vector2.Distance(a, b),
            (Vector3 a, Vector3 b) => Vector3.Distance(a, b),
            _ => 1,
        });
        // The result is left as the onupdate parameter, which CallBack reads right after apply. A
        // "to" of another type than "from" passes the launch and throws here, at the first step.
        return () => tweenArguments[TweenX.onUpdateParams] = percentage == 1 ? to : (from, to) switch
        {
            (float a, float b) => a + (b - a) * Eased,
            (Vector2 a, Vector2 b) => Vector2.Lerp(a, b, Eased),
            (Vector3 a, Vector3 b) => Vector3.Lerp(a, b, Eased),
            (Colour a, Colour b) => Colour.Lerp(a, b, Eased),
            (Area a, Area b) => new Area(Vector2.Lerp(a.Min, b.Min, Eased), Vector2.Lerp(a.Max, b.Max, Eased)),
            _ => throw new InvalidCastException("The from and to of a value tween must be of one type."),
        };
    }

    Action Towards(Vector3 end)
    {
        var channel = Channel;
        var start = channel.Get(target);
        TakeTimeFromSpeed(Vector3.Distance(start, end));
        return () => channel.Set(target, Vector3.Lerp(start, end, Eased));
    }

    /// <summary>Adds the amount bit by bit, so that other movement of the object is kept.</summary>
    Action Add(Vector3 amount, TweenChannel channel)
    {
        var added = Vector3.Zero;
        TakeTimeFromSpeed(amount.Length());
        return () =>
        {
            // Writes only the part not yet added: with an amount of 10 and Eased going from 0.3 to
            // 0.5, this step adds 5 - 3 = 2.
            channel.Set(target, channel.Get(target) + amount * Eased - added);
            added = amount * Eased;
        };
    }

    /// <summary>
    /// Each step is measured from the root and not from the last step, so the offsets do not pile
    /// up.
    /// </summary>
    Action AroundRoot(Func<Vector3> shareOfAmount)
    {
        var (channel, amount) = (Channel, Amount);
        var root = channel.Get(target);
        return () => channel.Set(target, root + amount * shareOfAmount());
    }

    /// <summary>
    /// A plain Lerp from 350 to 10 would turn back through 180, so NearestAngles first restates the
    /// end relative to the start.
    /// </summary>
    Action TurnTheShortWay(Vector3 end)
    {
        var start = Channel.Get(target);
        return Towards(NearestAngles(start, end));
    }

    Action GenerateMoveToTargets()
    {
        var end = tweenArguments.Vector("position", Channel.Get(target));
        if (tweenArguments.Flag("orienttopath", Defaults.orientToPath))
            tweenArguments["looktarget"] = end;
        return Towards(end);
    }

    Action GenerateMoveByTargets()
    {
        // In Space.self the amount follows the object's rotation at the start: at 90 degrees, (1,
        // 0, 0) moves it along y.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, space == Space.self ? float.DegreesToRadians(target.Rotation) : 0);
        return Add(Vector3.Transform(Amount, turn), TweenChannel.Position(isLocal: false));
    }

    Action GeneratePathTargets()
    {
        var points = tweenArguments["path"] switch
        {
            TweenPath path => [.. path.nodes],
            SceneObject[] nodes => PositionsOf(nodes),
            var given => (Vector3[])given!,
        };
        if (points.Length < 2)
            return Fail("A path needs more than one entry.");

        var isMove = type == "move";
        var channel = isMove ? Channel : TweenChannel.OfKind(type, isLocal: true)!;
        // Leads in from where the object is, unless it stands on the first point already, so that
        // it does not jump there.
        if (isMove && channel.Get(target) != points[0] && tweenArguments.Flag("movetopath", true))
            points = [channel.Get(target), .. points];

        var spline = CRSpline.Through(points);
        if (tweenArguments.Contains(TweenX.speed))
            TakeTimeFromSpeed(isMove ? PathLength(spline.pts) : Vector3.Distance(points[0], points[1]));

        // Clamped because a curve may overshoot, and below 0 Interp would index before the first
        // point.
        Vector3 PointAt(float share) => spline.Interp(share >= 1 ? 1 : Math.Clamp(TweenCurves.Evaluate(easeType, share), 0, 1));
        return () =>
        {
            channel.Set(target, PointAt(percentage));
            if (isMove && tweenArguments.Flag("orienttopath", Defaults.orientToPath))
            {
                var ahead = PointAt(percentage + tweenArguments.Number("lookahead", Defaults.lookAhead));
                // AnglesToLook compares world positions, so a local point is shifted by the
                // difference between the object's world and local position.
                tweenArguments["looktarget"] = isLocal ? ahead + target.Position - target.LocalPosition : ahead;
            }
        };
    }
}
