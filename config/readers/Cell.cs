using System.Globalization;

namespace Tavri.Common;

/// <summary>Strict parsing of the numbers and lists written inside a table cell.</summary>
public static class Cell
{
    public static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    public static double Double(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>The pieces of a list, without the empty ones.</summary>
    public static string[] Words(string? text, char separator) => text?.Split(separator, StringSplitOptions.RemoveEmptyEntries) ?? [];

    /// <summary>An empty cell is an empty list, but an empty piece is an error.</summary>
    public static int[] Ints(string text, char separator) => text == "" ? [] : [.. text.Split(separator).Select(Int)];

    public static double[] Doubles(string text, char separator) => text == "" ? [] : [.. text.Split(separator).Select(Double)];
}
