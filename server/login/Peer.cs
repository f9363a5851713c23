using Quelm;
using Quelm.Lib;

namespace Tavri.Server;

/// <summary>One client's connection, and who is logged in on it.</summary>
sealed class Peer(RpcConnection connection, TurnQueue.Line work)
{
    // Written on socket threads and read on others.
    long lastHeard = Environment.TickCount64;
    int waiting, isPaused;
    long waitingBytes;

    public RpcConnection Connection => connection;

    /// <summary>What the game's thread is to do for this peer, in order.</summary>
    public TurnQueue.Line Work => work;

    /// <summary>When its last message came, or it connected; in the ticks of <see cref="Environment.TickCount64"/>.</summary>
    public long LastHeard => Interlocked.Read(ref lastHeard);

    public void Heard() => Interlocked.Exchange(ref lastHeard, Environment.TickCount64);

    /// <summary>
    /// Counts a message, of a body this long, that waits for the game's thread. True when it is time to stop reading from this
    /// peer: so many wait, or they hold so much.
    /// </summary>
    public bool Queue(int length, int most, long mostBytes)
    {
        var held = Interlocked.Add(ref waitingBytes, length);
        return (Interlocked.Increment(ref waiting) >= most || held >= mostBytes) && Interlocked.CompareExchange(ref isPaused, 1, 0) == 0;
    }

    /// <summary>Counts a message done. True when reading may start again: few enough wait, and they hold little enough.</summary>
    public bool Done(int length, int few, long fewBytes)
    {
        var held = Interlocked.Add(ref waitingBytes, -length);
        return Interlocked.Decrement(ref waiting) <= few && held <= fewBytes && Interlocked.CompareExchange(ref isPaused, 0, 1) == 1;
    }

    /// <summary>Whether reading from this peer is to stop until its messages have been done.</summary>
    public bool IsPaused => Volatile.Read(ref isPaused) == 1;

    public PlayerSession? Session { get; set; }

    /// <summary>Whether a password of this connection is being checked.</summary>
    public bool IsLoggingIn { get; set; }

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
