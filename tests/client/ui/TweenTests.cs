/*
 * Checks both tween utilities, `TweenUtils`, whose tweens are set up in a chain and begin with
 * `Start`, and `sTweenUtil`, whose calls need no `Start`, along with the canned animations of
 * `TweenUIUtils` and the easing curves. Tweens move on as the headless host steps, so each test
 * decides how much time has passed. Callbacks made by `Note` write into `heard`, which shows which
 * of them ran and in what order. An exception thrown in a callback ends up in `host.Failures` and
 * does not reach the test by itself.
 */
using System.Numerics;
using Tavri.Engine;
using TavriClient;
using static TavriClient.TweenInstance.EaseType;

namespace Tavri.Tests.Client;

public sealed class TweenTests : IDisposable
{
    static readonly Vector3 Right = new(100, 0, 0), Up = new(0, 100, 0);

    readonly HeadlessHost host = new();
    readonly SceneObject thing = new("Thing");
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void AValueRunsFromItsExactStartToItsExactEnd()
    {
        List<float> values = [];
        TweenUtils.Value1To0(thing, 0.3f, values.Add).OnStart(Note("start")).OnComplete(Note("end")).Start();
        // The start callback runs inside `Start`, before any frame has passed.
        Assert.Equal(["start"], heard);
        host.Run(0.5);
        // Compared without tolerance: the first and last values must be exactly 1 and 0, however
        // the frames fall.
        Assert.Equal((1, 0), (values[0], values[^1]));
        Assert.Equal(values.OrderDescending(), values);
        Assert.Equal(["start", "end"], heard);
        Assert.False(TweenUtils.HasTween(thing));
    }

    [Fact]
    public void ANewMoveReplacesARunningOneButAnIdenticalOneGivesWay()
    {
        // Kept in a variable because `Note` makes a new delegate on each call, and the two upward
        // moves must share the same one to be identical.
        var arrived = Note("up");
        TweenUtils.MoveTo(thing, Right, linear, 1).OnComplete(Note("right")).Start();
        TweenUtils.MoveTo(thing, Up, linear, 1).OnComplete(arrived).Start();
        host.Run(0.5);
        // Had this replaced the running move, it would end at 1.5 seconds. The thing has arrived
        // by 1.2, so the first move was kept.
        TweenUtils.MoveTo(thing, Up, linear, 1).OnComplete(arrived).Start();
        host.Run(0.7);
        Assert.Equal(Up, thing.LocalPosition);
        host.Run(1);
        Assert.Equal(["up"], heard);
    }

    [Fact]
    public void ACallbackThatThrowsEndsOnlyItsOwnTween()
    {
        TweenUtils.Value0To1(new SceneObject("Faulty"), 1, _ => throw new InvalidOperationException()).Start();
        sTweenUtil.Value0To1(thing, 1, _ => throw new InvalidOperationException());
        TweenUtils.CallBackLater(thing, 0.2f, Note("general"));
        sTweenUtil.CallBackLater(thing, 0.1f, Note("pooled"));
        host.Run(1.5);
        Assert.Equal(["pooled", "general"], heard);
        // One failure for each faulty tween, not one a frame: the first exception ends it.
        Assert.Equal(2, host.Failures.Count);

        // Here the exception comes within `Start` itself; it is recorded, and no tween is left on
        // the object.
        TweenUtils.Shrink(thing, linear, 1).OnStart(() => throw new InvalidOperationException()).Start();
        Assert.Equal((3, false), (host.Failures.Count, TweenUtils.HasTween(thing)));
    }

    [Fact]
    public void ACannedClosingTakesOverFromItsOpening()
    {
        var alpha = -1f;
        TweenUIUtils.PopupFrame(thing, value => alpha = value, Note("opened"));
        // The opening sets its first alpha and scale at once, without waiting for a frame.
        Assert.Equal((0, 0.4f), (alpha, thing.LocalScale.X));
        host.Run(0.15);
        TweenUIUtils.PopupLittleFrameEnd(thing, value => alpha = value, Note("closed"));
        host.Run(1);
        Assert.Equal((0, 0.6f), (alpha, thing.LocalScale.X));
        Assert.Equal(["closed"], heard);
    }

