namespace Tavri.Engine;

/// <summary>
/// The memory that art may take, all told: rasters wherever they are kept, those made ahead of need, and what the graphics
/// card keeps besides. Art is drawn at the window's resolution, so each share is counted in screens' worth of pixels at
/// the scale of the surface drawn: a larger window needs more, and a long session levels off here instead of holding
/// every picture that it ever showed.
/// </summary>
public static class ArtBudget
{
    const long Mebibyte = 1L << 20;
    const int BytesPerPixel = 4;

    // What the screens of a session draw again and again: a fight's board and creatures, or two chapters of the map, take a
    // frame's art several times over. The map's tiles are the largest art, about two screens each, five to a chapter, and
    // a screen shows at most two of them; the chapters about the camera are read ahead of a scroll, and made again on the
    // workers once let go of. A scroll fills the share and gives a quarter back, again and again; a larger share only
    // keeps more chapters that the camera has left, and the art of a screen gone is let go of as the next comes, so none
    // has to hold two screens' worth at once.
    const float RasterScreens = 20;

    // Read ahead on the map are the chapter under the camera, the next on its way and those beyond: a scroll across
    // several chapters asks for more tiles than it has drawn yet.
    const float AheadScreens = 18;
    const float ScratchScreens = 8;

    // A small window still shows whole pieces of art that are larger than itself.
    const long LeastRasters = 32 * Mebibyte;
    const long LeastAhead = 16 * Mebibyte;
    const long LeastScratch = 16 * Mebibyte;

    /// <summary>
    /// Pictures recorded from the art, which are drawn into rasters. They take the same at any size of window, and far less
    /// than their rasters.
    /// </summary>
    public const long Pictures = 16 * Mebibyte;

    /// <summary>
    /// A page of the card's atlas of glyphs, where it keeps the masks of the text that it draws. One page holds all the text
    /// that the screens of a session show; the card adds pages while a screen needs more. Left to itself, the card would make
    /// each page four times as large, and keep the first for the whole session.
    /// </summary>
    public const int GlyphAtlas = (int)Mebibyte;

    /// <summary>
    /// Glyphs that Skia keeps drawn in memory, as masks and outlines, for text wherever it is drawn. On the card a glyph is
    /// drawn from the atlas once it is there, so these are read again only for text that the atlas does not hold yet, or
    /// that is drawn in memory. Left to itself, Skia keeps four times as much, and a session fills it.
    /// </summary>
    public const long Glyphs = Mebibyte / 2;

    /// <summary>Rasters of sprites that have been drawn, in memory or on the card.</summary>
    /// <param name="viewScale">Pixels to a design unit of the surface drawn.</param>
    public static long Rasters(float viewScale) => Share(RasterScreens, viewScale, LeastRasters);

    /// <summary>Rasters made ahead of need that have not been drawn yet; the longest asked for give way.</summary>
    public static long Ahead(float viewScale) => Share(AheadScreens, viewScale, LeastAhead);

    /// <summary>
    /// What the card keeps for itself on top of the rasters: glyphs, layers and copies that it makes while drawing, and the
    /// textures of rasters let go of, which it may use again.
    /// </summary>
    public static long CardScratch(float viewScale) => Share(ScratchScreens, viewScale, LeastScratch);

    /// <summary>
    /// The most that a graphics card is to keep in all. Where the card is drawn in software, as under a virtual display, this
    /// is the process's own memory.
    /// </summary>
    public static long Card(float viewScale) => Rasters(viewScale) + CardScratch(viewScale);

    /// <summary>
    /// Has the graphics card free at once what it kept of the rasters let go of; the host sets it. Called on the main thread
    /// once a screen's art is let go of, before the next one's is made.
    /// </summary>
    public static Action? GiveBackCard { get; set; }

    /// <summary>
    /// Hands the pages that lie free in the heap back to the system, where the allocator would keep them otherwise; the host
    /// sets it. Called on another thread once a screen's art is let go of, before the next one's is made.
    /// </summary>
    public static Action? GiveBackHeap { get; set; }

    static long Share(float screens, float viewScale, long least)
    {
        var screen = (double)Viewport.Width * Viewport.Height * viewScale * viewScale * BytesPerPixel;
        return double.IsFinite(screen) ? Math.Max(least, (long)(screens * screen)) : least;
    }
}
