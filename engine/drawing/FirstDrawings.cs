using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// The kinds of drawing that the first screens are made of, drawn as <see cref="DrawContext"/> and the text painter draw
/// them, on a surface that nobody sees. A graphics card readies a program for each kind the first time it meets it, which
/// under software rendering means compiling code, for tens of milliseconds in the first frames; with these drawn on another
/// thread while the window opens, the first frames find their programs ready. A kind left out is readied at its first
/// drawing, as always, so this changes what costs when, never what is drawn.
/// </summary>
public static class FirstDrawings
{
    const int Side = 96;

    // About the scale of the design to the window's pixels, and a grain of a pixel off, as the scene draws.
    const float Scale = 0.69f, Offset = 0.25f;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    static readonly SKSamplingOptions OneForOne = new(SKFilterMode.Nearest);

    /// <summary>
    /// Draws them a kind at a time on a surface laid out as the window's, with the card's context current on this thread,
    /// and waits for the card after each.
    /// </summary>
    /// <param name="goOn">Called before each kind, which is drawn only if it answers true; it may wait meanwhile.</param>
    /// <param name="window">
    /// A surface on the window itself, as its frames draw there, for the last kind: what reads back what the window shows;
    /// null where that kind is not to be drawn.
    /// </param>
    public static void Draw(GRContext card, Func<bool> goOn, Func<SKSurface?> window)
    {
        // Between kinds this holds nothing of the card's, since the card may be wanted meanwhile: a raster drawn on it is
        // put on it, and found there again, by the card itself.
        var info = new SKImageInfo(Side * 4, Side * 4, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = Raster();
        using var kinds = new Kinds(image);
        foreach (var kind in kinds.All)
        {
            if (!goOn())
                return;
            using var surface = SKSurface.Create(card, budgeted: true, info, 0, GRSurfaceOrigin.BottomLeft, null, false);
            if (surface is null)
                return;
            kind(surface.Canvas);
            card.Flush();
            card.Submit(synchronous: true);
        }

        // The smear copies what the window shows out of the window's own buffer, which the card keeps in a layout of its own:
        // a copy from anywhere else readies other code. It is the costliest kind by far, and the least common, so it comes
        // last, where it is drawn only when the window opens with time to spare; otherwise the window draws it ahead later.
        if (!goOn())
            return;
        using var shown = window();
        if (shown is null)
            return;
        ScreenBlur.ReadBack(shown.Canvas);
        card.Flush();
        card.Submit(synchronous: true);
    }

    static SKImage Raster()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            canvas.DrawCircle(Side / 2f, Side / 2f, Side / 3f, paint);
        }

        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>Each kind with the paints that it needs, the commonest first.</summary>
    sealed class Kinds(SKImage image) : IDisposable
    {
        static readonly SKRectI Middle = new(Side / 4, Side / 4, Side * 3 / 4, Side * 3 / 4);
        static readonly SKRect Place = SKRect.Create(3 + Offset, 5 + Offset, Side * Scale, Side * 0.55f);

        readonly SKPaint paint = new();
        readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
        readonly SKColorFilter tint = SKColorFilter.CreateBlendMode(new SKColor(200, 120, 60), SKBlendMode.Modulate);
        readonly SKColorFilter matrix = SKColorFilter.CreateColorMatrix(
        [
            0.3f, 0.59f, 0.11f, 0, 0.1f,
            0.3f, 0.59f, 0.11f, 0, 0.1f,
            0.3f, 0.59f, 0.11f, 0, 0.1f,
            0, 0, 0, 1, 0,
        ]);
        // As a text's shading is made: a band between two colours that starts again on every line.
        readonly SKShader shading = SKShader.CreateLinearGradient(new(0, -30), new(0, 10), [SKColors.White, SKColors.Gold],
            [0.3f, 0.7f], SKShaderTileMode.Repeat);
        readonly SKFont font = new(SKTypeface.Default)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
            Subpixel = true,
            LinearMetrics = true,
            BaselineSnap = false,
        };

        /// <summary>One drawing each, so that a kind is soon over once the card is wanted; the plainest paints first.</summary>
        public IEnumerable<Action<SKCanvas>> All
        {
            get
            {
                yield return canvas => canvas.Clear(SKColors.Black);
                foreach (var kind in Sprites(null, 255).Concat(Texts()).Concat(Sprites(null, 140)))
                    yield return kind;
                foreach (var alpha in (byte[])[255, 140])
                {
                    foreach (var kind in Sprites(tint, alpha))
                        yield return kind;
                }

                yield return Laid;

                // A flash washes sprites out through a colour matrix. No art is added or multiplied onto what lies beneath, and
                // the card keeps each program it has made for good, a megabyte or two apiece, so those blends are not readied.
                yield return Clipped;
                foreach (var alpha in (byte[])[255, 140])
                {
                    foreach (var kind in Sprites(matrix, alpha))
                        yield return kind;
                }
            }
        }

