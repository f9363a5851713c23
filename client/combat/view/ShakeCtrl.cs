using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Jolts its object about its parent's origin, where it rests.</summary>
public sealed class ShakeCtrl : Component
{
    public float shakeOffest = 2.5f, ShakeTime = 0.3f, ShakeUnitTime = 0.05f;

    float leftTime;

    /// <summary>Not from the fight's generator, which the views must leave alone.</summary>
    public static Vector3 RandomDirection()
    {
        var (sin, cos) = MathF.SinCos(Random.Shared.NextSingle() * MathF.Tau);
        return new Vector3(cos, sin, 0);
    }

    /// <summary>A shake that is running is neither restarted nor made longer.</summary>
    public void Shake()
    {
        if (leftTime > 0)
            return;

        leftTime = ShakeTime;
        Step();
    }

    void Step() => sTweenUtil.MoveTo(Object, RandomDirection() * shakeOffest, TweenInstance.EaseType.linear, ShakeUnitTime, onComplete: () =>
    {
        leftTime -= ShakeUnitTime;
        if (leftTime > 0)
            Step();
        else
            Object.LocalPosition = Vector3.Zero;
    });
}
