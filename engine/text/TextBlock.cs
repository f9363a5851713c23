/*
 * Turns a styled text into glyph blobs placed in its box, and answers questions about that layout.
 * Set reads the letters into the paragraph, lets it choose size and line breaks, then builds one
 * run for each stretch of a colour. Caret, gradient and baseline are worked out from the style,
 * size and lines that Set left, so it has to come first. Preferred measures in a paragraph shared
 * by all blocks and leaves the set text alone. That paragraph and the builder are static, so two
 * threads must not set or measure texts at once.
 */
using System.Numerics;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>Everything that decides where a text's glyphs stand.</summary>
readonly record struct TextStyle(
    string Text, bool Rich, string? Font, Area Area, float Size, float SmallestSize, bool Wrap, Alignment Align, float Spacing);

/// <summary>Glyphs of one colour, placed with y running down.</summary>
readonly record struct TextRun(SKTextBlob Glyphs, SKColor? Colour);

/// <summary>A text as it is set in its box. It is set again only when its style changes.</summary>
sealed class TextBlock
{
    const float CapitalHeight = 0.7f;
    const float CaretWidth = 0.09f;

    /// <summary>
    /// Holds glyphs between calls until CloseRun builds them, so BuildRuns has to end with one, or
    /// its last glyphs would land in the next block's text.
    /// </summary>
    static readonly SKTextBlobBuilder Builder = new();
    static readonly Paragraph Measured = new();

    readonly Paragraph paragraph = new();
    readonly List<TextRun> runs = [];
    TextStyle style;
    (TextStyle Style, Vector2 Size) preferred;
    (Colour Top, Colour Bottom, SKShader Shader)? gradient;

    /// <summary>The font size that fits.</summary>
    public float Size { get; private set; }

    public int LineCount => paragraph.Lines.Count;

    /// <summary>
    /// The block owns these blobs and disposes them at the next change of style, so a run must not
    /// be kept beyond that.
    /// </summary>
    public List<TextRun> Runs => runs;

    /// <summary>Where its glyphs may put ink, with y running down; empty for none.</summary>
    public SKRect Ink { get; private set; }

    float LineStep => Size * Paragraph.LineHeight * style.Spacing;

    public TextBlock Set(in TextStyle wanted)
    {
        if (wanted == style)
            return this;
        // Comes before the new style is stored, because it resets the style; it also drops the
        // gradient, which was placed for the old size and baseline.
        Release();
        style = wanted;
        using var _ = FrameTrace.Measure(FrameWork.Text);
        paragraph.Read(style.Text, style.Rich, style.Font);
        Size = paragraph.Fit(Limits(style), style.Size, style.SmallestSize, style.Wrap, style.Spacing);
        BuildRuns();
        return this;
    }

    public Vector2 Preferred(in TextStyle wanted)
    {
        if (wanted != preferred.Style)
        {
            using var _ = FrameTrace.Measure(FrameWork.Text);
            Measured.Read(wanted.Text, wanted.Rich, wanted.Font);
            // The width is taken with no limit, so it is that of the longest unwrapped line; the
            // second wrap only affects the height. A 10 em text at size 20 in a box 100 wide wraps
            // at 5 em, yet still prefers a width of 200.
            Measured.Wrap(float.PositiveInfinity);
            var width = Measured.Width;
            if (wanted.Wrap)
                Measured.Wrap(Limits(wanted).X / wanted.Size);
            var size = new Vector2(width, Measured.Height(wanted.Spacing)) * wanted.Size;
            preferred = (wanted, Vector2.Round(size, MidpointRounding.ToPositiveInfinity));
        }

        return preferred.Size;
    }

    /// <summary>The bar that stands before a letter, with y running up.</summary>
    public Area CaretAt(int index)
    {
        index = Math.Min(index, paragraph.Letters.Count);
        var row = Math.Max(LineCount - 1, 0);
        // Searching from the last line up puts an index where two lines meet at the start of the
        // lower one: with lines from 0 and 5, index 5 gives the second.
        while (row > 0 && paragraph.Lines[row].Start > index)
            row--;
        // An empty text has no lines; the default one has no width, so the caret stands where the
        // alignment would start a first letter.
        var line = LineCount > 0 ? paragraph.Lines[row] : default;
        var foot = new Vector2(LeftOf(line) + paragraph.Measure(line.Start, index) * Size, BaselineOf(row));
        return Area.Centred(foot + new Vector2(0, CapitalHeight / 2 * Size), new Vector2(CaretWidth, 1) * Size);
    }

