/*
 * Checks that MainLooper keeps its order and loses nothing to a failing action.
 */
using TavriClient;

namespace Tavri.Tests.Client;

public sealed class MainLooperTests
{
    [Fact]
    public void TheQueueRunsInOrderAndKeepsWhatStandsBehindAFailure()
    {
        List<string> heard = [];
        var looper = new MainLooper();
        looper.Execute(() => looper.Execute(() => heard.Add("queued inside")));
        looper.Execute(null);
        looper.Execute(() => throw new InvalidOperationException());
        looper.Execute(() => heard.Add("behind"));

        // The failure stops this scan. The next runs "behind" before the inner action, which was
        // queued later; the null entry does no harm.
        Assert.Throws<InvalidOperationException>(looper.Scan);
        Assert.Empty(heard);
        looper.Scan();
        Assert.Equal(["behind", "queued inside"], heard);
    }
}
