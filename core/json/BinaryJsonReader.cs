/*
 * Decodes a byte buffer front to back through one moving offset, so the calls must follow the
 * layout of the data exactly. Construction skips the signature without checking it and loads the
 * string table, which leaves the offset at the first value. From there a caller reads a type code
 * and then picks the read that fits its payload. An instance serves a single pass.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quelm.Lib;

/// <summary>Reads the little-endian primitives of a binary JSON file, after its table of shared strings.</summary>
public class BinaryJsonReader : IJsonReader
{
    readonly byte[] buffer;
    readonly string[] stringPool;
    int offset = FastJson.FourCC.Length;

    public BinaryJsonReader(byte[]? buffer)
    {
        this.buffer = buffer ?? throw new ArgumentException("[BinaryJsonReader] Construct a empty buffer");
        stringPool = new string[ReadUInt16()];
        for (var i = 0; i < stringPool.Length; i++)
            stringPool[i] = Encoding.UTF8.GetString(Take(ReadVarLenInt()));
    }

    public JSONType ReadType() => (JSONType)ReadByte();

    public byte ReadByte() => buffer[offset++];

    public sbyte ReadSByte() => (sbyte)ReadByte();

    public bool ReadBoolean() => ReadByte() != 0;

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUInt16() => (ushort)ReadInt16();

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public uint ReadUInt32() => (uint)ReadInt32();

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    public ulong ReadUInt64() => (ulong)ReadInt64();

    /// <summary>The file holds no floating point: both real codes are a raw fixed-point value.</summary>
    public Float ReadSingle() => Float.New(ReadInt64());

    public string ReadString() => Encoding.UTF8.GetString(Take(ReadInt32()));

    public string ReadSharedString() => stringPool[ReadUInt16()];

    public int ReadVarLenInt()
    {
        var value = 0;
        for (var shift = 0; shift < 32; shift += 7)
        {
            var group = ReadByte();
            // Each byte adds seven bits, lowest first, and a clear top bit ends the number: AC 02
            // gives 0x2C | (2 << 7) = 44 + 256 = 300. Five bytes are the limit.
            value |= (group & 0x7F) << shift;
            if (group < 0x80)
                return value;
        }

        throw new InvalidDataException("[BinaryJsonReader] Failed to Read variable length int32");
    }

    /// <summary>
    /// A string here is a two-byte index into the table, whereas a value that carries the same code
    /// itself is followed by its text. Both real codes take eight bytes.
    /// </summary>
    public object ReadObject(JSONType type) => type switch
    {
        JSONType.eJT_Boolean => ReadBoolean(),
        JSONType.eJT_SByte => ReadSByte(),
        JSONType.eJT_Int16 => ReadInt16(),
        JSONType.eJT_Int32 => ReadInt32(),
        JSONType.eJT_Int64 => ReadInt64(),
        JSONType.eJT_Byte => ReadByte(),
        JSONType.eJT_UInt16 => ReadUInt16(),
        JSONType.eJT_UInt32 => ReadUInt32(),
        JSONType.eJT_UInt64 => ReadUInt64(),
        JSONType.eJT_Single or JSONType.eJT_Double => ReadSingle(),
        JSONType.eJT_String => ReadSharedString(),
        _ => throw new InvalidDataException($"[BinaryJsonReader] Failed to ReadObject!  type={type}"),
    };

    ReadOnlySpan<byte> Take(int count)
    {
        // A negative count, or one past the end, throws here before the offset moves.
        var bytes = buffer.AsSpan(offset, count);
        offset += count;
        return bytes;
    }
}
