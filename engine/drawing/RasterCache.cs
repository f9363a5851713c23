using System.Numerics;
using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace Tavri.Engine;

/// <summary>
/// Sprites as pixels, made once for each scale they are seen at, and kept where they are drawn: in memory, or on the
/// graphics card alone. The least recently drawn make room, but never for one another within a frame: a frame that needs
/// more than the budget is drawn whole, and the cache makes room after it.
/// </summary>
static class RasterCache
{
    const int LongestSide = 4096;
    const int BytesPerPixel = 4;

    // Scales are rounded up to half octaves, counted from the window's: art at its own size is drawn pixel for pixel,
    // and art that grows or shrinks needs only a few rasters.
    const float LevelsPerOctave = 2;
    const float LevelTolerance = 0.15f;

    // How many times finer than the other one side of a raster must be before each is made at its own resolution.
    const float MostUnevenStretch = 4;

    // A large raster takes several milliseconds to copy to the card, and a screen that opens, or a scroll that brings
    // several into sight at once, would copy them all in one frame.
    static readonly TimeSpan TakeUpShare = TimeSpan.FromMilliseconds(3);

    static readonly Dictionary<(Sprite Sprite, int Width, int Height, bool OnCard), Entry> Entries = [];

    // Rasters asked for ahead of need, in the order asked, until they are first drawn.
    static readonly Dictionary<(Sprite Sprite, int Width, int Height), AheadRaster> Ahead = [];
    static readonly LinkedList<AheadRaster> AheadInOrder = [];

    // What art is opaque outlives its rasters, and few pictures are; it goes with the content, which holds the art.
    static readonly HashSet<(Sprite Sprite, int Width, int Height)> Opaque = [];
    static long opaqueChanges;
    static long uses;
    static long frame;

    // A frame drawn in part draws only what changed, so what the last whole frame drew, and what frames since drew, may
    // still show: letting it go would only make a frame drawn whole later make it again, several at once. Art that keeps
    // changing in frames drawn in part could pile up, so past twice the budget only the present frame's is kept.
    static long wholeFrame;
    const int ShownBudgets = 2;

    // How many drawings there had been when the last whole frame began. Art that no frame has drawn since, such as a fight's
    // once the map is back, no longer shows, and gives way before what is taken up for the screen to come.
    static long usesAtWholeFrame;

    // Whether rasters were let go of since the card last gave back the textures that it kept of them.
    static bool letGoOf;

    /// <summary>
    /// What rasters that have been drawn may take: the share of the screen drawn last, unless one is fixed, less what art
    /// is kept outside the cache.
    /// </summary>
    public static long Budget => Math.Max(0, (FixedBudget ?? ArtBudget.Rasters(ViewScale)) - KeptAside);

    /// <summary>Art kept outside the cache that counts in its share all the same, such as a still layer of the screen.</summary>
    /// <remarks>Whoever keeps such art adds its bytes here, and takes them off again once it lets go of it.</remarks>
    public static long KeptAside { get; set; }

    /// <summary>A budget that does not follow the screen; null for the screen's.</summary>
    public static long? FixedBudget { get; set; }

    public static long Bytes { get; private set; }

    /// <summary>What rasters made ahead of need and not drawn yet take, besides <see cref="Bytes"/>.</summary>
    public static long AheadBytes { get; private set; }

    /// <summary>Pixels to a design unit of the surface drawn last, at which art asked for ahead is made.</summary>
    public static float ViewScale { get; private set; } = 1;

    /// <summary>The raster of a sprite drawn at the same scale along both its sides.</summary>
    public static SKImage Get(Sprite sprite, float scale, float viewScale, GRContext? card = null) =>
        Get(sprite, new Vector2(scale), viewScale, card);

    /// <summary>The image's first row is the sprite's bottom one, so it stands upright where y runs up.</summary>
    /// <param name="scale">Surface pixels to one unit of the sprite along each of its sides.</param>
    /// <param name="card">The graphics card that it will be drawn by, if any.</param>
    public static SKImage Get(Sprite sprite, Vector2 scale, float viewScale, GRContext? card = null)
    {
        ViewScale = viewScale;
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        var key = (sprite, width, height, OnCard: card is not null);

        if (!Entries.TryGetValue(key, out var entry))
            entry = Keep(key, TakeAhead((sprite, width, height)) is { } ahead ? ahead.Take() : Make(sprite, width, height), card);

        Use(entry);
        return entry.Image;
    }

