/*
 * Shows the won stars of a flag, either at once through SetStarCount or one after another through
 * ShowStarAnimation. Both reset the stars in ScaleStars first, so that an earlier shine leaves no
 * trace. The animation starts one Shine routine per star, each with a longer delay.
 */
using System.Collections;
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

public sealed partial class FlagScript
{
    const float SecondsBetweenStars = 0.5f;

    /// <summary>Each has a sprite and a scale tween. One that is not won has no size.</summary>
    public SceneObject[] resultStars = [];

    /// <summary>Half of one star's shine, in seconds.</summary>
    public float lerpDuration = 0.3f;

    public int StarCount { get; private set; }

    public void SetStarCount()
    {
        StarCount = Data?.BestStar ?? 0;
        ScaleStars(StarCount);
    }

    public void SetStarImg()
    {
        var sprite = FlagAtlas.Instance?.GetSprite(PlayerMgr.Instance.CurrentStageDiffculty == StageDiffculty.Hard ? "困难_星星" : "星星");
        Array.ForEach(resultStars, star => star.Require<SpriteRenderer>().Sprite = sprite);
    }

    public void ShowStarAnimation(Action? onComplete)
    {
        if (Data != null)
        {
            // The stars vanish first, so that each appears only when its own Shine replays the
            // scale tween.
            ScaleStars(0);
            StarCount = Data.BestStar;
        }

        // With nothing to animate, or more stars than objects, the callback still runs, so a
        // waiting caller goes on.
        if (Data == null || StarCount < 1 || StarCount > resultStars.Length)
        {
            onComplete?.Invoke();
            return;
        }

        // Three stars start at 0, 0.5 and 1 second. Only the last carries onComplete, so it runs
        // once.
        for (var index = 0; index < StarCount; index++)
            StartRoutine(Shine(resultStars[index], index * SecondsBetweenStars, index == StarCount - 1 ? onComplete : null));
    }

    void ScaleStars(int shown)
    {
        foreach (var (index, star) in resultStars.Index())
        {
            // A shine is cut short when its flag goes off the map.
            star.Require<SpriteRenderer>().Material = Material.Normal;
            // A tween still running would overwrite the scale set below.
            star.Require<ScaleTween>().Enabled = false;
            star.LocalScale = index < shown ? Vector3.One : Vector3.Zero;
        }
    }

    IEnumerator Shine(SceneObject star, float delay, Action? onComplete)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);

        SoundMgr.Instance.PlayShot("star");
        star.Require<ScaleTween>().Replay();
        var renderer = star.Require<SpriteRenderer>();
        for (var halves = 0f; halves < 2;)
        {
            halves += Clock.Delta / lerpDuration;
            // Flash rises to 1 at halves 1 and falls back to 0 at 2; at 0.5 and 1.5 it is 0.5.
            // Math.Max catches the overshoot of the last frame: 2.1 would give -0.1.
            renderer.Material = renderer.Material with { Flash = Math.Max(0, 1 - Math.Abs(1 - halves)) };
            yield return null;
        }

        onComplete?.Invoke();
    }
}
