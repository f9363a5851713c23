namespace Quelm;

/// <summary>
/// Lets a few lines a second through and holds back the rest, so that whoever can make the process complain cannot fill a disk
/// with it. The next line that passes says how many were held back.
/// </summary>
/// <param name="longest">Longer texts are cut, since whoever caused them may choose what they hold.</param>
public sealed class LogThrottle(int linesPerSecond, int longest = LogThrottle.LongestLine)
{
    public const int LongestLine = 300;

    readonly Lock gate = new();
    long second = long.MinValue;
    int passed, heldBack;

    /// <summary>The line as it is to be written, or null when it is held back.</summary>
    public string? Admit(string line) => Admit(line, Environment.TickCount64);

    public string? Admit(string line, long nowMs)
    {
        lock (gate)
        {
            if (nowMs / 1000 != second)
                (second, passed) = (nowMs / 1000, 0);
            if (passed == linesPerSecond)
            {
                heldBack++;
                return null;
            }

            passed++;
            var text = Shorten(line, longest);
            if (heldBack > 0)
                text += $" ({heldBack} more lines like it were not written)";
            heldBack = 0;
            return text;
        }
    }

    /// <summary>The text on one line, cut to a length.</summary>
    public static string Shorten(string text, int longest = LongestLine)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= longest ? line : $"{line[..longest]}...";
    }
}
