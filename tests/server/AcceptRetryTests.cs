using Tavri.Server;

namespace Tavri.Tests.Server;

public sealed class AcceptRetryTests
{
    [Fact]
    public void Failed_accepts_wait_twice_as_long_each_time_up_to_a_second_and_a_success_brings_back_the_shortest()
    {
        var retry = new AcceptRetry();
        int[] waits = [10, 20, 40, 80, 160, 320, 640, 1000, 1000];
        Assert.Equal(waits, waits.Select(_ => (int)retry.Failed().TotalMilliseconds));

        retry.Succeeded();
        Assert.Equal([10, 20], new[] { retry.Failed(), retry.Failed() }.Select(wait => (int)wait.TotalMilliseconds));
    }

    [Fact]
    public async Task A_wait_ends_without_throwing_once_the_listener_stops()
    {
        var retry = new AcceptRetry();
        await retry.WaitAfterFailure(new CancellationToken(canceled: true));

        using var stopping = new CancellationTokenSource();
        for (var i = 0; i < 10; i++)
            retry.Failed();
        var waiting = retry.WaitAfterFailure(stopping.Token);
        stopping.Cancel();
        await waiting;
        Assert.True(waiting.IsCompletedSuccessfully);
    }
}
