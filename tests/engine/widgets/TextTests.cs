/*
 * Checks the reading of colour tags, line breaking, shrinking to fit and the choice of fonts. The
 * first two work on a Paragraph directly: Read fills it with letters, and Wrap then splits them
 * into lines. Shrinking is judged from the pixels of a captured picture, because only they show
 * whether the text is really drawn within its box.
 */
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class TextTests : WidgetTest
{
    /// <summary>
    /// Six digits give full opacity; with eight, the last two are the alpha, which is printed
    /// first. A closing tag returns to the colour around it. Null means that no letter has a
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("a<color=#102030>b<color=#10203080>c</color>d</color>e", "abcde", "- #ff102030 #80102030 #ff102030 -")]
    [InlineData("<color=white>a", "a", "#ffffffff")]
    [InlineData("<color=#12>a</color>", "<color=#12>a</color>", null)]
    [InlineData("1 < 2 <color=", "1 < 2 <color=", null)]
    public void Colour_tags_nest_and_broken_ones_are_shown(string source, string shown, string? colours)
    {
        var paragraph = new Paragraph();
        paragraph.Read(source, rich: true);

        Assert.Equal(shown, string.Concat(paragraph.Letters.Select(letter => letter.Character)));
        Assert.Equal(
            colours?.Split(' ') ?? Enumerable.Repeat("-", shown.Length),
            paragraph.Letters.Select(letter => letter.Colour?.ToString() ?? "-"));
    }

    /// <summary>
    /// The second value is a sample whose measured width becomes the limit, so no case depends on
    /// the font's sizes. A space at a break belongs to neither line, a no-break space holds its
    /// words together, and an overlong word is split. The full stop 。 may not begin a line, so it
    /// takes 三 down with it.
    /// </summary>
    [Theory]
    [InlineData("oo oo oo", "oo oo", "oo oo|oo")]
    [InlineData("oo oo\u00a0oo", "oo oo", "oo|oo\u00a0oo")]
    [InlineData("o\n\no", "oo", "o||o")]
    [InlineData("ooooo", "oo", "oo|oo|o")]
    [InlineData("一二三。四", "一二三", "一二|三。四")]
    public void Lines_break_between_words_and_ideographs(string text, string widest, string lines)
    {
        var paragraph = new Paragraph();
        paragraph.Read(widest, rich: false);
        var limit = paragraph.Measure(0, widest.Length);
        paragraph.Read(text, rich: false);
        paragraph.Wrap(limit);

        Assert.Equal(lines, string.Join('|', paragraph.Lines.Select(line => text[line.Start..line.End])));
    }

    [Theory]
    [InlineData("Unbreakableword")]
    [InlineData("A sentence that is much too long for its box")]
    [InlineData("这句话对它的方框来说实在是太长了")]
    public void A_text_shrinks_until_it_is_drawn_inside_its_box(string value)
    {
        var text = Build("{ size: [200, 60], fontSize: 48 }").Require<Text>();
        text.Value = value;
        using var picture = Host.Capture();
        // Turns the pixel index into a column and a row, measured from the screen's centre, and
        // keeps what is not background.
        var inked = Enumerable.Range(0, picture.Width * picture.Height).Zip(picture.Pixels)
            .Where(pixel => pixel.Second != SKColors.Black)
            .Select(pixel => (X: pixel.First % picture.Width - 375, Y: pixel.First / picture.Width - 667))
            .ToList();

        Assert.InRange(text.FittedFontSize, 16, 47);
        // The box reaches 100 across and 30 up or down, with 2 to spare for soft edges. The lower
        // bounds catch text that is missing or far too small.
        Assert.InRange(inked.Max(point => Math.Abs(point.X)), 60, 102);
        Assert.InRange(inked.Max(point => Math.Abs(point.Y)), 5, 32);
    }

    [Fact]
    public void Chinese_comes_from_another_font()
    {
        var (latin, chinese) = (Fonts.Get(new('a')), Fonts.Get(new('剑')));

        // Glyph 0 is what a font gives for a character it lacks.
        Assert.NotEqual(0, chinese.Id);
        Assert.NotSame(latin.Font, chinese.Font);
    }
}
