using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavri.Engine;

// A frame need be drawn only where it would look other than the last one drawn. Each drawable that shows is summed up
// in one number and the pixels it may cover; what is hidden, clear or off the surface cannot change the picture.
public sealed partial class SceneRenderer
{
    /// <summary>How far antialiasing may reach past a drawable's bounds, in pixels.</summary>
    internal const int Bleed = 2;

    /// <summary>A drawable of more pieces than this counts as one, so that the region stays simple.</summary>
    const int MostPieces = 400;

    /// <summary>
    /// How many pixels more than they cover two changed rectangles may take as one. Each rectangle is drawn with all that
    /// reaches into it, so a few of them, a little larger, cost less than many small ones.
    /// </summary>
    const long MergeSlack = 32 * 32;

    readonly SKRegion changes = new();
    readonly Dictionary<int, int> counts = [];
    readonly List<int> kept = [], keptBefore = [];
    readonly List<Area> pieceAreas = [];
    readonly List<SKRectI> changedRects = [];
    readonly List<SKRectI?> itemBounds = [];

    // Where among the pieces of the looks last drawn lie those of each item whose bounds were found, where it has any:
    // the parts of its bounds that it may cover, such as the motes of a field of them.
    readonly List<(int First, int Count)> itemPieces = [];

    // Those of the items whose bounds were found that may hide all of a rectangle: few, where the list is long.
    readonly List<int> mayHide = [];

    // Whether the last look for changes found where each item puts ink, which a frame drawn in part at once need not find
    // again, and the look at which those last drawn were found.
    bool seenInk;
    (int Frame, int Width, int Height)? drawnFor;

    // The look of each item at this look for changes and at the last, by its place in the list; 0 for none.
    int[] looksHere = [], looksBefore = [];
    List<Look> drawn = [], looks = [];
    List<SKRectI> drawnPieces = [], pieces = [];
    int drawnFrame;
    SKRegion? drawingOnly;
    SKRectI? drawingRect;
    SKRectI surfaceRect;
    bool mustDraw = true;
    (int Frame, int Width, int Height)? collectedFor;

    // The look of each item as last found, by its place in the list, with what it was found from. On a still screen
    // almost every item is placed, tinted and set as before, and looks as it did: only where something it reads changed
    // is its look found anew.
    KeptLook[] keptLooks = [];
    long keptWalks = -1;
    (int Width, int Height, bool Ink, bool Cuts) keptSurface;
    long surfaceChanges;

    // What the last looks were found for in whole. While nothing that shows was placed or set otherwise since, and every
    // drawable there tells of its changes, the looks are those found then, and not one item need be looked at; whether
    // they were taken for those drawn since.
    LookedFor? lookedFor;
    bool lookedDrawn;

    // Counts each time the looks found or those last drawn became others, which is all that the cover's count reads.
    long looksChanges;
    readonly List<(Camera Camera, Matrix3x2 WorldToScreen, float Opening)> lookedCameras = [];

    /// <summary>
    /// Whether a text that changes is watched only where its glyphs fall, rather than over the whole screen; only for a
    /// surface whose frames drawn in part are known to match one drawn whole there. In memory, with bars beside the screen,
    /// a frame drawn in part may differ by a level or two from a whole one, which a whole frame at each change of a
    /// countdown would hide.
    /// </summary>
    public bool WatchesTextInk { get; set; }

    /// <summary>
    /// The pixels of a surface of that size that would show anything other than at the last drawing, or null where
    /// none would. Call it just before drawing: it takes it that they are then drawn. Valid until the next call.
    /// </summary>
    public SKRegion? Changes(int width, int height)
    {
        var surface = new SKRectI(0, 0, width, height);
        var size = new Vector2(width, height);
        var toSurface = Viewport.ToSurface(size);
        var viewScale = Viewport.ScaleFor(size);
        var drawnArea = DrawnArea(size, toSurface).Drawn;
        ReadOnlySpan<DrawItem> items;
        do
        {
            items = list.Collect();
            var first = KeptFirstShown(items, size, toSurface, out var unsought);
            while (Sight.Look(items, first, list.Walks))
            {
                items = list.Collect();
                first = KeptFirstShown(items, size, toSurface, out unsought);
            }

            if (FindLooks(items, first, unsought ? drawnArea : null, toSurface, surface, viewScale))
                break;

            // One that changed came to hide everything: the looks begin from it.
            firstShownFor = null;
        }
        while (true);

        collectedFor = (Clock.FrameCount, width, height);
        var frame = FrameLook(width, height, out var blurs);
        var whole = mustDraw || frame != drawnFrame || blurs;
        KeepStill(whole, width, height);
        KeepCover(items, whole, width, height);
        changes.SetEmpty();
        changedRects.Clear();
        if (!whole)
            whole = !AddDifferences();
        if (whole)
        {
            changes.SetRect(surface);
        }
        else
        {
            Coalesce(changedRects);
            foreach (var rect in changedRects)
                changes.Op(rect, SKRegionOperation.Union);
        }

        if (changes.IsEmpty)
            return null;

        (drawn, looks, drawnPieces, pieces, drawnFrame, mustDraw) = (looks, drawn, pieces, drawnPieces, frame, false);
        (drawnFor, lookedDrawn) = (collectedFor, true);
        looksChanges++;
        return changes;
    }

