/*
 * Plays a creature's idle clips in turn on its rig, and drives that rig's flash, alpha and
 * sorting. Enabling the component clears a leftover flash and starts the loop, disabling stops it.
 * Flash, FadeOut and Appear run beside the loop, since they touch flash, alpha and scale but not
 * the clip. Without a rig, calls on it are skipped.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>One entry of a creature's idle loop: a clip, and for how many seconds it plays.</summary>
public sealed record MonsterActionNode(string actionName, float actionTime);

/// <summary>On a creature's model: its idle loop, its flash when hit, and its coming and going.</summary>
public sealed class MonsterBhr : Component
{
    const float FlashAmount = 0.8f, FlashTime = 0.05f;

    static readonly Vector3 AppearScale = new(0.3f, 0.3f, 1);

    public Rig? skeletonAnim;
    public MonsterActionNode[] actionLoopLs = [];

    Routine? actionLoop;

    public void Flash()
    {
        skeletonAnim?.Flash = FlashAmount;
        CallAfter(FlashTime, ResetFade);
    }

    public void ResetFade() => skeletonAnim?.Flash = 0;

    public void FadeOut(float time, Action? onComplete) => sTweenUtil.Value1To0(Object, time, SetAlpha, onComplete);

    public void Appear(float time)
    {
        Object.LocalScale = AppearScale;
        SetAlpha(0);
        sTweenUtil.ScaleTo(Object, Vector3.One, TweenInstance.EaseType.linear, time);
        sTweenUtil.Value0To1(Object, time, SetAlpha);
    }

    public void SetSortingOrder(int order) => skeletonAnim?.SortOrder = order;

    /// <summary>
    /// A rig assigned beforehand is kept; otherwise the search takes in inactive children.
    /// </summary>
    protected override void OnCreated() => skeletonAnim ??= Object.GetInChildren<Rig>(includeInactive: true);

    protected override void OnEnabled()
    {
        ResetFade();
        actionLoop = StartRoutine(PlayActions());
    }

    protected override void OnDisabled() => actionLoop?.Stop();

    void SetAlpha(float alpha) => skeletonAnim?.Alpha = alpha;

    IEnumerator PlayActions()
    {
        // An empty list ends at once, any other wraps: with 3 nodes the index runs 0, 1, 2, 0.
        for (var index = 0; index < actionLoopLs.Length; index = (index + 1) % actionLoopLs.Length)
        {
            var (name, seconds) = actionLoopLs[index];
            // A clip that is already playing goes on without a restart.
            if (skeletonAnim != null && skeletonAnim.ClipName != name)
                skeletonAnim.Play(name, loop: true);
            yield return Wait.Seconds(seconds);
        }
    }
}
