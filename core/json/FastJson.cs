/*
 * Walks a buffer that starts with the signature and builds the requested type from it. ReadValue
 * reads a type code and dispatches: containers go to ReadMembers or ReadArray, which call back
 * into it one level deeper, and the rest is read on the spot. The whole walk shares one reader, so
 * a value has to be consumed even when nothing wants it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quelm.Lib;

/// <summary>Turns binary JSON, a read-only form of the tables, into objects of a requested type.</summary>
public static class FastJson
{
    public static ReadOnlySpan<byte> FourCC => "FJSN"u8;

    /// <summary>
    /// A null array becomes an empty span, which lacks the signature, so null gives false instead
    /// of an exception.
    /// </summary>
    public static bool IsFastJson([NotNullWhen(true)] byte[]? rawBytes) => rawBytes.AsSpan().StartsWith(FourCC);

    public static T? BinaryDeserialize<T>(byte[]? rawBytes) =>
        IsFastJson(rawBytes) && ReadValue(new BinaryJsonReader(rawBytes), typeof(T), 0) is { } value ? (T)value : default;

    static object? ReadValue(IJsonReader reader, Type type, int depth)
    {
        ValueKinds.CheckDepth(depth);
        return reader.ReadType() switch
        {
            JSONType.eJT_Null => null,
            JSONType.eJT_Enum => reader.ReadInt32(),
            JSONType.eJT_String => reader.ReadString(),
            JSONType.eJT_SharedString => reader.ReadSharedString(),
            JSONType.eJT_Dictionary or JSONType.eJT_UserObject => ReadMembers(reader, type, depth + 1),
            JSONType.eJT_Array => ReadArray(reader, type, depth + 1),
            > JSONType.eJT_SharedString => throw new InvalidDataException($"Unkown JSON type, type={type.Name}"),
            var code => ConvertNumber(reader.ReadObject(code), type),
        };
    }

    static object ReadMembers(IJsonReader reader, Type type, int depth)
    {
        var target = type == typeof(object) ? new Dictionary<string, object?>() : Activator.CreateInstance(type)!;
        for (var left = reader.ReadInt32(); left > 0; left--)
        {
            var key = ReadValue(reader, typeof(object), depth) ?? throw new InvalidDataException("A member has no name.");
            if (target is IDictionary map)
            {
                map.Add(key, ReadValue(reader, TypeShape.OfDictionary(type).Value, depth));
                continue;
            }

            // Here the key must be text, while a dictionary may also have numbers as keys. A name
            // without a public field gives null, yet its value is still read, to bring the reader
            // to the next member.
            var field = TypeShape.FieldOf(type, (string)key);
            var value = ReadValue(reader, field?.FieldType ?? typeof(object), depth);
            field?.SetValue(target, field.FieldType.IsEnum && value is string name ? Enum.Parse(field.FieldType, name) : value);
        }

        return target;
    }

    static Array ReadArray(IJsonReader reader, Type type, int depth)
    {
        // One code and the count precede the elements. Elements coded eJT_UserObject are complete
        // values with their own codes, so they may be null; others are bare payloads.
        var code = reader.ReadType();
        var itemType = type.GetElementType() ?? NaturalType(code);

        // Collected first, so that a damaged count runs into the end of the file instead of sizing an array.
        List<object?> items = [];
        for (var left = reader.ReadInt32(); left > 0; left--)
        {
            var item = code == JSONType.eJT_UserObject ? ReadValue(reader, itemType, depth) : reader.ReadObject(code);
            // For a declared array type, enum elements must be stored as names, and ints 1 and 2
            // asked for as float[] become 1f and 2f.
            items.Add(
                !type.IsArray ? item
                : itemType.IsEnum ? Enum.Parse(itemType, (string)item!)
                : ConvertNumber(item, itemType));
        }

        var array = Array.CreateInstance(itemType, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        return array;
    }

    /// <summary>
    /// Other pairs pass through unchanged: a short meant for a long field is widened later by
    /// SetValue.
    /// </summary>
    static object? ConvertNumber(object? value, Type type) => value switch
    {
        int whole when type == typeof(float) => (float)whole,
        int whole when type == typeof(Float) => Float.New(whole),
        Float real when type == typeof(float) => real.flt_value,
        _ => value,
    };

    static Type NaturalType(JSONType code) => code switch
    {
        JSONType.eJT_Boolean => typeof(bool),
        JSONType.eJT_SByte => typeof(sbyte),
        JSONType.eJT_Int16 => typeof(short),
        JSONType.eJT_Int32 => typeof(int),
        JSONType.eJT_Int64 => typeof(long),
        JSONType.eJT_Byte => typeof(byte),
        JSONType.eJT_UInt16 => typeof(ushort),
        JSONType.eJT_UInt32 => typeof(uint),
        JSONType.eJT_UInt64 => typeof(ulong),
        JSONType.eJT_Single => typeof(float),
        JSONType.eJT_Double => typeof(double),
        JSONType.eJT_String => typeof(string),
        _ => typeof(object),
    };
}
