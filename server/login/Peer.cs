using Quelm;
using Quelm.Lib;

namespace Tavri.Server;

/// <summary>One client's connection, and who is logged in on it.</summary>
sealed class Peer(RpcConnection connection)
{
    public RpcConnection Connection => connection;

    public PlayerSession? Session { get; set; }

    /// <summary>When it connected, logged in or was logged out, whichever came last.</summary>
    public long Since { get; set; }

    /// <summary>Whether the client has got far enough to handle pushes.</summary>
    public bool IsInWorld { get; set; }

    /// <summary>Cookie 0 is a message that expects no answer.</summary>
    public void Reply(int cookie, Dbase reply) => Reply(cookie, reply.Encode());

    public void Reply(int cookie, byte[] reply)
    {
        if (cookie != 0)
            connection.PacketAndSend(RpcConnection.CTRL_WORD_RESPONSE_BIT, cookie, 0, reply, compress: true);
    }

    public void Push(ushort id, Dbase body) => connection.SendMessage(id, body, compress: true);
}
