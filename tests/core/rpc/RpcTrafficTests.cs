/*
 * Exercises ordinary RPC traffic: requests and responses, exact frame bytes, slow and concurrent
 * arrival, failing handlers, closing and keep-alive. Tests use Pair when both ends are
 * RpcConnection objects and Raw when they write or compare bytes themselves. Reports come back
 * through Loopback's queue. The keep-alive test moves time with the static TimeUtil.ShiftTimeValue
 * and calls ScanOnce itself, so Dispose has to set the shift back to 0.
 */
using System.Net.Sockets;
using static Tavri.Tests.Core.Frames;

namespace Tavri.Tests.Core;

public sealed class RpcTrafficTests : IDisposable
{
    readonly Loopback net = new();

    public void Dispose()
    {
        TimeUtil.ShiftTimeValue = 0;
        net.Dispose();
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(3000, true)]
    [InlineData(30_000, false)]
    [InlineData(30_000, true)]
    public void Two_peers_exchange_a_request_and_its_response(int size, bool compress)
    {
        var (server, client) = net.Pair();
        var args = Noise(size);

        client.SendMessage(7, 1000, args, compress);
        var request = net.Next<Message>();
        server.SendResponse(request.Cookie, request.Args, compress);
        var response = net.Next<Message>();

        // Args is cleared so that record equality covers the connection, cookie and id; the
        // payload is compared separately below.
        Assert.Equal(new Message(server, 7, 1000, null), request with { Args = null });
        Assert.Equal(new Message(client, 7, null, null), response with { Args = null });
        Assert.Equal(args["noise"], response.Args!["noise"]);
    }

    [Fact]
    public void Frames_have_their_layout_and_their_thresholds()
    {
        var (conn, peer) = net.Raw();
        conn.SendMessage(7, 1000, (Dbase?)null, compress: true);
        conn.PacketAndSend(RpcConnection.CTRL_WORD_RESPONSE_BIT, 7, 0, [], compress: true);
        // One byte over the maximum writes nothing: the expected bytes go from the response
        // straight to the next frame.
        conn.SendMessage(1, new byte[RpcConnection.MAX_BODY_LEN + 1], compress: true);
        // 1000 bytes stay uncompressed although compression is asked for; the last send, with
        // 1001, is the first to be compressed.
        conn.SendMessage(1, new byte[1000], compress: true);
        conn.SendMessage(1, new byte[8181], compress: false);
        // One byte too many for a single frame, so it goes out as an announcement and two chunks
        // of 8181 and 1 bytes.
        conn.SendMessage(7, 1000, new byte[8182], compress: false);
        conn.SendMessage(1, new byte[1001], compress: true);

        // The compressed frame is compared only through its id, its first 9 bytes, because its
        // length and body depend on gzip.
        byte[] expected =
        [
            .. Hex("4D5A 00000007 00 03E8 0000 00"), .. Hex("4D5A 00000007 01 0000 01"),
            .. Request(1, new byte[1000]), .. Request(1, new byte[8181]),
            .. Prepare(2, 8182), .. Chunk(new byte[8181]), .. Chunk([0]), .. Hex("4D5A 00000000 02 0001"),
        ];
        Assert.Equal(expected, peer.Read(expected.Length));
    }

