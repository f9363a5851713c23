using System.Text.RegularExpressions;

namespace Tavri.Tests.Rules;

/// <summary>
/// A skill on one line: "Lightning(2) Fire passive key:value". The numbers in brackets are a card's powers, or a monster
/// skill's round and count. Fire and Ice are the card's property; any other bare word is a flag of the row.
/// </summary>
sealed partial class SkillText
{
    readonly string[] words;

    public SkillText(string text)
    {
        words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var head = words[0].Split(['(', ',', ')'], StringSplitOptions.RemoveEmptyEntries);
        (ClassId, Numbers) = (head[0], head[1..]);
    }

    public string ClassId { get; }
    public string[] Numbers { get; }
    public string Property => Array.Find(words, word => word is "Fire" or "Ice") ?? "None";

    public string Row
    {
        get
        {
            var args = words.Select(word => word.Split(':', 2)).Where(pair => pair.Length == 2)
                .Select(pair => $"\"{pair[0]}\": {Json(pair[1])}");
            var flags = words.Skip(1).Where(word => !word.Contains(':') && word != Property).Select(flag => $", \"{flag}\": true");
            return $$"""{ "classId": "{{ClassId}}", "args": { {{string.Join(", ", args)}} }{{string.Concat(flags)}} }""";
        }
    }

    public int Number(int index) => index < Numbers.Length ? int.Parse(Numbers[index]) : 0;

    /// <summary>Names become texts, and so does whatever stands in single quotes.</summary>
    public static string Json(string value) => value.Contains('\'') ? value.Replace('\'', '"') : Name().Replace(value, "\"$0\"");

    [GeneratedRegex(@"\b(?!true|false)[A-Za-z]\w*")]
    private static partial Regex Name();
}
