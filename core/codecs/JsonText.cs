namespace Quelm.Lib;

/// <summary>The text form of records: JSON whose numbers carry a kind suffix (U, L, F, D), so kinds survive a round trip.</summary>
public static class JsonText
{
    public static string Serialize(object? v) => new JsonTextWriter().Encode(v);

    public static object? Deserialize(string? jsonText) => new JsonTextReader(jsonText).Decode();

    public static T? Deserialize<T>(string? jsonText) => Deserialize(jsonText) is { } value ? (T)value : default;
}