    [Fact]
    public void Bytes_may_arrive_one_at_a_time()
    {
        var (conn, peer) = net.Raw(receive: false);
        var body = Encode(new Dbase("n", 5), shared: true);
        // The frame with id 65500 raises no event: the plain, compressed and chunked requests give
        // three messages, and the response follows them.
        byte[] stream =
        [
            .. Request(1000, body), .. Request(65500, [1]), .. Request(1000, CompressUtil.GzipCompress(body, 0, body.Length), ctrl: 2),
            .. Prepare(2, body.Length), .. Chunk(body[..4]), .. Chunk(body[4..]), .. Hex("4D5A 00000007 01 0000 01"),
        ];

        // A small window, so that it is compacted many times on the way.
        conn.SetMaxRecvPktLen(64);
        conn.CanReceive = true;
        foreach (var one in stream)
        {
            peer.Send([one]);
            // The pause gives each byte time to arrive by itself.
            Thread.Sleep(2);
        }

        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(5, net.Next<Message>().Args!.QueryInt("n")));
        Assert.Equal(new Message(conn, 7, null, null), net.Next());
    }

    [Fact]
    public void A_flood_from_several_threads_arrives_whole_and_in_each_senders_order()
    {
        const int senders = 3, each = 3000;
        var (server, client) = net.Pair();
        // Larger than 8181 bytes, so it travels in several chunks that frames from other threads
        // must not break up.
        var bulky = Noise(20_000);

        // With the server deaf the socket fills, so sends complete in part; afterwards receives complete at once.
        server.CanReceive = false;
        Parallel.For(0, senders, sender =>
        {
            for (var cookie = 0; cookie < each; cookie++)
                client.SendMessage(cookie, (ushort)sender, cookie % 10 == 0 ? bulky : null, compress: false);
        });
        server.CanReceive = true;

        var expected = new int[senders];
        for (var i = 0; i < senders * each; i++)
        {
            var message = net.Next<Message>();
            // The sender's number travels as the message id, so each sender has its own counter
            // for the next cookie. The order between senders is left free.
            Assert.Equal(expected[message.MsgID!.Value]++, message.Cookie);
            Assert.Equal(message.Cookie % 10 == 0, message.Args != null);
        }
    }

    [Fact]
    public void A_handlers_error_costs_neither_the_connection_nor_the_ticket()
    {
        using var log = new LogCapture();
        var (_, client) = net.Pair();
        // The added handler comes first in the delegate chain. When it throws for id 1000,
        // Loopback's handler is not reached, so only cookie 8 is queued.
        RpcConnection.OnMsgArrived = ((_, _, id, _) => Assert.NotEqual(1000, id)) + RpcConnection.OnMsgArrived;

        client.SendMessage(7, 1000, new Dbase("ticket", "secret"), compress: false);
        client.SendMessage(8, 1001, new Dbase(), compress: false);

        Assert.Equal(8, net.Next<Message>().Cookie);
        // The log line identifies the request by id, cookie and length and leaves out its
        // arguments.
        Assert.Contains(log.Lines, line => line.Contains("执行请求：1000异常(args:Msg:1000, cookie:7, len:"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret"));
    }

    [Fact]
    public void Each_side_learns_once_who_closed()
    {
        var (server, client) = net.Pair();
        client.Dispose("bye");
        // The second Dispose and the send after it change nothing: "bye" stays the recorded reason
        // and no further event appears.
        client.Dispose("again");
        client.SendMessage(1, new Dbase(), compress: false);

        // The two losses may arrive in either order, so they are sorted by ConnID, where the
        // server, created first, is expected first.
        Assert.Equal(
            [new Loss(server, true, SocketError.Success), new Loss(client, false, "bye")],
            new[] { net.Next<Loss>(), net.Next<Loss>() }.OrderBy(loss => loss.Conn.ConnID));
        Assert.Equal(("bye", true), (client.GetLastDisposeDesc(), net.IsQuiet));
    }

    [Fact]
    public void A_reset_is_recorded_apart()
    {
        var (conn, peer) = net.Raw();
        // A zero timeout closes the socket hard, so the peer sees a reset instead of an orderly
        // end.
        peer.Close(timeout: 0);

        Assert.Equal(new Loss(conn, true, SocketError.ConnectionReset), net.Next());
        // The callback carries the socket error, while the connection itself records only "ex".
        Assert.Equal("ex", conn.GetLastDisposeDesc());
    }

    [Fact]
    public void Only_answered_probes_keep_a_connection_alive()
    {
        var (probe, answer) = (Request(65437, []), Request(65438, []));
        var (alive, answering) = net.Raw();
        var (dead, chatty) = net.Raw();
        // This connection does not receive, so it could not notice an answer; the scan must spare
        // it.
        var (deaf, _) = net.Raw(receive: false);

        RpcConnection.ScanOnce();
        Assert.Equal(probe, answering.Read(probe.Length));
        // Brings the clock near the limit without waiting.
        TimeUtil.ShiftTimeValue = 170_000;
        answering.Send([.. answer, .. probe]);
        // The frames are handled in order, so once the reply to the probe is here, the answer sent
        // before it has been counted.
        Assert.Equal(answer, answering.Read(answer.Length));
        chatty.Send(Request(1, []));
        net.Next<Message>();
        // The connection that answered did so 12,000 ago; the one that sent only an ordinary
        // request has gone 182,000 without an answer.
        TimeUtil.ShiftTimeValue = 182_000;
        RpcConnection.ScanOnce();

        Assert.Equal(new Loss(dead, true, "Connection has be dead."), net.Next());
        Assert.True(alive.IsConnected && deaf.IsConnected);
    }
}
