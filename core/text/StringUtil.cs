using System.Globalization;
using System.Text.RegularExpressions;

namespace Quelm;

/// <summary>Small helpers for texts.</summary>
public static partial class StringUtil
{
    [GeneratedRegex("^(0|86|17951)?(13[0-9]|15[012356789]|17[0678]|18[0-9]|14[57])[0-9]{8}$")]
    public static partial Regex regPhone { get; }

    [GeneratedRegex(@"\d{6}")]
    public static partial Regex checkNumber { get; }

    /// <summary>Exactly <paramref name="length"/> numbers: missing ones are 0 and surplus ones are not read.</summary>
    public static int[] SplitToIntArray(string? str, char separator, int length)
    {
        var result = new int[length];
        var parts = string.IsNullOrEmpty(str) ? [] : str.Split(separator);
        for (var i = 0; i < Math.Min(length, parts.Length); i++)
            result[i] = int.Parse(parts[i], CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>The width in columns, where anything beyond Latin-1 takes two.</summary>
    public static int GetStringDisplayLength(string? text) => text?.Sum(c => c > byte.MaxValue ? 2 : 1) ?? 0;
}
