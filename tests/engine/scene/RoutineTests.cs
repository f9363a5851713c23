/*
 * Checks routines, their waits, delayed calls and the clocks behind them by stepping a headless
 * host. The constructor sets ten frames a second, so a step is 0.1 real seconds and the expected
 * frame numbers follow from the waits. Steps writes the frame number into the shared frames list
 * at its start and after each wait, and tests compare the whole list. Negative entries come from
 * other code than Note, to tell the two apart. xunit builds a new instance for each test, so list,
 * runner and host start afresh.
 */
using System.Collections;
using System.Diagnostics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<int> frames = [];
    readonly Component runner;

    public RoutineTests()
    {
        runner = new SceneObject().Add<Runner>();
        Clock.TargetFrameRate = 10;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFrameShareLeavesToTheNextWorkWhatTheFirstLeftAndIsWholeAgainNextFrame()
    {
        // An hour is far more than the test takes, so the share can't run out and only the change
        // in what is left counts.
        var share = new FrameShare(TimeSpan.FromHours(1));
        var first = share.Left;
        Thread.Sleep(20);
        Assert.True(share.Left <= first - TimeSpan.FromMilliseconds(20));
        // What the next frame has spent can be no more than the time since it began, however long the thread is paused
        // here; a share still counting from the first frame has spent the 20 ms slept before it as well.
        var stepped = Stopwatch.GetTimestamp();
        host.Step();
        var spent = share.Whole - share.Left;
        Assert.True(spent <= Stopwatch.GetElapsedTime(stepped), $"the next frame's share has spent {spent} already");

        // A share of nothing is spent from the start, and a new frame doesn't refill it.
        var none = new FrameShare(TimeSpan.Zero);
        Assert.True(none.IsSpent);
        host.Step();
        Assert.True(none.IsSpent);
    }

    [Fact]
    public void AStoppedWorkClockLeavesEveryShareWholeButOneOfNone()
    {
        var (share, none) = (new FrameShare(TimeSpan.FromMilliseconds(5)), new FrameShare(TimeSpan.Zero));
        WorkClock.IsStopped = true;
        try
        {
            var reading = WorkClock.Now();
            Thread.Sleep(20);
            Assert.Equal(TimeSpan.Zero, WorkClock.Since(reading));
            Assert.False(share.IsSpent);
            Assert.True(none.IsSpent);
        }
        finally
        {
            // IsStopped is static and outlives this test, so it has to be put back even when an
            // assertion fails.
            WorkClock.IsStopped = false;
        }

        // The new frame makes the 5 ms share whole again; the 20 ms sleep below then uses it up,
        // which shows that the clock runs once more.
        host.Step();
        Assert.False(share.IsSpent);
        var begun = WorkClock.Now();
        Thread.Sleep(20);
        Assert.True(WorkClock.Since(begun) >= TimeSpan.FromMilliseconds(20));
        Assert.True(share.IsSpent);
    }

    [Fact]
    public void EachWaitResumesInItsFrame()
    {
        // At scale 2 a frame is 0.2 game seconds. The null wait ends in frame 1 and EndOfFrame
        // still within it; one game second takes five frames, to 6; one real second takes ten, to
        // 16; and the condition holds at 20.
        Clock.TimeScale = 2;
        var routine = runner.StartRoutine(
            Steps(null, Wait.EndOfFrame, Wait.Seconds(1), Wait.RealSeconds(1), Wait.Until(() => Clock.FrameCount == 20)));
        // StartRoutine runs the steps up to their first yield before it returns, so frame 0 is
        // noted already.
        Assert.Equal([0], frames);

        host.Step(30);
        Assert.Equal([0, 1, 1, 6, 16, 20], frames);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void AnotherRoutineIsWaitedForWithoutLosingAFrame()
    {
        runner.StartRoutine(Outer());
        host.Step(10);
        Assert.Equal([0, 2, 2, 3, -3], frames);

        IEnumerator Outer()
        {
            // The inner routine ends in frame 2 and the next steps begin in that same frame, which
            // gives 2 twice; likewise 3 and -3 fall in one frame.
            yield return runner.StartRoutine(Steps(Wait.Seconds(0.2f)));
            yield return Steps(Wait.Frame);
            frames.Add(-Clock.FrameCount);
        }
    }

    [Theory]
    [InlineData("handle", true)]
    [InlineData("all", true)]
    [InlineData("hide", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    public void WhatEndsARoutine(string cause, bool ends)
    {
        var routine = runner.StartRoutine(Steps(Wait.Frame));
        switch (cause)
        {
            case "handle": routine.Stop(); break;
            case "all": runner.StopAllRoutines(); break;
            case "hide": runner.Object.SetActive(false); break;
            case "destroy": runner.DestroyComponentNow(); break;
            case "disable": runner.Enabled = false; break;
        }

        // Showing the object again must not revive a routine that hiding has ended; in the other
        // cases the object is still active and this changes nothing.
        runner.Object.SetActive(true);
        host.Step(2);
        Assert.Equal(ends ? [0] : [0, 1], frames);
    }

    /// <summary>
    /// What a routine's steps hold, such as a tree half built, is released when it ends in any way: its steps are let go,
    /// innermost first and once, and steps that stop their own routine only after they have yielded.
    /// </summary>
    [Theory]
    [InlineData("handle", "inner outer")]
    [InlineData("hide", "inner outer")]
    [InlineData("destroy", "inner outer")]
    [InlineData("itself", "on-after-stop inner outer")]
    [InlineData("fails", "inner outer")]
    public void AStoppedRoutineLetsItsStepsGoInnermostFirst(string cause, string released)
    {
        List<string> happened = [];
        Routine? routine = null;
        routine = runner.StartRoutine(Outer());
        host.Step(2);
        switch (cause)
        {
            case "handle": routine.Stop(); break;
            case "hide": runner.Object.SetActive(false); break;
            case "destroy": runner.DestroyComponentNow(); break;
        }

        host.Step(3);
        // Stopping a routine that has already ended must not let its steps go a second time, which
        // would repeat words in happened.
        routine.Stop();
        Assert.Equal(released, string.Join(' ', happened));
        Assert.True(routine.IsDone);
        Assert.Equal(cause == "fails" ? 1 : 0, host.Failures.Count);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                // The ran-on markers appear in no expected string, so steps that carry on after
                // the end make the comparison fail.
                happened.Add("outer-ran-on");
            }
            finally
            {
                happened.Add("outer");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                // This yield lets StartRoutine return and routine be assigned before the code
                // below uses it.
                yield return null;
                if (cause == "itself")
                {
                    routine!.Stop();
                    happened.Add("on-after-stop");
                }
                else if (cause == "fails")
                {
                    throw new InvalidOperationException("boom");
                }

                yield return Wait.Seconds(10);
                happened.Add("inner-ran-on");
            }
            finally
            {
                happened.Add("inner");
            }
        }
    }

    [Fact]
    public void AFailedRoutineIsLoggedAndReleasesWhoeverWaitsForIt()
    {
        // The exception comes from the wait's condition, not from the steps themselves. The
        // routine waiting for this one goes on in frame 1, the only 1 in the list, while the
        // failed one notes nothing after its first 0.
        var failing = runner.StartRoutine(Steps(Wait.Until(() => throw new InvalidOperationException("boom"))));
        runner.StartRoutine(Steps(failing));
        host.Step(3);
        Assert.Equal([0, 0, 1], frames);
        Assert.Single(host.Failures);
    }

    [Fact]
    public void DelayedCallsOutliveHidingButNotCancelling()
    {
        runner.CallAfter(0.3f, () => frames.Add(-Clock.FrameCount));
        // The repeated call is due in frames 1, 5 and 9, the single one in frame 3. Cancelling
        // after six steps takes away the 9, and ten more steps prove it.
        runner.CallRepeatedly(0.1f, 0.4f, Note);
        runner.Object.SetActive(false);
        host.Step(6);
        // Delegates to the same method of the same object are equal, so naming Note again matches
        // the call scheduled above.
        runner.CancelCalls(Note);
        host.Step(10);
        Assert.Equal([1, -3, 5], frames);
        Assert.False(runner.HasPendingCall());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(500, 100)]
    public void GameTimeFollowsTheScale(float scale, float seconds)
    {
        Clock.TimeScale = scale;
        host.Run(1);
        // Ten frames make one real second whatever the scale. A scale of 500 gives the same 100
        // game seconds as one of 100, so its effect is capped there.
        Assert.Equal((seconds, 1, 10), (Clock.Time, Clock.RealTime, Clock.FrameCount));
        // Fixed steps must cover the whole game time even when a frame spans 10 game seconds, and
        // none may run at scale 0.
        Assert.Equal(seconds / Clock.FixedDelta, ((Runner)runner).FixedSteps, tolerance: 0.01);
    }

    void Note() => frames.Add(Clock.FrameCount);

    /// <summary>
    /// Adds one entry more than there are waits when it runs to its end. A single null argument
    /// would be taken for the array itself, so a lone null wait can't be written as Steps(null).
    /// </summary>
    IEnumerator Steps(params object?[] waits)
    {
        Note();
        foreach (var wait in waits)
        {
            yield return wait;
            Note();
        }
    }

    sealed class Runner : Component
    {
        public int FixedSteps { get; private set; }

        protected override void OnFixedStep() => FixedSteps++;
    }
}