        public void Dispose()
        {
            paint.Dispose();
            stroke.Dispose();
            tint.Dispose();
            matrix.Dispose();
            shading.Dispose();
            font.Dispose();
        }

        // Upright and turned, whole and sliced, and the filled areas under the same paint.
        IEnumerable<Action<SKCanvas>> Sprites(SKColorFilter? filter, byte alpha)
        {
            var upright = SKMatrix.CreateScaleTranslation(Scale, -Scale, 10, Side * 3);
            var turned = SKMatrix.CreateRotationDegrees(20, Side, Side).PostConcat(SKMatrix.CreateScale(Scale, Scale));
            var slices = SKRect.Create(0, 0, Side * 2, Side);
            foreach (var (matrix, soft) in ((SKMatrix, bool)[])[(upright, false), (turned, true)])
            {
                yield return canvas => Draw(canvas, matrix, soft, white => canvas.DrawImage(image, Place, Smooth, white));
                yield return canvas => Draw(canvas, matrix, soft,
                    white => canvas.DrawImageNinePatch(image, Middle, slices, SKFilterMode.Linear, white));
            }

            yield return canvas => Fill(canvas, upright);
            yield return canvas => Fill(canvas, SKMatrix.Identity);

            void Draw(SKCanvas canvas, SKMatrix matrix, bool soft, Action<SKPaint> draw)
            {
                Set(soft, SKColors.White);
                canvas.SetMatrix(matrix);
                draw(paint);
            }

            void Fill(SKCanvas canvas, SKMatrix matrix)
            {
                Set(soft: true, new SKColor(40, 90, 160));
                canvas.SetMatrix(matrix);
                canvas.DrawRoundRect(Place, 0, 0, paint);
            }

            void Set(bool soft, SKColor colour)
            {
                paint.Shader = null;
                paint.ColorFilter = filter;
                paint.BlendMode = SKBlendMode.SrcOver;
                paint.IsAntialias = soft;
                paint.Color = colour.WithAlpha(alpha);
            }
        }

        // Outlined, filled plain, tinted and shaded, at the sizes of small print, buttons and titles.
        IEnumerable<Action<SKCanvas>> Texts()
        {
            foreach (var size in (float[])[22, 40, 72])
            {
                yield return canvas => Write(canvas, size, glyphs =>
                {
                    stroke.StrokeWidth = 0.16f * size;
                    stroke.Color = SKColors.Black.WithAlpha(200);
                    canvas.DrawText(glyphs, 0, 0, stroke);
                });
                foreach (var (filter, shader) in ((SKColorFilter?, SKShader?)[])[(null, null), (tint, null), (null, shading)])
                {
                    yield return canvas => Write(canvas, size, glyphs =>
                    {
                        paint.IsAntialias = true;
                        paint.BlendMode = SKBlendMode.SrcOver;
                        paint.ColorFilter = filter;
                        paint.Shader = shader;
                        paint.Color = SKColors.White;
                        canvas.DrawText(glyphs, 0, 0, paint);
                    });
                }
            }

            void Write(SKCanvas canvas, float size, Action<SKTextBlob> draw)
            {
                font.Size = size;
                using var glyphs = SKTextBlob.Create("Tavri 0123", font);
                if (glyphs is null)
                    return;
                canvas.SetMatrix(SKMatrix.CreateScaleTranslation(Scale, Scale, 12 + Offset, size + 8));
                draw(glyphs);
            }
        }

        // As an upright picture is drawn, with no soft edge of its own, inside a rectangle and a rounded one.
        // As the still layers of a frame drawn in part are laid, pixel for pixel: the one beneath copied, the one above blended.
        void Laid(SKCanvas canvas)
        {
            paint.IsAntialias = false;
            paint.Shader = null;
            paint.ColorFilter = null;
            paint.Color = SKColors.White;
            canvas.ClipRect(SKRect.Create(8, 8, Side, Side));
            paint.BlendMode = SKBlendMode.Src;
            canvas.DrawImage(image, 8, 8, OneForOne, paint);
            paint.BlendMode = SKBlendMode.SrcOver;
            canvas.DrawImage(image, 8, 8, OneForOne, paint);
        }

        void Clipped(SKCanvas canvas)
        {
            paint.IsAntialias = false;
            paint.Shader = null;
            paint.ColorFilter = null;
            paint.BlendMode = SKBlendMode.SrcOver;
            paint.Color = SKColors.White;
            canvas.ClipRect(SKRect.Create(10, 10, Side, Side));
            canvas.DrawImage(image, Place, Smooth, paint);
            canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(12, 12, Side, Side), 12), antialias: true);
            canvas.DrawImage(image, Place, Smooth, paint);
        }
    }
}
