/*
 * Builds a packet in a buffer that never grows. Writes end in Reserve, which hands out the bytes
 * at Seek, moves Seek on and raises Length if needed. Callers usually take CurWriter, write the
 * fields in order and finish with ToArray, which copies the bytes out and resets both positions
 * for the next packet.
 */
using System.Buffers.Binary;

namespace Quelm;

/// <summary>Writes the wire forms into one fixed buffer: big-endian numbers, varints without sign folding, counted strings.</summary>
public partial class PacketWriter
{
    public const int Capacity = 65536;

    /// <summary>
    /// Made on first use in CurWriter, since an initializer on a thread-static field runs for one
    /// thread only and the others would see null.
    /// </summary>
    [ThreadStatic]
    static PacketWriter? curWriter;

    readonly byte[] pktBuffer = new byte[Capacity];

    /// <summary>This thread's writer, emptied. Take the bytes out before anything else can ask for it.</summary>
    public static PacketWriter CurWriter
    {
        get
        {
            var writer = curWriter ??= new PacketWriter();
            // Every get empties the writer, so keep it in a local: a second get in mid-packet
            // drops what was written.
            writer.ReInit();
            return writer;
        }
    }

    /// <summary>Where the next byte goes. Move it back to patch a field.</summary>
    public int Seek { get; set; }

    /// <summary>The furthest position written.</summary>
    public int Length { get; set; }

    /// <summary>
    /// Only the positions are reset; old bytes stay in the buffer until overwritten.
    /// </summary>
    public void ReInit() => Seek = Length = 0;

    /// <summary>Takes the bytes out and empties the writer; null when there are none.</summary>
    public byte[]? ToArray()
    {
        if (Length == 0)
            return null;
        // A range of an array is a new array, so reusing the buffer cannot change a packet already
        // taken.
        var bytes = pktBuffer[..Length];
        ReInit();
        return bytes;
    }

    public void Write(byte x) => Reserve(1)[0] = x;

    public void Write(short x) => BinaryPrimitives.WriteInt16BigEndian(Reserve(sizeof(short)), x);

    public void Write(int x) => BinaryPrimitives.WriteInt32BigEndian(Reserve(sizeof(int)), x);

    public void Write(uint x) => Write((int)x);

    public void Write(long x) => BinaryPrimitives.WriteInt64BigEndian(Reserve(sizeof(long)), x);

    public void Write(ulong x) => Write((long)x);

    public void Write(byte[] bs, int offset, int len) => bs.AsSpan(offset, len).CopyTo(Reserve(len));

    public void WriteBool(bool x) => Write((byte)(x ? 1 : 0));

    public void WriteInt8(int x) => Write((byte)InRange(x, sbyte.MinValue, sbyte.MaxValue, "Int8"));

    public void WriteUint8(uint x) => Write((byte)InRange(x, 0, byte.MaxValue, "Uint8"));

    public void WriteInt16(int x) => Write((short)InRange(x, short.MinValue, short.MaxValue, "int16"));

    /// <summary>
    /// The short cast only keeps the bits: 65535 becomes -1 and is written as FF FF.
    /// </summary>
    public void WriteUint16(uint x) => Write((short)InRange(x, 0, ushort.MaxValue, "Uint16"));

    public void WriteInt32(int x) => Write(x);

    public void WriteUint32(uint x) => Write(x);

    public void WriteInt64(long x) => Write(x);

    public void WriteUint64(ulong x) => Write(x);

    public void WriteFloat(float x) => Write(BitConverter.SingleToInt32Bits(x));

    public void WriteDouble(double x) => Write(BitConverter.DoubleToInt64Bits(x));

    public void WriteDecimal(decimal x) => WriteDouble((double)x);

    public void WriteFixedFloat(Float x) => Write(x.internal_value);

    /// <summary>
    /// Going through uint keeps a negative value to five bytes: -1 is FF FF FF FF 0F. Widened with
    /// its sign it would take ten, and ReadVarLenInt32 gives up after five.
    /// </summary>
    public void WriteVarLenInt32(int x) => WriteVarLenUint64((uint)x);

    public void WriteVarLenUint32(uint x) => WriteVarLenUint64(x);

    public void WriteVarLenInt64(long x) => WriteVarLenUint64((ulong)x);

    public void WriteVarLenUint64(ulong x)
    {
        // Low seven bits first, with the high bit set while more follow: 300 is written as AC 02.
        // Zero skips the loop and is one byte.
        for (; x >= 0x80; x >>= 7)
            Write((byte)(x | 0x80));
        Write((byte)x);
    }

    Span<byte> Reserve(int count)
    {
        // Throws when the bytes would pass the buffer's end, before Seek or Length has changed.
        var bytes = pktBuffer.AsSpan(Seek, count);
        Seek += count;
        // Patching must not shorten the packet: with Length 10 and Seek moved back to 2, a
        // two-byte write leaves Seek at 4 and Length at 10. Set Seek forward again before
        // appending.
        Length = Math.Max(Length, Seek);
        return bytes;
    }

    /// <summary>
    /// Taking a long lets int and uint arguments share the check without a large uint turning
    /// negative.
    /// </summary>
    static long InRange(long x, int min, int max, string kind) =>
        x >= min && x <= max ? x : throw new OverflowException($"{kind}的有限范围为[{min:d},{max:d}]。");
}
