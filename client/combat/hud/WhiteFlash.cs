using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Lets images swell to white and back.</summary>
public static class WhiteFlash
{
    /// <param name="owner">Carries the two tweens.</param>
    /// <param name="halfTime">Seconds each way.</param>
    public static IEnumerator Play(SceneObject owner, float halfTime, params Image[] images)
    {
        sTweenUtil.Value0To1(owner, halfTime, amount => Set(amount, images));
        yield return Wait.Seconds(halfTime);
        sTweenUtil.Value1To0(owner, halfTime, amount => Set(amount, images));
    }

    /// <summary>Ends a flash whose routine was cut short, which would leave the images white.</summary>
    public static void Stop(SceneObject owner, params Image[] images)
    {
        sTweenUtil.Stop(owner);
        Set(0, images);
    }

    static void Set(float amount, Image[] images)
    {
        foreach (var image in images)
            image.Material = image.Material with { Flash = amount };
    }
}
