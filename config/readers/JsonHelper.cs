using Quelm;

namespace Tavri.Common;

/// <summary>Reads "_json" tables: one object whose members are the rows, as JSON text or in the binary form.</summary>
public static class JsonHelper
{
    public const string CFG_DIR = "Configs";
    public const string CFG_SUFFIX = ".txt";

    public static string GetCfgPath(string fileName) => $"{CFG_DIR}/{fileName}{CFG_SUFFIX}";

    /// <returns>The file's bytes; null, with an error logged, when it cannot be read.</returns>
    public static byte[]? ReadFile(string path)
    {
        try
        {
            if (CommonLayer.ReadBytes(path) is { } bytes)
                return bytes;
        }
        catch (Exception e)
        {
            LogManager.Instance.Exception(e);
        }

        LogManager.Instance.Error("Failed to read config: " + path);
        return null;
    }

    public static T? ReadSingleConfig<T>(string fileName) where T : class
    {
        var bytes = ReadFile(GetCfgPath(fileName));
        try
        {
            return SerializeUtil.BinaryDeserialize<T>(bytes);
        }
        catch (Exception e)
        {
            throw new ConfigException(fileName, e);
        }
    }

    public static Dictionary<string, T>? ReadConfig<T>(string fileName) => ReadSingleConfig<Dictionary<string, T>>(fileName);

    public static T[]? ReadArrayConfig<T>(string fileName) => ReadSingleConfig<T[]>(fileName);

    /// <param name="idBridge">Also copies each key's text into the row's property of that name.</param>
    public static Dictionary<int, T> ReadIntConfig<T>(string fileName, bool idBridge)
    {
        var byText = ReadConfig<T>(fileName)
            ?? throw new ConfigException(fileName, new FileNotFoundException("The file could not be read."));
        var bridge = idBridge ? typeof(T).GetProperty(nameof(idBridge)) : null;
        var rows = new Dictionary<int, T>(byText.Count);
        try
        {
            foreach (var (key, row) in byText)
            {
                rows.Add(Cell.Int(key), row);
                bridge?.SetValue(row, key);
            }
        }
        catch (Exception e)
        {
            throw new ConfigException(fileName, e);
        }

        return rows;
    }

    public static IntConfig<T> NewIntConfig<T>(string fileName, bool deferredLoading = true, bool idBridge = false) =>
        new(fileName, deferredLoading, idBridge);

    public static StringConfig<T> NewStringConfig<T>(string fileName, bool deferredLoading = true) => new(fileName, deferredLoading);

    public static RangeConfig<T> NewRangeConfig<T>(string fileName, bool deferredLoading = true) where T : class =>
        new(fileName, deferredLoading);

    public static T? GetCfg<T>(int key, IntConfig<T>? config) where T : class => config?.Data.GetValueOrDefault(key);

    public static T? GetCfg<T>(string? key, StringConfig<T>? config) where T : class =>
        string.IsNullOrEmpty(key) ? null : config?.Data?.GetValueOrDefault(key);

    /// <summary>Holds a table with whole-number keys, loaded at once or on first use.</summary>
    public class IntConfig<T>(string fileName, bool deferredLoading, bool idBridge)
    {
        Dictionary<int, T>? data = deferredLoading ? null : ReadIntConfig<T>(fileName, idBridge);

        public Dictionary<int, T> Data => data ??= ReadIntConfig<T>(fileName, idBridge);
    }

    /// <summary>Holds a table with text keys. While its file is missing, every use tries to read it again.</summary>
    public sealed class StringConfig<T>(string fileName, bool deferredLoading)
    {
        Dictionary<string, T>? data = deferredLoading ? null : ReadConfig<T>(fileName);

        public Dictionary<string, T>? Data => data ??= ReadConfig<T>(fileName);
    }

    /// <summary>Holds a table whose keys are the lower bounds of ranges.</summary>
    public sealed class RangeConfig<T>(string fileName, bool deferredLoading) : IntConfig<T>(fileName, deferredLoading, false)
        where T : class
    {
        public T? GetValue(int key) => Data.Where(row => row.Key <= key).OrderBy(row => row.Key).LastOrDefault().Value;
    }
}
