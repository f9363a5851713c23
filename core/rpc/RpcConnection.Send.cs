using System.Net.Sockets;
using Quelm.Lib;

namespace Quelm;

// Any thread may send. One socket send is outstanding at a time; what queues up behind it leaves in one gather send.
public partial class RpcConnection
{
    const int CompressAboveLen = 1000;
    const int LogCompressionAboveLen = 6000;

    readonly SocketAsyncEventArgs sendSAEA = new();
    readonly List<ArraySegment<byte>> toBeSendQueue = [];
    int maxSendPktLen;
    bool isSending;
    long queuedBytes;

    /// <summary>
    /// The most bytes that may wait behind the send in progress. A peer that lets more pile up is not reading what it is sent,
    /// and its connection is closed.
    /// </summary>
    public long MaxQueuedSendBytes { get; set; } = 16 << 20;

    public void SetMaxSendPktLen(int len) => maxSendPktLen = len;

    public virtual void SendMessage(ushort msgID, Dbase? args, bool compress) => SendMessage(0, msgID, args, compress);

    public virtual void SendMessage(ushort msgID, byte[]? args, bool compress) => SendMessage(0, msgID, args, compress);

    public virtual void SendMessage(int cookie, ushort msgID, Dbase? args, bool compress)
    {
        if (isConnected)
            SendMessage(cookie, msgID, SerializeArgs(args, sharestring: true), compress);
    }

    public virtual void SendMessage(int cookie, ushort msgID, byte[]? args, bool compress)
    {
        if (isConnected)
            PacketAndSend(0, cookie, msgID, args, compress);
    }

    /// <summary>Answers the request that came with that cookie.</summary>
    public void SendResponse(int cookie, Dbase? response, bool compress) =>
        PacketAndSend(CTRL_WORD_RESPONSE_BIT, cookie, 0, SerializeArgs(response, sharestring: true), compress);

    public void PacketAndSend(byte ctrlWord, int cookie, ushort msgID, byte[]? args, bool compress)
    {
        if (args?.Length > MAX_BODY_LEN)
        {
            LogInfo($"数据过长，直接丢弃({LocalAddr}=>{RemoteAddr})");
            return;
        }

        if (compress && args?.Length > CompressAboveLen)
        {
            var packed = CompressUtil.GzipCompress(args, 0, args.Length);
            if (args.Length > LogCompressionAboveLen)
                LogInfo($"信息为({Describe()})的数据包已压缩{packed.Length}");
            args = packed;
            SetCompress(ref ctrlWord);
        }

        if (args?.Length > maxSendPktLen - RequestHeaderLen)
        {
            LogInfo($"信息为({Describe()}, maxLen:{maxSendPktLen})的数据包将采用分包发送方式");
            SendLongData(ctrlWord, cookie, msgID, args);
            return;
        }

        Send(BuildFrame(new Envelope(cookie, ctrlWord, msgID), args, 0, args?.Length ?? 0));

        string Describe() => $"MsgID:{msgID}, cookie:{cookie}, ctrlWord:{ctrlWord}, dataLen:{args?.Length}";
    }

    /// <summary>Sends the frames with nothing between them.</summary>
    void Send(params ReadOnlySpan<byte[]> frames)
    {
        if (!isConnected)
            return;

        foreach (var frame in frames)
            TraceFrame("Send:", frame);

        bool mustWait;
        long waiting;
        lock (toBeSendQueue)
        {
            foreach (var frame in frames)
            {
                toBeSendQueue.Add(frame);
                queuedBytes += frame.Length;
            }
            mustWait = isSending;
            isSending = true;
            waiting = queuedBytes;
        }

        if (waiting > MaxQueuedSendBytes)
            DoDispose(passive: true, $"The peer has not read the last {waiting} bytes.");
        else if (mustWait)
            Trace("Enqueue for send.");
        else
            SendToSocket(TakeQueued());
    }

    /// <summary>Everything queued; null, which ends the sending, when there is nothing.</summary>
    SendingQueue? TakeQueued()
    {
        lock (toBeSendQueue)
        {
            if (toBeSendQueue.Count > 0)
            {
                var list = new SendingQueue([.. toBeSendQueue]);
                toBeSendQueue.Clear();
                queuedBytes = 0;
                return list;
            }

            isSending = false;
        }

        Trace("all has been send");
        return null;
    }

    // A loop: on a fast link every send completes at once, and recursion would overflow the stack.
    void SendToSocket(SendingQueue? list)
    {
        try
        {
            for (; list != null; list = FinishSend())
            {
                bool pending;
                lock (syncRoot)
                {
                    if (!isConnected)
                        return;
                    sendSAEA.BufferList = list.Unsent;
                    sendSAEA.UserToken = list;
                    pending = socket.SendAsync(sendSAEA);
                }

                Trace(pending ? "SendAsync" : "SendOK");
                if (pending)
                    return;
            }
        }
        catch (Exception error)
        {
            CloseOn(error);
        }
    }

    void OnSent(object? sender, SocketAsyncEventArgs e) => SendToSocket(FinishSend());

    /// <summary>Takes in a completed send, and gives what to send next.</summary>
    SendingQueue? FinishSend()
    {
        if (ResultOf(sendSAEA) is not var (error, sentLen))
            return null;
        if (error != SocketError.Success)
        {
            DoDispose(passive: true, error);
            return null;
        }

        var list = (SendingQueue)sendSAEA.UserToken!;
        if (list.Trim(sentLen))
            return TakeQueued();
        LogDebug("尚未发送完毕，继续发送");
        return list;
    }

    /// <summary>The outcome of a completed operation; null when the connection has closed meanwhile.</summary>
    (SocketError Error, int Count)? ResultOf(SocketAsyncEventArgs operation)
    {
        lock (syncRoot)
            return isConnected ? (operation.SocketError, operation.BytesTransferred) : null;
    }

    void TraceFrame(string title, ArraySegment<byte> frame)
    {
        if (!IsTracing)
            return;
        LogInfo(title);
        LogInfo(BuildPacketString(frame.Array!, frame.Offset, frame.Count));
    }

    /// <summary>The frames of one socket send, of which the socket may take only a part.</summary>
    internal sealed class SendingQueue(ArraySegment<byte>[] sendList)
    {
        int interOffset;

        public IList<ArraySegment<byte>> Unsent =>
            new ArraySegment<ArraySegment<byte>>(sendList, interOffset, sendList.Length - interOffset);

        /// <summary>Drops the bytes that were sent. True when none are left.</summary>
        public bool Trim(int sentLen)
        {
            for (; interOffset < sendList.Length; interOffset++)
            {
                ref var range = ref sendList[interOffset];
                if (range.Count > sentLen)
                {
                    range = range[sentLen..];
                    return false;
                }

                sentLen -= range.Count;
            }

            return true;
        }
    }
}
