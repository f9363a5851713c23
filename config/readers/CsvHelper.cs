/*
 * Turns comma-separated text into dictionaries of row objects, matching header names to properties
 * by reflection. The overloads that take a file name go through ReadTable, which reads the bytes
 * and wraps any failure in a ConfigException; the one that takes bytes splits lines, maps the
 * header and builds each row with ReadRow and Convert. ReadIntCsv builds on the text-keyed reader
 * and then parses the keys.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Quelm;

namespace Tavri.Common;

/// <summary>
/// Reads "_csv" tables: a header row names the properties of the row class, the first cell is the key, a line that
/// starts with "#" is a comment. There is no quoting.
/// </summary>
public static class CsvHelper
{
    public const string CFG_DIR = JsonHelper.CFG_DIR;
    public const string CFG_SUFFIX = ".csv";

    /// <summary>
    /// "SCShare/Stage_csv" becomes "Configs/SCShare/Stage_csv.csv".
    /// </summary>
    public static string GetCfgPath(string fileName) => $"{CFG_DIR}/{fileName}{CFG_SUFFIX}";

    public static byte[]? ReadFile(string path) => JsonHelper.ReadFile(path);

    public static T? GetCfg<T>(int key, Dictionary<int, T>? table) where T : class => table?.GetValueOrDefault(key);

    public static T? GetCfg<T>(string? key, Dictionary<string, T>? table) where T : class =>
        string.IsNullOrEmpty(key) ? null : table?.GetValueOrDefault(key);

    /// <summary>
    /// Keys are parsed after the text-keyed read, so "1" and "01" pass there but collide here and
    /// fail the table. An empty file is an error, where ReadStringCsv returns null.
    /// </summary>
    public static Dictionary<int, T> ReadIntCsv<T>(string fileName) where T : new() => ReadTable(fileName, bytes =>
        (ReadStringCsv<T>(bytes) ?? throw new InvalidDataException("The file is empty."))
        .ToDictionary(row => Cell.Int(row.Key), row => row.Value));

    public static Dictionary<string, T>? ReadStringCsv<T>(string fileName, Func<T, string>? keyOf = null) where T : new() =>
        ReadTable(fileName, bytes => ReadStringCsv(bytes, keyOf));

    /// <returns>The rows in file order, or null when there is no text at all.</returns>
    public static Dictionary<string, T>? ReadStringCsv<T>(byte[] bytes, Func<T, string>? keyOf = null) where T : new()
    {
        // The bytes must come without a byte-order mark; GetString would keep it as part of the
        // first header name.
        var text = Encoding.UTF8.GetString(bytes);
        if (text == "")
            return null;

        // Optional hook of the row class, run once the cells are set. Returning false drops the
        // row; any other result, or none, keeps it.
        var init = typeof(T).GetMethod("Init", Type.EmptyTypes);
        PropertyInfo?[]? columns = null;
        Dictionary<string, T> rows = [];
        foreach (var cells in SplitLines(text))
        {
            if (columns == null)
            {
                // A header that matches no public property becomes null, and ReadRow skips its
                // cells.
                columns = [.. cells.Select(name => typeof(T).GetProperty(name.Trim()))];
                continue;
            }

            try
            {
                var row = ReadRow<T>(columns, cells);
                // Add throws on a repeated key, so a duplicate fails the table instead of
                // replacing the earlier row.
                if (init?.Invoke(row, BindingFlags.DoNotWrapExceptions, null, null, null) is not false)
                    rows.Add(keyOf == null ? cells[0] : keyOf(row), row);
            }
            catch (Exception e)
            {
                throw new InvalidDataException($"解析csv文件出错: row {cells[0]}: {e.Message}", e);
            }
        }

        return rows;
    }

    /// <summary>The cells of each line that is neither empty nor a comment, the header first.</summary>
    public static IEnumerable<string[]> SplitLines(string text) =>
        text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Where(line => line[0] != '#').Select(line => line.Split(','));

    static TTable ReadTable<TTable>(string fileName, Func<byte[], TTable> parse)
    {
        try
        {
            return parse(ReadFile(GetCfgPath(fileName)) ?? throw new FileNotFoundException("The file could not be read."));
        }
        catch (Exception e)
        {
            throw new ConfigException(fileName, $"解析csv配置表{fileName}出错，{e.Message}", e);
        }
    }

    static T ReadRow<T>(PropertyInfo?[] columns, string[] cells) where T : new()
    {
        // Only surplus cells are an error. In a shorter line Zip stops early, and the remaining
        // properties keep their constructor values.
        if (cells.Length > columns.Length)
            throw new InvalidDataException($"{cells.Length} cells under {columns.Length} headers.");

        var row = new T();
        foreach (var (column, cell) in columns.Zip(cells))
        {
            if (column is { CanWrite: true } && Convert(cell, column.PropertyType) is { } value)
                column.SetValue(row, value);
        }

        return row;
    }

    /// <summary>
    /// Enums are tested first because GetTypeCode reports their underlying number type. A blank
    /// double, float or bool cell throws; a type without an arm gives null, which leaves the
    /// property untouched.
    /// </summary>
    static object? Convert(string cell, Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => Enum.Parse(type, cell),
        _ when type == typeof(Float) => Float.New(cell),
        TypeCode.String => cell,

        // Whole-number cells may be left blank.
        TypeCode.Int32 => int.TryParse(cell, CultureInfo.InvariantCulture, out var number) ? number : 0,
        TypeCode.Int64 => long.TryParse(cell, CultureInfo.InvariantCulture, out var number) ? number : 0L,
        TypeCode.Double => Cell.Double(cell),
        TypeCode.Single => float.Parse(cell, CultureInfo.InvariantCulture),
        TypeCode.Boolean => bool.Parse(cell),
        _ => null,
    };
}
