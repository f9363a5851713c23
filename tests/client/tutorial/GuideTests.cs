using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class GuideTests : IDisposable
{
    readonly Screens screens = new();
    readonly TutorialPlayer player = new("none");
    readonly TutorialDlg guide;
    readonly SceneObject button;

    public GuideTests()
    {
        guide = Screens.Dialogs.OpenDlg<TutorialDlg>(nameof(TutorialDlg), DlgGroup.Top)!;
        player.showDlg = guide;
        button = new SceneObject("Target", Screens.Dialogs.NormalCanvas);
        button.Rect.Size = new(200, 100);
        button.Add<Button>();
        button.Add<Image>();
    }

    public void Dispose()
    {
        TutorialMgr.Instance.Stop();
        screens.Dispose();
    }

    static SceneObject Talk => Screens.Control(nameof(TutorialDlg), "Talk");

    TutorialClickUINode ClickUI(Dbase extra)
    {
        var record = new Dbase { ["type"] = "ClickUI", ["target"] = "Target", ["viewPortSize"] = new[] { 2f, 1f } };
        foreach (var (key, value) in extra)
            record[key] = value;
        var node = new TutorialClickUINode(record, player);
        node.Run();
        return node;
    }

    [Fact]
    public void ATalkBegunWhileTheLastOneFadesStaysOpen()
    {
        guide.StartTalk("first", haveNextTalk: false, hideBack: false);
        screens.Host.Run(0.5);
        guide.EndTalk();
        screens.Host.Run(0.2);
        guide.StartTalk("second", haveNextTalk: false, hideBack: false);
        screens.Host.Run(0.6);

        Assert.True(Talk.ActiveSelf);
        Assert.Equal("second", Screens.Control(nameof(TutorialDlg), "Content").Require<Text>().Value);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hideGraphic")]
    public void AClickGuideEndedBeforeItsClickShowsTheRealControlAgain(string way)
    {
        var node = ClickUI(new Dbase { [way] = true });
        Assert.False(button.ActiveSelf && button.Require<Image>().Enabled);

        node.End();
        Assert.True(button.ActiveSelf && button.Require<Image>().Enabled);
        Assert.Null(guide.clickCloneOb);
    }

    [Fact]
    public void TheCopyPressesTheRealControlOnceAndOnlyWhileItsNodeLives()
    {
        var presses = 0;
        button.Require<Button>().Clicked = () => presses++;
        var node = ClickUI([]);
        var copy = guide.clickCloneOb!.Require<Button>();

        copy.Click();
        Assert.Equal((1, true), (presses, node.IsFinish));

        var ended = ClickUI([]);
        var late = guide.clickCloneOb!.Require<Button>();
        ended.End();
        late.Click();
        Assert.Equal((1, false), (presses, ended.IsFinish));
    }

    [Fact]
    public void ATargetThatTakesNoClickStopsTheScene()
    {
        button.Get<Button>()!.DestroyComponentNow();
        // The error must reach the console whichever tests ran before.
        TavriClientUtils.LogStartUp.SetupLogSystem();
        screens.ExpectedFailures = 1;
        ClickUI([]);
        Assert.True(player.IsStopped);
        Assert.Null(Screens.Dialogs.FindDlg(nameof(TutorialDlg)));
    }

    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(1, 50, 0)]
    [InlineData(3, 0, -50)]
    public void AnArrowStandsBesideItsTargetAwayFromWhereItPoints(int dir, float x, float y)
    {
        guide.StartPointGuide(new(10, 20), default, new(1, 1), dir, default);
        Assert.Equal(new System.Numerics.Vector2(10 + x, 20 + y), Screens.Control(nameof(TutorialDlg), "Arrow").Rect.AnchoredPosition);
        Assert.True(Screens.Control(nameof(TutorialDlg), dir == 1 ? "LeftArrow" : dir == 3 ? "UpArrow" : "DownArrow").ActiveSelf);
    }

    // A flag high on the map stays clear of the talk, but the arrow above it does not: the talk moves low for both. So it
    // does for a tall window whose middle lies low, and for a window moved up under it; a window too tall for either place
    // keeps it where it hides less.
    [Theory]
    [InlineData(-300, 4, 1, 0, 330)]
    [InlineData(300, 4, 1, 0, -400)]
    [InlineData(110, 4, 1, 0, -400)]
    [InlineData(110, 3, 1, 0, 330)]
    [InlineData(20, 3, 4, 0, -400)]
    [InlineData(20, 3, 3, 0, 330)]
    [InlineData(20, 3, 1, 200, -400)]
    [InlineData(-90, 3, 6.8, 0, 330)]
    public void TheTalkStandsClearOfTheTargetAndOfItsArrow(float targetY, int dir, float windowScale, float windowOffset, float talkY)
    {
        guide.StartPointGuide(new(0, targetY), new(0, windowOffset), new(1, windowScale), dir, default);
        guide.StartTalk("look", haveNextTalk: false, hideBack: false);

        Assert.Equal(talkY, Talk.Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void APointThatFollowsAnotherShowsItsOwnArrowAlone()
    {
        guide.StartPointGuide(new(-200, 500), default, new(1, 1), 1, default);
        guide.StartPointGuide(new(0, 600), default, new(1, 1), 3, default);

        Assert.True(Screens.Control(nameof(TutorialDlg), "UpArrow").ActiveSelf);
        Assert.False(Screens.Control(nameof(TutorialDlg), "LeftArrow").ActiveSelf);
    }

    // Every guide that asks for the foe's skills to be closed opens its window on the whole notice, the ribbon with its
    // title included, when the notice holds the move limits and two skills, as the longest of them in the first fights do.
    [Fact]
    public void TheWindowOnTheFoesSkillsHoldsTheWholeNotice()
    {
        const string closeButton = "EffectDescDlg/ContentBack/BackBtn";
        var notice = Screens.Dialogs.OpenDlg<EffectDescDlg>(nameof(EffectDescDlg))!;
        notice.SetData(new() { ["first"] = "one skill", ["second"] = "another" }, new StageInfo { Difficulty = StageDiffculty.Normal, CheckType = StageCheckType.Move, roundLimit = 20 });
        screens.Host.Run(1);
        var frame = Screens.Control(nameof(EffectDescDlg), "ContentBack");
        var (top, bottom) = (Edge(frame.FindDescendant("Ribbon")!, top: true), Edge(frame, top: false));
        var button = TutorialUtil.ScreenPosition(Screens.Control(nameof(EffectDescDlg), "BackBtn"));

        var guides = ConfigMgr.Instance.GetTutorials().Values.SelectMany(scene => scene.step).SelectMany(step => step.set)
            .Where(node => node.QueryString("type") == "ClickUI" && node.QueryString("target") == closeButton).ToList();
        Assert.NotEmpty(guides);
        foreach (var guide in guides)
        {
            var (offset, size) = (guide.QueryFloatArray("uiOffset")!, guide.QueryFloatArray("viewPortSize")!);
            var (middle, reach) = (button.Y + offset[1], size[1] * 50);
            Assert.True(middle + reach >= top && middle - reach <= bottom,
                $"the window from {middle - reach} to {middle + reach} cuts the notice from {bottom} to {top}");
        }

        static float Edge(SceneObject part, bool top)
        {
            var area = part.Rect.Area;
            var world = part.ToWorld(new Vector2(area.Centre.X, top ? area.Max.Y : area.Min.Y));
            return TutorialUtil.OnTopCanvas(new Vector3(world, part.Position.Z), DlgUtil.GetUIBelongCanvas(part)?.Camera ?? Camera.Screen).Y;
        }
    }

    // Over a bright screen, the window's corners that its rounded ring leaves out are as dark as the panel beside them.
    [Fact]
    public void NoBrightCornerShowsOutsideTheRing()
    {
        var light = new SceneObject("Light", Screens.Dialogs.NormalCanvas);
        light.Rect.Size = new(750, 1334);
        light.Add<Image>().Solid = true;
        guide.StartPointGuide(Vector2.Zero, default, new(2, 2), 4, default);
        screens.Host.Run(1);

        using var shot = screens.Host.Capture();
        int Brightness(float x, float y) => shot.GetPixel((int)(375 + x), (int)(667 - y)) is var colour ? colour.Red + colour.Green + colour.Blue : 0;
        var (panel, centre) = (Brightness(-150, -150), Brightness(0, 0));
        Assert.True(centre > panel + 300, $"the window ({centre}) is not lighter than the panel ({panel})");
        foreach (var (x, y) in new[] { (-97, -97), (97, -97), (-97, 97), (97, 97) })
            Assert.True(Brightness(x, y) <= panel + 12, $"the corner at ({x}, {y}) shows {Brightness(x, y)} beside the panel's {panel}");
    }

    // The corners that the ring leaves out meet the dark sides with no line between them, lighter or darker, at the scales and places
    // between pixels that the map's windows take.
    [Theory]
    [InlineData(2.5f, 3.4f, 0.37f, 0.61f)]
    [InlineData(2.2f, 2.9f, -0.45f, 0.2f)]
    public void TheCornersMeetTheSidesWithoutASeam(float width, float height, float x, float y)
    {
        var light = new SceneObject("Light", Screens.Dialogs.NormalCanvas);
        light.Rect.Size = new(750, 1334);
        light.Add<Image>().Solid = true;
        guide.StartPointGuide(new(x, y), default, new(width, height), 4, default);
        screens.Host.Run(1);

        using var shot = screens.Host.Capture();
        int Brightness(int across, int up) => shot.GetPixel(375 + across, 667 - up) is var colour ? colour.Red + colour.Green + colour.Blue : 0;
        var panel = Brightness(0, (int)(80 * height));
        // In the window's own units: the middle of the ring's round corner and its outer radius, and the window's edge.
        const float Round = 29.87f, Outer = 24.27f, Edge = 50;
        var scale = new Vector2(width, height);
        foreach (var corner in new Vector2[] { new(1, 1), new(-1, 1), new(1, -1), new(-1, -1) })
        {
            for (var u = 36f; u <= Edge + 4; u += 0.25f)
            {
                for (var v = 36f; v <= Edge + 4; v += 0.25f)
                {
                    // Clear of the ring and of its soft outer edge.
                    if (Vector2.Distance(new(u, v), new(Round)) < Outer + 1.5f)
                        continue;
                    var at = new Vector2(x, y) + corner * new Vector2(u, v) * scale;
                    var (across, up) = ((int)MathF.Floor(at.X), (int)MathF.Ceiling(at.Y));
                    Assert.True(Math.Abs(Brightness(across, up) - panel) <= 12, $"({across}, {up}) shows {Brightness(across, up)} beside the panel's {panel}");
                }
            }
        }
    }
}
