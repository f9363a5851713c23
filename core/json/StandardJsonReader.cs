/*
 * Parses the text into a document and converts it recursively, by the type wanted at each place.
 * Read sends objects to ReadObject and arrays to ReadList, and both call it again for their parts
 * with a longer path, which serves the error messages. Where the wanted type is object,
 * ReadUntyped takes over and goes by the JSON itself. The document is disposed only after the
 * whole result is built.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quelm.Lib;

/// <summary>
/// Reads JSON text into a requested type. Where the type is only <see cref="object"/>, values get the kinds that the
/// strict getters of a record expect: int before long, typed arrays where the elements agree, and records for objects.
/// </summary>
static class StandardJsonReader
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static object? Read(string text, Type type)
    {
        using var document = JsonDocument.Parse(text, Options);
        return Read(document.RootElement, type, "$");
    }

    static object? Read(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Null)
            return null;
        if (type == typeof(object))
            return ReadUntyped(json);

        // Unwrapped so that the tests below also match a nullable enum or Float.
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            return json.ValueKind switch
            {
                JsonValueKind.Object when !type.IsPrimitive && !type.IsEnum && type != typeof(Float) => ReadObject(json, type, path),
                JsonValueKind.Array when !type.IsAssignableTo(typeof(IDictionary)) => ReadList(json, type, path),
                JsonValueKind.String when type.IsEnum => Enum.Parse(type, json.GetString()!),
                JsonValueKind.String when type == typeof(Float) => Float.New(json.GetString()),
                _ when type == typeof(Float) => Float.New(json.GetDouble()),
                _ => json.Deserialize(type),
            };
        }
        catch (Exception error) when (error is not JsonException { Path: not (null or "$") })
        {
            // A JsonException that already has a deeper path is not caught, so the innermost
            // failure is reported: a bad b inside a shows as $.a.b, not as $.a.
            throw new JsonException($"{path} is no {type.Name}: {error.Message}", path, null, null, error);
        }
    }

    static object ReadObject(JsonElement json, Type type, string path)
    {
        var target = Activator.CreateInstance(type)!;
        foreach (var member in json.EnumerateObject())
        {
            object? ValueAs(Type wanted) => Read(member.Value, wanted, $"{path}.{member.Name}");

            // Tested first, so that an entry named like a member of the dictionary type stays an
            // entry. Names that match no field or writable property are skipped without being
            // read.
            if (target is IDictionary map)
            {
                var (keyType, valueType) = TypeShape.OfDictionary(type);
                map[Convert.ChangeType(member.Name, keyType, CultureInfo.InvariantCulture)] = ValueAs(valueType);
            }
            else if (TypeShape.FieldOf(type, member.Name) is { } field)
            {
                field.SetValue(target, ValueAs(field.FieldType));
            }
            else if (type.GetProperty(member.Name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } property)
            {
                property.SetValue(target, ValueAs(property.PropertyType));
            }
        }

        return target;
    }

    static object ReadList(JsonElement json, Type type, string path)
    {
        var itemType = type.GetElementType() ?? type.GenericTypeArguments.FirstOrDefault() ?? typeof(object);
        var items = Array.CreateInstance(itemType, json.GetArrayLength());
        foreach (var (index, item) in json.EnumerateArray().Index())
            items.SetValue(Read(item, itemType, $"{path}[{index}]"), index);
        // The array itself serves for array types and the interfaces it implements. Others, such
        // as a List, are constructed from it, and the brackets make it one argument instead of a
        // list of arguments.
        return type.IsInstanceOfType(items) ? items : Activator.CreateInstance(type, [items])!;
    }

    static object? ReadUntyped(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(json, typeof(Dbase), "$"),
        JsonValueKind.Array => ReadUntypedArray([.. json.EnumerateArray().Select(ReadUntyped)]),
        JsonValueKind.String => json.GetString(),
        JsonValueKind.Number => ReadNumber(json),
        JsonValueKind.Null => null,
        _ => json.GetBoolean(),
    };

    static object ReadNumber(JsonElement json)
    {
        // Text with a decimal point fails this test, so 1.0 goes on to become a float while 1 is
        // an int. 3000000000 is too large for int and stays a long.
        if (json.TryGetInt64(out var whole))
            return whole is >= int.MinValue and <= int.MaxValue ? Boxes.Of((int)whole) : whole;

        // A double only when a float would lose some of the digits written.
        var real = json.GetDouble();
        var shortened = ((float)real).ToString(CultureInfo.InvariantCulture);
        // 0.1 survives the trip through float and becomes one; 0.123456789 returns as 0.12345679
        // and stays a double. The cast to object keeps the conditional from widening the float to
        // double.
        return double.Parse(shortened, CultureInfo.InvariantCulture) == real ? (float)real : (object)real;
    }

    /// <summary>Numbers of mixed kinds are widened, so that [1, 1.5] is a float array.</summary>
    static Array ReadUntypedArray(List<object?> items)
    {
        // Lists of ints alone, and empty ones, fail the Any tests here and below and so reach
        // UniformArray.
        if (items.All(item => item is int or float or double) && items.Any(item => item is not int))
            return items.Select(Convert.ToSingle).ToArray();
        // [1, 3000000000] becomes a long array.
        if (items.All(item => item is int or long) && items.Any(item => item is long))
            return items.Select(Convert.ToInt64).ToArray();
        return UniformArray.From(items);
    }
}
