using System.Text;
using Quelm.Lib;

namespace Quelm;

/// <summary>Reads tables and local files, in standard JSON or in its binary form, and writes standard JSON.</summary>
public static class SerializeUtil
{
    /// <summary>Reads either form.</summary>
    public static T? BinaryDeserialize<T>(byte[]? rawBytes) =>
        rawBytes == null ? default
        : FastJson.IsFastJson(rawBytes) ? FastJson.BinaryDeserialize<T>(rawBytes)
        : Deserialize<T>(Encoding.UTF8.GetString(rawBytes).TrimStart('\uFEFF'));

    public static T? Deserialize<T>(string? txt) =>
        !string.IsNullOrEmpty(txt) && StandardJsonReader.Read(txt, typeof(T)) is { } value ? (T)value : default;

    public static string Serialize(object? o) => StandardJsonWriter.Write(o);

    public static string Serialize(object? o, int indent) => Serialize(o, new string(' ', Math.Max(0, indent)));

    public static string Serialize(object? o, string indent) => StandardJsonWriter.WriteIndented(o, indent);
}
