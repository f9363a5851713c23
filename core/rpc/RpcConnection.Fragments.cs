namespace Quelm;

// A body too long for one frame travels as a prepare frame (its envelope, chunk count and length) and then its chunks.
public partial class RpcConnection
{
    MultiPacketInfo? multiInfo;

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

    bool CMD_PREPARE_MULTI_PACKET(PacketReader reader)
    {
        if (multiInfo != null)
            return Refuse("上一次的批量包发送尚未完成");

        var (envelope, totalTimes, totalLen) = (Envelope.ReadFrom(reader), reader.ReadInt32(), reader.ReadInt32());
        if (totalLen > MAX_BODY_LEN)
            return Refuse($"批量包的长度为:{totalLen} ，直接丢弃");
        if (totalTimes < 1 || envelope.IsReserved)
            return Refuse($"Refused a message of {totalTimes} chunks ({envelope}).");

        multiInfo = new MultiPacketInfo(envelope, totalTimes, totalLen);
        return true;
    }

    bool CMD_SEND_MULTI_PACKET(ReadOnlySpan<byte> chunk)
    {
        if (multiInfo is not { } info)
            return Refuse("CMD_PREPARE_MULTI_PACKET尚未接收到");
        if (!chunk.TryCopyTo(info.datas.AsSpan(info.curPosition)))
            return Refuse($"无法保存长度为:{chunk.Length}的数据包，抛弃数据。（当前位置:{info.curPosition}，总长度:{info.totalLen}）");

        info.curPosition += chunk.Length;
        return ++info.curTimes < info.totalTimes || ProcessLongData(info);
    }

    bool ProcessLongData(MultiPacketInfo info)
    {
        multiInfo = null;
        if (info.curPosition < info.totalLen)
            return Refuse($"The chunks ended after {info.curPosition} of {info.totalLen} bytes ({info.envelope}).");
        Deliver(info.envelope, info.datas, 0, info.totalLen);
        return true;
    }

    bool Refuse(string reason)
    {
        LogInfo(reason);
        return false;
    }

    /// <summary>A message being put together.</summary>
    sealed class MultiPacketInfo(Envelope envelope, int totalTimes, int totalLen)
    {
        public readonly Envelope envelope = envelope;
        public readonly int totalTimes = totalTimes;
        public readonly byte[] datas = new byte[totalLen];
        public int curTimes;
        public int curPosition;

        public int totalLen => datas.Length;
    }
}
