using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Paints a block of text: all its outlines first, so that none cuts into a neighbouring letter.</summary>
static class TextPainter
{
    const float BrightLuma = 0.55f;

    static readonly SKPaint Fill = new() { IsAntialias = true };
    static readonly SKPaint Stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };

    public static void Draw(DrawContext context, TextBlock text, Colour outline, float outlineWidth, SKShader? shading)
    {
        var alpha = context.Tint.A;
        context.Prepare(Stroke, Colour.White);
        Stroke.StrokeWidth = 2 * outlineWidth * text.Size;
        foreach (var run in text.Runs)
        {
            // A bright word in a plain text would be lost on paper, so it is outlined all the same.
            var edge = outline.A <= 0 && run.Colour is { } marked && IsBright(marked) ? Text.Ink : outline;
            if (edge.A <= 0)
                continue;
            // The outline shows through a fading letter and would darken it, so it fades ahead.
            var opacity = alpha * (run.Colour?.Alpha / 255f ?? 1);
            Stroke.Color = edge.WithAlpha(edge.A * opacity * opacity).ToSkia();
            context.Canvas.DrawText(run.Glyphs, 0, 0, Stroke);
        }

        foreach (var run in text.Runs)
        {
            context.Prepare(Fill, Colour.White);
            Fill.Shader = run.Colour is null ? shading : null;
            if (run.Colour is { } marked)
                Fill.Color = marked.WithAlpha((byte)(marked.Alpha * Math.Min(alpha, 1)));
            else if (shading is not null)
                Fill.ColorFilter = ColourFilters.For(context.Tint, context.Material);
            context.Canvas.DrawText(run.Glyphs, 0, 0, Fill);
        }
    }

    static bool IsBright(SKColor colour) => (0.299f * colour.Red + 0.587f * colour.Green + 0.114f * colour.Blue) / 255 > BrightLuma;
}
