using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Quelm;

// One receive is outstanding at a time, and the next starts only when every handler of this one has returned.
public partial class RpcConnection
{
    enum STATE
    {
        /// <summary>The frame boundary is lost for good.</summary>
        LOST_SYN,

        /// <summary>Waiting for the bytes that tell a request from a response.</summary>
        RECV_STATE_1,

        /// <summary>Waiting for the rest of a request's header.</summary>
        RECV_STATE_2,

        /// <summary>Waiting for the whole frame.</summary>
        RECV_STATE_3,
    }

    const int CtrlWordOffset = SynLen + sizeof(int);

    // Beyond the shortest bodies, which are sent plain, and as far as a short one may unfold whatever it holds.
    const int UnfoldsFreely = 4 << 10;

    // The connections of the process whose bytes are being parsed, and their bodies read into records, and those waiting to.
    static int parsing, mostParsed;
    static readonly ConcurrentQueue<RpcConnection> parked = new();

    // Those that wait with little received go first: a player's requests are short, and are not to wait behind peers that
    // send long messages of small values, which are what the turns are for. A short one costs little to read however many
    // there are.
    static readonly ConcurrentQueue<RpcConnection> parkedShort = new();
    const int ShortReceipt = 1 << 10;

    readonly SocketAsyncEventArgs recvSAEA = new();
    readonly RecvWindow recvWindow;
    bool isReceiving;
    volatile bool canReceive;
    int maxRecvPktLen;
    int _replacedMaxRecvPktLen;
    STATE curState = STATE.RECV_STATE_1;
    int waitRecvLen = LEN_STATE_1;

    /// <summary>
    /// Bytes that are already waiting are handled before the setter returns, on its thread, unless the connection waits its
    /// turn to parse (see <see cref="MAX_PARSING"/>), when they are handled once its turn comes.
    /// </summary>
    public virtual bool CanReceive
    {
        set
        {
            canReceive = value;
            Receive();
        }
    }

    /// <summary>Takes effect when the next bytes arrive.</summary>
    public void SetMaxRecvPktLen(int len) => _replacedMaxRecvPktLen = len;

    /// <summary>
    /// How many times its packed length a packed body may unfold to, past the first few kilobytes, which any may; 0 for no
    /// bound but <see cref="MAX_BODY_LEN"/>. A body that would unfold further can't be read, and closes the connection.
    /// </summary>
    public int MostUnfolding { get; set; }

    /// <summary>The longest body that this connection reads, whole and unpacked; a longer one closes the connection.</summary>
    public int MaxRecvBodyLen { get; set; } = MAX_BODY_LEN;

    /// <summary>
    /// How many connections of the process may parse what they received at once, and so read bodies into records; 0 for no
    /// bound. The others wait their turn, first come first, with what they received, and read nothing more meanwhile.
    /// </summary>
    public static int MAX_PARSING { get; set; }

    /// <summary>The most connections of the process that have parsed at once.</summary>
    public static int MostParsedAtOnce => Volatile.Read(ref mostParsed);

    /// <summary>The length, unpacked, of the body of the message being handed to <see cref="OnMsgArrived"/>, for its handlers.</summary>
    public int ArrivingLength { get; private set; }

    // A loop: while the peer keeps ahead every receive completes at once, and recursion would overflow the stack.
    void Receive()
    {
        try
        {
            while (StartReceive())
                FinishReceive();
        }
        catch (Exception error)
        {
            CloseOn(error);
        }
    }

    /// <summary>True when a receive was started and has already completed.</summary>
    bool StartReceive()
    {
        lock (syncRoot)
        {
            if (!canReceive || !isConnected || isReceiving)
                return false;
            isReceiving = true;
            recvSAEA.SetBuffer(recvWindow.Buffer, recvWindow.Seek, recvWindow.WindowLen - recvWindow.Seek);
            return !socket.ReceiveAsync(recvSAEA);
        }
    }

    void OnReceived(object? sender, SocketAsyncEventArgs e)
    {
        FinishReceive();
        Receive();
    }

    void FinishReceive()
    {
        if (ResultOf(recvSAEA) is not var (socketError, count))
            return;
        if (socketError != SocketError.Success || count == 0)
        {
            DoDispose(passive: true, socketError);
            return;
        }

        recvWindow.Seek += count;
        if (!TryStartParsing())
        {
            // Its receive stays unfinished, so that no other starts until it has had its turn.
            (recvWindow.ReceivedLength <= ShortReceipt ? parkedShort : parked).Enqueue(this);
            HandOnTurns();
            return;
        }

        Parse();
    }

    /// <summary>Handles what was received, then ends the receive and gives up its turn.</summary>
    void Parse()
    {
        try
        {
            if (_replacedMaxRecvPktLen != maxRecvPktLen)
                recvWindow.ReplaceWindowCapacity(maxRecvPktLen = _replacedMaxRecvPktLen);
            if (!ParseReceivedData())
                DoDispose(passive: true, "处理数据包异常");
            recvWindow.FilterInvalidContent();
        }
        catch (Exception error)
        {
            CloseOnPeerFault(error);
        }

        lock (syncRoot)
            isReceiving = false;
        Interlocked.Decrement(ref parsing);
        HandOnTurns();
    }

