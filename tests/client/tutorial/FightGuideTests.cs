using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The guide's talk over a running fight, where the monster stands in the upper half of the screen.</summary>
public sealed class FightGuideTests : IDisposable
{
    readonly FightScene fight = FightScene.Sparring();
    readonly TutorialDlg guide;

    public FightGuideTests() => guide = Screens.Dialogs.OpenDlg<TutorialDlg>(nameof(TutorialDlg), DlgGroup.Top)!;

    public void Dispose()
    {
        Screens.Dialogs.CloseDlg(nameof(TutorialDlg));
        fight.Dispose();
    }

    SceneObject Hud(string control) => fight.Scene.staticCanvas.Require<UICtrlPair>()[control];

    // A talk alone, one beside a hint on the board's edge, and one about the moves or the stars at the top of the screen,
    // which sends it low: none of them stands over the monster, nor over what its guide points at.
    [Theory]
    [InlineData(null)]
    [InlineData("ReplaceArea")]
    [InlineData("Limit")]
    [InlineData("StarSlider")]
    public void TheTalkLeavesTheMonsterAndWhatItPointsAtInSight(string? pointedAt)
    {
        Vector2? target = pointedAt == null ? null : TutorialUtil.ScreenPosition(Hud(pointedAt));
        if (target is { } place)
            guide.StartPointGuide(place, default, new(1, 1), 4, default);
        guide.StartTalk("look", haveNextTalk: false, hideBack: false);

        var talk = Screens.Control(nameof(TutorialDlg), "Talk").Rect;
        bool Covers(Vector2 point) =>
            Math.Abs(point.X - talk.AnchoredPosition.X) < talk.Size.X / 2 && Math.Abs(point.Y - talk.AnchoredPosition.Y) < talk.Size.Y / 2;

        Assert.False(Covers(TutorialUtil.ScreenPosition(Hud("MonsterClickArea"))), $"the talk at {talk.AnchoredPosition} hides the monster");
        Assert.False(target is { } pointed && Covers(pointed), $"the talk at {talk.AnchoredPosition} hides {pointedAt}");
    }
}
