/*
 * Decodes big-endian numbers, varints and counted strings from a window of a caller's byte array,
 * without copying the array. ReadUint8 and ReadBytes do the bounds checks and move the position,
 * and the other reads go through one of them and then reinterpret the bits. The data carries no
 * type marks, so fields must be read in the order and form in which they were written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quelm;

/// <summary>Reads what <see cref="PacketWriter"/> writes, in place, and never outside the range it was given.</summary>
public class PacketReader
{
    readonly byte[] content;
    readonly int offset;
    readonly int end;
    int seek;

    public PacketReader(byte[]? bs, int offset, int len)
    {
        content = bs ?? throw new ArgumentException("输入流不能为空。");
        if (offset < 0 || len < 0)
            throw new ArgumentException("offset && len 不能为负。");
        // Subtracting avoids the overflow that offset + len could have. An offset past the array's
        // end makes the difference negative, so even a zero len is refused.
        if (len > bs.Length - offset)
            throw new ArgumentException("允许访问的下标可能会超出buffer数组。");

        this.offset = seek = offset;
        end = offset + len;
    }

    /// <summary>The read position, as an index into the whole array.</summary>
    public int Seek
    {
        get => seek;
        // The end itself is allowed and leaves nothing to read. A refused value leaves the
        // position as it was.
        set => seek = value >= offset && value <= end ? value : throw OutOfRange();
    }

    public int Remaining => end - seek;

    public byte[] GetArray() => content;

    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        // As unsigned, a negative count is huge and fails too: -1 becomes 4294967295. This also
        // catches a text length above int.MaxValue, which ReadText's cast turns negative.
        if ((uint)count > (uint)Remaining)
            throw OutOfRange();
        seek += count;
        // The span is a view of the array, so later changes to the array show through it.
        return content.AsSpan(seek - count, count);
    }

    public uint ReadUint8() => seek < end ? content[seek++] : throw OutOfRange();

    public int ReadInt8() => (sbyte)ReadUint8();

    public bool ReadBool() => ReadUint8() != 0;

    public int ReadInt16() => BinaryPrimitives.ReadInt16BigEndian(ReadBytes(sizeof(short)));

    /// <summary>
    /// The ushort cast drops the sign extension: FF FF is read as -1 and becomes 65535, not
    /// 4294967295.
    /// </summary>
    public uint ReadUint16() => (ushort)ReadInt16();

    public int ReadInt32() => BinaryPrimitives.ReadInt32BigEndian(ReadBytes(sizeof(int)));

    public uint ReadUint32() => (uint)ReadInt32();

    public long ReadInt64() => BinaryPrimitives.ReadInt64BigEndian(ReadBytes(sizeof(long)));

    public ulong ReadUint64() => (ulong)ReadInt64();

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt32());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadInt64());

    public decimal ReadDecimal() => (decimal)ReadDouble();

    public Float ReadFixedFloat() => Float.New(ReadInt64());

    public uint ReadVarLenUint32() => (uint)ReadVarint(32);

    public int ReadVarLenInt32() => (int)ReadVarint(32);

    public ulong ReadVarLenUint64() => ReadVarint(64);

    public long ReadVarLenInt64() => (long)ReadVarint(64);

    public string? ReadString() => ReadText(ReadUint8());

    public string? ReadString2() => ReadText(ReadUint16());

    public string? ReadVarLenString() => ReadText(ReadVarLenUint32());

    /// <summary>
    /// A zero length takes one more byte, the marker: 00 01 gives an empty string, 00 00 gives
    /// null.
    /// </summary>
    string? ReadText(uint length) => length > 0 ? Encoding.UTF8.GetString(ReadBytes((int)length)) : ReadUint8() == 1 ? "" : null;

    ulong ReadVarint(int bits)
    {
        ulong value = 0;
        // Seven bits a step allows five bytes for 32 bits and ten for 64.
        for (var shift = 0; shift < bits; shift += 7)
        {
            ulong group = ReadUint8();
            // The lowest group comes first: AC 02 gives 0x2C, then 2 << 7, which makes 300.
            value |= (group & 0x7F) << shift;
            if (group < 0x80)
                return value;
        }

        throw MalformedVarint(bits);
    }

    static InvalidDataException MalformedVarint(int bits) => new($"读取Uint{bits}出错");

    static IndexOutOfRangeException OutOfRange() => new("The read lies outside the packet.");
}
