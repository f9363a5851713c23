using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quelm.Lib;

/// <summary>Writes one value in the binary form. After a failure the packet holds nothing usable.</summary>
public class JsonBinaryWriter(PacketWriter writer)
{
    // Nothing is ever removed from it, so its keys enumerate in index order.
    readonly Dictionary<string, int> shareStringDic = [];
    bool useShareString;
    int shareStringOffsetSeek;
    int depth;

    public void Encode(object? value, bool stringshared)
    {
        depth = 0;
        InitShareStringEnv(stringshared);
        WriteValue(value);
        UninitShareStringEnv();
    }

    /// <summary>A tag and its payload. On their own, integers are varints and a string's length is one too.</summary>
    public void WriteValue(object? value)
    {
        var kind = ValueKinds.Of(value);
        writer.Write((byte)kind);
        if (value == null)
            return;

        switch (kind)
        {
            case ValueKind.Int32: writer.WriteVarLenInt32((int)value); break;
            case ValueKind.String: writer.WriteVarLenString((string)value); break;
            case ValueKind.Int16: writer.WriteVarLenInt32((short)value); break;
            case ValueKind.Uint16: writer.WriteVarLenUint32((ushort)value); break;
            case ValueKind.Uint32: writer.WriteVarLenUint32((uint)value); break;
            case ValueKind.Int64: writer.WriteVarLenInt64((long)value); break;
            case ValueKind.Uint64: writer.WriteVarLenUint64((ulong)value); break;
            case ValueKind.Other: throw ValueKinds.NotSerializable(value);
            default: WriteElement(kind, value); break;
        }
    }

    public void WriteDbase(Dbase? db) => WriteDbase(db?.Entries);

    public void WriteDbase(Dictionary<string, object?>? db)
    {
        if (!WriteCount(db, JsonBinary.MaxEntries, "dbase"))
            return;

        ValueKinds.CheckDepth(++depth);
        foreach (var (key, value) in db)
        {
            WriteShareString(key);
            WriteValue(value);
        }

        depth--;
    }

    public void WriteIntDictionary(Dictionary<int, object?>? db)
    {
        if (!WriteCount(db, JsonBinary.MaxEntries, "dictionary"))
            return;

        ValueKinds.CheckDepth(++depth);
        foreach (var (key, value) in db)
        {
            writer.WriteVarLenInt32(key);
            WriteValue(value);
        }

        depth--;
    }

    /// <summary>An array's elements have its declared kind; a list's must all have the kind of the first.</summary>
    public void WriteArray(IList? arr)
    {
        // Not "is byte[]", which an sbyte array passes too.
        var isBytes = arr is List<byte> || arr?.GetType() == typeof(byte[]);
        if (!WriteCount(arr, isBytes ? int.MaxValue : JsonBinary.MaxEntries, "list"))
            return;

        ValueKinds.CheckDepth(++depth);
        var kind = ValueKinds.OfType(arr.GetType().GetElementType() ?? arr[0]?.GetType()
            ?? throw new NotSupportedException("The first element of a list must not be null."));
        writer.Write((byte)kind);
        switch (arr)
        {
            case byte[] bytes:
                writer.Write(bytes, 0, bytes.Length);
                break;
            case int[] numbers:
                foreach (var number in numbers)
                    writer.Write(number);
                break;
            default:
                for (var i = 0; i < arr.Count; i++)
                    WriteElement(kind, arr[i]);
                break;
        }

        depth--;
    }

    public void WriteShareString(string str)
    {
        if (!useShareString)
        {
            writer.WriteString(str);
            return;
        }

        ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(shareStringDic, str, out var seen);
        if (!seen)
            index = shareStringDic.Count - 1;
        writer.WriteVarLenInt32(index);
    }

    public void InitShareStringEnv(bool isEnable)
    {
        useShareString = isEnable;
        writer.WriteBool(isEnable);
        if (!isEnable)
            return;

        shareStringDic.Clear();
        writer.WriteUint32(0);
        shareStringOffsetSeek = writer.Seek;
    }

    /// <summary>Fills in the length of the value, and appends the table of keys.</summary>
    public void UninitShareStringEnv()
    {
        if (!useShareString)
            return;

        var end = writer.Seek;
        writer.Seek = shareStringOffsetSeek - sizeof(int);
        writer.WriteInt32(end - shareStringOffsetSeek);
        writer.Seek = end;

        writer.WriteVarLenInt32(shareStringDic.Count);
        foreach (var key in shareStringDic.Keys)
            writer.WriteString(key);
    }

    /// <summary>Writes the count, or the marker that tells empty from null. True when entries follow.</summary>
    bool WriteCount([NotNullWhen(true)] ICollection? entries, int max, string what)
    {
        var count = entries?.Count ?? 0;
        if (count > max)
            throw new OverflowException($"The length of {what} is overflow");

        writer.WriteVarLenInt32(count);
        if (count == 0)
            writer.WriteBool(entries != null);
        return count > 0;
    }

    /// <summary>The untagged, fixed-width form of an array element.</summary>
    void WriteElement(ValueKind kind, object? value)
    {
        switch (kind)
        {
            case ValueKind.String: writer.WriteString2((string?)value); break;
            case ValueKind.Bool: writer.WriteBool(StrictCast.To<bool>(value)); break;
            case ValueKind.Char: writer.WriteUint16(StrictCast.To<char>(value)); break;
            case ValueKind.Int8: writer.WriteInt8(StrictCast.To<sbyte>(value)); break;
            case ValueKind.Uint8: writer.Write(StrictCast.To<byte>(value)); break;
            case ValueKind.Int16: writer.Write(StrictCast.To<short>(value)); break;
            case ValueKind.Uint16: writer.WriteUint16(StrictCast.To<ushort>(value)); break;
            case ValueKind.Int32: writer.Write(StrictCast.To<int>(value)); break;
            case ValueKind.Uint32: writer.Write(StrictCast.To<uint>(value)); break;
            case ValueKind.Int64: writer.Write(StrictCast.To<long>(value)); break;
            case ValueKind.Uint64: writer.Write(StrictCast.To<ulong>(value)); break;
            case ValueKind.Single: writer.WriteFloat(StrictCast.To<float>(value)); break;
            case ValueKind.Double: writer.WriteDouble(StrictCast.To<double>(value)); break;
            case ValueKind.Decimal: writer.WriteDecimal(StrictCast.To<decimal>(value)); break;
            case ValueKind.Fixed: writer.WriteFixedFloat(StrictCast.To<Float>(value)); break;
            case ValueKind.Record: WriteDbase((Dbase?)value); break;
            case ValueKind.StringMap: WriteDbase((Dictionary<string, object?>?)value); break;
            case ValueKind.IntMap: WriteIntDictionary((Dictionary<int, object?>?)value); break;
            case ValueKind.Array: WriteArray((IList?)value); break;
            default: WriteValue(value); break;
        }
    }
}