    /// <summary>
    /// Finds the look of each item shown from <paramref name="first"/> on, with the pixels it may cover. False if, while no
    /// item was sought that hides everything, one whose look changed since the last time turned out to.
    /// </summary>
    /// <param name="unsought">The pixels drawn, if no item was sought among those that could hide them all.</param>
    bool FindLooks(
        ReadOnlySpan<DrawItem> items, int first, SKRect? unsought, Matrix3x2 toSurface, SKRectI surface, float viewScale)
    {
        seenInk = WatchesTextInk;
        KeepLooksFor(items, surface);
        var stamps = new Stamps(surfaceChanges, ClipRegion.Changes, (Rect.Changes, SceneShape.Version), CutsToInk ? RasterCache.Changes : 0);
        var lookingFor = new LookedFor(list.Walks, first, items.Length, Sight.Mark, Sight.ChangesInSight, list.Fades, stamps);
        if (lookedFor == lookingFor && CamerasAsLooked())
        {
            if (lookedDrawn)
            {
                looks.Clear();
                looks.AddRange(drawn);
                pieces.Clear();
                pieces.AddRange(drawnPieces);
                lookedDrawn = false;
                looksChanges++;
            }

            return true;
        }

        looksChanges++;
        looks.Clear();
        pieces.Clear();
        (lookedFor, lookedDrawn) = (null, false);
        var allKept = true;

        // Only where nothing hides everything may the next look leave it unsought.
        var keeps = first == 0;
        if (keeps && looksHere.Length < items.Length)
            Array.Resize(ref looksHere, items.Length);
        if (keeps)
            Array.Clear(looksHere);

        // The items come camera by camera, and a camera's matrix is found anew at each asking.
        var (camera, worldToScreen) = ((Camera?)null, Matrix3x2.Identity);
        for (var index = first; index < items.Length; index++)
        {
            ref readonly var item = ref items[index];
            if (item.Alpha <= 0 || item.Drawable.ColourAsLeft.A <= 0)
                continue;
            if (item.Camera != camera)
                (camera, worldToScreen) = (item.Camera, item.Camera.WorldToScreen);
            var toScreen = item.Drawable.Object.WorldMatrix * worldToScreen;
            ref var kept = ref keptLooks[index];
            var firstPiece = pieces.Count;
            int look;
            SKRectI bounds;
            if (kept.Holds(item, toScreen, stamps))
            {
                if (!kept.Shows)
                    continue;
                (look, bounds) = (kept.Hash, kept.Bounds);
                pieces.AddRange(kept.Pieces.AsSpan(0, kept.PieceCount));
            }
            else
            {
                var matrix = toScreen * toSurface;
                var shown = BoundsOf(item, matrix, toSurface, surface, ink: seenInk);
                (bounds, look) = (shown ?? default, 0);
                if (shown is not null)
                {
                    AddPieces(item, bounds, matrix, viewScale);
                    look = LookOf(item, toScreen);
                }

                if (item.Drawable.Sources != LookSources.Unknown)
                    kept.Keep(item, toScreen, stamps, shown is not null, look, bounds, CollectionsMarshal.AsSpan(pieces)[firstPiece..]);
                else
                    allKept = false;
                if (shown is null)
                    continue;
            }

            looks.Add(new(look, index, bounds, firstPiece, pieces.Count - firstPiece));

            // An item comes to hide everything only as its look changes, or as its raster comes to be known as opaque, which
            // has the first shown sought again anyway.
            if (keeps)
                looksHere[index] = look;
            if (unsought is { } drawn && index > 0 && index < looksBefore.Length && looksBefore[index] != look
                && Hides(item, drawn, toSurface, viewScale))
            {
                return false;
            }
        }

        if (keeps)
            (looksHere, looksBefore) = (looksBefore, looksHere);
        if (allKept)
            LookedWith(lookingFor);
        return true;
    }