    static bool TryStartParsing()
    {
        for (var now = Volatile.Read(ref parsing); MAX_PARSING <= 0 || now < MAX_PARSING; now = Volatile.Read(ref parsing))
        {
            if (Interlocked.CompareExchange(ref parsing, now + 1, now) != now)
                continue;
            for (var most = Volatile.Read(ref mostParsed); most <= now; most = Volatile.Read(ref mostParsed))
                Interlocked.CompareExchange(ref mostParsed, now + 1, most);
            return true;
        }
        return false;
    }

    // Whoever parks or gives up a turn looks again, so that no connection is left waiting with a turn free.
    static void HandOnTurns()
    {
        while ((!parkedShort.IsEmpty || !parked.IsEmpty) && TryStartParsing())
        {
            if (!parkedShort.TryDequeue(out var next) && !parked.TryDequeue(out next))
            {
                Interlocked.Decrement(ref parsing);
                continue;
            }

            ThreadPool.UnsafeQueueUserWorkItem(static connection =>
            {
                try
                {
                    connection.Parse();
                    connection.Receive();
                }
                catch (Exception error)
                {
                    connection.CloseOn(error);
                }
            }, next, preferLocal: false);
        }
    }

    /// <summary>Handles every whole frame in the window. False when the stream is unusable.</summary>
    bool ParseReceivedData()
    {
        while (isConnected && recvWindow.ReceivedLength >= waitRecvLen)
        {
            var received = new ArraySegment<byte>(recvWindow.Buffer, recvWindow.PktStart, waitRecvLen);
            var sound = curState switch
            {
                STATE.RECV_STATE_1 => ParseFrameStart(received),
                STATE.RECV_STATE_2 => ParseHeader(received),
                STATE.RECV_STATE_3 => ProcessPacket(received),
                _ => false,
            };
            if (!sound)
                return false;
        }

        return true;
    }

    bool ParseFrameStart(ArraySegment<byte> start)
    {
        if (start is not [SYN_CODE1, SYN_CODE2, ..])
        {
            PeerFault(LogLevel.LOG_WARNING, "同步消息头'MZ'失败。");
            curState = STATE.LOST_SYN;
            DoDispose(passive: true, "数据包失序");
            return false;
        }

        if (IsResponse(start[CtrlWordOffset]))
            return ParseHeader(start);
        (curState, waitRecvLen) = (STATE.RECV_STATE_2, RequestHeaderLen);
        return true;
    }

    bool ParseHeader(ArraySegment<byte> header)
    {
        var (envelope, len, _) = OpenFrame(header);
        (curState, waitRecvLen) = (STATE.RECV_STATE_3, header.Count + Math.Max(len, 1));
        if (waitRecvLen <= maxRecvPktLen)
            return true;

        var kind = envelope.IsResponse ? "XX" : "YY";
        PeerFault(LogLevel.LOG_INFO, $"{kind}接收到的数据包长度为{waitRecvLen}, 超过了允许接收最大长度{maxRecvPktLen}[{envelope}]。");
        return false;
    }

    bool ProcessPacket(ArraySegment<byte> frame)
    {
        recvWindow.PktStart += frame.Count;
        (curState, waitRecvLen) = (STATE.RECV_STATE_1, LEN_STATE_1);

        TraceFrame("Receive:", frame);
        var (envelope, len, reader) = OpenFrame(frame);
        if (envelope.IsReserved)
            return ProcessReserverdMsg(envelope.MsgID, len, reader);
        Deliver(envelope, reader.GetArray(), reader.Seek, len);
        return true;
    }

    /// <summary>Reads the header, and leaves the reader at the body.</summary>
    static (Envelope Envelope, int Len, PacketReader Reader) OpenFrame(ArraySegment<byte> frame)
    {
        var reader = new PacketReader(frame.Array, frame.Offset + SynLen, frame.Count - SynLen);
        return (Envelope.ReadFrom(reader), (int)reader.ReadUint16(), reader);
    }

    /// <summary>A body that cannot be read throws, and so closes the connection; a handler's error does not.</summary>
    void Deliver(Envelope envelope, byte[] body, int offset, int len)
    {
        if (len > 0 && IsCompressed(envelope.CtrlWord))
        {
            var most = MostUnfolding > 0 ? (int)Math.Min(Math.Max((long)len * MostUnfolding, UnfoldsFreely), MaxRecvBodyLen) : MaxRecvBodyLen;
            body = CompressUtil.GzipDecompress(body, offset, len, most);
            (offset, len) = (0, body.Length);
        }

        var args = DeserializeArgs(body, offset, len);
        ArrivingLength = len;
        try
        {
            if (envelope.IsResponse)
                OnResponseArrived?.Invoke(this, envelope.Cookie, args);
            else
                OnMsgArrived?.Invoke(this, envelope.Cookie, envelope.MsgID, args);
        }
        catch (Exception error)
        {
            var what = envelope.IsResponse ? $"答复：{envelope.Cookie}" : $"请求：{envelope.MsgID}";
            LogInfo($"执行{what}异常(args:{envelope}, len:{len})");
            LogManager.Instance.Exception(error);
        }
    }
}