    /// <summary>
    /// Takes up rasters that workers have made for the screen that is showing or the one about to, the most urgent first,
    /// and puts them where they will be drawn from, on the card if there is one, as far as one frame can spare the time
    /// and the budget has room. Only art gone from the screen makes room for them: what no frame has drawn since the last
    /// one drawn whole, and that was not asked for again for the screen to come. Their first drawing then finds them in
    /// place, and they do not wait in memory meanwhile beside a cache kept full of art that no longer shows.
    /// </summary>
    public static void TakeUpMade(GRContext? card)
    {
        // The card keeps the textures of rasters let go of, to use them again; the cache lets go of rasters when it is full,
        // or when a screen is gone, and what the card kept of them would sit beside the rasters made in their place until
        // the card's own time for them ran out.
        if (letGoOf && card is not null)
            card.PurgeUnlockedResources(scratchResourcesOnly: true);
        letGoOf = false;

        var start = WorkClock.Now();
        while (WorkClock.Since(start) < TakeUpShare && MostWantedMade() is { } made)
        {
            var (sprite, width, height) = made.Key;
            TakeAhead(made.Key);
            LetGoOfGone(Budget - made.Bytes);
            Keep((sprite, width, height, card is not null), made.Take(), card, drawn: made.Priority == ArtPriority.Now);
        }
    }

    /// <summary>
    /// Begins a frame drawn on a surface of that scale. What the frames before it drew makes room, if the budget is passed;
    /// before a frame drawn in part, only what no longer shows: what no frame has drawn since the last one drawn whole.
    /// </summary>
    /// <param name="whole">Whether the frame draws all that shows, rather than only where it changed.</param>
    public static void BeginFrame(float viewScale, bool whole = true)
    {
        ViewScale = viewScale;
        frame++;
        if (whole)
            (wholeFrame, usesAtWholeFrame) = (frame, uses);
        if (Bytes > Budget)
            Trim(Budget * 3 / 4, spareShown: true);
    }

    /// <summary>
    /// A point in the drawing of art, for <see cref="LetGoOfAllBefore"/>: what is drawn or asked for from here on is the
    /// screen's to come.
    /// </summary>
    public static long Mark() => uses += 2;

    /// <summary>
    /// Lets go at once of the art of a screen that is gone: every raster, kept or made ahead, that has been neither drawn
    /// nor asked for since the mark, but for what the last frame drew. The screen to come asks for its own first, and so
    /// keeps what it shares with the one gone; the rest would otherwise stay until the next screen's art, made meanwhile,
    /// pushed it out, and both would be held at once.
    /// </summary>
    public static void LetGoOfAllBefore(long mark)
    {
        foreach (var (key, entry) in Entries.Where(pair => pair.Value.LastUse < mark && pair.Value.LastAsked < mark
            && pair.Value.LastFrame < frame).ToList())
            LetGoOf(key, entry);

        foreach (var ahead in AheadInOrder.Where(ahead => ahead.LastAsked < mark).ToList())
            TakeAhead(ahead.Key)?.Drop();
    }

    /// <summary>Counts the rasters kept and let go of: where a sprite puts ink is known only while one of it is kept.</summary>
    public static long Changes { get; private set; }

    /// <summary>
    /// Counts the changes to what rasters are known to have no see-through pixel: it grows as rasters are made, and as all
    /// of it is let go of with the content.
    /// </summary>
    public static long KnownOpaque => opaqueChanges;

    /// <summary>
    /// Whether the raster that <see cref="Get"/> hands out at that scale is known to have no see-through pixel. One that
    /// was never made is not known to be.
    /// </summary>
    public static bool IsKnownOpaque(Sprite sprite, float scale, float viewScale) => IsKnownOpaque(sprite, new Vector2(scale), viewScale);

