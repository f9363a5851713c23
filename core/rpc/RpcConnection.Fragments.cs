namespace Quelm;

// A body too long for one frame travels as a prepare frame (its envelope, chunk count and length) and then its chunks.
public partial class RpcConnection
{
    // What all the connections of the process hold of messages not yet whole.
    static long reassemblyBytes;

    MultiPacketInfo? multiInfo;

    /// <summary>The most that all unfinished messages of the process may hold together; a chunk beyond it closes its connection.</summary>
    public static long MAX_REASSEMBLY_BYTES { get; set; } = 64 << 20;

    /// <summary>Seconds that a message may take to arrive whole, counted from its prepare frame.</summary>
    public static int REASSEMBLY_TIMEOUT { get; set; } = 30;

    /// <summary>Bytes held by messages that are still arriving, over all connections.</summary>
    public static long ReassemblyBytes => Interlocked.Read(ref reassemblyBytes);

    public void SendLongData(byte ctrlWord, int cookie, ushort msgID, byte[] args)
    {
        var sliceLen = maxSendPktLen - RequestHeaderLen;
        var chunks = (args.Length + sliceLen - 1) / sliceLen;

        var writer = PacketWriter.CurWriter;
        new Envelope(cookie, ctrlWord, msgID).WriteTo(writer);
        writer.WriteInt32(chunks);
        writer.WriteInt32(args.Length);
        var prepare = writer.ToArray()!;

        List<byte[]> frames = [BuildFrame(Envelope.Of(Reserved.CMD_PREPARE_MULTI_PACKET), prepare, 0, prepare.Length)];
        for (var start = 0; start < args.Length; start += sliceLen)
            frames.Add(BuildFrame(Envelope.Of(Reserved.CMD_SEND_MULTI_PACKET), args, start, Math.Min(sliceLen, args.Length - start)));
        Send([.. frames]);
    }

    /// <summary>False closes the connection.</summary>
    bool ProcessReserverdMsg(ushort msgID, int argLen, PacketReader reader)
    {
        switch ((Reserved)msgID)
        {
            case Reserved.CMD_PREPARE_MULTI_PACKET:
                return CMD_PREPARE_MULTI_PACKET(reader);
            case Reserved.CMD_SEND_MULTI_PACKET:
                return CMD_SEND_MULTI_PACKET(reader.ReadBytes(argLen));
            case Reserved.CMD_KEEP_ALIVE:
                CMD_KEEP_ALIVE();
                return true;
            case Reserved.MSG_KEEP_ALIVE:
                MSG_KEEP_ALIVE();
                return true;
            default:
                LogInfo($"预留MsgID:{msgID}尚未注册。");
                return true;
        }
    }

    /// <summary>Whether a message has been arriving for longer than it may.</summary>
    bool IsReassemblyStalled(int now) => multiInfo is { } info && now - info.startTick > REASSEMBLY_TIMEOUT;

    bool CMD_PREPARE_MULTI_PACKET(PacketReader reader)
    {
        if (multiInfo != null)
            return Refuse("上一次的批量包发送尚未完成");

        var (envelope, totalTimes, totalLen) = (Envelope.ReadFrom(reader), reader.ReadInt32(), reader.ReadInt32());
        if (totalLen > MaxRecvBodyLen)
            return Refuse($"批量包的长度为:{totalLen} ，直接丢弃");
        if (totalTimes < 1 || totalLen < 0 || envelope.IsReserved)
            return Refuse($"Refused a message of {totalTimes} chunks and {totalLen} bytes ({envelope}).");

        multiInfo = new MultiPacketInfo(envelope, totalTimes, totalLen, GetTickCount());
        return true;
    }

    bool CMD_SEND_MULTI_PACKET(ReadOnlySpan<byte> chunk)
    {
        if (multiInfo is not { } info)
            return Refuse("CMD_PREPARE_MULTI_PACKET尚未接收到");
        if (info.curPosition + chunk.Length > info.totalLen)
            return Refuse($"无法保存长度为:{chunk.Length}的数据包，抛弃数据。（当前位置:{info.curPosition}，总长度:{info.totalLen}）");
        if (!MakeRoom(info, info.curPosition + chunk.Length))
            return Refuse($"Too many messages are arriving at once to hold {info.curPosition + chunk.Length} bytes more.");

        chunk.CopyTo(info.datas.AsSpan(info.curPosition));
        info.curPosition += chunk.Length;
        return ++info.curTimes < info.totalTimes || ProcessLongData(info);
    }

    // The buffer grows with what has arrived, so that a prepare frame alone, which costs the peer 26 bytes, costs nothing.
    bool MakeRoom(MultiPacketInfo info, int needed)
    {
        if (needed <= info.datas.Length)
            return true;

        var size = (int)Math.Min(info.totalLen, Math.Max(needed, 2L * info.datas.Length));
        var more = size - info.datas.Length;
        if (Interlocked.Add(ref reassemblyBytes, more) > MAX_REASSEMBLY_BYTES)
        {
            Interlocked.Add(ref reassemblyBytes, -more);
            return false;
        }

        Interlocked.Add(ref info.held, more);
        if (multiInfo != info)
            Interlocked.Add(ref reassemblyBytes, -Interlocked.Exchange(ref info.held, 0));
        Array.Resize(ref info.datas, size);
        return true;
    }

    bool ProcessLongData(MultiPacketInfo info)
    {
        DropReassembly();
        if (info.curPosition < info.totalLen)
            return Refuse($"The chunks ended after {info.curPosition} of {info.totalLen} bytes ({info.envelope}).");
        Deliver(info.envelope, info.datas, 0, info.totalLen);
        return true;
    }

    /// <summary>Gives back what the unfinished message held. Safe to call from the close on any thread.</summary>
    void DropReassembly()
    {
        if (Interlocked.Exchange(ref multiInfo, null) is { } info)
            Interlocked.Add(ref reassemblyBytes, -Interlocked.Exchange(ref info.held, 0));
    }

    bool Refuse(string reason)
    {
        PeerFault(LogLevel.LOG_INFO, reason);
        return false;
    }

    /// <summary>A message being put together.</summary>
    sealed class MultiPacketInfo(Envelope envelope, int totalTimes, int totalLen, int startTick)
    {
        public readonly Envelope envelope = envelope;
        public readonly int totalTimes = totalTimes;
        public readonly int totalLen = totalLen;
        public readonly int startTick = startTick;
        public byte[] datas = [];
        public long held;
        public int curTimes;
        public int curPosition;
    }
}
