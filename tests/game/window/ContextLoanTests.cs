/*
 * Tests ContextLoan with a pretend drawing context: holder keeps the id of the thread that has it,
 * Hold and LetGo are given to the loan in place of the real calls, and Draw checks that its own
 * thread is the holder. The test's thread plays the window, with Take, a drawing and LendAgain for
 * each frame and mostly End at the last, while the loan runs the given drawing on another thread.
 * Breaches are gathered in clashes, under gate, and asserted at the end, because an assertion
 * thrown on the other thread would not reach the test.
 */
using System.Diagnostics;
using Tavri.Desktop;
using Tavri.Engine;
using Xunit;

namespace Tavri.Tests.WholeGame;

/// <summary>The window's drawing context lent to another thread: current on one thread at a time, and always got back.</summary>
[Collection(InThisProcess.Name)]
public sealed class ContextLoanTests
{
    const int Frames = 4;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly Lock gate = new();
    int? holder;
    readonly List<string> clashes = [];

    [Fact]
    public void TheContextIsCurrentOnOneThreadAtATimeAndLentAgainAfterEachFrameUntilTheEnd()
    {
        // The drawing never ends of its own accord before the patience runs out: only the end of the loan stops it.
        var (kindsDrawn, stoppedByTheEnd) = (0, false);
        var loan = Lend(goOn =>
        {
            var drawing = Stopwatch.StartNew();
            while (drawing.Elapsed < Patience)
            {
                // The drawing asks this before each kind and does nothing else to hand the context
                // over, so a frame's Take can only be served between kinds.
                if (!goOn())
                {
                    stoppedByTheEnd = true;
                    return;
                }

                Draw("a kind drawn ahead");
                Thread.Sleep(1);
                Volatile.Write(ref kindsDrawn, kindsDrawn + 1);
            }
        });

        // However the threads are scheduled, frames go on until a kind has been drawn in a loan.
        var (lentAgain, framing) = (new List<bool>(), Stopwatch.StartNew());
        // && binds tighter than ||: at least 4 frames run, and more follow only while no kind has
        // been drawn and the 30 seconds last.
        while (lentAgain.Count < Frames || Volatile.Read(ref kindsDrawn) == 0 && framing.Elapsed < Patience)
        {
            Thread.Sleep(3);
            loan.Take();
            Draw("a frame");
            lentAgain.Add(loan.LendAgain());
        }

        loan.End();
        // There is no Take before this, so End itself must have brought the context back to this
        // thread.
        Draw("a frame after the end");

        Assert.Empty(clashes);
        Assert.True(stoppedByTheEnd, "the drawing went on after the end of the loan");
        Assert.NotEqual(0, kindsDrawn);
        Assert.Equal(loan.Drawn, kindsDrawn);
        Assert.Equal(Enumerable.Repeat(true, lentAgain.Count), lentAgain);
    }

    [Fact]
    public void DrawingThatEndsOnItsOwnLeavesTheContextToBeTaken()
    {
        var loan = Lend(goOn =>
        {
            // After the third kind the loop ends without asking goOn a fourth time, so the drawing
            // returns with no word from the loan.
            for (var kind = 0; kind < 3 && goOn(); kind++)
                Draw("a kind drawn ahead");
        });

        // No frame has run yet, so making the loan must be enough to lend the context.
        Assert.True(SpinWait.SpinUntil(() => loan.Drawn == 3, Patience));
        loan.Take();
        Draw("a frame");
        Assert.False(loan.LendAgain());
        loan.End();
        Assert.Empty(clashes);
    }

    /// <summary>A kind drawn ahead between frames is lent the context until the next drawing, after frames that draw nothing.</summary>
    [Fact]
    public void AKindLentBetweenFramesIsDrawnWholeBeforeTheNextDrawingThoughFramesPassWithoutOne()
    {
        var drawn = 0;
        var loan = Lend(_ =>
        {
            Thread.Sleep(20);
            Draw("a kind drawn ahead");
            // Needs no lock: the count is read only after Take, which must have waited for this
            // drawing to end.
            drawn++;
        });

        // Without a Take the context is still on loan, and LendAgain must answer true each time.
        for (var frame = 0; frame < Frames; frame++)
            Assert.True(loan.LendAgain());
        loan.Take();
        Assert.Equal(1, drawn);
        Draw("a frame");
        Assert.False(loan.LendAgain());
        Draw("a frame after");
        Assert.Empty(clashes);
    }

