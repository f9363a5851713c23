/*
 * Turns a comma-separated list of keys and wildcard patterns into one bitmap. Draw resolves the
 * list to sprites, lays them out in a nearly square grid, and paints each one, shrunk if need be,
 * above its key. The caller owns the returned bitmap and must dispose of it.
 */
using System.IO.Enumeration;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tools.Shot;

/// <summary>Sprites side by side, each over its key, to look at a family of art at once.</summary>
static class SpriteSheet
{
    const int Cell = 180;
    const int Margin = 8;
    const int LabelHeight = 18;
    const int MostColumns = 10;

    public static SKBitmap Draw(string patterns, Colour background, float scale)
    {
        var keys = AssetStore.Keys<Sprite>();
        // A part without a star is looked up as an exact key. Spaces around commas are kept, and a
        // key matched by two parts is drawn twice.
        var sprites = patterns.Split(',')
            .SelectMany(pattern => pattern.Contains('*')
                ? keys.Where(key => FileSystemName.MatchesSimpleExpression(pattern, key))
                : [pattern])
            .Select(AssetStore.Sprite)
            .ToList();
        // Zero sprites would give zero columns, and the row division below would fail.
        if (sprites is [])
            throw new ContentException(patterns, "No sprite matches.");

        // Seven sprites give 3 columns and (7 + 2) / 3 = 3 rows.
        var columns = Math.Min((int)Math.Ceiling(Math.Sqrt(sprites.Count)), MostColumns);
        var rows = (sprites.Count + columns - 1) / columns;
        var bitmap = new SKBitmap((int)(columns * Cell * scale), (int)(rows * (Cell + LabelHeight) * scale));
        using var canvas = new SKCanvas(bitmap);
        using var font = new SKFont(SKTypeface.Default, size: 12);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear(background.ToSkia());
        foreach (var (index, sprite) in sprites.Index())
        {
            canvas.ResetMatrix();
            canvas.Scale(scale);
            canvas.Translate((index % columns + 0.5f) * Cell, index / columns * (Cell + LabelHeight) + Cell / 2);
            canvas.DrawText(sprite.Key, 0, Cell / 2 + Margin, SKTextAlign.Center, font, ink);
            // Sprites only ever shrink: the room is 180 - 16 = 164, so one 328 wide is halved. The
            // label is drawn before this so that it keeps its size.
            canvas.Scale(Math.Min(1, (Cell - 2 * Margin) / Math.Max(sprite.Size.X, sprite.Size.Y)));
            canvas.DrawPicture(sprite.Picture, -sprite.Size.X / 2, -sprite.Size.Y / 2);
        }

        return bitmap;
    }
}
