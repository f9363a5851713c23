/*
 * Sorts values and types into the kinds used as wire tags. Of settles the commonest values by
 * pattern and passes the rest to OfType, so both must give the same answer for a type. OfType goes
 * by type code first, and only types without a code of their own reach the tests for arrays,
 * Float, records, lists and maps. The map tests want those exact dictionary types or subclasses,
 * so a Dictionary<string, int> ends as Other.
 */
using System.Collections;

namespace Quelm.Lib;

/// <summary>The kinds of value that a record can hold. The numbers are the tags on the wire.</summary>
enum ValueKind : sbyte
{
    /// <summary>
    /// The order sets the numbers, from Null at 0 to Decimal at 20. A kind inserted before the end
    /// would shift each tag after it.
    /// </summary>
    Null, String, Bool, Char, Int8, Uint8, Int16, Uint16, Int32, Uint32, Int64, Uint64, Single, Double,
    Record, StringMap, IntMap, Array, Other, Fixed, Decimal,
}

static class ValueKinds
{
    /// <summary>How deep values may nest. Without a limit a crafted message would overflow the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// A boxed enumeration does not match the int pattern, so it goes on to OfType.
    /// </summary>
    public static ValueKind Of(object? value) => value switch
    {
        null => ValueKind.Null,
        int => ValueKind.Int32,
        string => ValueKind.String,
        Dbase => ValueKind.Record,
        _ => OfType(value.GetType()),
    };

    /// <summary>An enumeration counts as its underlying integer.</summary>
    public static ValueKind OfType(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => ValueKind.String,
        TypeCode.Boolean => ValueKind.Bool,
        TypeCode.Char => ValueKind.Char,
        TypeCode.SByte => ValueKind.Int8,
        TypeCode.Byte => ValueKind.Uint8,
        TypeCode.Int16 => ValueKind.Int16,
        TypeCode.UInt16 => ValueKind.Uint16,
        TypeCode.Int32 => ValueKind.Int32,
        TypeCode.UInt32 => ValueKind.Uint32,
        TypeCode.Int64 => ValueKind.Int64,
        TypeCode.UInt64 => ValueKind.Uint64,
        TypeCode.Single => ValueKind.Single,
        TypeCode.Double => ValueKind.Double,
        TypeCode.Decimal => ValueKind.Decimal,
        _ when type.IsArray => ValueKind.Array,
        _ when type == typeof(Float) => ValueKind.Fixed,
        _ when type.IsAssignableTo(typeof(Dbase)) => ValueKind.Record,
        _ when type.IsAssignableTo(typeof(IList)) => ValueKind.Array,
        _ when type.IsAssignableTo(typeof(Dictionary<string, object>)) => ValueKind.StringMap,
        _ when type.IsAssignableTo(typeof(Dictionary<int, object>)) => ValueKind.IntMap,
        _ => ValueKind.Other,
    };

    public static Exception NotSerializable(object? value) =>
        new NotSupportedException($"无法序列化类型:{value?.GetType()}");

    public static void CheckDepth(int depth)
    {
        // A depth of 64 passes and 65 throws. Nothing is counted here: the caller passes the level
        // it has reached.
        if (depth > MaxDepth)
            throw new InvalidDataException($"Values are nested more than {MaxDepth} deep.");
    }
}
