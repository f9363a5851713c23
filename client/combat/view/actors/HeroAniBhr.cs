using Tavri.Engine;

namespace TavriClient;

public enum HeroType
{
    Man,
    Ruk,
}

/// <summary>On a hero's model: plays its clips, fades it, and offers the hand that holds the weapon.</summary>
public sealed class HeroAniBhr : ElementBhr
{
    const float UsualSpeed = 1.3f;

    public Rig? skeletonAni;

    /// <summary>Where a sword hangs. A ball of magic hangs from its parent.</summary>
    public SceneObject? swordPostion;

    /// <summary>Eases the leap from the board to the monster.</summary>
    public Curve animationCurve = new(new CurveKey(0, 0, 0, 1), new CurveKey(1, 1, 1, 0));

    public bool needReset = true;

    int? defaultOrder;
    Action? onActionPlayComplete;

    /// <param name="onComplete">Runs at the clip's end, or at each end of a loop, until another clip is set.</param>
    public void SetSkeletonAnimationByName(string name, bool loop, Action? onComplete)
    {
        onActionPlayComplete = onComplete;
        if (skeletonAni == null)
            onComplete?.Invoke();
        else
            skeletonAni.Play(name, loop);
    }

    public void OnActionPlayComplete(string entry) => onActionPlayComplete?.Invoke();

    public override void Reset()
    {
        if (!needReset || skeletonAni == null)
            return;

        // The fade of its last attack may have outlived that attack.
        TweenUtils.StopTween(Object);
        (skeletonAni.Alpha, skeletonAni.Speed) = (1, UsualSpeed);
    }

    public void LerpAlpha(float time, float fromA, float toA) =>
        TweenUtils.Value0To1(Object, time, share => SetAlpha(float.Lerp(fromA, toA, share))).Start();

    public override void SetAlpha(float a) => skeletonAni?.Alpha = a;

    public override void AddSortingOrder(int diff) => skeletonAni?.SortOrder += diff;

    public override void ResetSortingOrder() => skeletonAni?.OwnSortOrder = defaultOrder;

    protected override void OnCreated()
    {
        base.OnCreated();
        skeletonAni?.Completed += OnActionPlayComplete;
        defaultOrder = skeletonAni?.OwnSortOrder;
    }
}
