/*
 * Checks how FrameTrace attributes time and counts to nested measures, which open with Measure and
 * close when their using block ends. The trace is static state, so the constructor turns it on for
 * each test and Dispose turns it off.
 */
using Tavri.Engine;
using Xunit;

namespace Tavri.Tests.Engine;

public sealed class FrameTraceTests : IDisposable
{
    /// <summary>
    /// Milliseconds, used both as the length of each sleep and as the limit: work that slept must
    /// reach it, and work that did not must stay below.
    /// </summary>
    const int Napping = 30;

    public FrameTraceTests() => FrameTrace.IsOn = true;

    public void Dispose() => FrameTrace.IsOn = false;

    [Fact]
    public void AMeasureCountsItsOwnTimeAloneAndOneOpenedLaterAtTheSameDepthStartsFromNothing()
    {
        // The routine stays open through the inner sleep, but that time belongs to the build
        // alone, so the routine's own share must stay under the limit.
        using (FrameTrace.Measure(FrameWork.Routine, "outer"))
        {
            using (FrameTrace.Measure(FrameWork.Build, "inner"))
                Thread.Sleep(Napping);
        }

        using (FrameTrace.Measure(FrameWork.Layout))
        {
            Thread.Sleep(Napping);
            using (FrameTrace.Measure(FrameWork.Text))
            {
            }
        }

        // Opened where the layout was, after it had closed: nothing of its time may carry over.
        using (FrameTrace.Measure(FrameWork.Hook))
        {
            using (FrameTrace.Measure(FrameWork.Draw))
            {
            }
        }

        var spent = FrameTrace.Spent().ToDictionary(part => part.Name, part => part.Milliseconds);
        Assert.True(spent["build"] >= Napping && spent["layout"] >= Napping, FrameTrace.Describe());
        Assert.True(spent["routine"] < Napping && spent["hook"] < Napping, FrameTrace.Describe());
        Assert.Equal(1, FrameTrace.Times(FrameWork.Hook));
        Assert.Equal("inner", FrameTrace.CostliestOf(FrameWork.Build));
        // The hook was measured without a label, so there is none to name as its costliest.
        Assert.Null(FrameTrace.CostliestOf(FrameWork.Hook));
    }

    [Fact]
    public void ANewFrameForgetsWhatWasOpenAndCountedAndOtherThreadsAreNotTimed()
    {
        using (FrameTrace.Measure(FrameWork.Step))
        {
            // The step is still open here and closes only after the new frame has begun; that late
            // close must add neither a count nor time.
            FrameTrace.BeginFrame();
            var worker = new Thread(() =>
            {
                using var _ = FrameTrace.Measure(FrameWork.Raster);
            });
            worker.Start();
            // Joining makes sure the worker's measure has closed before the counts are read.
            worker.Join();
            using (FrameTrace.Measure(FrameWork.Draw))
            {
            }
        }

        Assert.Equal((0, 0, 1), (FrameTrace.Times(FrameWork.Step), FrameTrace.Times(FrameWork.Raster), FrameTrace.Times(FrameWork.Draw)));
        Assert.DoesNotContain(FrameTrace.Spent(), part => part.Name == "step");
    }
}
