using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Turns a tint and a material into one colour matrix, and keeps those in use. Pictures are recorded with them on the
/// threads that make art ahead of need, as well as drawn with them here.
/// </summary>
static class ColourFilters
{
    const int Capacity = 1024;
    const float LumaRed = 0.299f, LumaGreen = 0.587f, LumaBlue = 0.114f;

    static readonly Dictionary<(uint Tint, uint Flash, bool Grey), SKColorFilter> Cache = [];
    static readonly Lock Gate = new();

    /// <summary>Null when the colours stay as they are. Alpha is left to the paint.</summary>
    public static SKColorFilter? For(Colour tint, Material material)
    {
        if (tint is { R: >= 1, G: >= 1, B: >= 1 } && material is { Grey: false, Flash: <= 0 })
            return null;

        var flash = (material.FlashColour ?? Colour.White).WithAlpha(Math.Clamp(material.Flash, 0, 1));
        var key = ((uint)tint.WithAlpha(1).ToSkia(), (uint)flash.ToSkia(), material.Grey);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var filter))
                return filter;

            // Paints may still hold the old filters, so they are left to the collector.
            if (Cache.Count >= Capacity)
                Cache.Clear();
            return Cache[key] = Create(tint, flash, material.Grey);
        }
    }

    public static SKBlendMode BlendModeOf(Material material) => material.Blend switch
    {
        Blend.Additive => SKBlendMode.Plus,
        Blend.Multiply => SKBlendMode.Multiply,
        _ => SKBlendMode.SrcOver,
    };

    static SKColorFilter Create(Colour tint, Colour flash, bool grey)
    {
        if (!grey && flash.A == 0)
            return SKColorFilter.CreateBlendMode(tint.WithAlpha(1).ToSkia(), SKBlendMode.Modulate);

        var kept = 1 - flash.A;
        var (r, g, b) = (tint.R * kept, tint.G * kept, tint.B * kept);
        float[] luma = [r * LumaRed, g * LumaGreen, b * LumaBlue];
        return SKColorFilter.CreateColorMatrix(
        [
            .. grey ? luma : [r, 0, 0], 0, flash.R * flash.A,
            .. grey ? luma : [0, g, 0], 0, flash.G * flash.A,
            .. grey ? luma : [0, 0, b], 0, flash.B * flash.A,
            0, 0, 0, 1, 0,
        ]);
    }
}