    [Fact]
    public void APauseKeepsWhatIsLeftOfTheDelayAndAPingPongComesBack()
    {
        TweenUtils.MoveTo(thing, Right, linear, 0.1f).Delay(1).PingPong()
            .OnComplete(() => heard.Add($"{thing.LocalPosition.X}")).Start();
        host.Run(0.6);
        TweenUtils.PauseTween(thing);
        host.Run(2);
        TweenUtils.ResumeTween(thing);
        // The pause came with 0.4 seconds of the delay left. After 0.3 more the thing has still
        // not moved, and the 2 paused seconds did not count.
        host.Run(0.3);
        Assert.Equal(Vector3.Zero, thing.LocalPosition);
        host.Run(1.2);
        // Completion is reported at both ends, first at 100 and then back at 0.
        Assert.Equal(["100", "0"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppedAndDestroyedObjectsAreNeverCalledBack(bool destroy)
    {
        TweenUtils.Value0To1(thing, 0.1f, null).Delay(0.2f).OnComplete(Note("delayed")).Start();
        // Belongs to another object, so it must still be heard when `thing` is stopped or
        // destroyed.
        TweenUIUtils.PopupNum(new SceneObject("Bystander"), 0, Note("bystander"));
        sTweenUtil.MoveTo(thing, Right, linear, 0.3f, onComplete: Note("pooled"));
        host.Run(0.1);
        if (destroy)
        {
            thing.Destroy();
        }
        else
        {
            TweenUtils.StopTween(thing);
            sTweenUtil.Stop(thing);
        }

        host.Run(1);
        Assert.Equal(["bystander"], heard);
    }

    [Fact]
    public void TurnsTakeTheShortWayAndPathsAreNeverOvershot()
    {
        thing.LocalRotation = 10;
        // From 10 to 350 the short way is 20 degrees down through zero, ending at -10 rather than
        // 350.
        TweenUtils.RotateTo(thing, new(0, 0, 350), 0.5f).OnUpdate(() => Assert.InRange(thing.LocalRotation, -10, 10)).Start();
        // This curve runs past its end before settling, so the path has to hold the position
        // within 0 and 200.
        TweenUtils.MoveToPath(thing, [Right, 2 * Right], easeOutBack, 0.5f)
            .OnUpdate(() => Assert.InRange(thing.LocalPosition.X, 0, 200)).Start();
        host.Run(1);
        Assert.Equal((-10, 2 * Right), (thing.LocalRotation, thing.LocalPosition));
        // The range checks above throw inside tween callbacks, where the host catches them;
        // without this line they would fail unnoticed.
        Assert.Empty(host.Failures);
    }

    /// <summary>
    /// For example, easeInOutQuad at 0.25 is 2 × 0.25² = 0.125, and easeOutCubic at 0.5 is 1 - 0.5³
    /// = 0.875. Values above 1 are overshoot.
    /// </summary>
    [Theory]
    [InlineData(easeInOutQuad, 0.25f, 0.125f)]
    [InlineData(easeOutCubic, 0.5f, 0.875f)]
    [InlineData(easeOutExpo, 0.1f, 0.5f)]
    [InlineData(easeOutBack, 0.5f, 1.0877f)]
    [InlineData(easeOutBounce, 0.4f, 1.06f)]
    [InlineData(easeOutElastic, 0.15f, 1.3536f)]
    public void CurvesHaveTheirKnownValues(TweenInstance.EaseType ease, float at, float value) =>
        Assert.Equal(value, TweenCurves.Evaluate(ease, at), tolerance: 0.001f);

    [Fact]
    public void APooledCallbackMayStopItsObjectAndStartAgain()
    {
        sTweenUtil.CallBackLater(thing, 0, () =>
        {
            // Also cancels the callback queued below, though it is due in the same frame.
            sTweenUtil.Stop(thing);
            sTweenUtil.ValueTo(thing, 2, 5, 0, value => heard.Add($"{value}"));
        });
        sTweenUtil.CallBackLater(thing, 0, Note("stopped"));
        host.Step();
        // The value started inside the callback waits for a later frame. Lasting no time, it then
        // goes straight to 5 without reporting 2.
        Assert.Empty(heard);
        host.Step(3);
        Assert.Equal(["5"], heard);
    }

    Action Note(string what) => () => heard.Add(what);
}