    /// <inheritdoc cref="IsKnownOpaque(Sprite, float, float)"/>
    public static bool IsKnownOpaque(Sprite sprite, Vector2 scale, float viewScale)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        return Opaque.Contains((sprite, width, height));
    }

    /// <summary>Where each row of the raster that <see cref="Get"/> hands out at that scale holds ink, while it is kept.</summary>
    public static InkRows? InkOf(Sprite sprite, float scale, float viewScale) => InkOf(sprite, new Vector2(scale), viewScale);

    /// <inheritdoc cref="InkOf(Sprite, float, float)"/>
    public static InkRows? InkOf(Sprite sprite, Vector2 scale, float viewScale)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        return Kept(sprite, width, height)?.Ink;
    }

    /// <summary>
    /// Which cells of the raster that <see cref="Get"/> hands out at that scale are opaque through and through, and so hide
    /// whatever lies beneath, while it is kept.
    /// </summary>
    public static InkCells? SolidOf(Sprite sprite, float scale, float viewScale) => SolidOf(sprite, new Vector2(scale), viewScale);

    /// <inheritdoc cref="SolidOf(Sprite, float, float)"/>
    public static InkCells? SolidOf(Sprite sprite, Vector2 scale, float viewScale)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        return Kept(sprite, width, height)?.Solid;
    }

    /// <summary>
    /// Makes the raster that <see cref="Get"/> would hand out at that scale on a worker thread, unless it is made already, so
    /// that its first drawing only takes it up. Asked again, it moves up to the more urgent priority. When rasters not yet
    /// drawn would take more than their budget, the least urgent give way, and of those the longest asked for; the one asked
    /// for now is not made if it is the one to give way. One made already that is asked for the screen showing counts as
    /// drawn now, as that screen may be hidden for a while yet; one asked for the screen to come counts as taken up for it,
    /// so that art drawn long ago, such as a map's band the scroll is coming back to, is not the first to make room for it.
    /// </summary>
    public static void Prefetch(Sprite sprite, float scale, float viewScale, ArtPriority priority = ArtPriority.Ahead) =>
        Prefetch(sprite, new Vector2(scale), viewScale, priority);

    /// <inheritdoc cref="Prefetch(Sprite, float, float, ArtPriority)"/>
    public static void Prefetch(Sprite sprite, Vector2 scale, float viewScale, ArtPriority priority = ArtPriority.Ahead)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        if (Kept(sprite, width, height) is { } kept)
        {
            kept.LastAsked = uses;
            if (priority == ArtPriority.Now)
                Use(kept);
            else if (priority == ArtPriority.Next)
                kept.LastUse = Math.Max(kept.LastUse, usesAtWholeFrame + 1);
            return;
        }

        if (Ahead.TryGetValue((sprite, width, height), out var ahead))
        {
            ahead.LastAsked = uses;
            if (priority >= ahead.Priority)
                return;
            AheadInOrder.Remove(ahead.InOrder);
        }
        else
        {
            ahead = Ahead[(sprite, width, height)] = new(sprite, width, height) { LastAsked = uses };
            AheadBytes += ahead.Bytes;
        }

        ahead.Priority = priority;
        AheadInOrder.AddLast(ahead.InOrder);
        while (AheadBytes > ArtBudget.Ahead(ViewScale) && LeastWanted() is { } victim)
        {
            TakeAhead(victim.Key)?.Drop();
            if (victim == ahead)
                return;
        }

        ArtWorkers.Run(priority, ahead.MakeInBackground);
    }

    /// <summary>How many rasters asked for ahead wait for their first drawing, made or not.</summary>
    internal static int AheadCount => Ahead.Count;

    /// <summary>Whether the raster at that scale was asked for ahead and a worker has made it.</summary>
    internal static bool IsMadeAhead(Sprite sprite, float scale, float viewScale)
    {
        var (width, height) = PixelsFor(sprite, scale, viewScale);
        return Ahead.TryGetValue((sprite, width, height), out var ahead) && ahead.IsMade;
    }

    public static void Clear()
    {
        Trim(0, spareShown: false);
        foreach (var ahead in AheadInOrder.ToList())
            TakeAhead(ahead.Key)?.Drop();
        if (Opaque.Count == 0)
            return;
        Opaque.Clear();
        opaqueChanges++;
    }

    /// <param name="drawn">
    /// Whether it counts as drawn now. One taken up ahead of its first drawing for a screen still to come counts as drawn
    /// just before the last whole frame until it is drawn, so that it gives way before what shows, but outlasts what no
    /// longer does; one for the screen showing, which a curtain may hide for a while yet, counts as drawn.
    /// </param>
    static Entry Keep((Sprite Sprite, int Width, int Height, bool OnCard) key, Made made, GRContext? card, bool drawn = true)
    {
        if (made.Opaque && Opaque.Add((key.Sprite, key.Width, key.Height)))
            opaqueChanges++;
        Entry entry;
        using (FrameTrace.Measure(FrameWork.Upload, key.Sprite))
            entry = new(Store(made.Raster, card)) { Ink = made.Ink, Solid = made.Solid, LastAsked = uses };
        Bytes += entry.Bytes;
        Entries[key] = entry;
        Changes++;
        if (drawn)
            Use(entry);
        else
            entry.LastUse = usesAtWholeFrame + 1;
        if (Bytes > Budget)
            Trim(Budget * 3 / 4, spareShown: true);
        return entry;
    }

    /// <summary>
    /// The made raster, of the screen showing or the next, that was asked for first at the most urgent priority, of those
    /// that the budget has room for once art gone from the screen is let go of.
    /// </summary>
    static AheadRaster? MostWantedMade()
    {
        AheadRaster? most = null;
        var (free, gone) = (Budget - Bytes, (long?)null);
        foreach (var ahead in AheadInOrder)
        {
            if (ahead.Priority <= ArtPriority.Next && (most is null || ahead.Priority < most.Priority) && ahead.IsMadeWell
                && (ahead.Bytes <= free || ahead.Bytes <= free + (gone ??= GoneBytes())))
            {
                most = ahead;
            }
        }

        return most;
    }

    // Counted in uses, art drawn before the last frame drawn whole began is gone from the screen, unless it was taken up or
    // asked for again since for the screen to come.
    static bool IsGone(Entry entry) => entry.LastUse <= usesAtWholeFrame;

    static long GoneBytes()
    {
        var bytes = 0L;
        foreach (var entry in Entries.Values)
        {
            if (IsGone(entry))
                bytes += entry.Bytes;
        }

        return bytes;
    }

    /// <summary>Lets go of art gone from the screen, the longest drawn first, until the rasters take no more than that.</summary>
    static void LetGoOfGone(long target)
    {
        if (Bytes <= target)
            return;
        foreach (var (key, entry) in Entries.Where(pair => IsGone(pair.Value)).OrderBy(pair => pair.Value.LastUse).ToList())
        {
            if (Bytes <= target)
                return;
            LetGoOf(key, entry);
        }
    }

    static AheadRaster? LeastWanted()
    {
        AheadRaster? least = null;
        foreach (var ahead in AheadInOrder)
        {
            if (least is null || ahead.Priority > least.Priority)
                least = ahead;
        }

        return least;
    }

    static AheadRaster? TakeAhead((Sprite Sprite, int Width, int Height) key)
    {
        if (!Ahead.Remove(key, out var ahead))
            return null;
        AheadInOrder.Remove(ahead.InOrder);
        AheadBytes -= ahead.Bytes;
        return ahead;
    }

    static (int Width, int Height) PixelsFor(Sprite sprite, float scale, float viewScale) => PixelsFor(sprite, new Vector2(scale), viewScale);

    // A sprite stretched over an area of another shape is drawn at the finer of its two scales, unless one side is stretched
    // far more than the other, as a shade drawn over the whole width of the screen from a narrow strip is: then each side
    // is rasterised at its own level, since the other would be sampled too sparsely for its pixels to count. A raster too
    // large for the card shrinks as a whole, keeping its shape.
    static (int Width, int Height) PixelsFor(Sprite sprite, Vector2 scale, float viewScale)
    {
        var rounded = new Vector2(Level(scale.X, viewScale), Level(scale.Y, viewScale));
        var (finer, coarser) = (Math.Max(rounded.X, rounded.Y), Math.Min(rounded.X, rounded.Y));
        if (!(finer > MostUnevenStretch * coarser))
            rounded = new(finer);
        var longest = Math.Max(sprite.Size.X * rounded.X, sprite.Size.Y * rounded.Y);
        var pixels = Vector2.Max(Vector2.Round(sprite.Size * rounded * Math.Min(1, LongestSide / longest)), Vector2.One);
        return ((int)pixels.X, (int)pixels.Y);
    }

    static float Level(float scale, float viewScale) =>
        viewScale * float.Exp2(MathF.Ceiling(MathF.Log2(scale / viewScale) * LevelsPerOctave - LevelTolerance) / LevelsPerOctave);

    /// <summary>The raster of that size kept on the card, or else the one kept in memory.</summary>
    static Entry? Kept(Sprite sprite, int width, int height) =>
        Entries.TryGetValue((sprite, width, height, true), out var entry)
        || Entries.TryGetValue((sprite, width, height, false), out entry) ? entry : null;

    /// <summary>Drops a raster from the cache; the card gives back what it kept of it when the made ones are next taken up.</summary>
    static void LetGoOf((Sprite Sprite, int Width, int Height, bool OnCard) key, Entry entry)
    {
        Entries.Remove(key);
        Changes++;
        Bytes -= entry.Bytes;
        entry.Image.Dispose();
        letGoOf = true;
    }

    // Uses are counted in twos, so that a raster taken up ahead can stand between two drawings.
    static void Use(Entry entry) => (entry.LastUse, entry.LastFrame) = (uses += 2, frame);

    /// <param name="spareShown">
    /// Keeps what the present frame has drawn, and what may still show since the last frame drawn whole: it would be made
    /// again at once.
    /// </param>
    static void Trim(long target, bool spareShown)
    {
        foreach (var (key, entry) in Entries.OrderBy(pair => pair.Value.LastUse).ToList())
        {
            if (Bytes <= target || spareShown && entry.LastFrame >= (Bytes > ShownBudgets * Budget ? frame : wholeFrame))
                return;
            LetGoOf(key, entry);
        }
    }

    /// <summary>
    /// The card would keep a copy of the pixels anyway, so there they are kept alone. They are made in memory all the
    /// same, so that they are the very pixels that a picture drawn in memory shows.
    /// </summary>
    static SKImage Store(SKImage raster, GRContext? card)
    {
        if (card is null || raster.ToTextureImage(card) is not { } texture)
            return raster;
        raster.Dispose();
        return texture;
    }

    /// <summary>
    /// Whether the raster is opaque, where each of its rows holds any ink, and which of its cells have no see-through pixel,
    /// each looked at a pixel beyond on every side for the filtering that spreads a pixel into its neighbours when drawn.
    /// </summary>
    static (bool Opaque, InkRows Ink, InkCells Solid) Scan(SKImage raster)
    {
        using var pixels = raster.PeekPixels();
        if (pixels is null || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return (false, InkRows.All, default);

        // Both orders of the channels keep alpha last.
        const int AlphaByte = 3;
        var (width, height) = (pixels.Width, pixels.Height);
        var bytes = pixels.GetPixelSpan();
        var clear = 0UL;
        Span<int> first = stackalloc int[InkRows.Count], last = stackalloc int[InkRows.Count];
        first.Fill(width);
        last.Fill(-1);
        for (var y = 0; y < height; y++)
        {
            var row = bytes.Slice(y * pixels.RowBytes, width * BytesPerPixel);
            var (left, right, clearColumns) = (-1, -1, 0UL);
            for (var x = 0; x < width; x++)
            {
                var alpha = row[x * BytesPerPixel + AlphaByte];
                if (alpha != 0)
                {
                    if (left < 0)
                        left = x;
                    right = x;
                }

                if (alpha != byte.MaxValue)
                    clearColumns |= InkCells.Column(x - 1, width) | InkCells.Column(x, width) | InkCells.Column(x + 1, width);
            }

            if (right >= 0)
            {
                for (var near = y - 1; near <= y + 1; near++)
                {
                    if (InkRows.RowOf(near, height) is var inked and >= 0)
                        (first[inked], last[inked]) = (Math.Min(first[inked], left), Math.Max(last[inked], right));
                }
            }

            if (clearColumns != 0)
            {
                clear |= InkCells.Row(clearColumns, y - 1, height) | InkCells.Row(clearColumns, y, height)
                    | InkCells.Row(clearColumns, y + 1, height);
            }
        }

        return (clear == 0, InkRows.Of(first, last, width), new(~clear));
    }

    /// <summary>The raster, and what of it is opaque and inked. Safe on any thread: it draws in memory alone.</summary>
    static Made Make(Sprite sprite, int width, int height)
    {
        using var _ = FrameTrace.Measure(FrameWork.Raster, sprite);
        var raster = Rasterise(sprite, width, height);
        var (opaque, ink, solid) = Scan(raster);
        return new(raster, opaque, ink, solid);
    }

    readonly record struct Made(SKImage Raster, bool Opaque, InkRows Ink, InkCells Solid);

    static SKImage Rasterise(Sprite sprite, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Translate(0, height);
        surface.Canvas.Scale(width / sprite.Size.X, -height / sprite.Size.Y);
        surface.Canvas.DrawPicture(sprite.Picture);
        return surface.Snapshot();
    }

    /// <summary>
    /// A raster asked for ahead of need. Whichever comes first makes it, a worker or the drawing; a drawing that finds it
    /// being made waits for it, and a fault in it is raised there.
    /// </summary>
    sealed class AheadRaster
    {
        readonly object gate = new();
        readonly Sprite sprite;
        readonly int width, height;
        State state;
        bool droppedWhileMade;
        Made made;
        ExceptionDispatchInfo? fault;

        public AheadRaster(Sprite sprite, int width, int height)
        {
            (this.sprite, this.width, this.height) = (sprite, width, height);
            InOrder = new(this);
        }

        enum State
        {
            Asked,
            Making,
            Made,
            Dropped,
        }

        public (Sprite Sprite, int Width, int Height) Key => (sprite, width, height);

        public long Bytes => (long)width * height * BytesPerPixel;

        public ArtPriority Priority { get; set; }

        /// <summary>How many drawings there had been when it was last asked for.</summary>
        public long LastAsked { get; set; }

        public LinkedListNode<AheadRaster> InOrder { get; }

        public bool IsMade
        {
            get
            {
                lock (gate)
                    return state == State.Made;
            }
        }

        /// <summary>Made, and not failed: a fault is left to be raised where it is drawn.</summary>
        public bool IsMadeWell
        {
            get
            {
                lock (gate)
                    return state == State.Made && fault is null;
            }
        }

        /// <summary>On a worker. It may be queued more than once, and dropped or taken meanwhile.</summary>
        public void MakeInBackground()
        {
            lock (gate)
            {
                if (state != State.Asked)
                    return;
                state = State.Making;
            }

            Finish();
        }

        /// <summary>On the main thread, once out of the queue: the raster, made here if no worker has begun it.</summary>
        public Made Take()
        {
            lock (gate)
            {
                if (state == State.Made)
                    return Result();
                if (state == State.Making)
                {
                    using var _ = FrameTrace.Measure(FrameWork.Wait, sprite);
                    while (state != State.Made)
                        Monitor.Wait(gate);
                    return Result();
                }

                state = State.Making;
            }

            Finish();
            lock (gate)
                return Result();
        }

        /// <summary>Lets it go unused, once out of the queue. One being made is let go of when it is.</summary>
        public void Drop()
        {
            lock (gate)
            {
                if (state == State.Made)
                    made.Raster?.Dispose();
                else if (state == State.Making)
                    droppedWhileMade = true;
                else
                    state = State.Dropped;
            }
        }

        void Finish()
        {
            Made raster = default;
            ExceptionDispatchInfo? failure = null;
            try
            {
                raster = Make(sprite, width, height);
            }
            catch (Exception exception)
            {
                // Raised where it is drawn.
                failure = ExceptionDispatchInfo.Capture(exception);
            }

            lock (gate)
            {
                (made, fault, state) = (raster, failure, State.Made);
                if (droppedWhileMade)
                    made.Raster?.Dispose();
                Monitor.PulseAll(gate);
            }
        }

        Made Result()
        {
            fault?.Throw();
            return made;
        }
    }

    sealed class Entry(SKImage image)
    {
        public SKImage Image => image;

        public long Bytes { get; } = (long)image.Width * image.Height * BytesPerPixel;

        public long LastUse { get; set; }

        public long LastFrame { get; set; }

        /// <summary>How many drawings there had been when it was last kept or asked for, whether it was drawn then or not.</summary>
        public long LastAsked { get; set; }

        public InkRows Ink { get; init; }

        public InkCells Solid { get; init; }
    }
}
