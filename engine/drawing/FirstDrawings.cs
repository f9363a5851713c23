using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Draws the kinds of drawing that the screens are made of: <see cref="FirstDrawings.Draw"/>.</summary>
public delegate void DrawsFirst(GRContext card, Func<bool> goOn, Func<SKSurface?> window, int share = 0, int shares = 1);

/// <summary>
/// The kinds of drawing that the screens are made of, drawn as <see cref="DrawContext"/>, the text painter and the renderer
/// draw them, where nobody sees them. A graphics card readies a program for each kind the first time it meets it, and under
/// software rendering it readies it anew for each kind of surface drawn on, each blend, each clip kept in the stencil and
/// even for a picture whose sides are, or are not, a power of two: compiling code, for tens of milliseconds, in the frame where
/// the kind first shows. With these drawn on another thread, while the window opens and then between frames, the frames find
/// their programs ready. A kind left out is readied at its first drawing, as always, so this changes what costs when, never
/// what is drawn; and a kind that no screen draws would cost memory for good, so only those the screens draw are here.
/// </summary>
public static class FirstDrawings
{
    /// <summary>The pixels at the window's corner that a kind drawn there may touch, and which are put back after it.</summary>
    public const int Corner = 3;

    const int TextureSide = 16;

    // About the scale of the design to the window's pixels, and a grain of a pixel off, as the scene draws.
    const float Scale = 0.69f, Offset = 0.25f, Turn = 20;

    // How much wider than high a stretched kind is drawn.
    const float Widened = 1.08f;

