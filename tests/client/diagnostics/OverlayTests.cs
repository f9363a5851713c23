/*
 * Checks three small debugging aids: the frame-rate overlay, the notice that the heap has shrunk
 * and the drag detector. Frame times, heap sizes and pointer states are passed in by hand, so the
 * results do not depend on a clock or real input. Only the last test needs a host, because it
 * looks at the scene's root objects.
 */
using System.Numerics;
using Tavri.Engine;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The frame-rate overlay's windows and the drag detector's threshold.</summary>
public sealed class OverlayTests
{
    /// <summary>
    /// The rows at 30, 20 and 10 sit on the edges between colours and show that each of these rates
    /// still gets the better one.
    /// </summary>
    [Theory]
    [InlineData(60, "FPS:60.00", "green")]
    [InlineData(30, "FPS:30.00", "green")]
    [InlineData(25, "FPS:25.00", "yellow")]
    [InlineData(20, "FPS:20.00", "yellow")]
    [InlineData(15, "FPS:15.00", "blue")]
    [InlineData(10, "FPS:10.00", "blue")]
    [InlineData(5, "FPS:5.00", "red")]
    public void AWindowOfASteadyRateNamesItAndColoursIt(int rate, string line, string colour)
    {
        var hud = new SceneObject("Hud").Add<HUDFPS>();
        // As many frames as the rate, each 1/rate long, add up to one second, which is enough to
        // fill a window.
        for (var frame = 0; frame < rate; frame++)
            hud.Sample(1f / rate);

        Assert.Equal(line, hud.fpsDesc);
        var expected = colour switch
        {
            "green" => new Colour(0, 1, 0),
            "yellow" => new Colour(1, 1, 0),
            "blue" => new Colour(0, 0, 1),
            _ => new Colour(1, 0, 0),
        };
        Assert.Equal(expected, hud.fpsColor);
    }

    [Fact]
    public void OneSlowFrameIsTheWindowsWorstAndTheNextWindowForgetsIt()
    {
        var hud = new SceneObject("Hud").Add<HUDFPS>();
        // A frame of 0.1 seconds is a rate of 10. The thirty frames after it add half a second and
        // complete the window at about 0.6, so the worst rate stays 10.
        hud.Sample(0.1f);
        for (var frame = 0; frame < 30; frame++)
            hud.Sample(1 / 60f);
        Assert.Equal("Worst:10.00", hud.worstDesc);

        // Forty more frames, about 0.67 seconds, complete another window that has no slow frame in
        // it.
        for (var frame = 0; frame < 40; frame++)
            hud.Sample(1 / 60f);
        Assert.Equal("Worst:60.00", hud.worstDesc);
    }

    [Fact]
    public void TheHeapIsReportedOnlyWhenItShrinks()
    {
        var gc = new SceneObject("Gc").Add<GCNotify>();
        // Each reading is compared with the one just before it, not with the highest so far: 120
        // after 150 is reported, while 130 after 120 is not, although it is still below 150. The
        // first reading has nothing to compare with.
        Assert.Equal([false, false, false, true, false], new long[] { 100, 100, 150, 120, 130 }.Select(gc.Read));
    }

    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(5, 1, 1)]
    public void ADragBeginsAtItsThresholdAndItsEndRaisesALastDrag(float moved, int begun, int ended)
    {
        var detector = new SceneObject("Drag").Add<InputModelTest>();
        List<string> steps = [];
        (detector.onBeginDrag, detector.onDrag, detector.onEndDrag) =
            (data => steps.Add($"begin {data.Position.X}"), data => steps.Add($"drag {data.Delta.X}"), data => steps.Add($"end {data.Delta.X}"));

        detector.TestScroll(isDown: true, wentDown: true, wentUp: false, Vector2.Zero);
        // The move that reaches the threshold raises only the beginning, and dragging starts with
        // the next change.
        detector.TestScroll(isDown: true, wentDown: false, wentUp: false, new(moved, 0));
        Assert.Equal(begun, steps.Count(step => step.StartsWith("begin", StringComparison.Ordinal)));
        Assert.DoesNotContain(steps, step => step.StartsWith("drag", StringComparison.Ordinal));

        // The release comes two units further on, so the detector raises a last drag of 2 before
        // the end. In the row of 4 no drag had begun, and the release at 6 must not raise an end.
        detector.TestScroll(isDown: false, wentDown: false, wentUp: true, new(moved + 2, 0));
        Assert.Equal(ended, steps.Count(step => step.StartsWith("end", StringComparison.Ordinal)));
        if (ended > 0)
            Assert.Equal(["drag 2", "end 2"], steps[^2..]);
    }

    [Fact]
    public void TheOverlayIsPutUpOnceAndTakenDown()
    {
        using var host = new HeadlessHost(Repo.Content);
        HUDFPS.Actived = true;
        // Switching it on twice must not make a second owner object.
        HUDFPS.Actived = true;
        Assert.Single(World.Roots, root => root.Name == "HUDFPSOwner");
        HUDFPS.Actived = false;
        // The removal takes effect with a step, and a root already marked as gone counts as
        // removed.
        host.Step();
        Assert.DoesNotContain(World.Roots, root => root.Name == "HUDFPSOwner" && !root.IsGone);
    }
}
