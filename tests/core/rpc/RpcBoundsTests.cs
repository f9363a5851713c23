/*
 * Sends bad, unfinished or unread traffic over loopback sockets and measures its cost in log
 * lines, reassembly bytes and queued sends. The limits are static fields of RpcConnection, so
 * Dispose puts back the two that tests change. ReassemblyBytes is a total over connections, and
 * tests read it before they add to it. Loopback.Next waits for changes that raise an event, and
 * WaitUntil polls for those that do not.
 */
using System.Net.Sockets;
using static Tavri.Tests.Core.Frames;

namespace Tavri.Tests.Core;

/// <summary>What a peer can make a connection hold, and what it costs in the log.</summary>
public sealed class RpcBoundsTests : IDisposable
{
    readonly Loopback net = new();

    public void Dispose()
    {
        net.Dispose();
        (RpcConnection.MAX_REASSEMBLY_BYTES, RpcConnection.REASSEMBLY_TIMEOUT) = (64 << 20, 30);
    }

    [Fact]
    public void Bad_bytes_cost_one_short_line_and_a_flood_of_them_is_held_back()
    {
        // Other tests may have used up this second's lines.
        Thread.Sleep(1100);
        using var log = new LogCapture();
        // 200 levels of three bytes and a leading one make 601 bytes, so the frame's size is
        // acceptable and its depth is what gets refused.
        var nesting = Request(1, Hex("00" + string.Concat(Enumerable.Repeat("1101" + "12", 200))));
        var peers = Enumerable.Range(0, 40).Select(_ => net.Raw()).ToList();

        // Ten lines pass in each second of the clock the throttle reads; a busy machine may spread the flood over several.
        var firstSecond = Environment.TickCount64 / 1000;
        foreach (var (_, peer) in peers)
            peer.Send(nesting);
        foreach (var _ in peers)
            Assert.Contains("nested", (string?)net.Next<Loss>().Desc);
        // Counts the clock seconds touched, both ends included: from 1.9 s to 2.1 s gives 2 - 1 +
        // 1 = 2, which allows 20 lines.
        var seconds = Environment.TickCount64 / 1000 - firstSecond + 1;

        var written = log.Lines.Where(line => !line.StartsWith("debug:", StringComparison.Ordinal)).ToList();
        Assert.All(written, line => Assert.True(line.Length < 500 && !line.Contains('\n'), line));
        Assert.InRange(written.Count, 1, 10 * seconds);
        Assert.DoesNotContain(written, line => line.StartsWith("exception:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_prepared_message_holds_only_what_has_arrived_and_gives_it_back()
    {
        var before = RpcConnection.ReassemblyBytes;
        var (conn, peer) = net.Raw();
        // Announces the largest body but delivers 5000 bytes, so the counter shows whether memory
        // follows the announcement or the arrival.
        peer.Send([.. Prepare(200, RpcConnection.MAX_BODY_LEN), .. Chunk(new byte[5000])]);
        WaitUntil(() => RpcConnection.ReassemblyBytes >= before + 5000);
        // The wait above ends at 5000 or more; equal bounds make this an exact check.
        Assert.InRange(RpcConnection.ReassemblyBytes - before, 5000, 5000);

        conn.Dispose("done");
        net.Next<Loss>();
        Assert.Equal(before, RpcConnection.ReassemblyBytes);
    }

    [Fact]
    public void Unfinished_messages_are_bounded_in_all_and_in_time()
    {
        // Leaves room for 12,000 bytes more: the first connection's 8000 fit, and the second's
        // would bring the sum to 16,000.
        RpcConnection.MAX_REASSEMBLY_BYTES = RpcConnection.ReassemblyBytes + 12_000;
        var (first, firstPeer) = net.Raw();
        firstPeer.Send([.. Prepare(3, 30_000), .. Chunk(new byte[8000])]);
        WaitUntil(() => RpcConnection.ReassemblyBytes >= 8000);

        var (second, secondPeer) = net.Raw();
        secondPeer.Send([.. Prepare(3, 30_000), .. Chunk(new byte[8000])]);
        Assert.Equal(new Loss(second, true, "处理数据包异常"), net.Next());

        // With -1 a message begun just now is already overdue, so one scan closes the connection
        // without a real wait.
        RpcConnection.REASSEMBLY_TIMEOUT = -1;
        RpcConnection.ScanOnce();
        Assert.Equal(new Loss(first, true, "A message was left unfinished."), net.Next());
    }

    [Fact]
    public void A_peer_that_does_not_read_is_closed()
    {
        var (conn, peer) = net.Raw();
        conn.MaxQueuedSendBytes = 1 << 20;
        var body = RpcConnection.SerializeArgs(Noise(8000), sharestring: true)!;
        // Socket buffers absorb an unknown amount before the connection's own queue grows, so the
        // loop runs until the connection drops. The 64 MiB stop ends it if no limit takes hold.
        for (var sent = 0; conn.IsConnected && sent < 64 << 20; sent += body.Length)
            conn.SendMessage(1000, body, compress: false);

        var loss = net.Next<Loss>();
        Assert.Contains("has not read", (string?)loss.Desc);
        Assert.True(peer.Available > 0);
    }

    static void WaitUntil(Func<bool> condition)
    {
        // The condition is tested before the first sleep, so one that already holds returns at
        // once.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !condition(); Thread.Sleep(5))
        {
            if (waited.Elapsed > Loopback.Patience)
                throw new TimeoutException("The condition never held.");
        }
    }
}
