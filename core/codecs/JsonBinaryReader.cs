namespace Quelm.Lib;

/// <summary>Reads one value of the binary form. The bytes may come from anyone: counts and nesting are checked first.</summary>
public class JsonBinaryReader(PacketReader reader)
{
    readonly List<string?> shareStringList = [];
    bool useShareString;
    int depth;

    /// <summary>Leaves the packet at the end of the value, before the table of keys.</summary>
    public object? Decode()
    {
        depth = 0;
        InitShareStringEnv();
        return ReadValue();
    }

    public object? ReadValue() => (ValueKind)reader.ReadInt8() switch
    {
        ValueKind.Null => null,
        ValueKind.String => reader.ReadVarLenString(),
        ValueKind.Bool => Boxes.Of(reader.ReadBool()),
        ValueKind.Char => (char)reader.ReadUint16(),
        ValueKind.Int8 => (sbyte)reader.ReadInt8(),
        ValueKind.Uint8 => (byte)reader.ReadUint8(),
        ValueKind.Int16 => (short)reader.ReadVarLenInt32(),
        ValueKind.Uint16 => (ushort)reader.ReadVarLenUint32(),
        ValueKind.Int32 => Boxes.Of(reader.ReadVarLenInt32()),
        ValueKind.Uint32 => reader.ReadVarLenUint32(),
        ValueKind.Int64 => reader.ReadVarLenInt64(),
        ValueKind.Uint64 => reader.ReadVarLenUint64(),
        ValueKind.Single => reader.ReadFloat(),
        ValueKind.Double => reader.ReadDouble(),
        ValueKind.Decimal => reader.ReadDecimal(),
        ValueKind.Fixed => reader.ReadFixedFloat(),
        ValueKind.Record or ValueKind.StringMap => ReadDbase(),
        ValueKind.IntMap => ReadIntDictionary(),
        ValueKind.Array => ReadArray(),
        var kind => throw UnknownKind(kind),
    };

    public Dbase? ReadDbase()
    {
        if (ReadMapCount() is not { } count)
            return null;

        ValueKinds.CheckDepth(++depth);
        var record = new Dbase(count);
        for (var i = 0; i < count; i++)
            record.Set(ReadShareString(), ReadValue());
        depth--;
        return record;
    }

    public Dictionary<int, object?>? ReadIntDictionary()
    {
        if (ReadMapCount() is not { } count)
            return null;

        ValueKinds.CheckDepth(++depth);
        var map = new Dictionary<int, object?>(count);
        for (var i = 0; i < count; i++)
            map.Add(reader.ReadVarLenInt32(), ReadValue());
        depth--;
        return map;
    }

    /// <summary>An empty array has no element kind on the wire, and comes back as an empty array of objects.</summary>
    public Array? ReadArray()
    {
        var count = reader.ReadVarLenUint32();
        if (count == 0)
            return reader.ReadBool() ? Array.Empty<object>() : null;

        var kind = (ValueKind)reader.ReadInt8();
        if (count > JsonBinary.MaxEntries && kind != ValueKind.Uint8)
            throw new InvalidDataException("The length of array is overflow");

        ValueKinds.CheckDepth(++depth);
        var array = ReadElements(kind, (int)count);
        depth--;
        return array;
    }

    public string ReadShareString() =>
        (useShareString ? shareStringList[reader.ReadVarLenInt32()] : reader.ReadString())
        ?? throw new InvalidDataException("A record key is null.");

    /// <summary>Reads the table of keys, which lies behind the value, and comes back.</summary>
    public void InitShareStringEnv()
    {
        shareStringList.Clear();
        useShareString = reader.ReadBool();
        if (!useShareString)
            return;

        var valueLength = reader.ReadInt32();
        var valueStart = reader.Seek;
        reader.ReadBytes(valueLength);
        for (var left = reader.ReadVarLenUint32(); left > 0; left--)
            shareStringList.Add(reader.ReadString());
        reader.Seek = valueStart;
    }

    int? ReadMapCount() => reader.ReadVarLenUint32() switch
    {
        0 => reader.ReadBool() ? 0 : null,
        > JsonBinary.MaxEntries => throw new InvalidDataException("The length of dictionary is overflow"),
        var count => (int)count,
    };

    Array ReadElements(ValueKind kind, int count) => kind switch
    {
        ValueKind.String => Fill(count, reader, static packet => packet.ReadString2()),
        ValueKind.Bool => Fill(count, reader, static packet => packet.ReadBool()),
        ValueKind.Char => Fill(count, reader, static packet => (char)packet.ReadUint16()),
        ValueKind.Int8 => Fill(count, reader, static packet => (sbyte)packet.ReadInt8()),
        ValueKind.Uint8 => reader.ReadBytes(count).ToArray(),
        ValueKind.Int16 => Fill(count, reader, static packet => (short)packet.ReadInt16()),
        ValueKind.Uint16 => Fill(count, reader, static packet => (ushort)packet.ReadUint16()),
        ValueKind.Int32 => Fill(count, reader, static packet => packet.ReadInt32()),
        ValueKind.Uint32 => Fill(count, reader, static packet => packet.ReadUint32()),
        ValueKind.Int64 => Fill(count, reader, static packet => packet.ReadInt64()),
        ValueKind.Uint64 => Fill(count, reader, static packet => packet.ReadUint64()),
        ValueKind.Single => Fill(count, reader, static packet => packet.ReadFloat()),
        ValueKind.Double => Fill(count, reader, static packet => packet.ReadDouble()),
        ValueKind.Decimal => Fill(count, reader, static packet => packet.ReadDecimal()),
        ValueKind.Fixed => Fill(count, reader, static packet => packet.ReadFixedFloat()),
        ValueKind.Record or ValueKind.StringMap => Fill(count, this, static self => self.ReadDbase()),
        ValueKind.IntMap => Fill(count, this, static self => self.ReadIntDictionary()),
        ValueKind.Array => Fill(count, this, static object? (self) => self.ReadArray()),
        ValueKind.Other => Fill(count, this, static self => self.ReadValue()),
        _ => throw UnknownKind(kind),
    };

    static T[] Fill<TSource, T>(int count, TSource source, Func<TSource, T> read)
    {
        var array = new T[count];
        for (var i = 0; i < count; i++)
            array[i] = read(source);
        return array;
    }

    static InvalidDataException UnknownKind(ValueKind kind) => new($"Failed to parse type:{(int)kind}");
}
