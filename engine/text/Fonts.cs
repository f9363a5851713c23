using System.Text;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>One character as a font draws it. The advance is in ems.</summary>
readonly record struct Glyph(SKFont Font, ushort Id, float Advance);

/// <summary>Finds a glyph for each character: in the game's rounded face, or else in whichever system font has one.</summary>
static class Fonts
{
    const float MeasuringSize = 100;

    static readonly string[] LatinFamilies = ["Quicksand", "Arial Rounded MT Bold", "Nunito"];
    static readonly string[] ChineseFamilies = ["WenQuanYi Micro Hei", "PingFang SC", "Microsoft YaHei", "Noto Sans CJK SC"];

    static readonly List<SKFont> fonts = [CreateFont(Find(LatinFamilies) ?? SKTypeface.Default)];
    static readonly Dictionary<(Rune, string? Family), Glyph> glyphs = [];
    static readonly Dictionary<string, SKFont?> chosen = [];

    static Fonts()
    {
        if (Find(ChineseFamilies) is { } chinese)
            fonts.Add(CreateFont(chinese));
    }

    public static Glyph Get(Rune character, string? family = null)
    {
        if (glyphs.TryGetValue((character, family), out var glyph))
            return glyph;

        var font = Chosen(family) is { } wanted && wanted.GetGlyph(character.Value) != 0 ? wanted : FontFor(character.Value);
        var id = font.GetGlyph(character.Value);
        Span<float> advance = [0];
        font.Size = MeasuringSize;
        font.GetGlyphWidths([id], advance, []);
        return glyphs[(character, family)] = new Glyph(font, id, advance[0] / MeasuringSize);
    }

    static SKFont? Chosen(string? family) => family is null ? null
        : chosen.TryGetValue(family, out var font) ? font
        : chosen[family] = Find([family]) is { } face ? CreateFont(face) : null;

    static SKFont FontFor(int codePoint)
    {
        foreach (var font in fonts)
        {
            if (font.GetGlyph(codePoint) != 0)
                return font;
        }

        if (SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh-Hans"], codePoint) is not { } face)
            return fonts[0];
        fonts.Add(CreateFont(face));
        return fonts[^1];
    }

    // The font manager answers an unknown family with a substitute, so the name has to be checked.
    static SKTypeface? Find(string[] families) => families
        .Select(family => (family, face: SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold)))
        .FirstOrDefault(match => match.face?.FamilyName == match.family).face;

    // Unhinted, so that a text keeps its width and its shapes while it is scaled.
    static SKFont CreateFont(SKTypeface face) => new(face)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
        BaselineSnap = false,
        Embolden = !face.IsBold,
    };
}
