/*
 * Switches on the first hidden head at each call, and later, as a coroutine, rests for three
 * seconds and slides one head by an offset chosen by its number.
 */
using System.Collections;
using System.Numerics;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Four friends' heads, shown one by one, which later slide together.</summary>
public sealed class SocialGroup : Component
{
    const float RestTime = 3, SlideTime = 0.3f, Stagger = 0.08f;

    public SpriteRenderer friend_1 = null!, friend_2 = null!, friend_3 = null!, friend_4 = null!;
    public Curve backward_curve = Curve.Linear;

    SpriteRenderer[] Heads => [friend_1, friend_2, friend_3, friend_4];

    public void SetupNewHead(string id) => Array.Find(Heads, head => !head.Object.ActiveSelf)?.Object.SetActive(true);

    public IEnumerator BackToOrigin(int number)
    {
        yield return Wait.Seconds(RestTime);

        var width = (friend_2.Sprite?.Size.X ?? 0) / friend_2.PixelsPerUnit * friend_2.Object.Scale.X;
        // The offsets are for heads 2, 3 and 4, and are subtracted: head 2 moves left by one
        // width, head 3 down by one and right by 0.08. Head 1 stays put.
        Vector3[] ways = [new(width, 0, 0), new(-Stagger, width, 0), new(width - Stagger, width, 0)];
        if (number is >= 2 and <= 4 && Heads[number - 1].Object is var head)
            PositionTween.Begin(head, SlideTime, head.LocalPosition - ways[number - 2]).Curve = backward_curve;
    }
}
