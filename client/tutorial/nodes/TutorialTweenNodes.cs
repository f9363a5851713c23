/*
 * Both nodes move interface content with a half-second tween whose completion calls Advance. When
 * an object they need is missing, or the item needs no scrolling, they advance at once, so the
 * scene is not left waiting.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Slides the content of the difficulty choice up or down, and goes on when it stands.</summary>
public sealed class TutorialSetUIPosNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    const float Seconds = 0.5f;

    public float heightOffset;

    public override void Run()
    {
        heightOffset = Float("heightOffset");
        if (DlgMgr.Instance.FindDlg<UICtrlPair>("DifficultySelectDlg")?.GetCtrl("Content") is not { } content)
        {
            Advance();
            return;
        }

        // The tween adds 0 to heightOffset to this start: from y 100, an offset of -40 ends at 60.
        var start = content.LocalPosition;
        TweenUtils.ValueTo(content, 0, heightOffset, Seconds, value => content.LocalPosition = start + new Vector3(0, value, 0))
            .OnComplete(Advance).Start();
    }
}

/// <summary>Scrolls a list until an item inside it comes into view, and goes on when it stands.</summary>
public sealed class TutorialScrollNode(Dbase drama, TutorialPlayer player) : TutorialExcuteNode(drama, player)
{
    const float Seconds = 0.5f;

    public override void Run()
    {
        var (scrollObject, content, item) = (Find(Text("scroll")), Find(Text("content")), Find(Text("item")));
        if (scrollObject?.Get<ScrollView>() is not { } scroll || content == null || item == null || item == content
            || !item.IsWithin(content))
        {
            Advance();
            return;
        }

        // Sums half the view height and each anchored y from the item up to content, which the
        // IsWithin test ensures is reached. With a view of 400, an item at -150 gives 50 and needs
        // no scroll.
        var y = scroll.Rect.Height / 2;
        for (var each = item; each != content; each = each.Parent!)
            y += each.Rect.AnchoredPosition.Y;
        if (y >= 0)
        {
            Advance();
            return;
        }

        var (whole, shown) = (content.Rect.Height, scroll.Rect.Height);
        // Content 1000, view 400, offset 0 and y -500 give 0.1; content without height gives 1,
        // avoiding a division by zero.
        var goal = whole <= 0 ? 1 : Math.Clamp((Int("offset") + whole - shown - Math.Abs(y)) / whole, 0, 1);
        TweenUtils.ValueTo(scrollObject, scroll.VerticalPosition, goal, Seconds, value =>
        {
            if (!scrollObject.IsGone)
                scroll.VerticalPosition = value;
        }).OnComplete(Advance).Start();
    }
}
