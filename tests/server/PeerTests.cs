using Tavri.Server;

namespace Tavri.Tests.Server;

/// <summary>When the server stops reading from a peer whose messages wait for the game's thread, and reads again.</summary>
public sealed class PeerTests : IDisposable
{
    const int Most = 32, Few = 8;
    const long MostBytes = 32 << 10, FewBytes = 8 << 10;

    readonly TurnQueue work = new();

    public void Dispose() => work.Dispose();

    [Theory]
    [InlineData(100, 32)] // many short ones, as a peer that sends without waiting
    [InlineData(16 << 10, 2)] // a few long ones, each read into records many times its size
    public void A_peer_is_held_back_by_how_many_messages_wait_or_by_how_much_they_hold(int length, int pausedAfter)
    {
        var peer = new Peer(null!, work.NewLine());
        var waiting = 0;
        while (!peer.Queue(length, Most, MostBytes))
            waiting++;
        Assert.Equal(pausedAfter, waiting + 1);
        Assert.True(peer.IsPaused);

        // It reads again once few enough wait, and they hold little enough.
        var done = 0;
        while (!peer.Done(length, Few, FewBytes))
            done++;
        Assert.False(peer.IsPaused);
        Assert.True(pausedAfter - done - 1 <= Few && (pausedAfter - done - 1) * length <= FewBytes);
    }
}
