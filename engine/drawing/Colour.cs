/*
 * Holds a colour as four floats that nothing limits on construction; they are clamped to 0 to 1
 * only when they become bytes, for Skia or for text. Parse and TryParse share one path, which
 * peels off an optional alpha and then reads hex digits or asks the palette. Blending and
 * multiplying go through a four-part vector, so alpha is treated like the other parts.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Red, green, blue and straight alpha, each from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Colour Red = new(1, 0, 0);
    public static readonly Colour Green = new(0, 1, 0);
    public static readonly Colour Blue = new(0, 0, 1);
    public static readonly Colour Yellow = new(1, 1, 0);

    public static Colour FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Colour Parse(string text) =>
        TryParse(text, out var colour) ? colour : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a name of the palette, each with an optional alpha: "ink 0.5".</summary>
    public static bool TryParse(string text, out Colour colour)
    {
        // The name holds no space by now, so the call below goes only one level deep. The alpha
        // given replaces the colour's own: "#FF000080 0.5" ends with 0.5.
        if (text.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var name, var opacity])
        {
            colour = default;
            if (!float.TryParse(opacity, CultureInfo.InvariantCulture, out var alpha) || !TryParse(name, out colour))
                return false;
            colour = colour.WithAlpha(alpha);
            return true;
        }

        return text.StartsWith('#') ? TryParseHex(text[1..], out colour) : Palette.TryGet(text, out colour);
    }

    /// <summary>
    /// Halfway from Clear to White is half-transparent grey, since Clear is black underneath.
    /// </summary>
    public static Colour Lerp(Colour from, Colour to, float t) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Math.Clamp(t, 0, 1)));

    public static Colour operator *(Colour left, Colour right) => FromVector(left.ToVector() * right.ToVector());

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    public SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    static bool TryParseHex(string digits, out Colour colour)
    {
        digits = digits switch
        {
            [var r, var g, var b] => $"{r}{r}{g}{g}{b}{b}FF",
            { Length: 6 } => digits + "FF",
            _ => digits,
        };
        // "#F80" arrives as "FF8800FF", which fills all 32 bits and makes a negative int, hence
        // the unsigned shift for red and the masks for the rest.
        var isHex = int.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits);
        colour = FromBytes(bits >>> 24, (bits >> 16) & 0xFF, (bits >> 8) & 0xFF, bits & 0xFF);
        // The length check turns away short numbers such as "FFFF", which parse as hex too.
        return isHex && digits.Length == 8;
    }

    static Colour FromVector(Vector4 parts) => new(parts.X, parts.Y, parts.Z, parts.W);

    /// <summary>
    /// Adding a half makes the cast round to nearest: 0.5 gives 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    static byte ToByte(float part) => (byte)(Math.Clamp(part, 0, 1) * 255 + 0.5f);

    Vector4 ToVector() => new(R, G, B, A);
}
