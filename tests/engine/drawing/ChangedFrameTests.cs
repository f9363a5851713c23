using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>A frame is drawn again only where it would look other than the last one drawn.</summary>
public sealed class ChangedFrameTests : IDisposable
{
    const int Width = 375, Height = 667;

    readonly ScratchContent content = new();

    public ChangedFrameTests()
    {
        content.Write("art/set/sheet.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <symbol id="white" viewBox="0 0 100 100"><rect width="100" height="100" fill="#fff"/></symbol>
              <symbol id="red" viewBox="0 0 100 100"><circle cx="50" cy="50" r="50" fill="#f00"/></symbol>
              <symbol id="flag" viewBox="0 0 100 100"><rect width="8" height="100" fill="#333"/><rect x="8" width="70" height="35" fill="#f00"/></symbol>
              <symbol id="ragged" viewBox="0 0 100 100"><path d="M0 0H100V70L90 95 75 72 60 98 45 71 30 96 15 73 0 90Z" fill="#36c"/><circle cx="30" cy="30" r="8" fill="#fff" opacity=".3"/></symbol>
              <symbol id="stripes" viewBox="0 0 100 100"><rect width="100" height="100" fill="#fff"/><path d="M0 0h3v100h-3zM7 0h2v100h-2zM13 0h4v100h-4zM21 0h1v100h-1zM26 0h3v100h-3zM33 0h2v100h-2zM39 0h5v100h-5zM48 0h1v100h-1zM53 0h3v100h-3zM60 0h2v100h-2zM66 0h4v100h-4zM74 0h1v100h-1zM79 0h3v100h-3zM86 0h2v100h-2zM92 0h5v100h-5z" fill="#123"/></symbol>
            </svg>
            """);
        content.Write("art/set/set.atlas.yaml", """
            White: sheet.svg#white
            Red: sheet.svg#red
            Flag: sheet.svg#flag
            Ragged: sheet.svg#ragged
            Stripes: sheet.svg#stripes
            Framed: { file: sheet.svg, id: ragged, borders: 12 }
            """);
        Template.Parse("""
            children:
              - { name: Left, art: White, position: [-200, 300] }
              - { name: Right, art: Red, position: [200, 300] }
              - { name: Far, art: White, position: [5000, 0] }
              - { name: Clear, art: White, position: [0, -300], colour: [1, 1, 1, 0] }
              - { name: Words, size: [300, 60], position: [0, -100], Text: { value: one } }
              - { name: Window, size: 200, position: [0, -500], Mask: {}, children: [{ name: Inside, art: White, position: [0, 400] }] }
            """).Instantiate();
    }

    public static TheoryData<string, Action, bool> Edits => new()
    {
        { "a sprite moves", () => Object("Left").LocalPosition += new Vector3(10, 0, 0), true },
        { "a sprite is tinted", () => Drawable("Right").Colour = Colour.Grey, true },
        { "a sprite is swapped", () => World.Find("Left")!.Require<SpriteRenderer>().Sprite = AssetStore.Sprite("Red"), true },
        { "a sprite is hidden", () => Object("Right").SetActive(false), true },
        { "a clear sprite shows", () => Drawable("Clear").Alpha = 1, true },
        { "a text is reworded", () => World.Find("Words")!.Require<Text>().Value = "two", true },
        { "two sprites change places in the order", () => Drawable("Right").SortOrder = -1, true },
        { "a sprite far off the screen moves", () => Object("Far").LocalPosition += new Vector3(10, 0, 0), false },
        { "a clear sprite moves", () => Object("Clear").LocalPosition += new Vector3(10, 0, 0), false },
        { "a masked-off sprite moves", () => Object("Inside").LocalPosition += new Vector3(10, 0, 0), false },
        { "nothing happens", () => { }, false },
    };

    public void Dispose() => content.Dispose();

    [Theory]
    [MemberData(nameof(Edits))]
    public void AFrameChangesOnlyWhereSomethingThatShowsChanged(string what, Action edit, bool changes)
    {
        var renderer = content.Host.Renderer;
        content.Host.Step();
        Assert.NotNull(renderer.Changes(Width, Height));
        Assert.Null(renderer.Changes(Width, Height));

        edit();
        content.Host.Step();
        Assert.True(changes == renderer.Changes(Width, Height) is not null, what);
        Assert.Null(renderer.Changes(Width, Height));
    }

    /// <summary>
    /// Each setting, placement, group, clip and size that a look reads, changed on its own between two frames that are
    /// otherwise the same. A still frame takes each look as last found unless something it reads has changed since.
    /// </summary>
    public static TheoryData<string, Action> SettingsOfLooks => new()
    {
        { "a sprite is given another material", () => Drawable("Flag").Material = Material.Greyed },
        { "a sprite is flipped across", () => Sprite("Flag").FlipX = true },
        { "a sprite is flipped upside down", () => Sprite("Flag").FlipY = true },
        { "a sprite is stretched", () => Sprite("Flag").Size = new Vector2(160, 60) },
        { "a sprite is drawn at other units", () => Sprite("Flag").PixelsPerUnit = 2 },
        { "an image is swapped", () => Image("Filled").Sprite = AssetStore.Sprite("Red") },
        { "an image is filled less", () => Image("Filled").FillAmount = 0.5f },
        { "an image fills the other way", () => Image("Bar").FillReversed = true },
        { "an image fills another way", () => Image("Bar").FillMethod = FillMethod.Vertical },
        { "an image keeps its aspect", () => Image("Filled").KeepAspect = true },
        { "an image is no longer sliced", () => Image("Slices").Sliced = false },
        { "an image's borders are scaled", () => Image("Slices").BorderScale = 0.5f },
        { "a plain image's corners are rounded", () => Image("Plain").Radius = 30 },
        { "a plain image stops being solid", () => Image("Plain").Solid = false },
        { "a text is given another size", () => Text("Label").FontSize = 20 },
        { "a text may shrink less", () => (Text("Label").MinFontSize, Text("Label").Value) = (40, "a much longer line") },
        { "a text no longer shrinks", () => (Text("Label").ShrinkToFit, Text("Label").Value) = (false, "a much longer line") },
        { "a text no longer wraps", () => (Text("Label").Wrap, Text("Label").Value) = (false, "a much longer line") },
        { "a text's tags are shown as they are", () => Text("Label").Rich = false },
        { "a text is aligned otherwise", () => Text("Label").Align = Alignment.Left },
        { "a text's lines are spaced", () => (Text("Label").LineSpacing, Text("Label").Value) = (2, "two\nlines") },
        { "a text is outlined otherwise", () => Text("Label").Outline = Colour.Grey },
        { "a text's outline widens", () => Text("Label").OutlineWidth = 0.3f },
        { "a text is shaded", () => (Text("Label").GradientTop, Text("Label").GradientBottom) = (Colour.Grey, Colour.White) },
        { "a text's caret lights up", () => (Text("Label").Caret, Text("Label").CaretIsLit) = (2, true) },
        { "a rectangle is resized", () => Object("Panel").Rect.Size = new Vector2(200, 150) },
        { "a parent turns", () => Object("Panel").LocalRotation = 10 },
        { "a group fades", () => Object("Panel").Require<AlphaGroup>().Alpha = 0.5f },
        { "a mask shrinks", () => Object("Porthole").Rect.Size = new Vector2(150, 100) },
        { "a mask's corners are rounded", () => Object("Porthole").Require<Mask>().Radius = 20 },
        { "a camera moves", () => Object("Eye").LocalPosition += new Vector3(20, 0, 0) },
        { "a camera zooms", () => Object("Eye").Require<Camera>().Size = 600 },
        { "a camera's opening narrows", () => Object("Eye").Require<Camera>().Opening = 0.5f },
    };

    [Theory]
    [MemberData(nameof(SettingsOfLooks))]
    public void WhatALookReadsIsSeenToChange(string what, Action edit) => SeeAChange(what, edit, covered: false);

    /// <summary>Over a picture that hides the rest, what moves beneath it counts for nothing, and what shows as before.</summary>
    [Theory]
    [MemberData(nameof(SettingsOfLooks))]
    public void WhatALookReadsOverACoverIsSeenToChange(string what, Action edit) => SeeAChange(what, edit, covered: true);

    void SeeAChange(string what, Action edit, bool covered)
    {
        Template.Parse(covered
            ? """
                children:
                  - { name: Beneath, art: Red, position: [0, 0] }
                  - { name: Cover, art: White, scale: [8, 14], order: 5 }
                """
            : "{}").Instantiate();
        Template.Parse($$"""
            {{(covered ? "Canvas: { sortOrder: 10 }" : "")}}
            children:
              - { name: Flag, art: Flag, position: [-250, 450] }
              - name: Panel
                size: [300, 220]
                position: [100, 150]
                AlphaGroup: {}
                children:
                  - { name: Filled, stretch: 20, sprite: Flag }
                  - { name: Bar, size: 80, position: [-100, 0], sprite: Flag, Image: { fillAmount: 0.6 } }
                  - { name: Slices, size: [120, 40], position: [60, -80], sprite: Framed }
                  - { name: Plain, size: 60, position: [100, 60], solid: red }
                  - { name: Label, size: [200, 50], position: [0, 80], Text: { value: "a <color=red>label</color>", fontSize: 30, outline: black } }
              - { name: Porthole, size: [260, 160], position: [-150, -150], Mask: {}, children: [{ art: White, scale: 2 }] }
              - { name: Eye, Camera: { layers: [3], depth: 1 } }
              - { art: Red, layer: 3, position: [150, -450] }
            """).Instantiate();
        var renderer = content.Host.Renderer;
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        for (var frame = 0; frame < 3; frame++)
        {
            content.Host.Step();
            if (renderer.Changes(Width, Height) is { } region)
                renderer.Render(canvas, Width, Height, region);
        }

        Assert.Null(renderer.Changes(Width, Height));
        if (covered)
        {
            Object("Beneath").LocalPosition += new Vector3(30, 0, 0);
            Drawable("Beneath").Colour = Colour.Grey;
            content.Host.Step();
            Assert.Null(renderer.Changes(Width, Height));
        }

        edit();
        content.Host.Step();
        var changes = renderer.Changes(Width, Height);
        Assert.True(changes is not null, what);
        renderer.Render(canvas, Width, Height, changes);
        WholeFrame.AssertSame(renderer, kept, what);
        content.Host.Step();
        Assert.Null(renderer.Changes(Width, Height));
        Assert.Empty(content.Host.Failures);
    }

    [Fact]
    public void ALostPictureAndANewSizeAreDrawnWhole()
    {
        var renderer = content.Host.Renderer;
        content.Host.Step();
        renderer.Changes(Width, Height);

        renderer.Invalidate();
        Assert.Equal(new SKRectI(0, 0, Width, Height), renderer.Changes(Width, Height)?.Bounds);
        Assert.Equal(new SKRectI(0, 0, Width, Width), renderer.Changes(Width, Width)?.Bounds);
    }

    [Theory]
    [InlineData(Width, Height)]
    [InlineData(600, Height)]
    public void DrawingOnlyWhatChangedMakesTheWholePicture(int width, int height)
    {
        Template.Parse("""
            children:
              - { name: Sparks, position: [0, 200], Particles: { loop: true, duration: 1, rate: 12, lifetime: 0.8, speed: [50, 150], gravity: 60 } }
              - { name: Petals, position: [100, 0], Particles: { sprite: White, loop: true, duration: 1, rate: 6, lifetime: 0.8, speed: [40, 90], size: [20, 40], spin: 300 } }
              - { name: Spinner, art: Red, position: [-100, -300], scale: 0.7 }
              - { name: Tinted, art: White, position: [150, -250], scale: 0.5, order: 2 }
              - { name: Overflowing, size: [40, 20], position: [-150, 0], Text: { value: wide, wrap: false, shrinkToFit: false, fontSize: 40, outline: black } }
              - { name: Beneath, size: [260, 60], position: [-180, 300], order: -1, Text: { value: under a sprite, fontSize: 40, outline: black } }
            """).Instantiate();
        var renderer = content.Host.Renderer;
        using var kept = new SKBitmap(width, height);
        using var canvas = new SKCanvas(kept);
        var partial = 0;
        var right = Object("Right");
        for (var frame = 0; frame < 90; frame++)
        {
            Object("Spinner").LocalRotation = frame * 7;
            Object("Left").LocalPosition = new(-200 + frame % 30 * 3, 300, 0);
            Drawable("Tinted").Alpha = frame % 40 < 20 ? 1 : 0.5f;
            right.Require<Drawable>().SortOrder = frame % 45 < 22 ? 0 : 3;
            if (frame % 25 == 0)
                World.Find("Words")!.Require<Text>().Value = $"frame {frame}";
            if (frame % 10 == 0)
                World.Find("Overflowing")!.Require<Text>().Value = frame % 20 == 0 ? "far wider than its place" : "wide";
            if (frame % 12 == 0)
                right.SetActive(frame % 24 != 0);
            if (frame % 15 == 5)
                Object("Tinted").SetParent(frame % 30 == 5 ? Object("Window") : null, keepWorldPlacement: true);
            content.Host.Step();

            if (renderer.Changes(width, height) is { } region)
            {
                partial += region.Bounds.Width * region.Bounds.Height < width * height / 2 ? 1 : 0;
                renderer.Render(canvas, width, height, region);
            }

            WholeFrame.AssertSame(renderer, kept, $"The pictures differ at frame {frame}");
        }

        Assert.InRange(partial, 20, 90);
        Assert.Empty(content.Host.Failures);
    }

    /// <summary>
    /// A turned picture has a soft edge, which in memory comes out otherwise where the clip that a frame drawn in part is cut
    /// to ends short of it; one that stands still while another passes over it must still come out just as in a frame
    /// drawn whole, where the screen bounds it, or a mask, square or round, cuts it.
    /// </summary>
    [Theory]
    [InlineData("on the screen", null)]
    [InlineData("cut by a mask", 0f)]
    [InlineData("cut by a round mask", 40f)]
    public void ATurnedPictureAtRestIsDrawnInPartJustAsWhole(string what, float? maskRadius)
    {
        var shapes = Template.Parse("""
            children:
              - { name: Turned, art: White, scale: 0.9, rotation: 12 }
              - { name: Mover, art: Red, scale: 0.3, order: 3 }
            """).Instantiate();
        var (turned, mover) = (shapes.Find("Turned")!, shapes.Find("Mover")!);
        if (maskRadius is { } radius)
        {
            // Half in the mask, which cuts its right-hand corner off.
            Object("Window").Require<Mask>().Radius = radius;
            turned.SetParent(Object("Window"), keepWorldPlacement: false);
            mover.SetParent(Object("Window"), keepWorldPlacement: false);
            turned.LocalPosition = new(90, 60, 0);
        }

        var renderer = content.Host.Renderer;
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        var partial = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            mover.LocalPosition = new(-60 + frame * 4, maskRadius is null ? 40 : -20 + frame * 2, 0);
            content.Host.Step();
            if (renderer.Changes(Width, Height) is { } region)
            {
                partial += region.IsRect && region.Bounds == new SKRectI(0, 0, Width, Height) ? 0 : 1;
                renderer.Render(canvas, Width, Height, region);
            }

            WholeFrame.AssertSame(renderer, kept, $"{what}: the pictures differ at frame {frame}");
        }

        Assert.InRange(partial, 20, 30);
        Assert.Empty(content.Host.Failures);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 60)]
    [InlineData(3, 300)]
    public void AChangedRegionIsDrawnAsFewRectanglesThatHoldAllOfItAndNoPixelTwice(int seed, int count)
    {
        // Sparks strewn about, with a few large sprites among them.
        var random = new Random(seed);
        using var region = new SKRegion();
        for (var i = 0; i < count; i++)
        {
            var size = i % 10 == 0 ? random.Next(40, 200) : random.Next(2, 14);
            var (x, y) = (random.Next(0, Width - size), random.Next(0, Height - size));
            region.Op(SKRectI.Create(x, y, size, size), SKRegionOperation.Union);
        }

        var pieces = 0;
        using (var each = region.CreateRectIterator())
        {
            while (each.Next(out _))
                pieces++;
        }

        List<SKRectI> rects = [];
        SceneRenderer.Split(region, rects);
        using var covered = new SKRegion();
        foreach (var rect in rects)
            covered.Op(rect, SKRegionOperation.Union);
        Assert.False(region.Op(covered, SKRegionOperation.Difference), "some changed pixels lie in no rectangle");
        Assert.InRange(rects.Count, 1, Math.Min(pieces, 40));

        // Each is drawn with all that reaches into it, so a pixel in two would have what is see-through drawn over twice.
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].IntersectsWith(rects[j]), $"{rects[i]} and {rects[j]} overlap");
        }
    }

    public static TheoryData<string, string, bool> Covers => new()
    {
        { "an opaque picture larger than the screen", "art: White, scale: [8, 14]", true },
        { "an opaque picture just the screen's size", "art: White, scale: [7.5, 13.34]", true },
        { "one that lets a little through", "art: White, scale: [8, 14], colour: [1, 1, 1, 0.99]", false },
        { "one that leaves a strip at an edge", "art: White, scale: [7.5, 13.34], position: [4, 0]", false },
        { "one that is turned", "art: White, scale: [8, 14], rotation: 1", false },
        { "a round picture that reaches past every corner", "art: Red, scale: [20, 20]", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void WhatAnOpaquePictureHidesIsNeitherDrawnNorWatched(string what, string cover, bool hides)
    {
        Template.Parse($$"""
            children:
              - { name: Sparks, Particles: { loop: true, duration: 1, rate: 30, lifetime: 0.8, speed: [50, 150] } }
              - { name: Cover, {{cover}}, order: 5 }
            """).Instantiate();
        var beneath = Array.ConvertAll(["Left", "Right", "Words", "Sparks", "Window"], Object);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(Width, Height), (601, Height)])
        {
            var renderer = content.Host.Renderer;
            using var kept = new SKBitmap(width, height);
            using var canvas = new SKCanvas(kept);
            var changed = 0;
            for (var frame = 0; frame < 30; frame++)
            {
                Object("Left").LocalPosition = new(-200 + frame * 3, 300, 0);
                content.Host.Step();
                if (renderer.Changes(width, height) is { } region)
                {
                    changed += frame >= 2 ? 1 : 0;
                    renderer.Render(canvas, width, height, region);
                }
            }

            Assert.True(hides == (changed == 0), $"{what}, {width} pixels wide: {changed} frames changed");

            // What was drawn is the whole picture, and a hidden one is the same as with nothing beneath.
            foreach (var node in beneath)
                node.SetActive(!hides);
            WholeFrame.AssertSame(renderer, kept, $"{what}, {width} pixels wide: the pictures differ");
            foreach (var node in beneath)
                node.SetActive(true);
        }

        Assert.Empty(content.Host.Failures);
    }

    /// <summary>
    /// In memory, a picture drawn at a scale of its own is sampled along each row from where the row's drawing begins. A
    /// small sprite that moves over a picture of fine detail has rows of it drawn from the edge of what changed, and they
    /// must show just what a frame drawn whole shows, with bars beside the screen and without.
    /// </summary>
    [Theory]
    [InlineData(Width, Height)]
    [InlineData(601, Height)]
    public void AFinePicturePartlyDrawnAgainMatchesOneDrawnWhole(int width, int height)
    {
        Template.Parse("""
            children:
              - { name: Fine, art: Stripes, position: [0, 0], scale: [7.3, 6.1], order: 3 }
              - { name: Mover, art: Red, position: [-300, 0], scale: 0.13, order: 4 }
            """).Instantiate();
        var renderer = content.Host.Renderer;
        using var kept = new SKBitmap(width, height);
        using var canvas = new SKCanvas(kept);
        for (var frame = 0; frame < 30; frame++)
        {
            Object("Mover").LocalPosition = new(-300 + frame * 20.3f, frame % 7 * 40 - 120, 0);
            content.Host.Step();
            if (renderer.Changes(width, height) is { } region)
                renderer.Render(canvas, width, height, region);

            WholeFrame.AssertSame(renderer, kept, $"The pictures differ at frame {frame}");
        }

        Assert.Empty(content.Host.Failures);
    }

    [Fact]
    public void WhatACoverHidShowsAgainOnceItLetsThroughOrMovesAside()
    {
        Template.Parse("""
            children:
              - { name: Cover, art: White, scale: [8, 14], order: 5 }
              - { name: Front, art: Red, position: [0, 200], order: 6 }
            """).Instantiate();
        var (renderer, cover) = (content.Host.Renderer, Drawable("Cover"));
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        for (var frame = 0; frame < 40; frame++)
        {
            Object("Left").LocalPosition = new(-200 + frame * 3, 300, 0);
            Object("Front").LocalPosition = new(frame * 2, 200, 0);
            cover.Alpha = frame is >= 10 and < 20 ? 0.5f : 1;
            cover.Object.LocalPosition = new(frame >= 30 ? 200 : 0, 0, 0);
            content.Host.Step();
            if (renderer.Changes(Width, Height) is { } region)
                renderer.Render(canvas, Width, Height, region);

            WholeFrame.AssertSame(renderer, kept, $"The pictures differ at frame {frame}");
        }

        Assert.Empty(content.Host.Failures);
    }

    public static TheoryData<string, Action<int>> Coverings => new()
    {
        { "it comes to let nothing through", frame => Drawable("Cover").Alpha = frame < 10 ? 0.5f : 1 },
        { "it slides over the screen", frame => Object("Cover").LocalPosition = new(Math.Max(0, 400 - frame * 40), 0, 0) },
        { "it grows over the screen", frame => Object("Cover").LocalScale = new(Math.Min(8, 1 + frame * 0.7f), Math.Min(14, 1 + frame * 1.3f), 1) },
        { "it is swapped for an opaque picture", frame => ((SpriteRenderer)Drawable("Cover")).Sprite = AssetStore.Sprite(frame < 10 ? "Red" : "White") },
    };

    /// <summary>
    /// While nothing hides the whole screen, the list of what is drawn is kept, and a picture in it may come to hide it all:
    /// from then on, what lies beneath it is neither drawn nor watched, and what is drawn is the whole picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Coverings))]
    public void WhatAPictureComesToHideIsNoLongerWatched(string what, Action<int> cover)
    {
        Template.Parse("""
            children:
              - { name: Cover, art: White, scale: [8, 14], order: 5 }
            """).Instantiate();
        var renderer = content.Host.Renderer;
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        var (changedCovered, changedBefore) = (0, 0);
        for (var frame = 0; frame < 30; frame++)
        {
            cover(frame);
            Object("Left").LocalPosition = new(-200 + frame * 3, 300, 0);
            content.Host.Step();
            if (renderer.Changes(Width, Height) is { } region)
            {
                renderer.Render(canvas, Width, Height, region);
                changedBefore += frame is > 1 and < 10 ? 1 : 0;
                changedCovered += frame >= 12 ? 1 : 0;
            }

            WholeFrame.AssertSame(renderer, kept, $"{what}: the pictures differ at frame {frame}");
        }

        Assert.True(changedBefore > 0, $"{what}: nothing changed before it covered the screen");
        Assert.True(changedCovered == 0, $"{what}: {changedCovered} frames changed beneath it");
        Assert.Empty(content.Host.Failures);
    }

    static readonly string[] Moving = ["Swing", "Halts", "Pulse", "Fade", "Drift", "Turn", "Stops"];

    public static TheoryData<string, Action, string[]> Uncoverings => new()
    {
        { "the cover is hidden", () => Object("Cover").SetActive(false), Moving },
        { "the cover lets a little through", () => Drawable("Cover").Alpha = 0.9f, Moving },
        { "the cover moves aside", () => Object("Cover").LocalPosition = new(200, 0, 0), Moving },
        { "one comes in front of the cover", () => Drawable("Swing").SortOrder = 6, ["Swing"] },
    };

    /// <summary>
    /// What moves under a cover may be left where it is while the cover hides it, but once anything of it could show, it
    /// stands just where it would had it moved all along, and is drawn so; and code that reads where it stands under the
    /// cover reads that too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uncoverings))]
    public void WhatMovedUnderACoverIsCaughtUpOnceItCouldShow(string what, Action uncover, string[] seen)
    {
        const int Frames = 40, Covered = 5, Uncovered = 25, Stopped = 15, Restarted = 12;

        // The world's first frame takes no time; both plays must begin with the same steps.
        content.Host.Step();
        var unhidden = Play(cover: false);
        var hidden = Play(cover: true);
        for (var frame = 0; frame < Frames; frame++)
        {
            foreach (var name in frame is < Covered or >= Uncovered ? seen : IsRead(frame) ? Moving : [])
            {
                Assert.True(unhidden[frame][name] == hidden[frame][name],
                    $"{what}: at frame {frame}, {name} {hidden[frame][name]} for {unhidden[frame][name]}");
            }
        }

        Assert.True(Enumerable.Range(Covered + 2, Uncovered - Covered - 2).Any(frame => unhidden[frame]["Swing"] != hidden[frame]["Swing"]),
            $"{what}: nothing was left as it was under the cover");
        Assert.Empty(content.Host.Failures);

        // Every other frame under the cover, the poses are read as code reads them; else as the renderer left them.
        static bool IsRead(int frame) => frame is >= Covered and < Uncovered && frame % 2 == 1;

        List<Dictionary<string, string>> Play(bool cover)
        {
            var moving = Template.Parse($$"""
                children:
                  - { name: Swing, art: Red, position: [-100, 0] }
                  - { name: Halts, art: White, position: [-250, -150] }
                  - { name: Pulse, art: White, position: [100, 0], ScaleTween: { to: [2, 2], duration: 0.7, style: PingPong } }
                  - { name: Fade, art: Red, position: [0, 200], AlphaTween: { from: 1, to: 0.2, duration: 0.5, style: Loop } }
                  - { name: Drift, art: White, position: [0, -200], PositionTween: { to: [90, -150], duration: 0.9, style: PingPong } }
                  - { name: Turn, art: Red, position: [0, 400], RotationTween: { to: 90, duration: 1.1, style: Loop } }
                  - { name: Stops, art: White, position: [-100, -400], PositionTween: { to: [-50, -300], duration: 2 } }
                  - { name: Cover, art: White, scale: [8, 14], order: 5, active: false }
                """).Instantiate();
            foreach (var name in (ReadOnlySpan<string>)["Swing", "Halts"])
            {
                Child(moving, name).Add<Animator>(each => each.Clips = ClipSet.Read("swing", Yaml.Parse("""
                    Sway: { loop: true, length: 0.8, tracks: { x: { 0: 0, 0.4: 60, 0.8: 0 }, angle: { 0: -10, 0.4: 10, 0.8: -10 } } }
                    """)));
            }

            var renderer = content.Host.Renderer;
            renderer.Invalidate();
            using var kept = new SKBitmap(Width, Height);
            using var canvas = new SKCanvas(kept);
            List<Dictionary<string, string>> poses = [];
            for (var frame = 0; frame < Frames; frame++)
            {
                if (cover && frame == Covered)
                    Child(moving, "Cover").SetActive(true);
                if (cover && frame == Uncovered)
                    uncover();
                if (frame == Stopped)
                {
                    // Stopped, they stay as they stood, except where code itself then moves them.
                    Child(moving, "Halts").Require<Animator>().Enabled = false;
                    Child(moving, "Stops").Require<PositionTween>().Enabled = false;
                    Child(moving, "Stops").LocalPosition = new(-100, -400, 0);
                }

                // Begun again, a tween goes on from where its object would have stood.
                if (frame == Restarted)
                    PositionTween.Begin(Child(moving, "Drift"), 1, new(0, -200, 0));

                content.Host.Step();
                if (renderer.Changes(Width, Height) is { } region)
                    renderer.Render(canvas, Width, Height, region);
                poses.Add(Moving.Select(name => Child(moving, name)).ToDictionary(each => each.Name, each => IsRead(frame)
                    ? $"{each.LocalPosition:F3} {each.LocalScale:F3} {each.LocalAngles:F3} {each.Require<Drawable>().Alpha:F3}"
                    : $"{each.LocalPositionAsLeft:F3} {each.LocalScaleAsLeft:F3} {each.LocalAnglesAsLeft:F3} {each.Require<Drawable>().Colour.A:F3}"));

                WholeFrame.AssertSame(renderer, kept, $"{what}: the pictures differ at frame {frame}, {(cover ? "under" : "without")} a cover");
            }

            moving.DestroyNow();
            return poses;
        }

        static SceneObject Child(SceneObject root, string name) => root.Find(name)!;
    }

    /// <summary>
    /// A clip's events go on under a cover, in the same frames, and what they call reads what the clip moves just where it
    /// would stand in sight.
    /// </summary>
    [Fact]
    public void WhatAClipCallsUnderACoverReadsWhereItsObjectWouldStand()
    {
        content.Host.Step();
        var (unhidden, hidden) = (Play(cover: false), Play(cover: true));
        Assert.True(unhidden.Count >= 4, $"The clip called {unhidden.Count} times.");
        Assert.Equal(unhidden, hidden);
        Assert.Empty(content.Host.Failures);

        List<string> Play(bool cover)
        {
            var moving = Template.Parse("""
                children:
                  - { name: Swing, art: Red, position: [-100, 0], children: [{ name: Arm, art: White, position: [0, 80], scale: 0.3 }] }
                  - { name: Cover, art: White, scale: [8, 14], order: 5, active: false }
                """).Instantiate();
            var swing = moving.Find("Swing")!;
            var marks = swing.Add<ClipMarks>(each => each.From = Clock.FrameCount);
            swing.Add<Animator>(each => each.Clips = ClipSet.Read("swing", Yaml.Parse("""
                Sway:
                  loop: true
                  length: 0.8
                  calls: [0.3 Mark, 0.7 Mark]
                  tracks: { x: { 0: 0, 0.4: 60, 0.8: 0 }, angle: { 0: -10, 0.4: 10, 0.8: -10 }, Arm.y: { 0: 80, 0.4: 120, 0.8: 80 } }
                """)));
            PlayAsDrawn(moving, frames: 100, cover, coveredAt: frame => frame >= 3);
            moving.DestroyNow();
            return marks.Seen;
        }
    }

    /// <summary>
    /// A clip under a cover that moves what another clip there moves the parent of is caught up with it, in whichever order,
    /// though catching up the one reads where the other left the parent.
    /// </summary>
    [Fact]
    public void ClipsWithinClipsUnderACoverAreCaughtUpTogether()
    {
        content.Host.Step();
        Assert.Equal(Play(cover: false), Play(cover: true));
        Assert.Empty(content.Host.Failures);

        string Play(bool cover)
        {
            var moving = Template.Parse("""
                children:
                  - { name: Swing, art: Red, position: [-100, 0], children: [{ name: Arm, art: White, position: [0, 80], scale: 0.3 }] }
                  - { name: Cover, art: White, scale: [8, 14], order: 5, active: false }
                """).Instantiate();
            var swing = moving.Find("Swing")!;
            var arm = swing.Find("Arm")!;
            foreach (var (each, length) in new[] { (swing, 0.8f), (arm, 0.5f) })
            {
                each.Add<Animator>(animator => animator.Clips = ClipSet.Read("sway", Yaml.Parse($$"""
                    Sway: { loop: true, length: {{length}}, tracks: { x: { 0: 0, {{length / 2}}: 40, {{length}}: 0 } } }
                    """)));
            }

            PlayAsDrawn(moving, frames: 40, cover, coveredAt: frame => frame is >= 3 and < 30);
            var seen = $"{swing.LocalPositionAsLeft:F3} {arm.LocalPositionAsLeft:F3}";
            moving.DestroyNow();
            return seen;
        }
    }

    /// <summary>
    /// An endless field of particles covered while it was still filling up comes back, once it could show, as full and as
    /// spread out as had it gone on in sight, and is drawn so.
    /// </summary>
    [Fact]
    public void AFieldCoveredAsItFillsComesBackFull()
    {
        content.Host.Step();
        var (unhidden, hidden) = (Play(cover: false), Play(cover: true));

        // It throws 90 a second, each to live 0.7 to 1 of 0.6 seconds, all one way: the farthest has flown for about the longest.
        Assert.InRange(unhidden.Alive, 35, 60);
        Assert.InRange(hidden.Alive, unhidden.Alive * 0.75, unhidden.Alive * 1.25);
        Assert.InRange(hidden.Reach, unhidden.Reach * 0.75, unhidden.Reach * 1.25);
        Assert.Empty(content.Host.Failures);

        (int Alive, float Reach) Play(bool cover)
        {
            var field = Template.Parse("""
                children:
                  - { name: Sparks, position: [0, -300], Particles: { loop: true, duration: 1, rate: 90, lifetime: 0.6, speed: [200, 200], spread: 0 } }
                  - { name: Cover, art: White, scale: [8, 14], order: 5, active: false }
                """).Instantiate();
            var sparks = field.Find("Sparks")!.Require<Particles>();

            // Covered a few frames in, with a tenth of what it will hold, and shown again long after, in the last frame.
            PlayAsDrawn(field, frames: 51, cover, coveredAt: frame => frame is >= 3 and < 50);
            var seen = (sparks.AliveCount, sparks.Bounds!.Value.Max.Y);
            field.DestroyNow();
            return seen;
        }
    }

    /// <summary>
    /// A picture with a ragged edge lets the pixels near that edge through, but hides whatever lies under its solid middle:
    /// every pixel of a cell counted solid, and each pixel next to one that the filtering may draw from, is opaque.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(203)]
    public void TheSolidCellsOfAPictureHoldNoSeeThroughPixel(int pixels)
    {
        var sprite = AssetStore.Sprite("Ragged")!;
        var scale = pixels / sprite.Size.X;
        using var raster = RasterCache.Get(sprite, scale, viewScale: 1);
        Assert.False(RasterCache.IsKnownOpaque(sprite, scale, viewScale: 1));
        var solid = RasterCache.SolidOf(sprite, scale, viewScale: 1)!.Value;
        using var bitmap = SKBitmap.FromImage(raster);
        var (width, height) = (bitmap.Width, bitmap.Height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var near = Enumerable.Range(-1, 3).SelectMany(dy => Enumerable.Range(-1, 3).Select(dx => (X: x + dx, Y: y + dy)))
                    .Any(point => point.X >= 0 && point.Y >= 0 && point.X < width && point.Y < height && IsSolid(point));
                Assert.True(!near || bitmap.GetPixel(x, y).Alpha == byte.MaxValue, $"({x}, {y}) of {width}x{height} lets light through");
            }
        }

        // Counted from the bottom, the rows that the teeth fill are not solid, and those above them are.
        Assert.Equal((0UL, 0xFF_FF_FF_FF_FFUL), (solid.Bits & 0xFF_FF, solid.Bits >> 24));

        bool IsSolid((int X, int Y) point) => (solid.Bits & (1UL << (point.Y * 8 / height * 8 + point.X * 8 / width))) != 0;
    }

    /// <summary>
    /// Only the last drawing tells what is out of sight: a world that goes on undrawn, as a headless one between its pictures
    /// or a paused window does, moves whatever a cover hid at a picture long past, and the cover's going shows in its state
    /// before any picture is drawn.
    /// </summary>
    [Fact]
    public void WhatACoverHidAtAPictureLongPastMovesAllTheSame()
    {
        content.Host.Step();
        Assert.Equal(Play(pictured: false), Play(pictured: true));
        Assert.Empty(content.Host.Failures);

        string Play(bool pictured)
        {
            var moving = Template.Parse("""
                children:
                  - { name: Drift, art: White, position: [0, -200], PositionTween: { to: [90, -150], duration: 0.9, style: Loop } }
                  - { name: Cover, art: White, scale: [8, 14], order: 5 }
                """).Instantiate();

            // The first picture makes the cover's raster, found opaque from then on.
            for (var frame = 0; frame < 2; frame++)
            {
                content.Host.Step();
                if (pictured)
                    content.Host.Capture(Width, Height).Dispose();
            }

            moving.Find("Cover")!.SetActive(false);
            for (var frame = 0; frame < 10; frame++)
                content.Host.Step();
            var position = $"{moving.Find("Drift")!.LocalPosition:F3}";
            moving.DestroyNow();
            return position;
        }
    }

    /// <summary>
    /// Cut to the cells of its raster that hold ink, a swaying flag changes within much less than its box, and yet every
    /// pixel that a whole frame shows otherwise lies in what changed.
    /// </summary>
    [Fact]
    public void ASwayingPictureChangesOnlyAboutItsInk()
    {
        Template.Parse("""
            children:
              - { name: Flag, art: Flag, position: [0, 100], scale: 3 }
            """).Instantiate();
        var renderer = content.Host.Renderer;
        renderer.CutsToInk = true;
        using var before = new SKBitmap(Width, Height);
        using var after = new SKBitmap(Width, Height);
        long changed = 0, boxes = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            Object("Flag").LocalRotation = frame % 4 * 1.5f - 3;
            content.Host.Step();
            var region = renderer.Changes(Width, Height);
            using (var canvas = new SKCanvas(after))
                renderer.Render(canvas, Width, Height);
            if (frame > 1)
            {
                Assert.NotNull(region);
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                        Assert.True(before.GetPixel(x, y) == after.GetPixel(x, y) || region.Contains(x, y), $"({x}, {y}) at frame {frame}");
                }

                changed += Pixels(region);
                using var box = new SKRegion(region.Bounds);
                boxes += Pixels(box);
            }

            after.CopyTo(before);
        }

        Assert.InRange(changed, 1, boxes * 3 / 4);
        Assert.Empty(content.Host.Failures);

        static long Pixels(SKRegion region)
        {
            long pixels = 0;
            using var each = region.CreateRectIterator();
            while (each.Next(out var rect))
                pixels += (long)rect.Width * rect.Height;
            return pixels;
        }
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames from a picture drawn afresh, each drawn only where it changed, as a window
    /// draws them, with the scene's cover shown in the frames that <paramref name="coveredAt"/> picks if
    /// <paramref name="cover"/> is set; each picture must be just what a frame drawn whole shows.
    /// </summary>
    void PlayAsDrawn(SceneObject scene, int frames, bool cover, Func<int, bool> coveredAt)
    {
        var renderer = content.Host.Renderer;
        renderer.Invalidate();
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        for (var frame = 0; frame < frames; frame++)
        {
            scene.Find("Cover")!.SetActive(cover && coveredAt(frame));
            content.Host.Step();
            if (renderer.Changes(Width, Height) is { } region)
                renderer.Render(canvas, Width, Height, region);
            WholeFrame.AssertSame(renderer, kept, $"The pictures differ at frame {frame}, {(cover ? "under" : "without")} a cover");
        }
    }

    static SceneObject Object(string name) => World.Find(name)!;

    static Drawable Drawable(string name) => World.Find(name)!.Require<Drawable>();

    static SpriteRenderer Sprite(string name) => World.Find(name)!.Require<SpriteRenderer>();

    static Image Image(string name) => World.Find(name)!.Require<Image>();

    static Text Text(string name) => World.Find(name)!.Require<Text>();
}

/// <summary>Notes where its object and the arm below it stand each time a clip calls it.</summary>
public sealed class ClipMarks : Component
{
    public List<string> Seen { get; } = [];

    public int From { get; set; }

    public void Mark() =>
        Seen.Add($"{Clock.FrameCount - From}: {Object.LocalPosition:F3} {Object.LocalRotation:F3} {(Object.Find("Arm") ?? Object).Position:F3}");
}
