using System.Diagnostics;
using Tavri.Engine;

namespace Tavri.Desktop;

/// <summary>
/// Lends the window's drawing context to another thread, which draws with it on the card while the window's own thread
/// steps the world, until all it draws is drawn. A context is current on one thread at a time: the window's thread takes it
/// back for each of its drawings, waiting only for the kind of drawing being drawn, and lends it again after the frame.
/// Nothing of the window's thread may use the card while it is lent.
/// </summary>
sealed class ContextLoan
{
    // A kind begun this long after a frame lent the context would keep the next frame waiting for all of it, as a kind can
    // take longer than a frame: it waits for the next loan instead. Before the first frame nothing waits for the context.
    static readonly TimeSpan LateInLoan = TimeSpan.FromMilliseconds(8);

    readonly Func<bool> hold, letGo;
    readonly Func<int, bool>? ready;
    readonly Task drawing;

    // Guards what both threads read: whether the context is lent, whether it is wanted back, and whether the drawing is over.
    readonly object gate = new();
    bool lent = true, wanted, ended;
    int drawn;

    // When the context was last lent after a frame; null before the first frame.
    long? lentAt;

    // The window's thread's own: whether the context is current there, and whether a fault in the drawing was told of.
    bool held, warned;

    /// <summary>The context must not be current on this thread any more.</summary>
    /// <param name="hold">Makes the context current on the thread that calls it; false where it could not.</param>
    /// <param name="letGo">Makes no context current on the thread that calls it.</param>
    /// <param name="draw">
    /// Draws on the other thread, calling what it is given between kinds of drawing, which waits while the window's thread
    /// has the context and answers false once the drawing is to stop.
    /// </param>
    /// <param name="ready">
    /// Whether the kind of drawing of the number given, counted from 0, may be drawn now; the context is not lent for a
    /// kind until it may, so that the window's thread never waits for one that is not. Any kind may, where it is null.
    /// </param>
    public ContextLoan(Func<bool> hold, Func<bool> letGo, Action<Func<bool>> draw, Func<int, bool>? ready = null)
    {
        (this.hold, this.letGo, this.ready) = (hold, letGo, ready);
        drawing = Task.Factory.StartNew(() => Run(draw), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>How many kinds of drawing were begun on the other thread so far.</summary>
    public int Drawn
    {
        get
        {
            lock (gate)
                return drawn;
        }
    }

    /// <summary>Makes the context current on this thread again, once the kind being drawn is over.</summary>
    /// <exception cref="NoDisplayException">The context cannot be made current here.</exception>
    public void Take()
    {
        if (held)
            return;

        int drawnSoFar;
        lock (gate)
        {
            wanted = true;
            while (lent)
                Monitor.Wait(gate);
            drawnSoFar = drawn;
        }

        if (!hold())
            throw new NoDisplayException("the window's drawing context was lost");
        held = true;
        LaunchTrace.Mark(drawing.IsCompleted ? $"card taken back, all {drawnSoFar} drawn ahead" : $"card taken back, {drawnSoFar} drawn ahead");
        WarnOfFault();
    }

    /// <summary>
    /// After a frame: lends the context again, unless the drawing is over. False once it will never be lent again and is
    /// current on this thread for good.
    /// </summary>
    public bool LendAgain()
    {
        lock (gate)
        {
            if (ended || drawing.IsCompleted)
            {
                WarnOfFault();
                return !held;
            }
        }

        // Kept here while the next kind may not be drawn yet, rather than handed to and fro each frame.
        if (!NextIsReady())
            return true;

        // The other thread may have given the context back of its own accord, to wait for a frame, and then this one never
        // took it.
        if (held && !letGo())
            return true;
        held = false;
        lock (gate)
        {
            if (!lent)
            {
                (lent, wanted, lentAt) = (true, false, Stopwatch.GetTimestamp());
                Monitor.PulseAll(gate);
            }
        }

        return true;
    }

    /// <summary>Ends the drawing and takes the context back for good.</summary>
    public void End()
    {
        lock (gate)
        {
            ended = true;
            Monitor.PulseAll(gate);
        }

        Take();
        ((IAsyncResult)drawing).AsyncWaitHandle.WaitOne();
        WarnOfFault();
    }

    // Once, on the window's thread: the game goes on without what was not drawn ahead.
    void WarnOfFault()
    {
        if (warned || drawing.Exception?.InnerException is not { } fault)
            return;
        warned = true;
        EngineConsole.Warning($"Nothing more could be drawn ahead on the card: {fault.Message}");
    }

    void Run(Action<Func<bool>> draw)
    {
        try
        {
            Hold();
            draw(GoOn);
        }
        finally
        {
            letGo();
            lock (gate)
            {
                (lent, ended) = (false, true);
                Monitor.PulseAll(gate);
            }
        }
    }

    bool NextIsReady()
    {
        lock (gate)
            return ready?.Invoke(drawn) ?? true;
    }

    // Between kinds of drawing: while the window's thread wants the context, once the loan is too far gone for another
    // kind, or while the next kind may not be drawn yet, it has it, and this waits to be lent it again.
    bool GoOn()
    {
        lock (gate)
        {
            if (!ended && (wanted || lentAt is { } at && Stopwatch.GetElapsedTime(at) > LateInLoan || ready?.Invoke(drawn) == false))
            {
                letGo();
                lent = false;
                Monitor.PulseAll(gate);
                while (!lent && !ended)
                    Monitor.Wait(gate);
                if (!ended)
                    Hold();
            }

            if (ended)
                return false;
            drawn++;
            return true;
        }
    }

    void Hold()
    {
        if (!hold())
            throw new InvalidOperationException("the window's drawing context could not be made current on another thread");
    }
}
