using Tavri.Server;

namespace Tavri.Tests.Server;

public class TurnQueueTests
{
    /// <summary>
    /// Each line posts its next item only once the last has run, as a client with one request in flight does, so that a post
    /// often meets the line just as its turn ends. A post that takes no turn then, and finds none, is never run.
    /// </summary>
    [Fact]
    public async Task Every_item_posted_as_a_turn_ends_is_run()
    {
        const int Lines = 8, Rounds = 20_000;
        using var queue = new TurnQueue();
        using var stop = new CancellationTokenSource();
        var worker = new Thread(() =>
        {
            try
            {
                while (true)
                    queue.RunNext(stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
        });
        worker.Start();

        var lines = Enumerable.Range(0, Lines).Select(_ => queue.NewLine()).ToArray();
        var done = new int[Lines];
        var posting = lines.Select((line, number) => Task.Run(() =>
        {
            for (var round = 0; round < Rounds; round++)
            {
                var ran = new ManualResetEventSlim();
                line.Post(() =>
                {
                    done[number]++;
                    ran.Set();
                });
                if (!ran.Wait(TimeSpan.FromSeconds(10)))
                    return;
            }
        })).ToArray();
        await Task.WhenAll(posting);
        stop.Cancel();
        worker.Join();

        Assert.Equal(Enumerable.Repeat(Rounds, Lines), done);
    }
}
