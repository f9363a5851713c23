using System.Numerics;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class ArtBudgetTests : IDisposable
{
    const int Side = 160;

    // About four rasters of a sprite drawn at its own size.
    const long Budget = 4 * Side * Side * 4;

    readonly ScratchContent content = new();
    readonly Dictionary<int, Sprite> art = [];

    public ArtBudgetTests()
    {
        var circles = string.Concat(Enumerable.Range(0, 12).Select(each =>
            $"<circle id=\"c{each}\" cx=\"80\" cy=\"80\" r=\"{30 + each * 4.3}\" fill=\"#{each * 20:x2}60c0\"/>"));
        content.Write("art/set/circles.svg",
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Side} {Side}\"><defs>{circles}</defs></svg>");
        content.Write("art/set/set.atlas.yaml",
            string.Concat(Enumerable.Range(0, 12).Select(each => $"Art{each}: circles.svg#c{each}\n")));
        RasterCache.Clear();
        RasterCache.FixedBudget = Budget;
    }

    public void Dispose()
    {
        RasterCache.Clear();
        RasterCache.FixedBudget = null;
        content.Dispose();
    }

    [Fact]
    public void AStreamOfNewArtLevelsOffWithinTheBudget()
    {
        for (var frame = 0; frame < 100; frame++)
        {
            RasterCache.BeginFrame(1);
            RasterCache.Get(Art(frame), 1, 1);
            RasterCache.Get(Art(frame), 1.2f, 1);
            Assert.InRange(RasterCache.Bytes, 1, Budget);
        }
    }

    [Fact]
    public void AnEvictedRasterComesBackWithTheSamePixels()
    {
        var art = Art(7);
        RasterCache.BeginFrame(1);
        var first = RasterCache.Get(art, 1, 1);
        var pixels = Pixels(first);

        for (var other = 100; other < 110; other++)
        {
            RasterCache.BeginFrame(1);
            RasterCache.Get(Art(other), 1, 1);
        }

        RasterCache.BeginFrame(1);
        var again = RasterCache.Get(art, 1, 1);
        Assert.NotSame(first, again);
        Assert.Equal(pixels, Pixels(again));
    }

    [Fact]
    public void WhatAFrameDrawsIsKeptUntilItEndsThoughItPassesTheBudget()
    {
        RasterCache.BeginFrame(1);
        var drawn = Enumerable.Range(0, 8).Select(each => RasterCache.Get(Art(each), 1, 1)).ToList();
        Assert.True(RasterCache.Bytes > Budget);
        Assert.All(drawn, image => Assert.NotEqual(IntPtr.Zero, image.Handle));
        Assert.Same(drawn[0], RasterCache.Get(Art(0), 1, 1));

        RasterCache.BeginFrame(1);
        Assert.InRange(RasterCache.Bytes, 0, Budget);
    }

    [Fact]
    public void WhatShowsIsKeptWhileFramesDrawnInPartDrawOtherArt()
    {
        RasterCache.BeginFrame(1);
        var shown = RasterCache.Get(Art(0), 1, 1);
        for (var other = 1; other < 6; other++)
        {
            RasterCache.BeginFrame(1, whole: false);
            RasterCache.Get(Art(other), 1, 1);
        }

        RasterCache.BeginFrame(1, whole: false);
        Assert.True(shown.Handle != IntPtr.Zero, "What shows was let go of.");
        Assert.Same(shown, RasterCache.Get(Art(0), 1, 1));

        // Art that keeps changing in frames drawn in part levels off all the same, and a frame drawn whole keeps only its own.
        for (var other = 10; other < 40; other++)
        {
            RasterCache.BeginFrame(1, whole: false);
            RasterCache.Get(Art(other), 1, 1);
            Assert.InRange(RasterCache.Bytes, 1, 2 * Budget);
        }

        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(0), 1, 1);
        RasterCache.BeginFrame(1);
        Assert.InRange(RasterCache.Bytes, 1, Budget);
    }

    [Fact]
    public void RastersTakenUpAheadGiveWayBeforeWhatShows()
    {
        RasterCache.BeginFrame(1);
        var shown = RasterCache.Get(Art(0), 1, 1);
        foreach (var ahead in (int[])[1, 2])
            RasterCache.Prefetch(Art(ahead), 1, 1, ArtPriority.Next);
        Sprite.FinishPrefetching();

        // A frame takes up only what its few milliseconds allow, which a busy machine may spend on the first of the two.
        for (var frame = 0; frame < 2 && RasterCache.AheadCount > 0; frame++)
            RasterCache.TakeUpMade(card: null);
        Assert.Equal(3 * Side * Side * 4, RasterCache.Bytes);

        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(3), 1, 1);
        RasterCache.Get(Art(4), 1, 1);
        Assert.True(shown.Handle != IntPtr.Zero, "What shows was let go of.");
        Assert.Same(shown, RasterCache.Get(Art(0), 1, 1));

        // What is taken up for the screen showing, under a curtain, say, counts as shown: it outlasts what is for the next.
        RasterCache.Clear();
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(10), 1, 1);
        RasterCache.Prefetch(Art(5), 1, 1, ArtPriority.Now);
        Sprite.FinishPrefetching();
        RasterCache.TakeUpMade(card: null);
        RasterCache.Prefetch(Art(6), 1, 1, ArtPriority.Next);
        Sprite.FinishPrefetching();
        RasterCache.TakeUpMade(card: null);
        RasterCache.BeginFrame(1);
        foreach (var other in (int[])[7, 8])
            RasterCache.Get(Art(other), 1, 1);
        Assert.Equal((true, false), (RasterCache.InkOf(Art(5), 1, 1) is not null, RasterCache.InkOf(Art(6), 1, 1) is not null));
    }

    [Fact]
    public void RastersTakenUpAheadOutlastArtThatNoLongerShows()
    {
        // A fight's art, then a curtain drawn whole over it, behind which the map's next band is taken up.
        RasterCache.BeginFrame(1);
        foreach (var gone in (int[])[0, 1])
            RasterCache.Get(Art(gone), 1, 1);
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(2), 1, 1);
        RasterCache.Prefetch(Art(3), 1, 1, ArtPriority.Next);
        Sprite.FinishPrefetching();
        RasterCache.TakeUpMade(card: null);
        Assert.NotNull(RasterCache.InkOf(Art(3), 1, 1));

        // The curtain opens on the map, whose art passes the budget.
        RasterCache.BeginFrame(1);
        foreach (var shown in (int[])[2, 4, 5])
            RasterCache.Get(Art(shown), 1, 1);
        Assert.NotNull(RasterCache.InkOf(Art(3), 1, 1));
        Assert.Equal((false, false), (RasterCache.InkOf(Art(0), 1, 1) is not null, RasterCache.InkOf(Art(1), 1, 1) is not null));
        RasterCache.BeginFrame(1);
        Assert.InRange(RasterCache.Bytes, 1, Budget);
    }

    [Fact]
    public void ArtKeptAndAskedForTheScreenToComeOutlastsArtDrawnSince()
    {
        // A band of the map drawn long ago, then art drawn after it; as the scroll comes back, the band is asked for again.
        RasterCache.BeginFrame(1);
        foreach (var drawn in (int[])[0, 1])
            RasterCache.Get(Art(drawn), 1, 1);
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(2), 1, 1);
        RasterCache.BeginFrame(1);
        RasterCache.Prefetch(Art(0), 1, 1, ArtPriority.Next);

        // New art passes the budget before the band shows.
        foreach (var drawn in (int[])[3, 4])
            RasterCache.Get(Art(drawn), 1, 1);
        Assert.NotNull(RasterCache.InkOf(Art(0), 1, 1));
        Assert.Equal((false, false), (RasterCache.InkOf(Art(1), 1, 1) is not null, RasterCache.InkOf(Art(2), 1, 1) is not null));
    }

    [Fact]
    public void ArtGoneFromTheScreenMakesRoomForRastersMadeForTheNextAndArtThatShowsDoesNot()
    {
        // One screen's art fills the budget with what shows after it; of the first, one piece is asked for the next again.
        RasterCache.BeginFrame(1);
        foreach (var gone in (int[])[0, 1, 2])
            RasterCache.Get(Art(gone), 1, 1);
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(3), 1, 1);
        Assert.Equal(Budget, RasterCache.Bytes);
        RasterCache.Prefetch(Art(1), 1, 1, ArtPriority.Next);

        // A raster made for the next screen at twice the pixels is taken up in place of the two pieces gone for good: each
        // counts as a change, as where art puts ink is known only while it is kept.
        RasterCache.Prefetch(Art(4), 1.2f, 1, ArtPriority.Next);
        Sprite.FinishPrefetching();
        var changes = RasterCache.Changes;
        RasterCache.TakeUpMade(card: null);
        Assert.Equal(3, RasterCache.Changes - changes);
        Assert.False(RasterCache.IsMadeAhead(Art(4), 1.2f, 1));
        Assert.Equal([false, true, false, true, true], Enumerable.Range(0, 5).Select(each => Kept(each, each == 4 ? 1.2f : 1)));
        Assert.InRange(RasterCache.Bytes, 1, Budget);

        // Where only what shows could make room, the raster waits as it was made.
        RasterCache.Clear();
        RasterCache.BeginFrame(1);
        foreach (var shown in (int[])[0, 1, 2, 3])
            RasterCache.Get(Art(shown), 1, 1);
        RasterCache.Prefetch(Art(4), 1, 1, ArtPriority.Next);
        Sprite.FinishPrefetching();
        RasterCache.TakeUpMade(card: null);
        Assert.True(RasterCache.IsMadeAhead(Art(4), 1, 1));
        Assert.All(Enumerable.Range(0, 4), shown => Assert.True(Kept(shown, 1)));

        bool Kept(int each, float scale) => RasterCache.InkOf(Art(each), scale, 1) is not null;
    }

    [Fact]
    public void ArtOfAScreenGoneIsLetGoOfAtOnceButForWhatTheScreenToComeDrawsOrAsksFor()
    {
        // A fight's art, some of it asked for ahead and never drawn; then a curtain over it.
        RasterCache.BeginFrame(1);
        foreach (var fight in (int[])[0, 1, 2])
            RasterCache.Get(Art(fight), 1, 1);
        RasterCache.Prefetch(Art(5), 1, 1, ArtPriority.Next);
        RasterCache.Prefetch(Art(6), 1, 1, ArtPriority.Ahead);
        Sprite.FinishPrefetching();
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(3), 1, 1);

        // Behind it the fight goes and the map comes back: one piece of the fight's art it shows too, another it asks for
        // further on, one raster asked for ahead it wants as well, and one it wants anew.
        var mark = RasterCache.Mark();
        RasterCache.BeginFrame(1);
        RasterCache.Get(Art(3), 1, 1);
        RasterCache.Get(Art(0), 1, 1);
        RasterCache.Prefetch(Art(1), 1, 1, ArtPriority.Ahead);
        RasterCache.Prefetch(Art(6), 1, 1, ArtPriority.Ahead);
        RasterCache.Prefetch(Art(7), 1, 1, ArtPriority.Next);
        var changes = RasterCache.Changes;
        RasterCache.LetGoOfAllBefore(mark);

        Assert.Equal([true, true, false, true], Enumerable.Range(0, 4).Select(Kept));
        Assert.Equal(3 * Side * Side * 4L, RasterCache.Bytes);
        Assert.Equal(1, RasterCache.Changes - changes);
        Assert.Equal((false, true), (RasterCache.IsMadeAhead(Art(5), 1, 1), RasterCache.IsMadeAhead(Art(6), 1, 1)));
        Assert.Equal(2, RasterCache.AheadCount);
        Sprite.FinishPrefetching();
        Assert.True(RasterCache.IsMadeAhead(Art(7), 1, 1));

        // Let go of before any frame after the mark, what the last frame drew still shows, and stays.
        var curtain = RasterCache.Mark();
        RasterCache.LetGoOfAllBefore(curtain);
        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(Kept));
        Assert.Equal(0, RasterCache.AheadCount);

        bool Kept(int each) => RasterCache.InkOf(Art(each), 1, 1) is not null;
    }

    /// <summary>
    /// What is known to be opaque is let go of with the content it was found in, and the count of what is known says so even
    /// when as much comes to be known again.
    /// </summary>
    [Fact]
    public void WhatIsKnownToBeOpaqueGoesWithTheContentItWasFoundIn()
    {
        content.Write("art/wall/wall.svg",
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Side} {Side}\"><rect width=\"{Side}\" height=\"{Side}\"/></svg>");
        var wall = AssetStore.Sprite("wall/wall");
        RasterCache.Get(wall, 1, 1);
        var (before, known) = (RasterCache.KnownOpaque, RasterCache.IsKnownOpaque(wall, 1, 1));

        AssetStore.Reload();
        Assert.False(RasterCache.IsKnownOpaque(wall, 1, 1));
        var again = AssetStore.Sprite("wall/wall");
        RasterCache.Get(again, 1, 1);

        Assert.Equal((true, true), (known, RasterCache.IsKnownOpaque(again, 1, 1)));
        Assert.NotSame(wall, again);
        Assert.NotEqual(before, RasterCache.KnownOpaque);
    }

    [Fact]
    public void AFrameThatNeedsMoreThanTheBudgetLooksAsOneDrawnWithRoom()
    {
        var children = string.Join('\n', Enumerable.Range(0, 12).Select(each =>
            $"  - {{ art: Art{each}, position: [{each % 4 * 180 - 270}, {each / 4 * 180 - 180}] }}"));
        Template.Parse($"children:\n{children}").Instantiate();
        var frames = new List<byte[]>();
        foreach (long? budget in (long?[])[null, 1, 1, Budget])
        {
            RasterCache.FixedBudget = budget;
            content.Host.Step();
            using var frame = content.Host.Capture();
            frames.Add(frame.Bytes);
        }

        Assert.All(frames, frame => Assert.Equal(frames[0], frame));
    }

    [Fact]
    public void PicturesLevelOffWithinTheirBudget()
    {
        try
        {
            KeptPictures.FixedBudget = 3 * Art(0).Picture.ApproximateBytesUsed;
            for (var each = 1; each < 40; each++)
            {
                Art(each).MakePicture();
                Assert.InRange(KeptPictures.Bytes, 1, KeptPictures.Budget);
            }

            Assert.True(Art(39).IsReady);
            Assert.False(Art(1).IsReady);
        }
        finally
        {
            KeptPictures.FixedBudget = null;
        }
    }

    [Fact]
    public void APictureLetGoOfIsMadeAgainWithTheSamePixelsAndStillDrawsForWhoeverHoldsIt()
    {
        var records = 0;
        var art = Sprite.Drawn("Counted", new(Side, Side), canvas =>
        {
            records++;
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Teal };
            canvas.DrawOval(Side / 2f, Side / 2f, 70, 41, paint);
        });
        RasterCache.BeginFrame(1);
        var pixels = Pixels(RasterCache.Get(art, 1, 1));
        var held = art.Picture;

        try
        {
            KeptPictures.FixedBudget = 1;
            Art(1).MakePicture();
        }
        finally
        {
            KeptPictures.FixedBudget = null;
        }

        Assert.False(art.IsReady);
        using (var surface = SKSurface.Create(new SKImageInfo(Side, Side)))
        {
            surface.Canvas.DrawPicture(held);
            using var drawn = surface.Snapshot();
            Assert.Equal(SKColors.Teal, drawn.PeekPixels().GetPixelColor(Side / 2, Side / 2));
        }

        RasterCache.Clear();
        RasterCache.BeginFrame(1);
        Assert.Equal(pixels, Pixels(RasterCache.Get(art, 1, 1)));
        Assert.Equal(2, records);
    }

    /// <summary>Each seed draws other pixels, with soft edges that show where a raster is made another way.</summary>
    Sprite Art(int seed) => art.TryGetValue(seed, out var made) ? made : art[seed] = Sprite.Drawn($"Art{seed}", new(Side, Side), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(seed * 37), (byte)(seed * 91), 200) };
        canvas.DrawCircle(Side / 2f, Side / 2f, 30 + seed % 50, paint);
    });

    static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }
}
