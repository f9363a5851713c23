using System.Security.Cryptography;
using Tavri.Gs;
using Tavri.Server;
using Tavri.Tools.Attack;

namespace Tavri.Tests.Server;

/// <summary>Bodies that come packed, as the game packs all but its shortest, and as a peer may pack anything.</summary>
public class PackedFrameTests : ServerFixture
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_packed_body_is_read_as_a_plain_one_and_one_that_unfolds_far_beyond_what_it_took_closes_its_connection()
    {
        // As the game's own bodies pack: hardly at all.
        using var player = await RawPeer.Connect(Server.EndPoint);
        var credentials = Attacks.Credentials("ann", "secret");
        credentials["padding"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(2000));
        await player.Send(RawPeer.Request(1, MsgID.CMD_PLAYER_LOGIN, RawPeer.Gzip(RawRecords.Encode(credentials)), RawPeer.CompressedBit));
        var (cookie, reply) = await player.NextResponse(CancellationToken.None) ?? throw new IOException("The server closed the connection.");
        Assert.Equal((1, null), (cookie, Attacks.ErrorOf(reply)));

        // A megabyte of arrays, from two kilobytes.
        using var peer = await RawPeer.Connect(Server.EndPoint);
        var bomb = RawPeer.Gzip(RawRecords.Unfolding());
        await peer.Send(RawPeer.Request(1, MsgID.CMD_SWITCH_HERO, bomb, RawPeer.CompressedBit));
        Assert.True(await peer.IsClosedWithin(Patience), "the unfolding body is read");
    }
}
