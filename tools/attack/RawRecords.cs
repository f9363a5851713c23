using System.Buffers.Binary;
using System.Text;

namespace Tavri.Tools.Attack;

/// <summary>
/// The binary record encoding, written again from its description alone, so that an attack does not share a fault with the
/// server's own codec. Records are dictionaries; it writes without shared strings and reads both forms.
/// </summary>
static class RawRecords
{
    const byte Null = 0, Text = 1, Bool = 2, Char = 3, Int8 = 4, Uint8 = 5, Int16 = 6, Uint16 = 7, Int32 = 8, Uint32 = 9,
        Int64 = 10, Uint64 = 11, Single = 12, Double = 13, Record = 14, StringMap = 15, IntMap = 16, Array = 17, Other = 18,
        Fixed = 19, Decimal = 20;

    public static byte[] Encode(Dictionary<string, object?> record)
    {
        var bytes = new List<byte> { 0 };
        WriteValue(bytes, record);
        return [.. bytes];
    }

    /// <summary>A record as the server wrote it, with strings, numbers and booleans; nested records are dictionaries.</summary>
    public static Dictionary<string, object?> Decode(byte[] body)
    {
        var reader = new Reader(body, 1);
        string[] shared = [];
        if (body[0] == 1)
        {
            var valueLength = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(1));
            var table = new Reader(body, 5 + valueLength);
            shared = [.. Enumerable.Range(0, (int)table.Varint()).Select(_ => table.Counted(table.Byte()) ?? "")];
            reader = new Reader(body, 5);
        }

