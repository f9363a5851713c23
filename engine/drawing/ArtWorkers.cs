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

    /// <summary>Queues work. It must keep its own faults for whoever wants what it makes: one that escapes is logged.</summary>
    public static void Run(ArtPriority priority, Action work)
    {
        lock (Gate)
        {
            Queue.Enqueue(work, (priority, ++asked));
            if (started < Math.Min(Threads, Queue.Count + running))
                Start(started++);
            // Whoever waits in Finish wakes too, and waits on.
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until everything queued so far, and all that it queued in turn, is done.</summary>
    public static void Finish()
    {
        lock (Gate)
        {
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

    static void Start(int number) => new Thread(Work) { Name = $"art {number + 1}", IsBackground = true }.Start();

    static void Work()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (!Queue.TryDequeue(out work!, out _))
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