    /// <summary>A kind that may not be drawn yet is waited for with the context on the window's thread, and drawn once it may.</summary>
    [Fact]
    public void AKindThatMayNotBeDrawnYetIsNotLentForAndIsDrawnOnceItMay()
    {
        const int Ready = 2;
        var (mayAll, drawnKinds) = (false, new List<int>());
        var loan = new ContextLoan(Hold, LetGo, goOn =>
        {
            // The loan's last argument gets the same numbers as this loop: 0 and 1 may be drawn at
            // once, 2 and 3 only after mayAll is set.
            for (var kind = 0; kind < 4 && goOn(); kind++)
            {
                Draw("a kind drawn ahead");
                lock (drawnKinds)
                    drawnKinds.Add(kind);
            }
        }, kind => kind < Ready || Volatile.Read(ref mayAll));

        Assert.True(SpinWait.SpinUntil(() => loan.Drawn == Ready, Patience));
        for (var frame = 0; frame < Frames; frame++)
        {
            loan.Take();
            Draw("a frame");
            // Two kinds are still to come, so the answer is true although neither may be drawn
            // yet; the pause gives a wrong drawing time to show.
            Assert.True(loan.LendAgain());
            Thread.Sleep(3);
            lock (drawnKinds)
                Assert.Equal([0, 1], drawnKinds);
        }

        Volatile.Write(ref mayAll, true);
        var framesAfter = 0;
        // The limit of 1000 frames keeps a loan that never draws the rest from hanging the test.
        while (loan.Drawn < 4 && framesAfter++ < 1000)
        {
            loan.Take();
            Draw("a frame");
            loan.LendAgain();
            Thread.Sleep(1);
        }

        loan.End();
        Draw("a frame after the end");
        Assert.Empty(clashes);
        Assert.Equal([0, 1, 2, 3], drawnKinds);
    }

    /// <summary>
    /// With true the drawing throws once it has the context; with false the other thread is refused
    /// the context, while the window's thread still gets it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFaultOnTheOtherThreadIsWarnedOfAndTheWindowGetsTheContext(bool inDrawing)
    {
        List<ConsoleEntry> logged = [];
        void Note(ConsoleEntry entry)
        {
            lock (logged)
                logged.Add(entry);
        }

        // The event is static and outlives the test, so the handler has to be taken off in the
        // finally.
        EngineConsole.Logged += Note;
        try
        {
            var (refuses, main) = (!inDrawing, Environment.CurrentManagedThreadId);
            var loan = new ContextLoan(
                () => Environment.CurrentManagedThreadId == main || !refuses ? Hold() : false,
                LetGo,
                goOn =>
                {
                    if (goOn())
                        throw new InvalidOperationException("the card broke");
                });
            for (var frame = 0; frame < Frames; frame++)
            {
                loan.Take();
                Draw("a frame");
                loan.LendAgain();
            }

            loan.End();
            Draw("a frame after the end");
        }
        finally
        {
            EngineConsole.Logged -= Note;
        }

        Assert.Empty(clashes);
        // Four frames have asked to lend again since the fault, yet the warning may come only
        // once.
        Assert.Single(logged, entry => entry.Level == ConsoleLevel.Warning && entry.Message.StartsWith("Nothing more could be drawn ahead"));
    }

    ContextLoan Lend(Action<Func<bool>> draw) => new(Hold, LetGo, draw);

    bool Hold()
    {
        lock (gate)
        {
            // A clash is noted and the context changes hands all the same, so the test runs on to
            // its assertions. Taking it twice on one thread is no clash.
            if (holder is { } other && other != Environment.CurrentManagedThreadId)
                clashes.Add($"held by {other} and taken by {Environment.CurrentManagedThreadId}");
            holder = Environment.CurrentManagedThreadId;
        }

        return true;
    }

    bool LetGo()
    {
        lock (gate)
        {
            // Letting go on a thread that does not hold the context changes nothing, so it cannot
            // hide another thread's hold.
            if (holder == Environment.CurrentManagedThreadId)
                holder = null;
        }

        return true;
    }

    // What is drawn with the context must find it current on its own thread, and it stays so a little while.
    void Draw(string what)
    {
        // Looks three times and spins outside the lock in between, so that another thread can get
        // in and a context taken away halfway is noticed. A context held by nobody counts as a
        // clash too.
        for (var i = 0; i < 3; i++)
        {
            lock (gate)
            {
                if (holder != Environment.CurrentManagedThreadId)
                    clashes.Add($"{what} on {Environment.CurrentManagedThreadId} without the context, held by {holder}");
            }

            Thread.SpinWait(2000);
        }
    }
}