    // A faded sprite's alpha, and a tint of it.
    const byte Faint = 140;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    static readonly SKSamplingOptions OneForOne = new(SKFilterMode.Nearest);
    static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    /// <summary>
    /// Draws them a kind at a time, with the card's context current on this thread, and waits for the card after each.
    /// </summary>
    /// <param name="goOn">Called before each kind, which is drawn only if it answers true; it may wait meanwhile.</param>
    /// <param name="window">
    /// A surface on the window itself, as its frames draw there, of at least <see cref="Corner"/> pixels a side; null where
    /// nothing is to be drawn there. What a kind draws there is put back as it was, as the window may show it.
    /// </param>
    /// <param name="share">
    /// Which of <paramref name="shares"/> shares of the kinds to draw, where several contexts draw them side by side: the
    /// kinds whose number, counted from 0 in the order given, leaves this over when divided by the shares.
    /// </param>
    public static void Draw(GRContext card, Func<bool> goOn, Func<SKSurface?> window, int share = 0, int shares = 1)
    {
        // Between kinds this holds nothing of the card's but the small pictures that the kinds draw, since the card may be
        // wanted meanwhile.
        using var kinds = new Kinds(card);
        for (var number = share; number < Kinds.All.Length; number += shares)
        {
            var kind = Kinds.All[number];
            if (!goOn())
                return;
            if (kind.Onto == Onto.Window)
            {
                using var shown = window();
                if (shown is null)
                    continue;
                if (kind.Form == Form.Kept)
                    kinds.Keep(shown);
                else
                    kinds.DrawKept(shown, kind);
            }
            else
            {
                var info = new SKImageInfo(TextureSide, TextureSide, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var surface = SKSurface.Create(card, budgeted: true, info, 0, GRSurfaceOrigin.BottomLeft, null, false);
                if (surface is null)
                    return;
                kinds.Draw(surface.Canvas, kind);
            }

            card.Flush();
            card.Submit(synchronous: true);
        }
    }

    /// <summary>How many kinds there are.</summary>
    public static int Count => Kinds.All.Length;

    /// <summary>
    /// Whether the kind of the number given, counted from 0, is readied anew on each context whatever another has drawn, so
    /// that waiting for another to draw it first gains nothing: the copy aside of the window's pixels.
    /// </summary>
    public static bool IsReadiedOnEach(int kind) => kind < Kinds.All.Length && Kinds.All[kind].Form == Form.Kept;

    /// <summary>Where a kind is drawn: on a texture of the window's kind, as the still layer and the cover are, or on the window.</summary>
    internal enum Onto { Texture, Window }

    /// <summary>
    /// A sprite whole or sliced, a rig's parts, a rectangle plain or round, text filled or outlined, a layer laid over or
    /// copied, a smear, a read-back of the window, or the window's pixels kept aside, as each kind drawn there keeps them.
    /// </summary>
    internal enum Form { Image, Sliced, Rig, Rect, RoundRect, Text, Outline, Cover, Copy, Smear, ReadBack, Kept }

    internal enum Tone { Plain, Tinted, Grey, Flashed }

    /// <summary>Which sides of a sprite's raster are a power of two long, which the card readies apart.</summary>
    internal enum Sides { Neither, Wide, High, Both }

    /// <param name="Turned">
    /// Drawn at an angle, with a soft edge, as a turned sprite is; otherwise upright. A rig's parts are then drawn as a moving
    /// rig's, some of them turned, and otherwise all upright, as a rig's at rest.
    /// </param>
    /// <param name="Stretched">
    /// Drawn scaled more along one side than the other, as a screen that swings into place is. The card draws round shapes,
    /// such as motes, with code of their own under such a matrix.
    /// </param>
    /// <param name="Askew">
    /// A turned sprite drawn under a matrix that no longer keeps its corners square, as one is that turns while a tween scales it
    /// more along one side than the other, or that grows from nothing; the card draws it with code of its own. It is drawn small
    /// enough to lie wholly inside the corner's pixels: cut down to them, it would be drawn as an upright sprite is.
    /// </param>
    /// <param name="Cut">Inside a mask with round corners, as a list in a dialog is.</param>
    /// <param name="Edge">Cut by the straight side of a mask placed as a list's is, its corners far off.</param>
    /// <param name="Shaded">Text filled with a band of colours.</param>
    /// <param name="Large">Text at a title's size, rather than a button's.</param>
    internal readonly record struct Kind(
        Form Form, Onto Onto = Onto.Window, bool Turned = false, bool Cut = false, bool Faint = false, Tone Tone = Tone.Plain,
        Sides Sides = Sides.Neither, bool Shaded = false, bool Large = false, bool Edge = false, bool Stretched = false,
        bool Askew = false);

    /// <summary>Each kind with what it draws with.</summary>
    sealed class Kinds : IDisposable
    {
        /// <summary>The kinds that the screens draw, in about the order in which a session first meets them.</summary>
        public static readonly Kind[] All =
        [
            // What every kind drawn on the window needs before its own drawing, each a kind of its own: the copy aside of the
            // pixels it draws over, and the copy back. The window's own context readies them anew, and a frame would wait for
            // all three at once if the first kind there brought them.
            new(Form.Kept),
            new(Form.Copy),
            new(Form.Rect),
            new(Form.Image),
            new(Form.Image, Sides: Sides.High),
            new(Form.Image, Turned: true),
            new(Form.Image, Turned: true, Sides: Sides.High),
            new(Form.Rig),
            new(Form.Rig, Turned: true),
            new(Form.Rig, Faint: true),
            new(Form.Rig, Turned: true, Faint: true),
            new(Form.Rig, Tone: Tone.Flashed),
            new(Form.Rig, Turned: true, Tone: Tone.Flashed),
            new(Form.RoundRect, Stretched: true),
            new(Form.RoundRect, Stretched: true, Faint: true),
            new(Form.Image, Faint: true),
            new(Form.Outline, Faint: true),
            new(Form.Text),
            new(Form.RoundRect, Faint: true),
            new(Form.Image, Faint: true, Tone: Tone.Tinted),
            new(Form.Image, Tone: Tone.Tinted, Sides: Sides.Both),
            new(Form.RoundRect),
            new(Form.Image, Tone: Tone.Tinted),
            new(Form.Image, Faint: true, Tone: Tone.Tinted, Sides: Sides.Both),
            new(Form.ReadBack),

            // The still layer and the cover, drawn on the card as the window is.
            new(Form.Image, Onto.Texture),
            new(Form.Sliced, Onto.Texture),
            new(Form.Image, Onto.Texture, Faint: true),
            new(Form.Sliced, Onto.Texture, Faint: true),
            new(Form.Image, Onto.Texture, Turned: true),
            new(Form.Image, Onto.Texture, Turned: true, Faint: true),
            new(Form.Rect, Onto.Texture),
            new(Form.Rect, Onto.Texture, Faint: true),
            new(Form.RoundRect, Onto.Texture, Faint: true),
            new(Form.Outline, Onto.Texture),
            new(Form.Outline, Onto.Texture, Faint: true),
            new(Form.Text, Onto.Texture),
            new(Form.Text, Onto.Texture, Shaded: true),
            new(Form.Sliced, Onto.Texture, Faint: true, Tone: Tone.Tinted),
            new(Form.Image, Onto.Texture, Faint: true, Tone: Tone.Grey),
            new(Form.Cover, Onto.Texture),
            new(Form.Sliced),
            new(Form.Cover),
            new(Form.Sliced, Tone: Tone.Tinted),
            new(Form.Rect, Faint: true),
            new(Form.Image, Onto.Texture, Sides: Sides.High),
            new(Form.Sliced, Onto.Texture, Tone: Tone.Tinted),
            new(Form.Sliced, Tone: Tone.Grey),
            new(Form.Sliced, Cut: true),
            new(Form.Sliced, Onto.Texture, Tone: Tone.Grey),
            new(Form.Sliced, Onto.Texture, Cut: true),

            // The pictures of a dialog's list in the cover, where the list's mask cuts them along its straight side: the first
            // dialogs after the login keep their lists there once at rest.
            new(Form.Image, Onto.Texture, Cut: true, Edge: true),
            new(Form.Image, Onto.Texture, Cut: true, Edge: true, Faint: true),
            new(Form.Sliced, Onto.Texture, Cut: true, Edge: true),
            new(Form.Sliced, Faint: true, Sides: Sides.High),
            new(Form.Image, Onto.Texture, Faint: true, Tone: Tone.Tinted),
            new(Form.Image, Faint: true, Tone: Tone.Grey),
            new(Form.Image, Tone: Tone.Grey),
            new(Form.Image, Onto.Texture, Tone: Tone.Grey),
            new(Form.Sliced, Onto.Texture, Sides: Sides.High),
            new(Form.Image, Turned: true, Faint: true, Tone: Tone.Tinted),
            new(Form.Image, Onto.Texture, Tone: Tone.Tinted),
            new(Form.Image, Turned: true, Tone: Tone.Tinted),
            new(Form.Image, Turned: true, Faint: true, Tone: Tone.Tinted, Sides: Sides.Wide),
            new(Form.Image, Turned: true, Faint: true, Tone: Tone.Tinted, Sides: Sides.Both),
            new(Form.Image, Cut: true, Faint: true),
            new(Form.Image, Cut: true),
            new(Form.Image, Onto.Texture, Cut: true),
            new(Form.Image, Turned: true, Faint: true),
            new(Form.Image, Faint: true, Sides: Sides.Wide),

            // The fight's.
            new(Form.Text, Cut: true),
            new(Form.Image, Tone: Tone.Tinted, Sides: Sides.Wide),
            new(Form.Image, Faint: true, Tone: Tone.Tinted, Sides: Sides.Wide),
            new(Form.Image, Turned: true, Tone: Tone.Flashed),
            new(Form.Image, Turned: true, Sides: Sides.Wide),
            new(Form.Text, Shaded: true),
            new(Form.Smear),
            new(Form.Image, Turned: true, Faint: true, Sides: Sides.Wide),
            new(Form.Image, Turned: true, Faint: true, Sides: Sides.Both),
            new(Form.Text, Faint: true, Shaded: true, Large: true),
            new(Form.Text, Turned: true, Faint: true, Shaded: true, Large: true),
            new(Form.Text, Turned: true, Shaded: true, Large: true),
            new(Form.Image, Turned: true, Tone: Tone.Tinted, Sides: Sides.Both),
            new(Form.RoundRect, Onto.Texture),
            new(Form.Image, Turned: true, Faint: true, Sides: Sides.High),
            new(Form.Image, Turned: true, Faint: true, Tone: Tone.Flashed),

            // The pictures of the fight's effects and of the win dialog, which turn while they grow from nothing.
            new(Form.Image, Turned: true, Askew: true, Sides: Sides.Wide),
            new(Form.Image, Turned: true, Askew: true, Faint: true, Sides: Sides.Wide),
            new(Form.Image, Turned: true, Askew: true, Faint: true, Sides: Sides.Both),
            new(Form.Image, Turned: true, Askew: true, Sides: Sides.Both),
            new(Form.Image, Turned: true, Askew: true, Tone: Tone.Tinted, Sides: Sides.Both),

            // The win dialog's lights as they grow from nothing: a picture so small that its raster is a pixel or two a side,
            // whose sides are then powers of two, the rays faded and tinted, turned askew, and other parts turned plainly.
            new(Form.Image, Turned: true, Askew: true, Faint: true, Tone: Tone.Tinted, Sides: Sides.Both),
            new(Form.Image, Turned: true, Sides: Sides.Both),

            // The masks of the dialogs' lists, placed as the scene places them.
            new(Form.Sliced, Cut: true, Edge: true),
            new(Form.Image, Cut: true, Edge: true),
            new(Form.Image, Cut: true, Edge: true, Faint: true),
        ];

        static readonly Area Place = new(new(-10, -10), new(40, 30));

        // A rig's parts, smaller than a sprite so that they lie within the corner's pixels as a rig's lie within the window,
        // and turned a little, as a rig's bones are.
        static readonly (Sides, bool Turned)[] RigParts =
            [(Sides.Neither, false), (Sides.Neither, true), (Sides.Wide, false), (Sides.High, true), (Sides.Both, false)];
        static readonly SKRect RigPlace = new(0.3f, -7, 7, -0.3f);
        static readonly SKMatrix RigUpright = SKMatrix.CreateScaleTranslation(0.39f, -0.39f, Offset, Offset);
        static readonly SKMatrix RigTurned = SKMatrix.CreateRotationDegrees(2).PostConcat(SKMatrix.CreateScaleTranslation(0.4f, -0.38f, Offset, Offset));

        static readonly SKMatrix Stretch = SKMatrix.CreateScaleTranslation(Widened * Scale, -Scale, Offset, Offset);

        // A sprite turned askew: scaled otherwise along each side after it is turned, and small enough to lie within the
        // corner's pixels.
        static readonly SKRect AskewPlace = new(-3, -3, 3, 3);
        static readonly SKMatrix Askew = SKMatrix.CreateRotationDegrees(Turn)
            .PostConcat(SKMatrix.CreateScaleTranslation(0.3f, -0.27f, Corner / 2f, Corner / 2f));

        // A list's mask, in the space of the matrix that the kinds are drawn in, whose right side alone crosses the corner.
        static readonly SKRect EdgeMask = new(-300, -300, 1.8f, 300);
        const float EdgeCorner = 20;

        readonly GRContext card;
        readonly Dictionary<Sides, SKImage?> rasters = [];
        readonly SKPaint paint = new();
        readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };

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

        SKImage? layer;

        public Kinds(GRContext card) => this.card = card;

        public void Dispose()
        {
            foreach (var raster in rasters.Values)
                raster?.Dispose();
            layer?.Dispose();
            paint.Dispose();
            stroke.Dispose();
            shading.Dispose();
            font.Dispose();
        }

        /// <summary>Copies the window's corner aside and draws nothing, so there is nothing to put back.</summary>
        public void Keep(SKSurface window)
        {
            // Sent to the card while the copy is held, which the card might otherwise leave out.
            using var kept = window.Snapshot(SKRectI.Create(Corner, Corner));
            card.Flush();
        }

        /// <summary>Draws the kind on the window's corner, and puts back the pixels that it drew over.</summary>
        public void DrawKept(SKSurface window, Kind kind)
        {
            using var kept = window.Snapshot(SKRectI.Create(Corner, Corner));
            if (kept is null)
                return;
            var canvas = window.Canvas;
            Draw(canvas, kind);

            // Copied back one for one, just as the still layer is laid under a frame drawn in part.
            var open = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(SKRect.Create(Corner, Corner));
            canvas.DrawImage(kept, 0, 0, OneForOne, Copy);
            canvas.RestoreToCount(open);
        }

        /// <summary>Draws the kind within the corner's pixels, where the card cannot leave it out.</summary>
        public void Draw(SKCanvas canvas, Kind kind)
        {
            var open = canvas.Save();
            if (kind.Cut)
            {
                // Smaller than what is drawn inside it, so that the card cannot leave it out; or placed as the scene places a
                // list's mask, whose corners then often come out a hair apart on the window, which the card draws otherwise
                // than a mask with corners all alike, crossing the corner's pixels along one side.
                if (kind.Edge)
                    canvas.SetMatrix(Matrix(turned: false, flipped: true));
                using var mask = kind.Edge
                    ? new SKRoundRect(EdgeMask, EdgeCorner)
                    : new SKRoundRect(SKRect.Create(-2, -2, Corner + 1.5f, Corner + 1.5f), 2);
                canvas.ClipRoundRect(mask, antialias: true);
            }
            else
            {
                // A rig's parts lie wholly inside, as a rig's lie within the window: cut down to the clip's pixels, they would
                // be drawn otherwise.
                canvas.ClipRect(kind.Form == Form.Rig || kind.Askew ? SKRect.Create(Corner, Corner) : SKRect.Create(1, 1));
            }

            SetPaint(kind);
            switch (kind.Form)
            {
                case Form.Image or Form.Sliced when Raster(kind.Sides) is { } image:
                    canvas.SetMatrix(kind.Askew ? Askew : Matrix(kind.Turned, flipped: true));
                    var place = kind.Askew ? AskewPlace : Place.ToSkia();
                    if (kind.Form == Form.Image)
                        canvas.DrawImage(image, place, Smooth, paint);
                    else
                        canvas.DrawImageNinePatch(image, new SKRectI(1, 1, image.Width - 1, image.Height - 1), place, SKFilterMode.Linear, paint);
                    break;
                case Form.Rig:
                    // A rig's bones at rest are drawn upright, with no soft edge, and those that move turned with one; the card
                    // draws them one after another in one go, and readies that apart for each side of a raster a power of two
                    // long or not. A rig at rest is drawn first as a kind of its own: it readies the upright parts, so that the
                    // moving one readies only the turned ones, and neither keeps a frame waiting for both.
                    foreach (var (sides, turned) in RigParts)
                    {
                        if (turned && !kind.Turned || Raster(sides) is not { } part)
                            continue;
                        paint.IsAntialias = turned;
                        canvas.SetMatrix(turned ? RigTurned : RigUpright);
                        canvas.DrawImage(part, RigPlace, Smooth, paint);
                    }

                    break;
                case Form.Rect or Form.RoundRect:
                    paint.IsAntialias = true;
                    canvas.SetMatrix(kind.Stretched ? Stretch : Matrix(kind.Turned, flipped: true));
                    var corner = kind.Form == Form.RoundRect ? 6 : 0;
                    canvas.DrawRoundRect(Place.ToSkia(), corner, corner, paint);
                    break;
                case Form.Text or Form.Outline:
                    Write(canvas, kind);
                    break;
                case Form.Cover or Form.Copy when Layer() is { } laid:
                    canvas.ResetMatrix();
                    canvas.DrawImage(laid, 0, 0, OneForOne, kind.Form == Form.Copy ? Copy : null);
                    break;
                case Form.Smear:
                    ScreenBlur.SmearAhead(canvas);
                    break;
                case Form.ReadBack:
                    ScreenBlur.ReadBack(canvas);
                    break;
            }

            canvas.RestoreToCount(open);
        }

        // As the scene draws: y up, so that a sprite or a shape is drawn turned over, and text turned back again.
        static SKMatrix Matrix(bool turned, bool flipped)
        {
            var scale = SKMatrix.CreateScaleTranslation(Scale, flipped ? -Scale : Scale, Offset, Offset);
            return turned ? SKMatrix.CreateRotationDegrees(Turn).PostConcat(scale) : scale;
        }

        void SetPaint(Kind kind)
        {
            var tint = kind.Tone == Tone.Tinted ? new Colour(0.8f, 0.5f, 0.25f) : Colour.White;
            var material = kind.Tone switch
            {
                Tone.Grey => Material.Greyed,
                Tone.Flashed => new Material(Flash: 0.6f),
                _ => Material.Normal,
            };
            paint.Shader = null;
            paint.ColorFilter = ColourFilters.For(tint, material);
            paint.BlendMode = SKBlendMode.SrcOver;
            paint.IsAntialias = kind.Turned;
            paint.Color = SKColors.White.WithAlpha(kind.Faint ? Faint : byte.MaxValue);
        }

        // Outlined, or filled plain or shaded, at the sizes of buttons and titles, as the text painter does.
        void Write(SKCanvas canvas, Kind kind)
        {
            font.Size = kind.Large ? 60 : 22;
            using var glyphs = SKTextBlob.Create("Tavri 0123", font);
            if (glyphs is null)
                return;
            canvas.SetMatrix(Matrix(kind.Turned, flipped: false).PreConcat(SKMatrix.CreateTranslation(-8, font.Size / 2)));
            var alpha = kind.Faint ? Faint : byte.MaxValue;
            if (kind.Form == Form.Outline)
            {
                stroke.StrokeWidth = 0.16f * font.Size;
                stroke.Color = SKColors.Black.WithAlpha(alpha);
                canvas.DrawText(glyphs, 0, 0, stroke);
                return;
            }

            paint.IsAntialias = true;
            paint.ColorFilter = null;
            paint.Shader = kind.Shaded ? shading : null;
            paint.Color = SKColors.White.WithAlpha(alpha);
            canvas.DrawText(glyphs, 0, 0, paint);
        }

        /// <summary>A sprite's raster, as the raster cache makes it and puts it on the card, with sides of the kind asked for.</summary>
        SKImage? Raster(Sides sides)
        {
            if (rasters.TryGetValue(sides, out var made))
                return made;
            var (width, height) = sides switch
            {
                Sides.Wide => (8, 6),
                Sides.High => (6, 8),
                Sides.Both => (8, 8),
                _ => (6, 6),
            };
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            using (var ink = new SKPaint { Color = SKColors.Orange, IsAntialias = true })
                surface.Canvas.DrawCircle(width / 2f, height / 2f, width / 3f, ink);
            using var raster = surface.Snapshot();
            return rasters[sides] = raster.ToTextureImage(card);
        }

        /// <summary>A picture of a layer drawn on the card, as the still layer and the cover are laid on the window.</summary>
        SKImage? Layer()
        {
            if (layer is not null)
                return layer;
            var info = new SKImageInfo(Corner, Corner, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(card, budgeted: true, info, 0, GRSurfaceOrigin.BottomLeft, null, false);
            if (surface is null)
                return null;
            surface.Canvas.Clear(SKColors.Teal);
            return layer = surface.Snapshot();
        }
    }
}