        return reader.Value(shared) as Dictionary<string, object?> ?? [];
    }

    /// <summary>A value nested this deep, as one frame; a reader that recurses without a limit runs out of stack.</summary>
    public static byte[] Nested(int depth)
    {
        var bytes = new List<byte> { 0 };
        for (var level = 0; level < depth; level++)
            bytes.AddRange([Array, 1, Other]);
        bytes.Add(Null);
        return [.. bytes];
    }

    /// <summary>
    /// A record of one key whose value is as many arrays of as many nulls as a count may say: about a megabyte, the longest
    /// message that the transport carries, of values that take a byte each, which packs to a few hundredth of that.
    /// </summary>
    public static byte[] Unfolding()
    {
        const int Most = 999;
        var bytes = new List<byte> { 0, Record };
        WriteVarint(bytes, 1);
        WriteCounted(bytes, "a"u8.ToArray(), varint: false);
        bytes.Add(Array);
        WriteVarint(bytes, Most);
        bytes.Add(Array);
        for (var i = 0; i < Most; i++)
        {
            WriteVarint(bytes, Most);
            bytes.Add(Other);
            bytes.AddRange(Enumerable.Repeat(Null, Most));
        }
        return [.. bytes];
    }

    /// <summary>
    /// A record of one key whose value is arrays of as many of the long number 1 as an array may hold, as many arrays as fit in
    /// this length: two bytes a value, which the reader makes into a value of its own apiece, many times that.
    /// </summary>
    public static byte[] SmallValues(int length)
    {
        const int Most = 999, Long = 10;
        var bytes = new List<byte> { 0, Record };
        WriteVarint(bytes, 1);
        WriteCounted(bytes, "a"u8.ToArray(), varint: false);
        bytes.Add(Array);
        var arrays = (length - bytes.Count - 3) / (3 + 2 * Most);
        WriteVarint(bytes, (uint)arrays);
        bytes.Add(Array);
        for (var i = 0; i < arrays; i++)
        {
            WriteVarint(bytes, Most);
            bytes.Add(Other);
            for (var j = 0; j < Most; j++)
                bytes.AddRange([Long, 1]);
        }
        return [.. bytes];
    }

    static void WriteValue(List<byte> bytes, object? value)
    {
        switch (value)
        {
            case null:
                bytes.Add(Null);
                break;
            case string text:
                bytes.Add(Text);
                WriteCounted(bytes, Encoding.UTF8.GetBytes(text), varint: true);
                break;
            case byte[] raw:
                // Text whose bytes are given as they are, valid UTF-8 or not.
                bytes.Add(Text);
                WriteCounted(bytes, raw, varint: true);
                break;
            case bool flag:
                bytes.AddRange([Bool, (byte)(flag ? 1 : 0)]);
                break;
            case int number:
                bytes.Add(Int32);
                WriteVarint(bytes, (uint)number);
                break;
            case Dictionary<string, object?> record:
                bytes.Add(Record);
                WriteVarint(bytes, (uint)record.Count);
                if (record.Count == 0)
                    bytes.Add(1);
                foreach (var (key, item) in record)
                {
                    WriteCounted(bytes, Encoding.UTF8.GetBytes(key), varint: false);
                    WriteValue(bytes, item);
                }
                break;
            default:
                throw new ArgumentException($"{value.GetType().Name} is not written here.");
        }
    }

    static void WriteCounted(List<byte> bytes, byte[] content, bool varint)
    {
        if (varint)
            WriteVarint(bytes, (uint)content.Length);
        else
            bytes.Add(checked((byte)content.Length));
        if (content.Length == 0)
            bytes.Add(1);
        bytes.AddRange(content);
    }

    static void WriteVarint(List<byte> bytes, ulong value)
    {
        for (; value >= 0x80; value >>= 7)
            bytes.Add((byte)(value | 0x80));
        bytes.Add((byte)value);
    }

    sealed class Reader(byte[] bytes, int position)
    {
        public byte Byte() => bytes[position++];

        public ulong Varint()
        {
            ulong value = 0;
            for (var shift = 0; ; shift += 7)
            {
                var next = Byte();
                value |= (ulong)(next & 0x7F) << shift;
                if (next < 0x80)
                    return value;
            }
        }

        public ReadOnlySpan<byte> Take(int count)
        {
            position += count;
            return bytes.AsSpan(position - count, count);
        }

        public string? Counted(int count) => count > 0 ? Encoding.UTF8.GetString(Take(count)) : Byte() == 1 ? "" : null;

        public object? Value(string[] shared) => Payload(Byte(), shared);

        object? Payload(byte tag, string[] shared) => tag switch
        {
            Null => null,
            Text => Counted((int)Varint()),
            Bool => Byte() != 0,
            Char => (char)BinaryPrimitives.ReadUInt16BigEndian(Take(2)),
            Int8 or Uint8 => (int)Byte(),
            Int16 or Int32 => (int)(uint)Varint(),
            Uint16 or Uint32 => (long)(uint)Varint(),
            Int64 or Uint64 => (long)Varint(),
            Single => (double)BinaryPrimitives.ReadSingleBigEndian(Take(4)),
            Double or Decimal => BinaryPrimitives.ReadDoubleBigEndian(Take(8)),
            Fixed => BinaryPrimitives.ReadInt64BigEndian(Take(8)),
            Record or StringMap => RecordBody(shared),
            IntMap => IntMapBody(shared),
            Array => ArrayBody(shared),
            _ => throw new InvalidDataException($"Tag {tag} is not a value."),
        };

        Dictionary<string, object?>? RecordBody(string[] shared) => MapBody(shared, numbered: false);

        Dictionary<string, object?>? IntMapBody(string[] shared) => MapBody(shared, numbered: true);

        /// <summary>A record's keys are shared strings or counted text; an int map's are numbers, kept as their text.</summary>
        Dictionary<string, object?>? MapBody(string[] shared, bool numbered)
        {
            var count = (int)Varint();
            if (count == 0)
                return Byte() == 1 ? [] : null;
            var map = new Dictionary<string, object?>();
            for (var i = 0; i < count; i++)
            {
                var key = numbered ? $"{(int)(uint)Varint()}" : shared.Length > 0 ? shared[(int)Varint()] : Counted(Byte()) ?? "";
                map[key] = Value(shared);
            }
            return map;
        }

        List<object?>? ArrayBody(string[] shared)
        {
            var count = (int)Varint();
            if (count == 0)
                return Byte() == 1 ? [] : null;
            var kind = Byte();
            return [.. Enumerable.Range(0, count).Select(_ => Element(kind, shared))];
        }

        object? Element(byte kind, string[] shared) => kind switch
        {
            Text => Counted(BinaryPrimitives.ReadUInt16BigEndian(Take(2))),
            Bool or Int8 or Uint8 => (int)Byte(),
            Char or Int16 or Uint16 => (int)BinaryPrimitives.ReadUInt16BigEndian(Take(2)),
            Int32 or Uint32 or Single => BinaryPrimitives.ReadInt32BigEndian(Take(4)),
            Int64 or Uint64 or Double or Fixed or Decimal => BinaryPrimitives.ReadInt64BigEndian(Take(8)),
            Record or StringMap => RecordBody(shared),
            IntMap => IntMapBody(shared),
            Array => ArrayBody(shared),
            Other => Value(shared),
            _ => throw new InvalidDataException($"Kind {kind} is not an element."),
        };
    }
}
