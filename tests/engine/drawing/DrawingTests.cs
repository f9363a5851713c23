/*
 * Tests drawing from content to pixels: SVG and atlas files go into a scratch folder, a YAML
 * template is instantiated, and a captured frame is compared with the colours expected. The
 * constructor writes the art that the tests share, and a test that needs more writes it before
 * asking for it. Pixel steps the host and reads one point, counted from the middle of the screen
 * with y upwards. Other tests question the asset store, the raster cache and the renderer
 * directly.
 */
using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class DrawingTests : IDisposable
{
    const string Black = "#000000", Red = "#ff0000", Blue = "#0000ff", White = "#ffffff";

    readonly ScratchContent content = new();

    public DrawingTests()
    {
        // The square has no fill, so each use colours it. Red covers the top 20 of the flag's 100
        // units, which is y 30 to 50 once the flag is centred, and blue shows below; the points
        // tested rely on that.
        content.Write("art/set/sheet.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <defs><rect id="square" width="100" height="100"/></defs>
              <symbol id="white" viewBox="0 0 100 100"><use href="#square" fill="#fff"/></symbol>
              <g id="flag"><use href="#square" fill="#00f"/><rect width="100" height="20" fill="#f00"/></g>
            </svg>
            """);
        // Loop names itself and cannot be resolved, but it fails only when asked for, so the other
        // entries still work. It must stay on the fifth line, which a test expects in the error.
        content.Write("art/set/set.atlas.yaml", """
            White: sheet.svg#white
            Flag: { file: sheet, id: flag, borders: [0, 25, 0, 5] }
            Standing: { sprite: Flag, pivot: [0, 0] }
            Pair: { size: [200, 200], layers: [White, { sprite: White, at: [50, 50], colour: red }] }
            Loop: { sprite: Loop }
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void ATemplateMakesThePicturesThatItNamesAheadOfItsFirstDrawing()
    {
        content.Write("art/set/figure.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-origin="50 100">
              <g id="body"><use href="#square" fill="#f00"/></g>
              <defs><rect id="square" x="40" width="20" height="100"/></defs>
            </svg>
            """);
        var template = Template.Parse("""
            children:
              - { art: Flag }
              - { name: Figure, Rig: { art: set/figure }, position: [200, 0] }
            """);
        var (flag, figure) = (AssetStore.Sprite("Flag"), AssetStore.Load<RigArt>("set/figure"));
        Assert.False(flag.IsReady);

        template.PrefetchArt();
        // Prefetching a sprite that does not exist must neither throw nor leave a failure with the
        // host. White stays unready below because neither template names it.
        Template.Parse("SpriteRenderer: { sprite: Missing }").PrefetchArt();
        Sprite.FinishPrefetching();
        Assert.True(flag.IsReady);
        Assert.All(figure.Bones.Skip(1), bone => Assert.True(bone.Sprite.Value is { IsReady: true }));
        Assert.False(AssetStore.Sprite("White").IsReady);

        template.Instantiate();
        Assert.Equal(SKColor.Parse(Red), Pixel(0, 40));
        Assert.Empty(content.Host.Failures);
    }

    /// <summary>
    /// The flag sized [100, 400] keeps its top border of 25 unstretched, so red ends 20 below the
    /// top edge at 200: 190 is red and 170 blue, where plain stretching would carry red down to
    /// 120. Standing has its pivot in the lower left corner, so it covers 0 to 100 both ways. A
    /// fade of 0.8 leaves white 0.2 of 255, which is 0x33. A mask of size 40 lets through -20 to
    /// 20, so 15 shows and 25 does not.
    /// </summary>
    [Theory]
    [InlineData("art: Flag", 0, 40, Red)]
    [InlineData("art: set/sheet#flag", 0, -40, Blue)]
    [InlineData("art: Standing", 90, 90, Red)]
    [InlineData("art: Standing", -10, 10, Black)]
    [InlineData("art: Pair", 80, 80, Red)]
    [InlineData("art: Pair", -20, -20, White)]
    [InlineData("{ art: Flag, rotation: 90 }", -40, 0, Red)]
    [InlineData("SpriteRenderer: { sprite: Flag, size: [100, 400] }", 0, 190, Red)]
    [InlineData("SpriteRenderer: { sprite: Flag, size: [100, 400] }", 0, 170, Blue)]
    [InlineData("{ art: White, colour: red, material: grey }", 0, 0, "#4c4c4c")]
    [InlineData("{ art: Flag, material: { flash: 1 } }", 0, 0, White)]
    [InlineData("{ art: White, material: { fade: 0.8 } }", 0, 0, "#333333")]
    [InlineData("{ art: Flag, children: [{ art: White, colour: red, material: additive }] }", 0, 0, "#ff00ff")]
    [InlineData("LineRenderer: { points: [[-50, 30], [50, 30]], width: 10, colour: red }", 0, 30, Red)]
    [InlineData("children: [{ art: Flag }, { art: White }]", 0, 0, White)]
    [InlineData("children: [{ art: Flag, order: 1 }, { art: White }]", 0, 0, Blue)]
    [InlineData("children: [{ Canvas: { sortOrder: 5 }, children: [{ art: Flag }] }, { art: White, order: 4 }]", 0, 0, Blue)]
    [InlineData("{ size: 40, Mask: {}, children: [{ art: White }] }", 15, 0, White)]
    [InlineData("{ size: 40, Mask: {}, children: [{ art: White }] }", 25, 0, Black)]
    [InlineData("children: [{ size: 40, Mask: {}, children: [{ art: White }] }, { art: Flag }]", 25, 0, Blue)]
    public void APointOfTheScreenShows(string template, int x, int y, string colour)
    {
        Template.Parse(template).Instantiate();
        Assert.Equal(SKColor.Parse(colour), Pixel(x, y));
        Assert.Empty(content.Host.Failures);
    }

    [Fact]
    public void ACameraProjectsItsLayersAndIsDrawnAtItsDepth()
    {
        // This camera shows ten pixels to a unit, so the flag reaches 500 pixels from the middle:
        // x 300 falls on blue, and y 400, 40 units up, on red. White covers the middle in spite of
        // its order of -9, because the camera's depth of -1 puts all it draws underneath.
        var camera = Template.Parse("""
            children:
              - { art: White, order: -9 }
              - { position: [1000, 0], Camera: { size: 66.7, layers: 8, depth: -1 } }
              - { layer: 8, children: [{ art: Flag, position: [1000, 0] }] }
            """).Instantiate().GetInChildren<Camera>()!;

        Assert.Equal([SKColors.White, SKColors.Blue, SKColors.Red], [Pixel(0, 0), Pixel(300, 0), Pixel(0, 400)]);
        Assert.Equal(100, camera.ToScreen(new(1010, 0, 0)).X, tolerance: 0.01);
        Assert.Equal(1010, camera.ToWorld(new(100, 0)).X, tolerance: 0.01);
    }

    [Theory]
    [InlineData("blur: 8")]
    [InlineData("radialBlur: 0.4")]
    public void ABlurSpreadsOnlyWhatLiesAtOrBelowItsCamera(string setting)
    {
        // The doubled dollar sign keeps YAML's single braces literal. White ends 50 from the
        // middle, so grey at 55 can come only from the blur, while the second square, which is not
        // on layer 8, must keep its sharp edge.
        Template.Parse($$"""
            children:
              - { art: White, layer: 8, Camera: { layers: 8, depth: -1, {{setting}} } }
              - { art: White, position: [0, 300] }
            """).Instantiate();
        Assert.InRange(Pixel(55, 0).Red, 10, 245);
        Assert.Equal(SKColors.Black, Pixel(55, 300));
    }

    /// <summary>
    /// A see-through shade made of panels that meet edge to edge, as a window cut in a dark layer is, reads alike on both sides
    /// of where they meet, wherever the scale puts that between pixels: neither a lighter line where both leave it half
    /// covered nor a darker one where both cover it.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2.37f, 0.4f)]
    [InlineData(3.41f, -0.25f)]
    public void SolidsThatMeetEdgeToEdgeLeaveNoSeam(float scale, float shift)
    {
        Template.Parse($$"""
            position: [{{shift}}, {{shift}}]
            scale: {{scale}}
            children:
              - { at: [0, 60], size: [220, 100], solid: white 0.5 }
              - { at: [0, -60], size: [220, 100], solid: white 0.5 }
              - { at: [-60, 0], size: [100, 20], solid: white 0.5 }
              - { at: [60, 0], size: [100, 20], solid: white 0.5 }
            """).Instantiate();
        content.Host.Step();
        using var bitmap = content.Host.Capture();
        var (middleX, middleY) = (Viewport.Width / 2, Viewport.Height / 2);
        var shade = bitmap.GetPixel(middleX, middleY - (int)(40 * scale));
        Assert.InRange(shade.Red, 120, 136);
        var across = (int)(90 * scale);
        // The panels meet at y 10 and -10 before scaling, and columns at x 90 and -90 cross both
        // joins. At scale 2.37 with a shift of 0.4 these lie at 24.1 and -23.3, between pixels.
        for (var y = -(int)(40 * scale); y <= 40 * scale; y++)
        {
            foreach (var x in new[] { -across, across })
                Assert.True(bitmap.GetPixel(middleX + x, middleY - y) == shade, $"at ({x}, {y}): {bitmap.GetPixel(middleX + x, middleY - y)} in a shade of {shade}");
        }
    }

    [Fact]
    public void AWideSurfaceIsLetterboxedWithTheScreenDimmedAndItsPixelsMapBack()
    {
        Template.Parse("{ art: White, scale: 50 }").Instantiate();
        using var bitmap = new SKBitmap(1000, 667);
        using var canvas = new SKCanvas(bitmap);
        content.Host.Renderer.Render(canvas, bitmap.Width, bitmap.Height);

        // The bars show the screen's colours, quieter than the screen itself, right up to its edge and out to the surface's.
        Assert.Equal(SKColors.White, bitmap.GetPixel(315, 300));
        foreach (var (x, y) in ((int, int)[])[(310, 300), (5, 5), (995, 660)])
            Assert.InRange(bitmap.GetPixel(x, y).Red, 60, 160);
        // One surface pixel is two screen units here: the point lies 187.5 right of the surface's
        // middle and 333.5 above it, which gives (375, 667).
        Assert.Equal(new Vector2(375, 667), Viewport.FromSurface(new(687.5f, 0), new(1000, 667)));
    }

    [Fact]
    public void RastersAreSharedBetweenNearScalesAndStayWithinTheBudget()
    {
        var sprite = AssetStore.Sprite("White");
        Assert.Same(RasterCache.Get(sprite, 1, viewScale: 1), RasterCache.Get(sprite, 0.9f, viewScale: 1));

        try
        {
            RasterCache.FixedBudget = 200_000;
            // A view scale equal to the sprite's own gives a raster of the exact size, so every
            // turn needs a new one. At four bytes a pixel the smallest takes 40,000, so earlier
            // ones have to be dropped to stay within 200,000.
            for (var size = 100; size < 140; size++)
            {
                RasterCache.BeginFrame(size / 100f);
                Assert.Equal(size, RasterCache.Get(sprite, size / 100f, size / 100f).Width);
                Assert.InRange(RasterCache.Bytes, 1, RasterCache.Budget);
            }
        }
        finally
        {
            // The budget is static and would outlive the test, even a failed one.
            RasterCache.FixedBudget = null;
        }
    }

    /// <summary>
    /// Scales round up in steps of the square root of two: 1.1 becomes 1.41, 3 becomes 4 and 6
    /// becomes 8. A stretch of 3 to 1 gives both sides the larger step, while 8 to 1 gives each its
    /// own. A side stops at 4096 and the other shrinks with it: 6400 by 100 becomes 4096 by 64.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100, 100)]
    [InlineData(1.1f, 1, 141, 141)]
    [InlineData(3, 1, 400, 400)]
    [InlineData(8, 1, 800, 100)]
    [InlineData(0.5f, 6, 50, 800)]
    [InlineData(64, 1, 4096, 64)]
    public void ARasterFollowsEachSideOnlyWhereOneIsStretchedFarMore(float x, float y, int width, int height)
    {
        var raster = RasterCache.Get(AssetStore.Sprite("White"), new Vector2(x, y), viewScale: 1);
        Assert.Equal((width, height), (raster.Width, raster.Height));
    }

    [Fact]
    public void AFaultyAtlasEntryNamesItsLine() =>
        Assert.Equal("art/set/set.atlas.yaml:5", Assert.Throws<ContentException>(() => AssetStore.Sprite("Loop")).Where);

    [Theory]
    [InlineData("set/twice", "art/set/twice.svg:4")]
    [InlineData("set/frameless#part", "art/set/frameless.svg:3")]
    public void AFaultyPictureNamesItsLine(string key, string where)
    {
        content.Write("art/set/twice.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <rect id="a" width="10" height="10"/>
              <g>
                <rect id="a" width="20" height="20"/>
              </g>
            </svg>
            """);
        content.Write("art/set/frameless.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <rect id="other" width="10" height="10"/>
              <symbol id="part"><rect width="10" height="10"/></symbol>
            </svg>
            """);
        Assert.Equal(where, Assert.Throws<ContentException>(() => AssetStore.Sprite(key)).Where);
    }

    /// <summary>
    /// Each call steps the host, so points read one after another come from different frames.
    /// Bitmap rows run downwards, hence the subtracted y.
    /// </summary>
    SKColor Pixel(int x, int y)
    {
        content.Host.Step();
        using var bitmap = content.Host.Capture();
        return bitmap.GetPixel(Viewport.Width / 2 + x, Viewport.Height / 2 - y);
    }
}
