/*
 * Checks how rectangles, canvases, layouts and size fitters place and size things. Plain
 * rectangles answer at once, so their tests read positions straight after a change; layouts and
 * fitters do their work in a frame, so those tests call Host.Step first. The theories on things at
 * rest let a layout or fitter settle, make one edit from a table, step one frame and compare the
 * outcome with a value worked out independently or with a layout made anew. Positions are measured
 * from the screen's centre or from an anchor, with y upwards.
 */
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class LayoutTests : WidgetTest
{
    /// <summary>
    /// The parent ends up 600 by 300, so its edges lie at 300 and 150 from the centre. An anchor at
    /// the top right gives (300 - 10, 150 - 20) = (290, 130). Docking moves the pivot into the
    /// corner too, hence -300 + 20 and -150 + 10. Stretch takes left, top, right and bottom insets:
    /// 600 - 10 - 30 = 560 wide, with its centre at (10 - 30) / 2 = -10. In the last case the width
    /// is relative to the anchors: 600 - 20 = 580.
    /// </summary>
    [Theory]
    [InlineData("at: [10, 20], size: 50", 10, 20, 50, 50)]
    [InlineData("anchor: topRight, at: [-10, -20], size: 50", 290, 130, 50, 50)]
    [InlineData("dock: bottomLeft, size: [40, 20]", -280, -140, 40, 20)]
    [InlineData("stretch: [10, 20, 30, 40]", -10, 10, 560, 240)]
    [InlineData("anchor: [0, 1, 1, 1], pivot: top, size: [-20, 50]", 0, 125, 580, 50)]
    public void A_rectangle_follows_its_anchors_when_its_parent_is_resized(string keys, float x, float y, float width, float height)
    {
        var root = Build($"{{ size: [400, 200], children: [{{ stretch: 0, children: [{{ name: Child, {keys} }}] }}] }}");
        // The resize comes after the child is built and must pass down through the stretched node
        // between them, with no frame in between.
        root.Rect.Size = new(600, 300);

        Near(new(x, y), Find<Rect>("Child").ScreenCentre);
        Near(new(width, height), Find<Rect>("Child").Size);
    }

    [Fact]
    public void The_anchored_position_survives_moving_cloning_and_reparenting()
    {
        Build("children: [{ name: Small, size: 100, children: [{ name: Child, anchor: top }] }, { name: Large, size: 400 }]");
        var (child, small, large) = (Find<Rect>("Child"), World.Find("Small")!, World.Find("Large")!);

        // The anchor is the top of Small, 50 above its centre, so a local 40 is an anchored 40 -
        // 50 = -10. The clone keeps -10, and the top of Large is at 200, which gives 190.
        child.Object.LocalPosition = new(5, 40, 0);
        Near(new(5, -10), child.AnchoredPosition);
        Near(new(5, 190), child.Object.Clone(large).LocalPosition.XY);

        // Keeping the world placement leaves the child at 40, which is 40 - 200 = -160 from the
        // top of Large. The second move keeps that anchored value instead, so under Small it lands
        // at 50 - 160 = -110.
        child.Object.SetParent(large, keepWorldPlacement: true);
        Near(new(5, -160), child.AnchoredPosition);
        child.Object.SetParent(small);
        Near(new(5, -110), child.ScreenCentre);
    }

    [Fact]
    public void Nested_layouts_settle_in_one_frame_and_skip_hidden_children()
    {
        var column = Build("""
            width: 200
            pivot: top
            ColumnLayout: { spacing: 10, padding: 5, stretchChildren: true }
            SizeFitter: { height: true }
            children:
              - { name: Words, Text: { value: one two three four five, fontSize: 30 }, SizeFitter: { height: true } }
              - { size: 500, active: false }
              - { size: 500, IgnoreLayout: {} }
              - name: Row
                RowLayout: { spacing: 4, align: right }
                SizeFitter: { height: true }
                children: [{ name: First, size: [30, 20] }, { size: [50, 40] }]
            """);
        // One step has to be enough although the column's height depends on the wrapped text and
        // on the row, whose own height comes from its children.
        Host.Step();

        var words = Find<Text>("Words");
        Assert.Equal(30, words.FittedFontSize);
        Assert.True(words.LineCount > 1);
        // Top padding, text, one gap, the row's tallest child and bottom padding. The hidden and
        // the ignoring child add neither height nor a gap.
        Assert.Equal(5 + words.PreferredHeight + 10 + 40 + 5, column.Rect.Height);
        // The row's right edge is at 100 - 5 = 95. Going left from there are the second child's
        // 50, the gap of 4 and half of First's 30. Upwards from the column's bottom are the
        // padding of 5 and half of the row's 40.
        Near(new(95 - 50 - 4 - 15, -column.Rect.Height + 25), Find<Rect>("First").ScreenCentre);

        // At rest, a layout leaves a child where an animation has put it.
        words.Rect.AnchoredPosition = new(1, 2);
        Host.Step();
        Near(new(1, 2), words.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_fitter_follows_the_text_or_layout_its_object_has_now()
    {
        var fitted = Build("""
            size: [10, 7]
            SizeFitter: { width: true, height: true }
            children: [{ size: [30, 20] }]
            """);
        // With neither text nor layout on the object the fitter has nothing to follow, so the size
        // stays as given and the child's size doesn't count.
        Host.Step();
        Near(new(10, 7), fitted.Rect.Size);

        var text = fitted.Add<Text>(text => (text.Value, text.FontSize) = ("one two", 30));
        Host.Step();
        // A width above 40 shows that the text was not wrapped to the old width of 10.
        Assert.True(text.PreferredWidth > 40);
        Near(new(text.PreferredWidth, text.PreferredHeight), fitted.Rect.Size);

        // The text has to be gone before the next step, so that the fitter turns to the layout: 30
        // + 5 + 5 = 40 by 20 + 5 + 5 = 30.
        text.DestroyComponentNow();
        fitted.Add<ColumnLayout>(column => column.Padding = new(5, 5, 5, 5));
        Host.Step();
        Near(new(40, 30), fitted.Rect.Size);
    }

    /// <summary>
    /// Each edit must change the fitted size of the object built below, or the test fails. The text
    /// there has to wrap within 120, since line spacing and wrapping show only with several lines.
    /// In the cap, a width of 0 means no limit, and only the height is held to 30.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> FittedTextInputs => new()
    {
        { "the text is reworded", fitted => fitted.Require<Text>().Value = "one two three four five six" },
        { "the text grows", fitted => fitted.Require<Text>().FontSize = 40 },
        { "the text no longer wraps", fitted => fitted.Require<Text>().Wrap = false },
        { "its lines are spaced", fitted => fitted.Require<Text>().LineSpacing = 1.5f },
        { "its tags are shown as they are", fitted => fitted.Require<Text>().Rich = false },
        { "its rectangle narrows", fitted => fitted.Rect.Width = 60 },
        { "the fitter takes the width too", fitted => fitted.Require<SizeFitter>().Width = true },
        { "the fitter is capped", fitted => fitted.Require<SizeFitter>().MaxSize = new(0, 30) },
    };

    [Theory]
    [MemberData(nameof(FittedTextInputs))]
    public void A_fitter_at_rest_follows_any_change_to_its_text(string what, Action<SceneObject> edit)
    {
        var fitted = Build("""
            size: [120, 10]
            Text: { value: "one <color=red>two</color> three", fontSize: 30 }
            SizeFitter: { height: true }
            """);
        // These steps let the fitter come to rest, so that the edit alone must wake it.
        Host.Step(3);
        var before = fitted.Rect.Size;

        edit(fitted);
        Host.Step();
        var (text, fitter) = (fitted.Require<Text>(), fitted.Require<SizeFitter>());
        // The expected size is worked out from the text's present wishes and the fitter's present
        // settings, so one calculation serves the whole table.
        var width = fitter.Width ? text.PreferredWidth : fitted.Rect.Width;
        var height = fitter.MaxSize.Y > 0 ? Math.Min(text.PreferredHeight, fitter.MaxSize.Y) : text.PreferredHeight;
        // Without this check an edit that changes nothing would pass unnoticed.
        Assert.True(before != fitted.Rect.Size, $"{what}: nothing was fitted anew");
        Near(new(width, height), fitted.Rect.Size);
    }

    /// <summary>
    /// Cells are 60 apart from centre to centre and the first is at (25, -25). A width of 170 holds
    /// three columns, so Cell7 starts the third row at -(2 * 60 + 25) = -145. Two fixed rows make
    /// four columns, 4 * 50 + 3 * 10 = 230 wide, with Cell7 third in the second row at 2 * 60 + 25
    /// = 145. Gathered at the top, a lone last cell sits at 170 / 2 = 85; gathered to the right, at
    /// 170 - 25 = 145.
    /// </summary>
    [Theory]
    [InlineData("flexible", 0, 25, -145, 170, 170)]
    [InlineData("fixedColumnCount", 2, 25, -205, 110, 230)]
    [InlineData("fixedRowCount", 2, 145, -85, 230, 110)]
    [InlineData("fixedColumnCount", 3, 85, -145, 170, 170, "top")]
    [InlineData("fixedColumnCount", 2, 145, -205, 110, 230, "topRight")]
    public void A_grid_takes_the_shape_of_its_constraint(string constraint, int count, float x, float y, float width, float height, string? lastRow = null)
    {
        // Seven cells leave a short last row, which gathers by the alignment when asked to.
        var grid = Build($$"""
            size: [170, 300]
            GridLayout: { cellSize: 50, spacing: 10, align: {{lastRow ?? "topLeft"}}, alignLastRow: {{(lastRow != null ? "true" : "false")}}, constraint: {{constraint}}, constraintCount: {{count}} }
            children: [{ name: Cell$n, repeat: 7, size: 1 }]
            """);
        Host.Step();

        Near(new(x, y), Find<Rect>("Cell7").AnchoredPosition);
        Near(new(width, height), grid.Require<GridLayout>().PreferredSize);
    }

    [Fact]
    public void A_canvas_fills_the_view_of_its_camera()
    {
        Build("""
            children:
              - { name: Eye, position: [100, 0, 0], Camera: { size: 5 } }
              - { name: Board, Canvas: { camera: Eye }, children: [{ name: Corner, dock: topRight, size: 50, solid: red }] }
            """);
        Host.Step();

        // The canvas takes on the camera's view of 750 by 1334 even though the camera stands aside
        // at 100. The corner's centre is therefore at 375 - 25 and 667 - 25.
        Near(new(350, 642), Find<Rect>("Corner").ScreenCentre);
        Assert.Equal("Corner", Pointer.HitAt(new(350, 642))?.Name);

        // Within another canvas it lies where that one puts it.
        var board = Find<Canvas>("Board");
        board.Object.SetParent(Build("Canvas: {}"));
        Assert.False(board.IsOutermost);
        board.Object.SetParent(null);
        Assert.True(board.IsOutermost);
    }

    [Fact]
    public void A_stretched_rectangle_is_sized_anew_whatever_changes_above_it()
    {
        Build("children: [{ name: Outer, size: [400, 200], children: [{ name: Inner, stretch: 10 }] }, { name: Other, size: 100 }]");
        var (outer, inner) = (World.Find("Outer")!, World.Find("Inner")!);
        var deep = new SceneObject("Deep", inner);
        deep.Rect.Stretch();
        // Inner loses 10 on each side, so 400 by 200 becomes 380 by 180, and Deep fills it. The
        // sizes below are read without a step, so a change two levels up must reach Deep at once.
        Near(new(380, 180), deep.Rect.Size);

        outer.Rect.Width = 300;
        Near(new(280, 180), deep.Rect.Size);
        inner.SetParent(World.Find("Other"));
        Near(new(80, 80), deep.Rect.Size);
        // With no parent, a stretched rectangle fills the whole screen.
        deep.SetParent(null);
        Near(new(750, 1334), deep.Rect.Size);
    }

    /// <summary>
    /// The edits find children by the names A, Hidden and Aside, which must match the row built in
    /// the test that uses this table.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> LayoutInputs => new()
    {
        { "a child grows", row => row.Find("A")!.Rect.Width = 80 },
        { "a child turns about another pivot", row => row.Find("A")!.Rect.Pivot = new(0, 1) },
        { "a child hides", row => row.Find("A")!.SetActive(false) },
        { "a hidden child shows", row => row.Find("Hidden")!.SetActive(true) },
        { "a child no longer ignores the layout", row => row.Find("Aside")!.Require<IgnoreLayout>().Enabled = false },
        { "a child begins to ignore it", row => row.Find("A")!.Add<IgnoreLayout>() },
        { "a child is made", row => new SceneObject("New", row).Rect.Size = new(20, 20) },
        { "a child moves to the front", row => row.Find("A")!.MoveToFront() },
        { "the row is resized", row => row.Rect.Width = 300 },
        { "the padding changes", row => row.Require<RowLayout>().Padding = new(10, 0, 0, 0) },
        { "the spacing changes", row => row.Require<RowLayout>().Spacing = 12 },
        { "the children gather elsewhere", row => row.Require<RowLayout>().Align = Alignment.Right },
        { "what holds the row is resized", row => row.Parent!.Rect.Width = 500 },
        { "the children are stretched across", row => row.Require<RowLayout>().StretchChildren = true },
    };

    /// <summary>
    /// The starting grid has two columns and gathers at the top left. The last edit sets two
    /// properties together because a gathered last row would not move while the alignment is still
    /// top left.
    /// </summary>
    public static TheoryData<string, Action<GridLayout>> GridInputs => new()
    {
        { "the cells grow", grid => grid.CellSize = new(60, 40) },
        { "the cells move apart", grid => grid.Spacing = new(5, 15) },
        { "the grid takes its width for its columns", grid => grid.Constraint = GridConstraint.Flexible },
        { "the rows are fixed", grid => grid.Constraint = GridConstraint.FixedRowCount },
        { "the columns are more", grid => grid.ConstraintCount = 3 },
        { "the last row gathers by the alignment", grid => (grid.Align, grid.AlignLastRow) = (Alignment.Top, true) },
    };

    [Theory]
    [MemberData(nameof(GridInputs))]
    public void A_grid_at_rest_follows_any_change_to_its_settings(string what, Action<GridLayout> edit)
    {
        var grid = Build("""
            size: [170, 300]
            GridLayout: { cellSize: 50, spacing: 10, align: topLeft, constraint: fixedColumnCount, constraintCount: 2 }
            children: [{ name: Cell$n, repeat: 7, size: 1 }]
            """).Require<GridLayout>();
        Host.Step(3);
        var before = Placed(grid.Object);

        edit(grid);
        Host.Step();
        var after = Placed(grid.Object);
        // Switching the grid off and on makes it lay out afresh. If the edit alone had not been
        // noticed, the fresh placing would differ from the one taken before.
        grid.Enabled = false;
        grid.Enabled = true;
        Host.Step();

        Assert.True(before != after, $"{what}: nothing moved");
        Assert.True(after == Placed(grid.Object), $"{what}: the grid was left as it was, at {after}");
    }

    [Theory]
    [MemberData(nameof(LayoutInputs))]
    public void A_layout_at_rest_follows_any_change_to_what_it_lays_out(string what, Action<SceneObject> edit)
    {
        var row = Build("""
            size: [400, 100]
            children:
              - name: Row
                anchor: [0, 0, 1, 1]
                RowLayout: { spacing: 4, align: left }
                children:
                  - { name: A, size: [30, 20] }
                  - { name: Hidden, size: [30, 20], active: false }
                  - { name: Aside, size: [30, 20], IgnoreLayout: { enabled: true } }
                  - { name: B, size: [50, 40] }
            """).Find("Row")!;
        Host.Step(3);
        var before = Placed(row);

        // Some edits change the snapshot by themselves, as hiding A does. The comparison with a
        // layout made afresh then shows whether the other children followed.
        edit(row);
        Host.Step();
        var after = Placed(row);
        var layout = row.Require<RowLayout>();
        layout.Enabled = false;
        layout.Enabled = true;
        Host.Step();

        Assert.True(before != after, $"{what}: nothing moved");
        Assert.True(after == Placed(row), $"{what}: the row was left as it was, at {after}");
    }

    /// <summary>
    /// Sums up the order, places and sizes of the active children as one string, which is easy to
    /// compare and readable in a failure message.
    /// </summary>
    static string Placed(SceneObject row) =>
        string.Join(' ', row.Children.Where(child => child.ActiveSelf).Select(child => $"{child.Name}{child.LocalPosition.XY}{child.Rect.Size}"));
}
