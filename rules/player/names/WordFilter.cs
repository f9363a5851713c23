/*
 * Checks and cleans typed text against two lists: the characters allowed and the words banned. The
 * banned words sit in two trees, one for all text and one more for names. NamedUtil builds its
 * name rules on these methods.
 */
using System.Text;
using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The banned words and the characters that a player may type. Each list is read once, when first needed.</summary>
public static class WordFilter
{
    const string BanWordsFile = "Configs/SCShare/BanWords.txt";
    const string ValidCharactersFile = "Configs/SCShare/ValidChinese.txt";
    const string NameSection = "[名字]";

    static (FTree Common, FTree Names)? banWords;
    static HashSet<char>? validChineseSet;

    static (FTree Common, FTree Names) BanWords => banWords ??= LoadBanWords();

    /// <summary>
    /// Each character of the text read becomes allowed, so any spaces or line breaks in it count
    /// too; NamedUtil bars those from names separately.
    /// </summary>
    static HashSet<char> ValidCharacters => validChineseSet ??= [.. CommonLayer.ReadText(ValidCharactersFile)];

    /// <summary>
    /// Reading both properties forces the lists in now, rather than at the first check.
    /// </summary>
    public static void Load() => _ = (BanWords, ValidCharacters);

    public static bool IsValidChar(char ch) => ValidCharacters.Contains(ch);

    /// <summary>
    /// Null fails, but an empty text passes.
    /// </summary>
    public static bool IsValidText(string? text) => text is not null && text.All(IsValidChar);

    public static string FiltrateInvalidText(string? text) => string.Concat((text ?? "").Where(IsValidChar));

    /// <summary>The text with each banned word starred out.</summary>
    public static string FiltrateSensitiveWord(string? text) => BanWords.Common.Process(text);

    public static bool HasntSensitiveWord(string? text) => BanWords.Common.Validate(text);

    public static bool HasntSensitiveNameWord(string? text) => BanWords.Names.Validate(text) && HasntSensitiveWord(text);

    static (FTree Common, FTree Names) LoadBanWords()
    {
        FTree common = new(), names = new();
        FTree? section = null;
        // Trimming also strips the '\r' of Windows line ends, which would otherwise spoil the
        // comparison with NameSection.
        foreach (var line in CommonLayer.ReadText(BanWordsFile, Encoding.UTF8).Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith('['))
                section = line == NameSection ? names : common;
            // Lines before the first header have no section and are dropped.
            section?.InsertWord(line);
        }
        return (common, names);
    }
}
