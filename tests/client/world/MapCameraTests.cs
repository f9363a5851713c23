/*
 * Checks how the map camera answers to wheel, drag, fling and direct jumps, and how the clouds
 * over the map are reused. Each test works on a map opened by `MapScene` and reads the result from
 * the static `MapCamera.View` or from where a flag appears on screen. Moves take effect as `Host`
 * steps, and a longer `Run` lets glides and bounces finish.
 */
using System.Numerics;
using Tavri.Engine;
using TavriClient;
using static Tavri.Tests.Client.MapScene;

namespace Tavri.Tests.Client;

public sealed class MapCameraTests : IDisposable
{
    readonly MapScene scene = new(5);

    static Area View => MapCamera.View;

    HeadlessHost Host => scene.Host;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-20)]
    public void TheMapFollowsThePointerAtEveryZoom(int notches)
    {
        Host.Wheel(Vector2.Zero, notches, zoom: true);
        Host.Run(1);
        var before = OnScreen(5);
        Host.Press(Vector2.Zero);
        Host.MoveTo(new(0, -200));
        Host.Step();

        // The flag moves by the same 200 as the pointer, whatever the zoom.
        Assert.Equal(before.Y - 200, OnScreen(5).Y, 0.1);
        // `cameraMinSize` is half a view's height, hence the doubling; the upper limit is a view 9
        // units wide. The 0.001 allows for rounding.
        Assert.InRange(View.Height, 2 * Map.moveBhr.cameraMinSize - 0.001, 9 / Viewport.Aspect + 0.001);
    }

    [Fact]
    public void ADragStopsAtTheTopOfTheNextChapterAndAFlingJustBelowIt()
    {
        var top = MapBhr.GetChapterTopPos(2).Y;
        // Starts just below the limit, so the long drag is sure to run into it.
        Map.moveBhr.ForcePos(new(0, top - 8, -10));
        Host.Press(new(0, 400));
        Host.MoveTo(new(0, -400));
        Host.Step();
        Assert.Equal(top, View.Max.Y, 0.001);

        Host.Release(new(0, -400));
        Host.Run(1);
        // While held, the view may touch the top; once let go, it settles lower by the bounce
        // offset.
        Assert.Equal(top - Map.moveBhr.BounceTriggerOffset, View.Max.Y, 0.001);
    }

    [Fact]
    public void AJumpReportsWhereItWasStoppedAndCancelsAGlideWithoutCompletingIt()
    {
        var (reported, hasArrived) = (Vector3.Zero, false);
        Map.moveBhr.onPositionChanged += pos => reported = pos;
        Map.moveBhr.LerpToStage(new(0, 30, 0), () => hasArrived = true);
        // Lands before the glide has had a frame, and far below the map, so it tests the
        // cancelling and the limit together.
        Map.moveBhr.ForcePos(new(0, -100, -10));
        Host.Run(1);

        Assert.False(hasArrived);
        // The position reported is the one reached, half a view above the map's start, not the
        // -100 asked for.
        Assert.Equal(MapBhr.CHAPTER_START_OFFSET + View.Height / 2, reported.Y, 0.001);
    }

    [Fact]
    public void DriftingGroupsAreReusedAndCloudsReplaceThemselves()
    {
        var generator = Map.Object.GetInChildren<EnvironmentCloudGenerator>()!;
        // Switched off so that only the direct call to `CreateCloud` below places a group.
        generator.Enabled = false;
        var groups = generator.Object.Children.ToList();
        groups[0].Position = new(-9, 0, 0);
        var cloud = Map.Object.GetInChildren<MapObjectEffect>()!;
        var sky = cloud.effectParent!;
        cloud.Object.LocalPosition = new(11, 0, 0);
        Host.Step(2);
        generator.CreateCloud(Vector3.UnitY);

        // Same groups in the same order: the one moved away to -9 was used again and none was
        // added.
        Assert.Equal(groups, generator.Object.Children);
        Assert.Equal(Vector3.UnitY, groups[0].LocalPosition);
        Assert.True(cloud.IsGone);
        Assert.Equal([sky, sky], sky.GetAllInChildren<MapObjectEffect>().Select(each => each.effectParent));
    }
}
