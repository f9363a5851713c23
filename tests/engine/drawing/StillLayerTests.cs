/*
 * Draws a scene frame by frame into one bitmap, only where the renderer reports changes, and
 * compares the bitmap after each frame with a frame drawn whole through WholeFrame.AssertSame. The
 * constructor writes the art and instantiates the scene, whose objects the tests then find by name
 * in World. One test edits the scene or renderer midway, the other goes on with the same renderer
 * at another size. Both also count the frames for which DrewFromLayer was set, since equal
 * pictures alone would not show that the layer was used.
 */
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>
/// What lies still beneath every moving part is drawn once into a layer, and frames drawn in part begin from its pixels;
/// whatever happens to it, the picture is the one a frame drawn whole gives.
/// </summary>
public sealed class StillLayerTests : IDisposable
{
    /// <summary>
    /// EditFrame splits the run: frames 0 to 24 come before the edit and 26 to 59 after it, 34 in
    /// all.
    /// </summary>
    const int Width = 375, Height = 667, Frames = 60, EditFrame = 25;

    readonly ScratchContent content = new();

    public StillLayerTests()
    {
        content.Write("art/set/sheet.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <symbol id="ground" viewBox="0 0 100 100"><rect width="100" height="100" fill="#4a7"/><circle cx="30" cy="60" r="25" fill="#275"/></symbol>
              <symbol id="red" viewBox="0 0 100 100"><circle cx="50" cy="50" r="50" fill="#f00"/></symbol>
              <symbol id="haze" viewBox="0 0 100 100"><rect width="100" height="100" fill="#fff" fill-opacity="0.4"/></symbol>
            </svg>
            """);
        content.Write("art/set/set.atlas.yaml", """
            Ground: sheet.svg#ground
            Red: sheet.svg#red
            Haze: sheet.svg#haze
            """);

        // Beneath the moving parts: an opaque ground, a turned see-through picture with soft edges, a tinted one, a text.
        Template.Parse("""
            children:
              - { name: Ground, art: Ground, scale: [6, 12], order: -10 }
              - { name: Hill, art: Red, position: [-120, 330], scale: 1.7, rotation: 17, colour: [1, 1, 1, 0.6], order: -9 }
              - { name: Mist, art: Haze, position: [80, -150], scale: [4, 2], order: -8 }
              - { name: Sign, size: [300, 60], position: [0, -400], order: -7, Text: { value: still words, fontSize: 40, outline: black } }
              - { name: Mote, art: Red, position: [0, 0], scale: 0.3, order: 1 }
              - { name: Sparks, position: [100, 450], order: 2, Particles: { loop: true, duration: 1, rate: 12, lifetime: 0.8, speed: [50, 150] } }
              - { name: Above, art: Haze, position: [-100, 0], scale: 2, order: 3 }
            """).Instantiate();
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each edit runs once, just before the step of EditFrame. The delegates look their objects up
    /// only when run, because this static data can be read before the constructor has built a
    /// scene. The names used here must match those in the constructor's template.
    /// </summary>
    public static TheoryData<string, Action<SceneRenderer>> Edits => new()
    {
        { "nothing but the moving parts", _ => { } },
        { "a picture beneath moves", _ => Object("Hill").LocalPosition += new Vector3(7, -3, 0) },
        { "a picture beneath is tinted", _ => Drawable("Mist").Colour = new(1, 0.5f, 0.5f, 0.8f) },
        { "a picture beneath is hidden", _ => Object("Hill").SetActive(false) },
        { "the ground is swapped", _ => World.Find("Ground")!.Require<SpriteRenderer>().Sprite = AssetStore.Sprite("Red") },
        { "a text beneath is reworded", _ => World.Find("Sign")!.Require<Text>().Value = "other words" },
        { "a picture comes in beneath", _ => Template.Parse("{ art: Red, position: [60, 60], order: -9 }").Instantiate() },
        { "a mover goes beneath", _ => Drawable("Mote").SortOrder = -9 },
        { "a cover opens over all", _ => Template.Parse("{ name: Cover, art: Haze, scale: [8, 14], order: 20 }").Instantiate() },
        { "the background changes", renderer => renderer.Background = Colour.Grey },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void FramesDrawnFromAStillLayerAreWholeFrames(string what, Action<SceneRenderer> edit)
    {
        var renderer = content.Host.Renderer;
        // This is the colour type SkiaSharp also gives a bitmap made from just a width and height,
        // as those compared here are.
        renderer.StillLayerFormat = (SKImageInfo.PlatformColorType, GRSurfaceOrigin.TopLeft);
        // One bitmap serves the whole run: a partial render touches only its region, so the
        // remaining pixels have to survive from earlier frames.
        using var kept = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(kept);
        var (before, after) = (0, 0);
        for (var frame = 0; frame < Frames; frame++)
        {
            // The mote moves in every frame, so there is always something to redraw above the
            // still pictures. At frame 8 it is at x = -150 + 40 = -110 and y = 100 + 1 * 4 = 104.
            Object("Mote").LocalPosition = new(-150 + frame * 5, 100 + frame % 7 * 4, 0);
            if (frame == EditFrame)
                edit(renderer);
            content.Host.Step();
            // With no region nothing is rendered and the bitmap stays as it was, yet it is still
            // compared below, so a change the renderer failed to report shows up as a difference.
            if (renderer.Changes(Width, Height) is { } region)
            {
                renderer.Render(canvas, Width, Height, region);
                // DrewFromLayer is read right after the partial render, before AssertSame renders
                // a whole frame with the same renderer. The edit's own frame counts on neither
                // side.
                before += frame < EditFrame && renderer.DrewFromLayer ? 1 : 0;
                after += frame > EditFrame && renderer.DrewFromLayer ? 1 : 0;
            }

            WholeFrame.AssertSame(renderer, kept, $"{what}: the pictures differ at frame {frame}");
        }

        // Whatever changed, the layer is made again once the bottom has settled.
        Assert.InRange(before, 5, EditFrame);
        // At least 5 of the 34 frames after the edit must start from the layer, so an edit that
        // put it out of use for good would fail here even with correct pictures.
        Assert.InRange(after, 5, Frames);
        Assert.Empty(content.Host.Failures);
    }

    [Fact]
    public void ANewSizeMakesTheLayerAnew()
    {
        var renderer = content.Host.Renderer;
        renderer.StillLayerFormat = (SKImageInfo.PlatformColorType, GRSurfaceOrigin.TopLeft);
        var fromLayer = 0;
        // The second size starts on a new, blank bitmap while renderer and scene carry on, so its
        // first frame matches only if the whole picture is drawn again.
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(Width, Height), (300, 534)])
        {
            using var kept = new SKBitmap(width, height);
            using var canvas = new SKCanvas(kept);
            for (var frame = 0; frame < 30; frame++)
            {
                Object("Mote").LocalPosition = new(-150 + frame * 5, 100, 0);
                content.Host.Step();
                if (renderer.Changes(width, height) is { } region)
                {
                    renderer.Render(canvas, width, height, region);
                    fromLayer += renderer.DrewFromLayer ? 1 : 0;
                }

                WholeFrame.AssertSame(renderer, kept, $"{width} pixels wide: the pictures differ at frame {frame}");
            }

            // The count is checked and cleared for each size, so layer frames of the first size
            // cannot make up for missing ones in the second.
            Assert.InRange(fromLayer, 5, 30);
            fromLayer = 0;
        }
    }

    static SceneObject Object(string name) => World.Find(name)!;

    static Drawable Drawable(string name) => World.Find(name)!.Require<Drawable>();
}
