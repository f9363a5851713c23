/*
 * Moves, scales and turns an object by writing a blend of From and To to its local placement on
 * each update. VectorTween holds the ends and the blending for position and scale, whose
 * subclasses only say which property Value reads and writes; rotation does the same with a single
 * number.
 */
using System.Numerics;

namespace Tavri.Engine;

/// <summary>A tween of one vector of its object.</summary>
public abstract class VectorTween : TweenComponent
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected abstract Vector3 Value { get; set; }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    protected static T Begin<T>(SceneObject target, float seconds, Vector3 to) where T : VectorTween, new()
    {
        // Starts from where the object is now. Both ends must be in place before FinishIfInstant,
        // so that a tween finishing there has the right ones.
        var tween = Begin<T>(target, seconds);
        (tween.From, tween.To) = (tween.Value, to);
        tween.FinishIfInstant();
        return tween;
    }

    /// <summary>
    /// Lerp does not clamp, so a factor outside 0 to 1 carries the value past its ends.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Value = Vector3.Lerp(From, To, factor);
}

/// <summary>Tweens the local position.</summary>
public sealed class PositionTween : VectorTween
{
    protected override bool OnlyLooks => true;

    protected override Vector3 Value { get => Object.LocalPosition; set => Object.LocalPosition = value; }

    public static PositionTween Begin(SceneObject target, float seconds, Vector3 to) => Begin<PositionTween>(target, seconds, to);
}

public sealed class ScaleTween : VectorTween
{
    /// <summary>
    /// Without this both ends would default to zero and shrink the object to nothing.
    /// </summary>
    public ScaleTween() => From = To = Vector3.One;

    protected override bool OnlyLooks => true;

    // Templates give two numbers, and a depth of 0 would make the scale impossible to divide by.
    protected override Vector3 Value
    {
        get => Object.LocalScale;
        set => Object.LocalScale = value.Z == 0 ? value with { Z = 1 } : value;
    }

    public static ScaleTween Begin(SceneObject target, float seconds, Vector3 to) => Begin<ScaleTween>(target, seconds, to);
}

/// <summary>Tweens the local rotation, in degrees anticlockwise.</summary>
public sealed class RotationTween : TweenComponent
{
    public float From { get; set; }

    public float To { get; set; }

    protected override bool OnlyLooks => true;

    public override void SetStartToCurrentValue() => From = Object.LocalRotation;

    public override void SetEndToCurrentValue() => To = Object.LocalRotation;

    /// <summary>
    /// Blends the plain numbers, not the shortest way round: from 350 to 10 it turns back through
    /// 180.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => Object.LocalRotation = float.Lerp(From, To, factor);
}
