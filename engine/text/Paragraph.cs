using System.Numerics;

namespace Tavri.Engine;

/// <summary>A range of a paragraph's letters that share a line. The width is in ems.</summary>
readonly record struct TextLine(int Start, int End, float Width);

/// <summary>Breaks a text into lines and finds the size at which it fits a box.</summary>
sealed class Paragraph
{
    public const float LineHeight = 1.2f;

    const float Slack = 0.01f;
    const int FirstIdeograph = 0x2e80;
    const string NeverStartsLine = "，。、！？；：）》」』】”’…％,.!?;:)%";
    const string NeverEndsLine = "（《「『【“‘(";

    public List<Letter> Letters { get; } = [];
    public List<TextLine> Lines { get; } = [];

    /// <summary>The width of the longest line, in ems.</summary>
    public float Width { get; private set; }

    public void Read(string text, bool rich, string? family = null) => Markup.Read(text, rich, family, Letters);

    /// <summary>The height of the lines, in ems.</summary>
    public float Height(float spacing) => Lines.Count == 0 ? 0 : LineHeight * (1 + (Lines.Count - 1) * spacing);

    /// <summary>Wraps at the largest size that fits, and gives that size. An infinite side of the box sets no limit.</summary>
    public float Fit(Vector2 box, float largest, float smallest, bool wrap, float spacing)
    {
        for (var size = largest; ; size = Math.Max(size - 1, smallest))
        {
            var wordsWhole = Wrap(wrap ? box.X / size : float.PositiveInfinity);
            // The leading above the first line and below the last holds no ink, so it may stick out.
            var inkHeight = Height(spacing) - (LineHeight - 1);
            if (size <= smallest || wordsWhole && Width * size <= box.X + Slack && inkHeight * size <= box.Y + Slack)
                return size;
        }
    }

    /// <summary>Breaks into lines of at most that many ems; false when a word had to be cut.</summary>
    public bool Wrap(float limit)
    {
        Lines.Clear();
        Width = 0;
        var wordsWhole = true;
        int start = 0, lastBreak = 0;
        var width = 0f;
        for (var i = 0; i < Letters.Count; i++)
        {
            if (Letters[i].Character.Value == '\n')
            {
                AddLine(start, i);
                (start, width) = (i + 1, 0);
                continue;
            }

            if (i > start && CanBreakBefore(i))
                lastBreak = i;
            width += Letters[i].Glyph.Advance;
            if (width <= limit + Slack || i == start || IsSpace(i))
                continue;

            wordsWhole &= lastBreak > start;
            var end = lastBreak > start ? lastBreak : i;
            AddLine(start, end);
            (start, width, i) = (end, 0, end - 1);
        }

        if (Letters.Count > 0)
            AddLine(start, Letters.Count);
        return wordsWhole;
    }

    /// <summary>The width of a range of letters, in ems.</summary>
    public float Measure(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += Letters[i].Glyph.Advance;
        return width;
    }

    void AddLine(int start, int end)
    {
        while (end > start && IsSpace(end - 1))
            end--;
        Lines.Add(new TextLine(start, end, Measure(start, end)));
        Width = Math.Max(Width, Lines[^1].Width);
    }

    bool IsSpace(int index) => Letters[index].Character.Value == ' ';

    bool CanBreakBefore(int index)
    {
        int before = Letters[index - 1].Character.Value, after = Letters[index].Character.Value;
        if (after == ' ' || IsIn(NeverStartsLine, after) || IsIn(NeverEndsLine, before))
            return false;
        return before == ' ' || before >= FirstIdeograph || after >= FirstIdeograph;
    }

    static bool IsIn(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);
}
