using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tavri.Engine;

/// <summary>Small settings by key. They reach the disk on <see cref="Save"/>, which the host also calls on pause and quit.</summary>
public static class Preferences
{
    // Far more than the few keys that the game keeps, but small enough to read at every start.
    const int LargestFile = 4 << 20;

    static JsonObject values = [];
    static string? file;
    static bool changed;

    /// <summary>Reads the settings from a file and keeps them there from now on; null keeps them in memory only.</summary>
    public static void Open(string? path)
    {
        (file, values, changed) = (path, [], false);
        if (path is null || !File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            return;

        try
        {
            if (new FileInfo(path).Length > LargestFile)
                throw new JsonException($"It is larger than {LargestFile} bytes.");
            values = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("It is not an object.");
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Device.SetAside(path, $"could not be read as the preferences ({exception.Message})");
        }
    }

    public static bool Has(string key) => values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value);

    public static void Delete(string key) => changed |= values.Remove(key);

    public static void DeleteAll() => (values, changed) = ([], true);

    /// <summary>Replaces the file in one move, so that a crash leaves either the old settings or the new ones.</summary>
    public static void Save()
    {
        if (file is null || !changed)
            return;

        var draft = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = OwnerOnly.Open(draft, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(draft, file, overwrite: true);
            changed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Exception(exception, "Saving the preferences");
        }
    }

    static T Get<T>(string key, T fallback) => values[key] is JsonValue value && value.TryGetValue(out T? found) ? found : fallback;

    static void Set(string key, JsonNode? value)
    {
        values[key] = value;
        changed = true;
    }
}
