/*
 * Checks that art made on worker threads ahead of its drawing has the same pixels as art made when
 * drawn, and that such work stays ordered and bounded. Requests come from ReadAhead, which looks
 * through a scene, or directly from Prefetch, and Sprite.FinishPrefetching waits for them.
 * IsMadeAhead, AheadCount and AheadBytes show what still awaits its drawing, and RasterCache.Get
 * takes it up. Caches, workers, hooks and tracing are static, so tests clear or restore what they
 * change. ScratchContent provides the content files and the host.
 */
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

public sealed class ArtAheadTests : IDisposable
{
    readonly ScratchContent content = new();

    public ArtAheadTests()
    {
        // Soft edges, a gradient and a stroke, where a raster made another way would show.
        content.Write("art/set/land.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 500">
              <defs>
                <linearGradient id="sky" x1="0" y1="0" x2="0.3" y2="1">
                  <stop offset="0" stop-color="#3a7bd5"/><stop offset="1" stop-color="#f8e08e" stop-opacity="0.6"/>
                </linearGradient>
              </defs>
              <g id="land">
                <rect width="300" height="500" fill="url(#sky)"/>
                <circle cx="150" cy="120" r="77.3" fill="#2d6a4f" opacity="0.8"/>
                <path d="M0 400 C 80 310, 190 470, 300 380 L 300 500 L 0 500 Z" fill="#6b4226" stroke="#000" stroke-width="3.5"/>
              </g>
            </svg>
            """);
        // Low and High are two halves of the same drawing, which gives three named sprites from
        // one file.
        content.Write("art/set/set.atlas.yaml", """
            Land: { file: land, id: land }
            Low: { file: land, id: land, box: [0, 250, 300, 250] }
            High: { file: land, id: land, box: [0, 0, 300, 250] }
            """);
    }

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.77f, 0.77f)]
    [InlineData(2.3f, 1.1f)]
    public void ARasterMadeOnAWorkerHasTheVeryPixelsOfOneMadeAtItsDrawing(float scale, float viewScale)
    {
        // Two routes to one drawing give two sprite objects, so the raster made ahead for the
        // first cannot serve the second.
        var (ahead, drawn) = (AssetStore.Sprite("set/land#land"), AssetStore.Sprite("Land"));
        Assert.NotSame(ahead, drawn);

        RasterCache.Prefetch(ahead, scale, viewScale);
        Sprite.FinishPrefetching();
        Assert.True(RasterCache.IsMadeAhead(ahead, scale, viewScale));

        var made = RasterCache.Get(ahead, scale, viewScale);
        // Get has taken the raster up, so it no longer counts as made ahead.
        Assert.False(RasterCache.IsMadeAhead(ahead, scale, viewScale));
        Assert.Equal(Pixels(RasterCache.Get(drawn, scale, viewScale)), Pixels(made));
    }

    [Fact]
    public void AFrameDrawnFromArtReadAheadIsTheFrameDrawnWithout()
    {
        const string Scene = """
            children:
              - { art: Low, position: [0, -125] }
              - { art: High, position: [0, 125], scale: 1.7, rotation: 10 }
              - { name: Later, active: false, children: [{ art: Land, position: [200, 0], scale: 0.6 }] }
              - { name: Beyond, art: Land, position: [3000, 0] }
            """;
        Template.Parse(Scene).Instantiate();
        // The reference frame, drawn before anything is read ahead.
        var unasked = Frame();

        World.Reset();
        // Without this the second frame could reuse the rasters of the first, and the comparison
        // would prove nothing.
        RasterCache.Clear();
        var root = Template.Parse(Scene).Instantiate();
        ReadAhead.Shown();
        Sprite.FinishPrefetching();
        Assert.True(RasterCache.IsMadeAhead(AssetStore.Sprite("Low"), RasterCache.ViewScale, RasterCache.ViewScale));
        // Low and High only.
        Assert.Equal(2, RasterCache.AheadCount);

        // What lies beyond the screen is not asked for, and the inactive part is read ahead when asked for alone, as a screen asks for what it is about to show.
        ReadAhead.Art(root.Find("Later")!);
        Sprite.FinishPrefetching();
        Assert.Equal(3, RasterCache.AheadCount);

        Assert.Equal(unasked, Frame());
        // The drawing took up Low and High, so 3 - 2 = 1 is left: the raster for the part that is
        // still inactive.
        Assert.Equal(1, RasterCache.AheadCount);
        Assert.Empty(content.Host.Failures);
    }

    /// <summary>
    /// Behind a curtain, the art of the screen to come is made only once the one gone has given back what it held: the card
    /// first, on the main thread, and then the heap, on another. A drawing meanwhile makes what it needs itself.
    /// </summary>
    [Fact]
    public void TheArtOfTheScreenToComeIsMadeOnlyOnceTheOneGoneHasGivenItsMemoryBack()
    {
        var (land, low, view) = (AssetStore.Sprite("Land"), AssetStore.Sprite("Low"), RasterCache.ViewScale);
        var main = Environment.CurrentManagedThreadId;
        var givenBack = new List<string>();
        // Keeps the heap step waiting so that the test can look at the state between the two
        // steps.
        using var heapMayGo = new ManualResetEventSlim();
        // Each entry records whether it ran on the main thread. Here the count of 2 shows that
        // both rasters are already asked for, though not yet made.
        ArtBudget.GiveBackCard = () => givenBack.Add($"card {Environment.CurrentManagedThreadId == main} {RasterCache.AheadCount}");
        ArtBudget.GiveBackHeap = () =>
        {
            heapMayGo.Wait();
            // The list is written on another thread as well as on the main one.
            lock (givenBack)
                givenBack.Add($"heap {Environment.CurrentManagedThreadId == main} {RasterCache.IsMadeAhead(land, view, view)}");
        };
        try
        {
            // The mark is taken before the new scene is built and handed to LetGoOfGone
            // afterwards, which asks for the new art and holds it back.
            var mark = ReadAhead.Mark();
            Template.Parse("children: [{ art: Land }, { art: Low, position: [0, 200] }]").Instantiate();
            ReadAhead.LetGoOfGone(mark);

            // A worker would have made it by now.
            Thread.Sleep(100);
            Assert.Equal(["card True 2"], givenBack);
            Assert.False(RasterCache.IsMadeAhead(land, view, view));
            // Get makes the raster itself during the hold; waiting for the held worker here would
            // block the test, since the heap step is released only below.
            Assert.NotNull(RasterCache.Get(low, view, view));

            heapMayGo.Set();
            // The hold ends on another thread, so its end has to be polled for; FinishPrefetching
            // then waits for the work itself.
            Assert.True(SpinWait.SpinUntil(() => !ArtWorkers.IsHeld, TimeSpan.FromSeconds(10)));
            Sprite.FinishPrefetching();
            // The second False shows that Land was still unmade when the heap was given back.
            Assert.Equal(["card True 2", "heap False False"], givenBack);
            Assert.True(RasterCache.IsMadeAhead(land, view, view));
        }
        finally
        {
            (ArtBudget.GiveBackCard, ArtBudget.GiveBackHeap) = (null, null);
        }
    }

    /// <summary>Work held back is begun once every hold is let go of, or at once by whoever waits for all of it.</summary>
    [Fact]
    public void HeldWorkBeginsOnceEveryHoldIsLetGoOfOrWhenAllOfItIsAwaited()
    {
        // Counts the pieces of work that have run.
        var done = 0;
        ArtWorkers.Hold();
        ArtWorkers.Hold();
        ArtWorkers.Run(ArtPriority.Now, () => Interlocked.Increment(ref done));
        // Two holds and one release leave one hold, so the work must still be waiting after the
        // pause.
        ArtWorkers.LetGo();
        Thread.Sleep(100);
        Assert.Equal((0, true), (Volatile.Read(ref done), ArtWorkers.IsHeld));

        // Finish runs the waiting work despite the remaining hold and ends that hold too.
        ArtWorkers.Finish();
        Assert.Equal((1, false), (done, ArtWorkers.IsHeld));
        // The release that belongs to the second hold arrives after Finish has ended it. The round
        // that follows shows that this spare call does no harm: its work runs and brings the count
        // to 2.
        ArtWorkers.LetGo();
        ArtWorkers.Hold();
        ArtWorkers.Run(ArtPriority.Now, () => Interlocked.Increment(ref done));
        ArtWorkers.LetGo();
        ArtWorkers.Finish();
        Assert.Equal(2, done);
    }

    [Fact]
    public void AScreenAsItShowsLeavesOutWhatIsMadeClearUnlessItIsFadingIn()
    {
        // A dialog kept loaded but hidden stays active, clear, and as its last opening left it: here grown past its rest.
        var root = Template.Parse("""
            children:
              - { name: Hidden, AlphaGroup: { alpha: 0 }, children: [{ art: Land, scale: 1.06 }] }
              - { name: FadingIn, AlphaGroup: { alpha: 0 }, AlphaTween: { from: 0, duration: 1 }, children: [{ art: Low }] }
              - { name: Shown, AlphaGroup: { alpha: 0.5 }, children: [{ art: High }] }
            """).Instantiate();
        var view = RasterCache.ViewScale;

        ReadAhead.Shown();
        Sprite.FinishPrefetching();
        // Low and High: a clear group with a running AlphaTween counts as about to show, and a
        // half clear one is visible. Only the hidden group is left out.
        Assert.Equal(2, RasterCache.AheadCount);
        Assert.True(RasterCache.IsMadeAhead(AssetStore.Sprite("Low"), view, view));
        Assert.True(RasterCache.IsMadeAhead(AssetStore.Sprite("High"), view, view));

        // Asked for on its own, as a dialog is at its opening, it is read ahead.
        ReadAhead.Art(root.Find("Hidden")!);
        Sprite.FinishPrefetching();
        // The raster is asked for at the size the dialog has now, 1.06 times the view scale, and
        // not at 1.
        Assert.True(RasterCache.IsMadeAhead(AssetStore.Sprite("Land"), 1.06f * view, view));
    }

    [Fact]
    public void WhatATweenIsScalingIsAskedForAlsoAsItWillStandAtTheTweensEnd()
    {
        var root = Template.Parse("""
            children:
              - { name: Growing, ScaleTween: { from: 0.3, duration: 1 }, children: [{ art: Low, scale: 1.2 }] }
              - { name: Resting, scale: 0.5, ScaleTween: { from: 0.3, enabled: false }, children: [{ art: High }] }
            """).Instantiate();
        // One step sets the tween going, which puts the scale a little above its start of 0.3.
        content.Host.Step();
        var (growing, low, view) = (root.Find("Growing")!, AssetStore.Sprite("Low"), RasterCache.ViewScale);
        var now = growing.LocalScale;
        Assert.InRange(now.X, 0.3f, 0.5f);

        ReadAhead.Art(root);
        Sprite.FinishPrefetching();
        // Reading ahead works out the end of the tween without moving the object from its present
        // scale.
        Assert.Equal(now, growing.LocalScale);
        // The art's own 1.2 is multiplied by its parent's scale: first the present one, then the 1
        // at which the tween ends.
        Assert.True(RasterCache.IsMadeAhead(low, 1.2f * now.X * view, view));
        Assert.True(RasterCache.IsMadeAhead(low, 1.2f * view, view));

        // A tween that is not playing may never play, and what it would end at is not asked for.
        Assert.Equal(3, RasterCache.AheadCount);
        // With the two sizes of Low this makes up the three: High is asked for once, at its
        // resting 0.5.
        Assert.True(RasterCache.IsMadeAhead(AssetStore.Sprite("High"), 0.5f * view, view));
    }

    [Fact]
    public async Task ASpriteAskedForFromManyThreadsAtOnceIsMadeOnce()
    {
        const int Askers = 8;
        var made = 0;
        using var inside = new ManualResetEventSlim();
        // The callback draws the picture, so made counts how often the sprite is really recorded.
        var sprite = Sprite.Drawn("Slow", new(10, 10), canvas =>
        {
            Interlocked.Increment(ref made);
            inside.Set();
            canvas.Clear(SKColors.Red);
        });

        // Releases the eight askers together, while the prefetch started below may still be
        // running.
        using var start = new Barrier(Askers);
        sprite.Prefetch(ArtPriority.Now);
        var pictures = Enumerable.Range(0, Askers)
            .Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return sprite.Picture;
            }))
            .ToArray();
        await Task.WhenAll(pictures);
        Sprite.FinishPrefetching();

        Assert.Equal(1, made);
        // All askers get the same picture object, not merely equal ones.
        Assert.All(pictures, picture => Assert.Same(sprite.Picture, picture.Result));
    }

    [Fact]
    public void ARasterAskedForAheadAndDrawnAtOnceIsMadeOnceAndRightWhicheverComesFirst()
    {
        var land = AssetStore.Sprite("Land");
        // Kept as a reference, to show after the rounds that the races left the sprite's drawing
        // intact.
        var wanted = Pixels(RasterCache.Get(land, 0.5f, 0.5f));
        for (var round = 0; round < 20; round++)
        {
            RasterCache.Clear();
            // The scale runs from 0.6 to 2.69, which changes the amount of work and so where the
            // drawing overtakes the worker.
            var scale = 0.6f + round * 0.11f;
            RasterCache.Prefetch(land, scale, 0.5f, ArtPriority.Now);
            // The worker may not have begun, be busy or be done. In each case the next Get must
            // return this same image.
            var first = RasterCache.Get(land, scale, 0.5f);
            Assert.Same(first, RasterCache.Get(land, scale, 0.5f));
            // The drawing has settled the request, so nothing is left waiting, even if the worker
            // had not reached it.
            Assert.Equal(0, RasterCache.AheadCount);
        }

        // Work still under way must end before the cache is cleared for the final comparison.
        Sprite.FinishPrefetching();
        RasterCache.Clear();
        Assert.Equal(wanted, Pixels(RasterCache.Get(land, 0.5f, 0.5f)));
    }

    [Fact]
    public void AFaultInArtMadeAheadIsRaisedWhereItIsDrawn()
    {
        // The fault lies in the function that makes the sprite's picture, so it first arises on a
        // worker.
        var broken = new Sprite("Broken", new(10, 10), () => throw new InvalidDataException("no such colour"));
        broken.Prefetch();
        RasterCache.Prefetch(broken, 1, 1);
        Sprite.FinishPrefetching();
        // Nothing has been drawn yet, so the fault is held and not reported.
        Assert.Empty(content.Host.Failures);

        // The drawing gets the original exception type and message, not a wrapper from the worker.
        Assert.Equal("no such colour", Assert.Throws<InvalidDataException>(() => RasterCache.Get(broken, 1, 1)).Message);
        Assert.Throws<InvalidDataException>(() => broken.Picture);

        // Drawn as part of a scene, the same fault goes to the host's list of failures instead of
        // ending the frame.
        new SceneObject("Shown").Add<SpriteRenderer>(renderer => renderer.Sprite = broken);
        content.Host.Step();
        content.Host.Capture().Dispose();
        Assert.Contains(content.Host.Failures, failure => failure.Message.Contains("no such colour"));
    }

    /// <summary>
    /// A drawable that fails while its art is read ahead never stops the rest being asked for: a fault in a content file is
    /// left to its drawing, which reports it, and any other is reported once, as the drawing may never come.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADrawableThatFailsWhileReadAheadIsReportedOnceUnlessItsContentIsAtFault(bool inContent)
    {
        var root = Template.Parse("""
            children:
              - { name: Faulty }
              - { art: Land }
            """).Instantiate();
        // The faulty object comes before Land among the children, so Land is reached only if the
        // fault does not end the walk.
        root.Find("Faulty")!.Add<Failing>(each => each.Fault = inContent
            ? new ContentException("art/set/land.svg:3", "no such colour")
            : new InvalidOperationException("read past the end"));

        ReadAhead.Art(root);
        // The second pass raises the same fault again, which must not add a second report.
        ReadAhead.Art(root);
        Sprite.FinishPrefetching();

        // Land was asked for in both passes and still counts once.
        Assert.Equal(1, RasterCache.AheadCount);
        if (inContent)
            Assert.Empty(content.Host.Failures);
        else
            Assert.Contains("read past the end", Assert.Single(content.Host.Failures).Message);
    }

    /// <summary>
    /// Throws the same exception object at each drawing.
    /// </summary>
    sealed class Failing : Drawable
    {
        public Exception Fault { get; set; } = null!;

        public override void Draw(DrawContext context) => throw Fault;
    }

    [Fact]
    public void RastersMadeForTheScreenAreTakenUpBeforeTheirDrawingWithTheirPixelsAndFaultsKeptForIt()
    {
        var (shown, later) = (AssetStore.Sprite("Low"), AssetStore.Sprite("High"));
        var broken = new Sprite("Broken", new(10, 10), () => throw new InvalidDataException("no such colour"));
        RasterCache.Prefetch(shown, 1.3f, 1, ArtPriority.Now);
        RasterCache.Prefetch(broken, 1, 1, ArtPriority.Now);
        // The only request with the lower priority, so it shows which rasters TakeUpMade leaves
        // alone.
        RasterCache.Prefetch(later, 1.3f, 1, ArtPriority.Ahead);
        Sprite.FinishPrefetching();

        RasterCache.TakeUpMade(card: null);
        Assert.False(RasterCache.IsMadeAhead(shown, 1.3f, 1));
        Assert.True(RasterCache.IsMadeAhead(later, 1.3f, 1));
        // The two are later and broken: a raster that failed stays on the list until its drawing
        // raises the fault.
        Assert.Equal(2, RasterCache.AheadCount);

        // Tracing counts the rasters made and the waits for workers. Both must be 0 below, which
        // shows that Get only hands over what was taken up.
        FrameTrace.IsOn = true;
        byte[] taken;
        try
        {
            taken = Pixels(RasterCache.Get(shown, 1.3f, 1));
            Assert.True((FrameTrace.Times(FrameWork.Raster), FrameTrace.Times(FrameWork.Wait)) == (0, 0), FrameTrace.Describe());
        }
        finally
        {
            // The switch is static, so it is turned off even when the assertion fails.
            FrameTrace.IsOn = false;
        }

        Assert.Equal("no such colour", Assert.Throws<InvalidDataException>(() => RasterCache.Get(broken, 1, 1)).Message);
        // Forces the raster to be made anew at its drawing, as the reference for the pixels taken
        // up earlier.
        RasterCache.Clear();
        Assert.Equal(Pixels(RasterCache.Get(shown, 1.3f, 1)), taken);
    }

    [Fact]
    public void BeyondTheirBudgetRastersNotYetDrawnGiveWayTheLeastUrgentAndTheOldestFirst()
    {
        var land = AssetStore.Sprite("Land");

        // Each, drawn at its own size on a surface of that scale, takes about a third of the budget, and less as they go.
        var largest = MathF.Sqrt(ArtBudget.Ahead(RasterCache.ViewScale) / 3f / (land.Size.X * land.Size.Y * 4));
        // The scales are 1, 0.92, 0.84, 0.76, 0.68 and 0.6 times the largest. Bytes follow their
        // squares, about 1, 0.85, 0.71, 0.58, 0.46 and 0.36 thirds of the budget.
        var scales = Enumerable.Range(0, 6).Select(step => largest * (1 - step * 0.08f)).ToList();
        // The oldest request but the most urgent, so it must outlive younger ones.
        RasterCache.Prefetch(land, scales[0], scales[0], ArtPriority.Now);
        foreach (var scale in scales.Skip(1))
            RasterCache.Prefetch(land, scale, scale);
        // The budget is kept while requests come in, before the workers are known to be done.
        Assert.InRange(RasterCache.AheadBytes, 1, ArtBudget.Ahead(RasterCache.ViewScale));
        Sprite.FinishPrefetching();

        // In thirds of the budget, the first three sum to 2.55. The fourth brings 3.13, so the
        // second goes and 2.28 remains. The fifth gives 2.75 and the sixth 3.11, so the third
        // goes.
        Assert.Equal([true, false, false, true, true, true], scales.Select(scale => RasterCache.IsMadeAhead(land, scale, scale)));
        RasterCache.Clear();
        Assert.Equal((0, 0), (RasterCache.AheadCount, RasterCache.AheadBytes));
    }

    [Fact]
    public void StoppingWaitsForWorkThatHasBegun()
    {
        var land = AssetStore.Sprite("Land");
        using var surface = SKSurface.Create(new SKImageInfo(900, 1500));
        using var inside = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var (finished, finishedBeforeStopped) = (false, false);
        ArtWorkers.Run(ArtPriority.Now, () =>
        {
            inside.Set();
            // Keeps the work unfinished until the test lets it go, so that Stop can meet it half
            // done.
            release.Wait();
            // Work inside Skia that a process ending now would cut short.
            surface.Canvas.DrawPicture(land.Picture);
            surface.Flush();
            finished = true;
        });
        // Work that has not begun is not what this test is about, so the stop waits until a worker
        // is inside.
        inside.Wait();

        // Stop blocks until the work ends, and the work ends only after release is set, so the two
        // need different threads.
        var stopper = new Thread(() =>
        {
            ArtWorkers.Stop();
            finishedBeforeStopped = Volatile.Read(ref finished);
        });
        stopper.Start();
        // Whether this comes before or after Stop has started to wait, the work must be finished
        // when Stop returns.
        release.Set();
        // After Join the value written by the stopping thread can be read here without further
        // locking.
        stopper.Join();
        Assert.True(finishedBeforeStopped);
    }

    [Fact]
    public async Task TheGamesArtReadOnManyThreadsAtOnceDrawsAsItDoesReadOneAtATime()
    {
        const int Threads = 4;
        var documents = Directory.EnumerateFiles(Path.Combine(Repo.Content, "art"), "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => XElement.Parse(File.ReadAllText(path)))
            .ToList();
        // The reference pixels are drawn one at a time before any thread starts.
        var alone = documents.Select(Drawn).ToList();

        using var start = new Barrier(Threads);
        // With 100 documents the four threads begin at 0, 25, 50 and 75 and wrap round, so each
        // draws the whole set.
        var together = await Task.WhenAll(Enumerable.Range(0, Threads).Select(offset => Task.Run(() =>
        {
            start.SignalAndWait();
            // Each thread goes through them from another place, so that different documents are read side by side.
            return Enumerable.Range(0, documents.Count)
                .Select(index => (offset * documents.Count / Threads + index) % documents.Count)
                .Select(index => (index, Drawn(documents[index])))
                .ToList();
        })));

        // A document index names the failure, counted in the ordinal order of the file paths.
        foreach (var (index, pixels) in together.SelectMany(each => each))
            Assert.True(alone[index].AsSpan().SequenceEqual(pixels), $"document {index} is drawn otherwise");

        static byte[] Drawn(XElement document)
        {
            using var bitmap = new SKBitmap(256, 256);
            using (var canvas = new SKCanvas(bitmap))
            {
                // At a quarter of the scale the 256 pixels cover 1024 units of the drawing each
                // way.
                canvas.Scale(0.25f);
                // Threads share the parsed documents, so equal pixels also depend on Play leaving
                // the XElement unchanged.
                SvgFile.Play(document, canvas);
            }

            return bitmap.Bytes;
        }
    }

    [Fact]
    public async Task ColourFiltersAreSharedSafelyBetweenThreadsThatRecordAndDraw()
    {
        const int Threads = 8, Tints = 3000;
        using var start = new Barrier(Threads);
        // Each thread starts 7 tints further than the one before, so all ask for the same 3000
        // tints but at shifted moments. Thread 2, for example, starts at tint 14.
        var made = await Task.WhenAll(Enumerable.Range(0, Threads).Select(thread => Task.Run(() =>
        {
            start.SignalAndWait();
            // More tints than are kept, so that the threads also meet while the filters are let go of.
            return Enumerable.Range(0, Tints)
                .Select(tint => ColourFilters.For(new Colour((tint + thread * 7) % Tints / (float)Tints, 0.5f, 0.25f, 1), default))
                .Count(filter => filter is not null);
        })));
        // A filter that came back null would lower its thread's count.
        Assert.All(made, count => Assert.Equal(Tints, count));
    }

    /// <summary>
    /// Copies the image into a bitmap so that rasters can be compared byte by byte. The image is
    /// not disposed, because the cache may hand the same object out again.
    /// </summary>
    static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>What the screen shows now, at a scale other than the design's.</summary>
    byte[] Frame()
    {
        content.Host.Step();
        using var bitmap = content.Host.Capture(0.77f);
        return bitmap.Bytes;
    }
}
