using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Jolts its object about its parent's origin, where it rests.</summary>
public sealed class ShakeCtrl : Component
{
    public float shakeOffest = 2.5f, ShakeTime = 0.3f, ShakeUnitTime = 0.05f;

    float leftTime;

    /// <summary>A shake that is running is neither restarted nor made longer.</summary>
    public void Shake()
    {
        if (leftTime > 0)
            return;

        leftTime = ShakeTime;
        Step();
    }

    void Step() => sTweenUtil.MoveTo(
        Object, Spread.Direction() * shakeOffest, TweenInstance.EaseType.linear, ShakeUnitTime, onComplete: OnStepEnd);

    void OnStepEnd()
    {
        leftTime -= ShakeUnitTime;
        if (leftTime > 0)
            Step();
        else
            Object.LocalPosition = Vector3.Zero;
    }
}
