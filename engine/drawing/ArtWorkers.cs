namespace Tavri.Engine;

/// <summary>How soon art asked for ahead of need will be drawn. What is wanted sooner is made first.</summary>
public enum ArtPriority
{
    /// <summary>On the screen that is opening.</summary>
    Now,

    /// <summary>On the screen that the player is about to reach.</summary>
    Next,

    /// <summary>Read ahead in case it is wanted.</summary>
    Ahead,
}

/// <summary>
/// The threads that make art ahead of need: they record pictures and draw rasters in memory, the most urgent first and,
/// within one priority, in the order asked. Nothing here touches the graphics card or the scene, which are the main
/// thread's; what they make is handed over as immutable pictures and images.
/// </summary>
static class ArtWorkers
{
    // The main thread draws meanwhile, and on a phone half the cores are slow ones.
    static readonly int Threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    static readonly object Gate = new();
    static readonly PriorityQueue<Action, (ArtPriority Priority, long Order)> Queue = new();
    static long asked;
    static int started, running;

    // While held, nothing queued is begun: a screen gone gives its memory back before the art of the one to come is made.
    static int holds;

    /// <summary>Queues work. It must keep its own faults for whoever wants what it makes: one that escapes is logged.</summary>
    public static void Run(ArtPriority priority, Action work)
    {
        lock (Gate)
        {
            Queue.Enqueue(work, (priority, ++asked));
            if (holds == 0 && started < Math.Min(Threads, Queue.Count + running))
                Start(started++);
            // Whoever waits in Finish wakes too, and waits on.
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>
    /// Begins nothing more that is queued until as many <see cref="LetGo"/>: what is running ends, and what is wanted
    /// meanwhile is made where it is drawn, as it would be unasked.
    /// </summary>
    public static void Hold()
    {
        lock (Gate)
            holds++;
    }

    /// <summary>Ends a <see cref="Hold"/>; once none is left, what was queued meanwhile is begun.</summary>
    public static void LetGo()
    {
        lock (Gate)
        {
            if (holds > 0 && --holds == 0)
                BeginHeld();
        }
    }

    /// <summary>Whether work queued now would wait for <see cref="LetGo"/>.</summary>
    public static bool IsHeld
    {
        get
        {
            lock (Gate)
                return holds > 0;
        }
    }

    /// <summary>Waits until everything queued so far, and all that it queued in turn, is done; what was held is begun first.</summary>
    public static void Finish()
    {
        lock (Gate)
        {
            if (holds > 0)
            {
                holds = 0;
                BeginHeld();
            }

            while (Queue.Count > 0 || running > 0)
                Monitor.Wait(Gate);
        }
    }

    /// <summary>
    /// Drops what has not begun and waits for what has, since a process must not end while another thread is inside Skia.
    /// Whatever was dropped is made when it is first drawn.
    /// </summary>
    public static void Stop()
    {
        lock (Gate)
        {
            Queue.Clear();
            while (running > 0)
                Monitor.Wait(Gate);
        }
    }

    // Under the gate.
    static void BeginHeld()
    {
        while (started < Math.Min(Threads, Queue.Count + running))
            Start(started++);
        Monitor.PulseAll(Gate);
    }

    static void Start(int number) => new Thread(Work) { Name = $"art {number + 1}", IsBackground = true }.Start();

    static void Work()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (holds > 0 || !Queue.TryDequeue(out work!, out _))
                    Monitor.Wait(Gate);
                running++;
            }

            try
            {
                work();
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, "Making art ahead of need");
            }
            finally
            {
                lock (Gate)
                {
                    running--;
                    // Both Finish and Stop wait for this; a thread that waits for work wakes, finds none, and waits on.
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