    /// <summary>The gap between letters that is nearest to a point.</summary>
    public int IndexAt(Vector2 point) =>
        Enumerable.Range(0, paragraph.Letters.Count + 1).MinBy(index => Vector2.Distance(CaretAt(index).Centre, point));

    /// <summary>A shading that starts again on every line.</summary>
    public SKShader Gradient(Colour top, Colour bottom)
    {
        if (gradient is { } kept && (kept.Top, kept.Bottom) == (top, bottom))
            return kept.Shader;

        var middle = -BaselineOf(0) - CapitalHeight / 2 * Size;
        // Half the share of a line step that capitals take, so the colours run just over their
        // height: at spacing 1 it is 0.7 / 1.2 / 2, about 0.29, with stops near 0.21 and 0.79. The
        // cap keeps the stops within 0 to 1 when lines are tight.
        var reach = Math.Min(CapitalHeight * Size / LineStep, 1) / 2;
        var shader = SKShader.CreateLinearGradient(
            new(0, middle - LineStep / 2), new(0, middle + LineStep / 2),
            [top.ToSkia(), bottom.ToSkia()], [0.5f - reach, 0.5f + reach], SKShaderTileMode.Repeat);
        gradient?.Shader.Dispose();
        gradient = (top, bottom, shader);
        return shader;
    }

    public void Release()
    {
        foreach (var run in runs)
            run.Glyphs.Dispose();
        runs.Clear();
        Ink = SKRect.Empty;
        gradient?.Shader.Dispose();
        (gradient, style) = (null, default);
    }

    /// <summary>
    /// A side of zero or less counts as no limit.
    /// </summary>
    static Vector2 Limits(in TextStyle style) => new(
        style.Area.Width > 0 ? style.Area.Width : float.PositiveInfinity,
        style.Area.Height > 0 ? style.Area.Height : float.PositiveInfinity);

    float LeftOf(TextLine line) => style.Area.Min.X + (style.Area.Width - line.Width * Size) * style.Align.ToFractions().X;

    // The capitals sit in the middle of their line, so that a centred label looks centred in any font.
    float BaselineOf(int row)
    {
        var height = Math.Max(paragraph.Height(style.Spacing), Paragraph.LineHeight) * Size;
        var top = style.Area.Max.Y - (style.Area.Height - height) * (1 - style.Align.ToFractions().Y);
        // Leaves equal room above and below the capitals: the baseline is 0.95 em under the line's
        // top, so 0.25 em remains on either side.
        return top - row * LineStep - (Paragraph.LineHeight + CapitalHeight) / 2 * Size;
    }

    void BuildRuns()
    {
        var letters = paragraph.Letters;
        SKColor? colour = null;
        for (var row = 0; row < LineCount; row++)
        {
            var line = paragraph.Lines[row];
            var x = LeftOf(line);
            for (int start = line.Start, end; start < line.End; start = end)
            {
                var first = letters[start];
                for (end = start + 1; end < line.End && SameRun(first, letters[end]);)
                    end++;
                // A change of font alone stays in the same blob; only a new colour closes it.
                if (first.Colour != colour)
                    CloseRun(colour);
                colour = first.Colour;

                // Fonts are shared by all texts, and measuring a new glyph resizes them, so the
                // size is set before every run.
                first.Glyph.Font.Size = Size;
                var buffer = Builder.AllocateRawHorizontalRun(first.Glyph.Font, end - start, -BaselineOf(row));
                for (var i = start; i < end; i++)
                {
                    buffer.Glyphs[i - start] = letters[i].Glyph.Id;
                    buffer.Positions[i - start] = x;
                    x += letters[i].Glyph.Advance * Size;
                }
            }
        }

        CloseRun(colour);
        var ink = SKRect.Empty;
        foreach (var run in runs)
            ink = ink.IsEmpty ? run.Glyphs.Bounds : SKRect.Union(ink, run.Glyphs.Bounds);
        Ink = ink;

        static bool SameRun(Letter one, Letter other) => one.Glyph.Font == other.Glyph.Font && one.Colour == other.Colour;
    }

    void CloseRun(SKColor? colour)
    {
        if (Builder.Build() is { } glyphs)
            runs.Add(new TextRun(glyphs, colour));
    }
}
