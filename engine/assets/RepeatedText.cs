namespace Tavri.Engine;

/// <summary>
/// One copy of each short text that content repeats, such as colours, widths, keys and names: the trees that art and
/// templates are read into are kept for as long as the game runs, and would hold a copy of each wherever it is written.
/// </summary>
static class RepeatedText
{
    // Longer texts, such as the outlines of shapes, are seldom written twice, and would only fill the table.
    const int LongestShared = 32;

    /// <summary>The one copy of the text, or the text itself if it is too long to be shared. Safe on any thread.</summary>
    public static string Of(string text) => text.Length <= LongestShared ? string.Intern(text) : text;
}
