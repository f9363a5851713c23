/*
 * Builds widgets from short text templates, lets a headless host run frames or play pointer input,
 * and compares the sizes, positions and callbacks that result. `Build` puts each template on the
 * normal dialog canvas, which `screens` has to have set up first. The last test needs no frames:
 * it checks how a table of ids grows and reuses them.
 */
using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class WidgetTests : IDisposable
{
    readonly Screens screens = new();

    HeadlessHost Host => screens.Host;

    public void Dispose() => screens.Dispose();

    /// <summary>
    /// Seven cells in three columns make three rows: 3 × 100 + 2 × 10 = 320 wide and 3 × 50 + 2 ×
    /// 10 = 170 high. Two cells fill only two columns, so the width is 210 and not that of the full
    /// three.
    /// </summary>
    [Theory]
    [InlineData("FixedColumnCount", 3, 7, 320, 170)]
    [InlineData("FixedColumnCount", 3, 2, 210, 50)]
    [InlineData("FixedRowCount", 2, 5, 210, 50)]
    public void AGridIsAsLargeAsItsCells(string constraint, int limit, int children, float width, float height)
    {
        var grid = Build($$"""
            GridLayout: { cellSize: [100, 50], spacing: 10, constraint: {{constraint}}, constraintCount: {{limit}} }
            GridContentSize: {}
            """);
        for (var i = 0; i < children; i++)
            Template.Parse("size: 10").Instantiate(grid);
        // No frame is stepped before this, so the size must already be right once the children are
        // in.
        Assert.Equal(new Vector2(width, height), grid.Rect.Size);
    }

    [Fact]
    public void FollowersKeepUpWithAStackThatGrows()
    {
        var root = Build("""
            children:
              - { name: Stack, size: [200, 0], HeightAutoModifyCtrl: { heightSpace: 10 } }
              - { SizeFollowCtrl: { followCtrl: Stack, extraWidth: 5, extraHeight: 8 } }
              - { size: [100, 340], LockScaleBhr: { target: Stack } }
            """);
        Array.ForEach([40, 50, 60], height => Template.Parse($"size: {height}").Instantiate(root.Children[0]));
        Host.Step(2);
        // The stack is 40 + 50 + 60 plus two gaps of 10, so 170 high. The follower adds its extras
        // on both sides: 200 + 2 × 5 and 170 + 2 × 8.
        Assert.Equal(new Vector2(210, 186), root.Children[1].Rect.Size);
        // The scale is the target's size over its own: 200 / 100 and 170 / 340.
        Assert.Equal(new Vector3(2, 0.5f, 1), root.Children[2].LocalScale);

        // Come to rest, each goes on following what it follows, and what it is given to follow instead.
        Template.Parse("size: 70").Instantiate(root.Children[0]);
        Host.Step(2);
        Assert.Equal(new Vector2(210, 266), root.Children[1].Rect.Size);
        Assert.Equal(new Vector3(2, 250 / 340f, 1), root.Children[2].LocalScale);
        // The new target measures 210 by 266, which gives the scales 2.1 and 266 / 340.
        root.Children[2].Require<LockScaleBhr>().target = root.Children[1].Rect;
        Host.Step();
        Assert.Equal(new Vector3(2.1f, 266 / 340f, 1), root.Children[2].LocalScale);
    }

    [Fact]
    public void ACarouselSnapsToTheNearestItemAndShrinksTheOthers()
    {
        var content = Build("""
            size: [600, 200]
            hit: true
            UIScrollRect: { content: Content, horizontal: true, vertical: false, edge: Free }
            children:
              - name: Content
                size: [600, 200]
                UICenterOnChild: {}
                children:
                  - { name: Item$n, repeat: 3, step: [200, 0], size: 100, FishEyeView: { cellWidth: 200 } }
            """).Children[0];
        Host.Run(1);
        // The drag covers 170 of the 200 between two items, so the snap has to make up the rest.
        Host.Drag(new(100, 0), new(-70, 0));
        Host.Run(1);
        Assert.Equal("Item2", content.Require<UICenterOnChild>().centeredObject?.Name);
        Assert.Equal(0, content.Children[1].Position.X, tolerance: 0.01f);
        // Neighbours a full `cellWidth` from the centre shrink to 0.65, while the centred item
        // keeps its size.
        Assert.Equal([0.65f, 1, 0.65f], content.Children.Select(item => MathF.Round(item.LocalScale.X, 2)));
    }

    [Fact]
    public void AFlingCoastsOnlySoLongAndReportsItsStopOnce()
    {
        var view = Build("""
            size: [600, 600]
            hit: true
            ScrollRectEx: { content: Content, inertiaMaxTime: 0.2 }
            children: [{ name: Content, size: [600, 50000] }]
            """).Require<ScrollRectEx>();
        // The content is 50000 high, so it is the time limit that stops the fling and not the end
        // of the content.
        var stops = 0;
        view.stopScrollCallback = _ => stops++;
        Host.Drag(new(0, -250), new(0, 250));
        var released = view.Content!.AnchoredPosition;
        // Just longer than the 0.2 seconds of coasting allowed, so the content is at rest when it
        // is read.
        Host.Run(0.3);
        var rest = view.Content.AnchoredPosition;
        Host.Run(2);
        Assert.True(rest.Y > released.Y);
        // Two more seconds bring neither a further move nor a second report.
        Assert.Equal((rest, 1), (view.Content.AnchoredPosition, stops));
    }

    [Fact]
    public void AFlipBookPlaysOnceAndMovesItsImageByTheLayout()
    {
        Sprite[] frames = [.. "abc".Select(name => Sprite.Drawn($"{name}", Vector2.One, canvas => canvas.Clear()))];
        var image = Build("size: 10").Add<Image>();
        var book = image.Object.Add<FrameUISpritesBhr>(each =>
        {
            (each.image, each.rawSprites, each.frame_Second, each.loop) = (image, frames, 10, false);
            // The layout is looked up by sprite key; only "b" has an entry, so its offset shows
            // that the lookup worked.
            each.cartoonConfig = """{ "b": { "centerDeltaX": 3, "centerDeltaY": -4 } }""";
        });
        var ends = 0;
        book.Play(() => ends++);
        Host.Run(0.25);
        Assert.Equal(("b", new Vector2(3, -4), 0), (image.Sprite?.Key, image.Rect.AnchoredPosition, ends));
        Host.Run(1);
        // When a book that does not loop ends, it switches its image off and calls back once.
        Assert.Equal((false, 1), (image.Enabled, ends));
    }

    [Fact]
    public void AnIdTableGrowsAndHandsOutAFreedIdOnlyOnce()
    {
        var table = new IdCom("test", capacity: 2, increase: 3);
        table.Init();
        // The third id exceeds the capacity of 2, so the table grows by 3 and then has room for
        // ids 0 to 4.
        Assert.Equal<short>([0, 1, 2], [table.Add("a"), table.Add("b"), table.Add("c")]);
        // Only the first removal counts. The second 1 is already free, 4 was never handed out and
        // -1 is out of range; were the repeat accepted, "e" would be given 1 again instead of 3.
        Array.ForEach<short>([1, 1, 4, -1], table.Remove);
        Assert.Equal<short>([1, 3], [table.Add("d"), table.Add("e")]);
    }

    static SceneObject Build(string template) => Template.Parse(template).Instantiate(Screens.Dialogs.NormalCanvas);
}
