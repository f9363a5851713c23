using Quelm;

namespace Tavri.Gs;

/// <summary>The rules for a player's name. Lengths are display widths: a wide character counts twice.</summary>
public static class NamedUtil
{
    public const int MaxNameLength = 24;

    static readonly char[] NeverInNames = ['\r', '\n', ' ', '[', ']'];

    /// <summary>Trims the name, and answers why it can't be used, or null when it can.</summary>
    public static string? CheckNameValid(ref string? name, int maxLen)
    {
        name = name?.Trim();
        if (string.IsNullOrEmpty(name))
            return "角色名不能为空";
        if (!IsValidText(name, NeverInNames))
            return "角色名文字不符合规范";
        if (!WordFilter.HasntSensitiveNameWord(name))
            return "角色名中含有敏感词";
        return GetNameDisplayLength(name) > maxLen ? "角色名过长" : null;
    }

    public static bool IsValidText(string text, char[] invalidChars) =>
        text.IndexOfAny(invalidChars) < 0 && WordFilter.IsValidText(text);

    public static string FilterIvalidChar(string text, char[] invalidChars) => FilterIvalidChar(text, invalidChars.ToHashSet());

    public static string FilterIvalidChar(string text, HashSet<char> invalidChars) =>
        string.Concat(text.Where(ch => WordFilter.IsValidChar(ch) && !invalidChars.Contains(ch)));

    /// <summary>The allowed characters of the text, as far as they fit.</summary>
    public static string TrimInputName(string text, int maxLen)
    {
        var name = "";
        foreach (var ch in WordFilter.FiltrateInvalidText(text))
        {
            if (GetNameDisplayLength(name + ch) > maxLen)
                break;
            name += ch;
        }
        return name;
    }

    public static int GetNameDisplayLength(string? text) => StringUtil.GetStringDisplayLength(text);
}
