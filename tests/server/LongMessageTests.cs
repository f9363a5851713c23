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
        body = RawRecords.Encode(new() { ["args"] = new Dictionary<string, object?>(), ["padding"] = new string('x', length - body.Length - 1) });
        Assert.Equal(length, body.Length);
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
        var answer = await peer.NextResponse(patience.Token).ContinueWith(reading => reading.IsCompletedSuccessfully ? reading.Result : null);
        Assert.Equal(isClosed, answer is null);
    }
}
