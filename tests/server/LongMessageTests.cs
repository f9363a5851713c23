/*
 * Sends bodies too long for one frame over raw connections: first an announcement with the cookie,
 * command, piece count and total length, then the pieces in order. One test checks on both sides
 * of GameServer.LongestBody whether the connection survives. The other floods the server from many
 * peers and checks that the messages are answered while few are parsed at once.
 */
using Quelm;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools.Attack;

namespace Tavri.Tests.Server;

/// <summary>Messages too long for one frame, which come as an announcement and then their pieces.</summary>
public class LongMessageTests : ServerFixture
{
    const int PieceLength = 8000;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(GameServer.LongestBody - 100, false)]
    [InlineData(GameServer.LongestBody + 1, true)]
    [InlineData(1 << 20, true)]
    public async Task A_message_longer_than_any_of_the_game_s_closes_its_connection(int length, bool isClosed)
    {
        using var peer = await RawPeer.Connect(Server.EndPoint);
        var body = RawRecords.Encode(new() { ["args"] = new Dictionary<string, object?>(), ["padding"] = "" });
        // The empty padding measures the record's overhead, and a filled string needs one byte
        // more, hence the minus one; the assertion below proves the length exact.
        body = RawRecords.Encode(new() { ["args"] = new Dictionary<string, object?>(), ["padding"] = new string('x', length - body.Length - 1) });
        Assert.Equal(length, body.Length);
        // A body of 1 << 20 bytes makes 132 pieces, the last of them 576 bytes long.
        var pieces = body.Chunk(PieceLength).ToArray();
        await peer.Send(RawPeer.Announce(1, MsgID.CMD_SWITCH_HERO, pieces.Length, body.Length));
        try
        {
            foreach (var piece in pieces)
                await peer.Send(RawPeer.Request(0, RawPeer.Chunk, piece));
        }
        catch (IOException) when (isClosed)
        {
            // Closed while the pieces were still coming.
        }

        using var patience = new CancellationTokenSource(Patience);
        // A closed connection, a failed read and a wait that runs out all become null, while any
        // reply, even an error, counts as an answer.
        var answer = await peer.NextResponse(patience.Token).ContinueWith(reading => reading.IsCompletedSuccessfully ? reading.Result : null);
        Assert.Equal(isClosed, answer is null);
    }

    [Fact]
    public async Task Many_peers_long_messages_are_all_answered_while_the_server_reads_few_of_them_at_once()
    {
        const int Peers = 16, Messages = 4;
        var body = RawRecords.SmallValues(GameServer.LongestBody);
        var pieces = body.Chunk(PieceLength).ToArray();
        var peers = await Task.WhenAll(Enumerable.Range(0, Peers).Select(_ => RawPeer.Connect(Server.EndPoint)));
        try
        {
            // One limit of 30 seconds is shared by the 16 peers and their 64 messages.
            using var patience = new CancellationTokenSource(Patience * 3);
            var answered = await Task.WhenAll(peers.Select(async peer =>
            {
                // Each peer sends its four messages before reading a reply, so that many wait at
                // the server together.
                for (var cookie = 1; cookie <= Messages; cookie++)
                {
                    await peer.Send(RawPeer.Announce(cookie, MsgID.CMD_SWITCH_HERO, pieces.Length, body.Length));
                    foreach (var piece in pieces)
                        await peer.Send(RawPeer.Request(0, RawPeer.Chunk, piece));
                }

                var answers = 0;
                for (; answers < Messages; answers++)
                    await peer.NextResponse(patience.Token);
                return answers;
            }));

            Assert.All(answered, answers => Assert.Equal(Messages, answers));
            // The others waited their turn with what they had received, rather than read it into records on every core at once.
            Assert.InRange(RpcConnection.MostParsedAtOnce, 1, GameServer.MostParsing);
        }
        finally
        {
            foreach (var peer in peers)
                peer.Dispose();
        }
    }
}
