namespace Quelm.Lib;

/// <summary>The binary form of records, which is the body of every message.</summary>
public static class JsonBinary
{
    /// <summary>The most entries of a record, map or array. Byte arrays are exempt: a long fight's operations need more.</summary>
    public const int MaxEntries = 999;

    /// <summary>With <paramref name="sharestring"/>, each key is written once, in a table after the value.</summary>
    public static void Serialize(PacketWriter writer, object? v, bool sharestring) =>
        new JsonBinaryWriter(writer).Encode(v, sharestring);

    public static object? Deserialize(PacketReader reader) => new JsonBinaryReader(reader).Decode();

    public static T? Deserialize<T>(PacketReader reader) => Deserialize(reader) is { } value ? (T)value : default;

    /// <summary>The tag of a value.</summary>
    public static int GetTypeDesc(object? v) => (int)ValueKinds.Of(v);

    /// <summary>The tag of the elements of an array of that type.</summary>
    public static int GetTypeDesc(Type t) => (int)ValueKinds.OfType(t);
}
