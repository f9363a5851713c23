using System.IO.Enumeration;

namespace Tavri.Tools.Check;

/// <summary>A string as the code writes it, with a <see cref="Gap"/> for each part that is only known when it runs.</summary>
/// <param name="Where">Its file and line.</param>
readonly record struct Spelling(string Text, string Where)
{
    public const string Gap = "*";

    public bool IsWhole => !Text.Contains(Gap);

    /// <summary>Whether it tells anything about the key: "" stands for none, and "*_*" could be nearly any.</summary>
    public bool IsTelling => Text.Any(char.IsLetter);

    public bool Matches(string key) => FileSystemName.MatchesSimpleExpression(Text, key, ignoreCase: false);
}
