using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>A character of a text, with the colour its markup gives it, if any.</summary>
readonly record struct Letter(Rune Character, Glyph Glyph, SKColor? Colour);

/// <summary>Reads colour tags out of a text. A tag that is malformed, or closes nothing, stays as it was written.</summary>
static class Markup
{
    const string Open = "<color=";
    const string Close = "</color>";

    static readonly Rune Space = new(' ');
    static readonly Stack<SKColor> colours = [];

    // The names stand for the game's own shades, which read on paper and on art alike.
    static readonly Dictionary<string, SKColor>.AlternateLookup<ReadOnlySpan<char>> names =
        new Dictionary<string, SKColor>(StringComparer.OrdinalIgnoreCase)
        {
            ["white"] = 0xffffffff,
            ["black"] = 0xff2a1a3e,
            ["grey"] = 0xff9aa5bd,
            ["gray"] = 0xff9aa5bd,
            ["red"] = 0xfff0475a,
            ["orange"] = 0xfff2892a,
            ["yellow"] = 0xffffe36e,
            ["green"] = 0xff45ad43,
            ["lime"] = 0xff9be45a,
            ["cyan"] = 0xff6cdcff,
            ["blue"] = 0xff3d8bf0,
            ["purple"] = 0xffa55ce8,
            ["brown"] = 0xff7d4a2b,
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    public static void Read(ReadOnlySpan<char> text, bool rich, string? family, List<Letter> letters)
    {
        letters.Clear();
        colours.Clear();
        while (!text.IsEmpty)
        {
            if (rich && text[0] == '<' && ReadTag(text) is > 0 and var tagLength)
            {
                text = text[tagLength..];
                continue;
            }

            Rune.DecodeFromUtf16(text, out var character, out var length);
            text = text[length..];
            // Between digits the ideographic stop is a decimal point, and its full width would split the number in two.
            if (character.Value == '。' && letters is [.., var before] && Rune.IsDigit(before.Character)
                && text is [>= '0' and <= '9', ..])
                character = new Rune('.');
            if (character.Value != '\r')
            {
                var glyph = Fonts.Get(character.Value is '\n' or '\t' or '\u00a0' ? Space : character, family);
                letters.Add(new Letter(character, glyph, colours.TryPeek(out var colour) ? colour : null));
            }
        }
    }

    /// <summary>Applies the tag that starts the text and gives its length; 0 when there is none.</summary>
    static int ReadTag(ReadOnlySpan<char> text)
    {
        if (text.StartsWith(Close))
            return colours.TryPop(out _) ? Close.Length : 0;

        var end = text.IndexOf('>');
        if (!text.StartsWith(Open) || end < 0 || !TryParseColour(text[Open.Length..end].Trim('"'), out var colour))
            return 0;
        colours.Push(colour);
        return end + 1;
    }

    static bool TryParseColour(ReadOnlySpan<char> text, out SKColor colour)
    {
        if (text is not ['#', .. { Length: 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return names.TryGetValue(text, out colour);
        }

        colour = digits.Length == 6 ? 0xff000000 | value : uint.RotateRight(value, 8);
        return true;
    }
}
