namespace Quelm;

public partial class RpcConnection
{
    /// <summary>The receive buffer. It is as large as the largest frame, so a compacted window always has room.</summary>
    sealed class RecvWindow(int windowLen)
    {
        public byte[] Buffer { get; private set; } = new byte[windowLen];

        /// <summary>The end of the bytes received.</summary>
        public int Seek { get; set; }

        /// <summary>The start of the first frame not yet handled.</summary>
        public int PktStart { get; set; }

        public int WindowLen => Buffer.Length;

        public int ReceivedLength => Seek - PktStart;

        /// <summary>Moves the unhandled bytes to the front.</summary>
        public void FilterInvalidContent() => MoveTo(Buffer);

        public void ReplaceWindowCapacity(int newWindowLen)
        {
            if (newWindowLen < ReceivedLength)
                throw new InvalidOperationException("新窗口的大小无法装下已有数据.");
            MoveTo(new byte[newWindowLen]);
        }

        void MoveTo(byte[] target)
        {
            Buffer.AsSpan(PktStart..Seek).CopyTo(target);
            (Buffer, Seek, PktStart) = (target, ReceivedLength, 0);
        }
    }
}
