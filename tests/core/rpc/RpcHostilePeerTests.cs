/*
 * Feeds malformed streams from a bare socket to a connection and checks that it closes with the
 * expected reason while the message content stays out of the log. Attacks maps a name to bytes and
 * reason; the theory receives only the name and looks the rest up. The other tests probe the
 * largest frame and then damage a sound stream at each position, by changing a byte and by cutting
 * it short, while an untouched pair must go on working.
 */
using System.Net.Sockets;
using static Tavri.Tests.Core.Frames;

namespace Tavri.Tests.Core;

public sealed class RpcHostilePeerTests : IDisposable
{
    const string Refused = "处理数据包异常";

    /// <summary>
    /// Carries the word "secret", which the log check later searches for.
    /// </summary>
    static readonly byte[] Body = Encode(new Dbase("ticket", "secret", "list", new object[] { 1, new Dbase("n", 2L) }), shared: true);

    /// <summary>
    /// Most entries miss a limit by one: a body of 8182 bytes is refused where 8181 passes, and the
    /// reassembly lengths are one off. The frame ending in the next bytes declares one byte too few
    /// and sends that byte after it, so a reader that overran the frame would succeed. The endless
    /// nesting unpacks to 3 × 300,000 + 1 = 900,001 bytes, below the 1,048,576 named for the gzip
    /// bomb, so depth alone stops it.
    /// </summary>
    static readonly Dictionary<string, (byte[] Bytes, string Reason)> Attacks = new()
    {
        ["wrong magic"] = (new byte[9], "数据包失序"),
        ["oversize frame"] = (Request(1, [.. Body, .. new byte[8182 - Body.Length]]), Refused),
        ["chunk without prepare"] = (Chunk(Body), Refused),
        ["two prepares"] = ([.. Prepare(1, RpcConnection.MAX_BODY_LEN), .. Prepare(1, 1)], Refused),
        ["oversize reassembly"] = (Prepare(1, RpcConnection.MAX_BODY_LEN + 1), Refused),
        ["no chunks"] = (Prepare(0, 10), Refused),
        ["reassembly under a reserved id"] = (Prepare(1, 10, id: 65437), Refused),
        ["long reassembly"] = ([.. Prepare(1, Body.Length - 1), .. Chunk(Body)], Refused),
        ["short reassembly"] = ([.. Prepare(1, Body.Length + 1), .. Chunk(Body)], Refused),
        ["body ending in the next bytes"] = ([.. Request(1, Body[..^1]), Body[^1]], "outside the packet"),
        ["gzip bomb"] = (Request(1, Gzip([.. Body, .. new byte[RpcConnection.MAX_BODY_LEN]]), ctrl: 2), "more than 1048576 bytes"),
        ["endless nesting"] = (Request(1, Gzip(Hex("00" + string.Concat(Enumerable.Repeat("110112", 300_000)))), ctrl: 2), "nested"),
    };

    readonly Loopback net = new();

    public static TheoryData<string> AttackNames => [.. Attacks.Keys];

    public void Dispose() => net.Dispose();

    static byte[] Gzip(byte[] bytes) => CompressUtil.GzipCompress(bytes, 0, bytes.Length);

    [Theory]
    [MemberData(nameof(AttackNames))]
    public void A_bad_stream_closes_its_connection_without_logging_its_content(string name)
    {
        using var log = new LogCapture();
        var (conn, peer) = net.Raw();
        peer.Send(Attacks[name].Bytes);

        var loss = net.Next<Loss>();
        Assert.Equal((conn, true, false), (loss.Conn, loss.Passive, conn.IsConnected));
        Assert.Contains(Attacks[name].Reason, (string?)loss.Desc);
        // Searches for the word as text and as a hex dump, with line ends made spaces so that a
        // dump broken across lines still matches.
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret") || line.ReplaceLineEndings(" ").Contains("73 65 63 72"));
    }

    [Fact]
    public void The_largest_frame_is_accepted_until_the_window_shrinks()
    {
        var (conn, peer) = net.Raw(receive: false);
        // 11 header bytes and 8181 of body make 8192. The zeros that follow the encoded value do
        // not spoil it, since the message arrives.
        var frame = Request(1, [.. Body, .. new byte[8181 - Body.Length]]);
        peer.Send(frame);
        conn.CanReceive = true;
        net.Next<Message>();

        var (narrow, sender) = net.Raw();
        // A window of 4 bytes cannot take the 12-byte frame sent next.
        narrow.SetMaxRecvPktLen(4);
        sender.Send(Request(1, []));
        Assert.Equal(new Loss(narrow, true, "新窗口的大小无法装下已有数据."), net.Next());
    }

    [Fact]
    public void Mutated_and_truncated_streams_close_only_their_own_connection_and_once()
    {
        var (server, client) = net.Pair();
        byte[] sound =
        [
            .. Request(1, Body), .. Request(1, Gzip(Body), ctrl: 2),
            .. Prepare(2, Body.Length), .. Chunk(Body[..9]), .. Chunk(Body[9..]),
        ];
        // The fixed seed repeats the same mutations in each run, so a failure can be reproduced.
        var random = new Random(1);

        for (var position = 0; position < sound.Length; position++)
        {
            var mutated = sound.ToArray();
            // Next excludes its upper bound, so the mask lies between 1 and 255 and the byte does
            // change.
            mutated[position] ^= (byte)random.Next(1, 256);
            Feed(mutated);
            Feed(sound[..position]);
        }

        // Sent after all the damaged streams: as the next event it shows that the first pair
        // survived and that no second loss was queued before it.
        client.SendMessage(7, 1000, (Dbase?)null, compress: false);
        Assert.Equal(new Message(server, 7, 1000, null), net.Next());

        void Feed(byte[] bytes)
        {
            var (conn, peer) = net.Raw(receive: false);
            using (peer)
            {
                peer.Send(bytes);
                // Ending the stream forces a loss even where the bytes are still valid or merely
                // incomplete.
                peer.Shutdown(SocketShutdown.Send);
                conn.CanReceive = true;

                object next;
                // A mutation can leave some frames readable, so messages may precede the loss,
                // provided they come from this connection.
                while ((next = net.Next()) is Message message)
                    Assert.Same(conn, message.Conn);
                Assert.Same(conn, ((Loss)next).Conn);
            }
        }
    }
}
