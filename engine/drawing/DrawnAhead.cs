using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Kinds of drawing done once before their first use. A graphics card readies a program for each kind of drawing the first
/// time it meets it, which under software rendering means compiling code: tens of milliseconds in the frame where the kind
/// first shows. Each kind asked for is drawn once, one in a frame with time to spare, on the window between its frames, so
/// that the card meets it just as it will there. Where the frames are drawn in memory nothing is drawn ahead.
/// </summary>
public static class DrawnAhead
{
    static readonly Queue<(string Kind, Action<SKCanvas> Draw)> Waiting = [];
    static readonly HashSet<string> Asked = [];

    /// <summary>How many kinds wait to be drawn.</summary>
    public static int Count => Waiting.Count;

    /// <summary>Asks for a kind of drawing to be done ahead; a kind asked for before is not drawn again.</summary>
    /// <param name="draw">Draws on the window's canvas, which shows the last frame; it must leave every pixel as it was.</param>
    public static void Ask(string kind, Action<SKCanvas> draw)
    {
        if (Asked.Add(kind))
            Waiting.Enqueue((kind, draw));
    }

    /// <summary>The kind to draw next, and forgets it; false if none waits.</summary>
    public static bool TryTake(out string kind, out Action<SKCanvas> draw)
    {
        if (!Waiting.TryDequeue(out var next))
        {
            (kind, draw) = ("", _ => { });
            return false;
        }

        (kind, draw) = next;
        return true;
    }

    /// <summary>Asks for a camera's radial blur, as a heavy hit smears the picture.</summary>
    public static void RadialBlur() => ScreenBlur.DrawRadialAhead();

    /// <summary>Forgets what was asked, for a new surface or a new world.</summary>
    public static void Reset()
    {
        Waiting.Clear();
        Asked.Clear();
    }
}