    void LookedWith(LookedFor what)
    {
        lookedFor = what;
        lookedCameras.Clear();
        lookedCameras.Add((Camera.Screen, Camera.Screen.WorldToScreen, Camera.Screen.Opening));
        foreach (var camera in Camera.All)
            lookedCameras.Add((camera, camera.WorldToScreen, camera.Opening));
    }

    bool CamerasAsLooked()
    {
        var cameras = Camera.All;
        if (lookedCameras.Count != cameras.Count + 1)
            return false;
        for (var i = 0; i < lookedCameras.Count; i++)
        {
            var (camera, worldToScreen, opening) = lookedCameras[i];
            if (camera != (i == 0 ? Camera.Screen : cameras[i - 1]) || camera.WorldToScreen != worldToScreen || camera.Opening != opening)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Readies a kept look for each item, and lets go of those of drawables no longer there. What the surface is drawn at
    /// counts in every look.
    /// </summary>
    void KeepLooksFor(ReadOnlySpan<DrawItem> items, SKRectI surface)
    {
        var surfaceKey = (surface.Width, surface.Height, seenInk, CutsToInk);
        if (surfaceKey != keptSurface)
            (keptSurface, surfaceChanges) = (surfaceKey, surfaceChanges + 1);
        if (keptWalks == list.Walks && keptLooks.Length >= items.Length)
            return;
        keptWalks = list.Walks;
        if (keptLooks.Length < items.Length)
            Array.Resize(ref keptLooks, Math.Max(items.Length, keptLooks.Length * 2));
        for (var i = 0; i < keptLooks.Length; i++)
        {
            if (i >= items.Length || keptLooks[i].Drawable != items[i].Drawable)
                keptLooks[i].Forget();
        }
    }

    /// <summary>
    /// Takes for <see cref="itemBounds"/> those that the look for changes of this frame found where they put ink, if it
    /// watched that and the items are those it looked at; false where it did not.
    /// </summary>
    bool BoundsFromChanges(ReadOnlySpan<DrawItem> items, bool fromChanges)
    {
        // The changes that this frame draws were found with these looks, which have become those last drawn.
        if (!fromChanges || !seenInk || drawnFor != collectedFor)
            return false;
        itemBounds.Clear();
        itemPieces.Clear();
        mayHide.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            itemBounds.Add(null);
            itemPieces.Add(default);
        }

        foreach (var look in drawn)
        {
            var i = look.Item - firstShown;
            if (i < 0 || i >= items.Length)
                return false;
            itemBounds[i] = look.Bounds;
            itemPieces[i] = (look.FirstPiece, look.PieceCount);
            if (LetsNothingThrough(items[i]))
                mayHide.Add(i);
        }

        return true;
    }

    /// <summary>The share of a surface of that size that the region covers, from 0 to 1.</summary>
    public static double ShareOf(SKRegion region, int width, int height)
    {
        var pixels = 0L;
        using (var each = region.CreateRectIterator())
        {
            while (each.Next(out var rect))
                pixels += (long)rect.Width * rect.Height;
        }

        return width <= 0 || height <= 0 ? 1 : Math.Min(1, pixels / ((double)width * height));
    }

    /// <summary>
    /// Whether a sprite that changes counts as changing only about the cells of its raster that hold ink, as where each
    /// rectangle of a frame drawn in part is cut out exactly. In memory a clip of such notched pieces gives soft edges
    /// other than a whole frame's, so it is left off there.
    /// </summary>
    public bool CutsToInk { get; set; }

    /// <summary>Has the next frame drawn whole, as when the window's picture was lost.</summary>
    public void Invalidate() => mustDraw = true;

    /// <summary>
    /// The rectangles, few and a little larger, that together hold the region: drawn one by one, each with only what
    /// reaches into it. No two overlap, so no pixel is drawn twice.
    /// </summary>
    public static void Split(SKRegion region, List<SKRectI> rects)
    {
        rects.Clear();
        using (var each = region.CreateRectIterator())
        {
            while (each.Next(out var rect))
                rects.Add(rect);
        }

        CoalesceApart(rects);
    }

    /// <summary>Takes two rectangles for the one that holds both wherever that costs few more pixels, until none does.</summary>
    static void Coalesce(List<SKRectI> rects)
    {
        rects.RemoveAll(static rect => rect.IsEmpty);
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < rects.Count; i++)
            {
                var (one, pixels) = (rects[i], PixelsOf(rects[i]));
                for (var j = rects.Count - 1; j > i; j--)
                {
                    var other = rects[j];
                    var both = Union(one, other);
                    if (PixelsOf(both) > pixels + PixelsOf(other) + MergeSlack)
                        continue;
                    (rects[i], one, pixels) = (both, both, PixelsOf(both));
                    rects.RemoveAt(j);
                    merged = true;
                }
            }
        }
    }

    /// <summary>
    /// As <see cref="Coalesce"/>, for rectangles that do not overlap, which they go on not doing: two are taken as one only
    /// together with any other that the one would reach over, and only if that costs few more pixels than they cover.
    /// </summary>
    static void CoalesceApart(List<SKRectI> rects)
    {
        rects.RemoveAll(static rect => rect.IsEmpty);
        List<int> taken = [];
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = rects.Count - 1; j > i; j--)
                {
                    var all = Union(rects[i], rects[j]);
                    var covered = PixelsOf(rects[i]) + PixelsOf(rects[j]);
                    if (PixelsOf(all) > covered + MergeSlack)
                        continue;

                    taken.Clear();
                    taken.Add(j);
                    for (var grown = true; grown;)
                    {
                        grown = false;
                        for (var k = 0; k < rects.Count; k++)
                        {
                            if (k == i || !Overlap(rects[k], all) || taken.Contains(k))
                                continue;
                            all = Union(all, rects[k]);
                            covered += PixelsOf(rects[k]);
                            taken.Add(k);
                            grown = true;
                        }
                    }

                    if (PixelsOf(all) > covered + MergeSlack)
                        continue;
                    rects[i] = all;
                    taken.Sort();
                    for (var t = taken.Count - 1; t >= 0; t--)
                    {
                        rects.RemoveAt(taken[t]);
                        if (taken[t] < i)
                            i--;
                    }

                    j = rects.Count;
                    merged = true;
                }
            }
        }
    }

    /// <summary>The rectangle that holds both of two that are not empty.</summary>
    static SKRectI Union(in SKRectI a, in SKRectI b) =>
        new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    /// <summary>Whether two rectangles that are not empty share any pixel.</summary>
    static bool Overlap(in SKRectI a, in SKRectI b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    static long PixelsOf(in SKRectI rect) => (long)(rect.Right - rect.Left) * (rect.Bottom - rect.Top);

    /// <summary>Whether <paramref name="only"/> is what the last look for changes found, for the scene it walked.</summary>
    bool FromChanges(SKRegion? only, int width, int height) =>
        only is not null && ReferenceEquals(only, changes) && collectedFor == (Clock.FrameCount, width, height);

    void FindBounds(ReadOnlySpan<DrawItem> items, Matrix3x2 toSurface)
    {
        itemBounds.Clear();
        itemPieces.Clear();
        mayHide.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            itemBounds.Add(BoundsOf(items[i], toSurface, surfaceRect, ink: true));
            itemPieces.Add(default);
            if (itemBounds[i] is not null && LetsNothingThrough(items[i]))
                mayHide.Add(i);
        }
    }

    /// <summary>
    /// Whether any of the pieces of the item at that place among those whose bounds were found reaches into the rectangle;
    /// true for one that has none, whose bounds are all it may cover.
    /// </summary>
    bool PiecesReach(int index, SKRectI rect)
    {
        var (first, count) = itemPieces[index];
        if (count == 0)
            return true;
        for (var i = first; i < first + count; i++)
        {
            if (drawnPieces[i].IntersectsWith(rect))
                return true;
        }

        return false;
    }

    /// <summary>Whether the drawable, at that place among those shown, may touch the pixels being drawn.</summary>
    bool Reaches(in DrawItem item, int index, Matrix3x2 toSurface)
    {
        if (drawingRect is { } rect)
            return itemBounds[index] is { } bounds && bounds.IntersectsWith(rect);
        return drawingOnly is null || (BoundsOf(item, toSurface, surfaceRect, ink: true) is { } found && drawingOnly.Intersects(found));
    }

    /// <summary>Whether a drawable at a matrix would cover anything of the surface, and where.</summary>
    /// <param name="ink">Whether to take where it puts ink, rather than where it is watched for changes.</param>
    static SKRectI? BoundsOf(in DrawItem item, Matrix3x2 toSurface, SKRectI surface, bool ink = false) =>
        BoundsOf(item, item.Drawable.Object.WorldMatrix * item.Camera.WorldToScreen * toSurface, toSurface, surface, ink);

    /// <param name="matrix">From the drawable's own space to the surface.</param>
    static SKRectI? BoundsOf(in DrawItem item, Matrix3x2 matrix, Matrix3x2 toSurface, SKRectI surface, bool ink)
    {
        var area = ink ? item.Drawable.InkBounds : item.Drawable.Bounds;
        if (area is { Width: <= 0 } or { Height: <= 0 })
            return null;

        var box = area is { } local ? Enclose(local, matrix) : surface;
        if (item.Camera.Opening < 1)
            box.Intersect(Enclose(Area.Centred(default, Viewport.Size * new Vector2(1, item.Camera.Opening)), toSurface));
        for (var clip = item.Clip; clip is not null; clip = clip.Outer)
            box.Intersect(Enclose(clip.Area, clip.ToScreen * toSurface));
        if (box.IsEmpty)
            return null;
        box.Inflate(Bleed, Bleed);
        return box.IntersectsWith(surface) ? SKRectI.Intersect(box, surface) : null;
    }

    /// <param name="matrix">From the drawable's own space to the surface.</param>
    void AddPieces(in DrawItem item, SKRectI bounds, Matrix3x2 matrix, float viewScale)
    {
        pieceAreas.Clear();
        item.Drawable.AddPieces(pieceAreas);
        if (pieceAreas.Count > MostPieces)
            return;
        if (CutsToInk && pieceAreas.Count == 0 && item.Drawable is SpriteRenderer sprite)
            sprite.AddInk(pieceAreas, matrix, viewScale);

        foreach (var area in pieceAreas)
        {
            var piece = Enclose(area, matrix);
            piece.Inflate(Bleed, Bleed);
            if (piece.IntersectsWith(bounds))
                pieces.Add(SKRectI.Intersect(piece, bounds));
        }

        // A drawable whose pieces all lie out of sight still counts, by its bounds.
        if (pieces.Count == 0 && pieceAreas.Count > 0)
            pieces.Add(SKRectI.Empty);
    }

    /// <summary>The whole pixels that the area covers under the matrix.</summary>
    internal static SKRectI Enclose(Area area, Matrix3x2 matrix)
    {
        var (a, b) = (Vector2.Transform(area.Min, matrix), Vector2.Transform(area.Max, matrix));
        var (c, d) = (Vector2.Transform(new(area.Min.X, area.Max.Y), matrix), Vector2.Transform(new(area.Max.X, area.Min.Y), matrix));
        var (min, max) = (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return SKRectI.Ceiling(new SKRect(min.X, min.Y, max.X, max.Y), outwards: true);
    }

    int FrameLook(int width, int height, out bool blurs)
    {
        var look = new HashCode();
        look.Add(Background);
        look.Add(width);
        look.Add(height);
        blurs = false;
        var cameras = Camera.All;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            look.Add(camera.Depth);
            look.Add(camera.Blur);
            look.Add(camera.RadialBlur);
            look.Add(camera.RadialBlurCentre);
            blurs |= camera.Blur > 0 || camera.RadialBlur > 0;
        }

        return look.ToHashCode();
    }

    /// <param name="toScreen">From the drawable's own space to the screen.</param>
    static int LookOf(in DrawItem item, Matrix3x2 toScreen)
    {
        var look = new HashCode();
        var drawable = item.Drawable;
        look.Add(RuntimeHelpers.GetHashCode(drawable));
        look.Add(toScreen);
        look.Add(item.Camera.Opening);
        look.Add(item.Alpha);
        look.Add(drawable.ColourAsLeft);
        look.Add(drawable.Material);
        for (var clip = item.Clip; clip is not null; clip = clip.Outer)
        {
            look.Add(clip.ToScreen);
            look.Add(clip.Area);
            look.Add(clip.CornerRadius);
        }

        drawable.AddLook(ref look);
        return look.ToHashCode();
    }

    /// <summary>
    /// Adds where each drawable that came, went or changed was and is now. False when those that stayed were reordered,
    /// which may change any pixel where they overlap.
    /// </summary>
    bool AddDifferences()
    {
        // A still frame looks just like the last one, drawable for drawable.
        if (looks.Count == drawn.Count && SameHashes(looks, drawn))
            return true;
        AddUnmatched(drawn, drawnPieces, looks, keptBefore);
        AddUnmatched(looks, pieces, drawn, kept);
        return kept.SequenceEqual(keptBefore);
    }

    static bool SameHashes(List<Look> these, List<Look> those)
    {
        for (var i = 0; i < these.Count; i++)
        {
            if (these[i].Hash != those[i].Hash)
                return false;
        }

        return true;
    }

    /// <summary>Adds the bounds of each look that the other frame lacks, and lists those it has too.</summary>
    void AddUnmatched(List<Look> these, List<SKRectI> theirPieces, List<Look> others, List<int> matched)
    {
        counts.Clear();
        foreach (var other in others)
            counts[other.Hash] = counts.GetValueOrDefault(other.Hash) + 1;

        matched.Clear();
        foreach (var look in these)
        {
            if (counts.TryGetValue(look.Hash, out var left) && left > 0)
            {
                counts[look.Hash] = left - 1;
                matched.Add(look.Hash);
            }
            else if (look.PieceCount == 0)
            {
                changedRects.Add(look.Bounds);
            }
            else
            {
                for (var i = look.FirstPiece; i < look.FirstPiece + look.PieceCount; i++)
                    changedRects.Add(theirPieces[i]);
            }
        }
    }

    /// <param name="Item">Its place in the draw list.</param>
    /// <param name="FirstPiece">Where its pieces begin among its frame's, if it has any.</param>
    readonly record struct Look(int Hash, int Item, SKRectI Bounds, int FirstPiece, int PieceCount);

    /// <summary>Counts of the changes to what looks read beyond their own drawable and item.</summary>
    /// <param name="Surface">The surface's size, and how text and sprites are watched on it.</param>
    /// <param name="Rasters">The rasters kept, where sprites are watched only where they put ink; 0 elsewhere.</param>
    readonly record struct Stamps(long Surface, long Clips, (int Changes, long Shape) Rects, long Rasters);

    /// <param name="Sight">The look at the scene that the changes in sight are counted against.</param>
    /// <param name="Fades">How often a group has given its items another alpha.</param>
    readonly record struct LookedFor(long Walks, int First, int Count, int Sight, long InSight, long Fades, Stamps Stamps);

    /// <summary>The look of an item as last found, with all it was found from.</summary>
    struct KeptLook
    {
        public Drawable? Drawable;
        Matrix3x2 toScreen;
        float opening, alpha;
        ClipRegion? clip;
        int settings;
        LookSources sources;
        Stamps stamps;
        public bool Shows;
        public int Hash;
        public SKRectI Bounds;
        public SKRectI[] Pieces;
        public int PieceCount;

        /// <summary>Whether the item, at that matrix to the screen, reads just what it read when its look was found.</summary>
        public readonly bool Holds(in DrawItem item, Matrix3x2 itemToScreen, Stamps now)
        {
            var drawable = item.Drawable;
            if (drawable != Drawable || drawable.LookChanges != settings || itemToScreen != toScreen || item.Alpha != alpha
                || item.Camera.Opening != opening || item.Clip != clip || now.Surface != stamps.Surface
                || clip is not null && now.Clips != stamps.Clips)
            {
                return false;
            }

            return ((sources & LookSources.Rect) == 0 || now.Rects == stamps.Rects)
                && ((sources & LookSources.Rasters) == 0 || now.Rasters == stamps.Rasters);
        }

        public void Keep(in DrawItem item, Matrix3x2 itemToScreen, Stamps now, bool shows, int hash, SKRectI bounds,
            ReadOnlySpan<SKRectI> pieces)
        {
            (Drawable, toScreen, alpha, opening, clip) = (item.Drawable, itemToScreen, item.Alpha, item.Camera.Opening, item.Clip);
            (settings, sources, stamps, Shows, Hash, Bounds) = (item.Drawable.LookChanges, item.Drawable.Sources, now, shows, hash, bounds);
            if (Pieces is null || Pieces.Length < pieces.Length)
                Pieces = new SKRectI[Math.Max(pieces.Length, 4)];
            pieces.CopyTo(Pieces);
            PieceCount = pieces.Length;
        }

        public void Forget() => (Drawable, clip) = (null, null);
    }
}
