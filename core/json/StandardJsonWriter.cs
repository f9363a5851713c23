using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quelm.Lib;

/// <summary>Writes objects, public fields included, as JSON text that <see cref="StandardJsonReader"/> reads back.</summary>
static class StandardJsonWriter
{
    static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters =
        {
            new Writing<float>(WriteSingle),
            new Writing<Float>((json, value) => json.WriteNumberValue((double)value.internal_value / Float.__fixed_unit_number)),
            new Writing<byte[]>((json, value) => JsonSerializer.Serialize(json, value.Select(each => (int)each))),
        },
    };

    static readonly JsonSerializerOptions Tabbed = new(Compact)
    {
        WriteIndented = true,
        IndentCharacter = '\t',
        IndentSize = 1,
        NewLine = "\n",
    };

    public static string Write(object? value) => JsonSerializer.Serialize(value, Compact);

    // Tabs inside strings are escaped, so every bare one is an indent.
    public static string WriteIndented(object? value, string indent) =>
        JsonSerializer.Serialize(value, Tabbed).Replace("\t", indent);

    /// <summary>A whole float keeps its ".0", or it would come back as an int.</summary>
    static void WriteSingle(Utf8JsonWriter json, float value)
    {
        if (float.IsInteger(value) && Math.Abs(value) < long.MaxValue)
            json.WriteNumberValue((long)value + 0.0m);
        else
            json.WriteNumberValue(value);
    }

    sealed class Writing<T>(Action<Utf8JsonWriter, T> write) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            throw new NotSupportedException();

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => write(writer, value);
    }
}
