/*
 * Checks the word filter, the number list splitter, the display width of text and LogManager's
 * filtering and formatting, each on short literal inputs.
 */
namespace Tavri.Tests.Core;

public class TextTests
{
    /// <summary>
    /// In "xabcy" the match for "abcd" breaks at y and falls back to "ab". The scan goes on behind
    /// it, so "bc" is not found and the result is x**cy.
    /// </summary>
    [Theory]
    [InlineData("xabcdy", "x****y")]
    [InlineData("xabcy", "x**cy")]
    [InlineData("abab勇者", "******")]
    [InlineData("a b c", "a b c")]
    [InlineData("", "")]
    public void The_longest_word_is_masked_from_the_left(string text, string masked)
    {
        var tree = new FTree();
        // The split also yields a second "ab" and an empty string, which InsertWord must accept.
        foreach (var word in "勇者 bc abcd ab ab ".Split(' '))
            tree.InsertWord(word);

        Assert.Equal((masked, masked == text), (tree.Process(text), tree.Validate(text)));
    }

    [Fact]
    public void Number_lists_are_padded_or_cut()
    {
        Assert.Equal([1, 2, 0, 0], StringUtil.SplitToIntArray("1,2", ',', 4));
        // Entries beyond the wanted count are not parsed, or the x would throw.
        Assert.Equal([1, 2], StringUtil.SplitToIntArray("1,2,x", ',', 2));
        Assert.Equal([0], StringUtil.SplitToIntArray("", ',', 1));
        Assert.Throws<FormatException>(() => StringUtil.SplitToIntArray("1,,2", ',', 3));
    }

    [Fact]
    public void Wide_characters_take_two_columns() => Assert.Equal(4, StringUtil.GetStringDisplayLength("aé勇"));

    [Fact]
    public void The_log_filters_before_it_formats()
    {
        using var sink = new LogCapture();
        var log = new LogManager { LogLevel = LogLevel.LOG_WARNING };
        log.BindAppend(sink);
        // A second binding of the same sink adds nothing: each message is expected once.
        log.BindAppend(sink);

        // Formatting "{5}" with one argument would throw, so this passes only if the level is
        // checked first.
        log.Info("{5}", 1);
        log.Warning("{0}");
        log.Error("{0:X2} {1}", 10, 1.5);
        log.Exception(new IOException("gone"));
        log.LogLevel = LogLevel.LOG_OFF;
        log.Error("unseen");

        Assert.Equal(["warning: {0}", "error: 0A 1.5", "exception: gone"], sink.Lines);
    }
}
