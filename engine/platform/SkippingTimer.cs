namespace Tavri.Engine;

/// <summary>
/// Runs a job on a timer's thread, once a period. A tick that comes while the last one's job still runs is skipped, so that
/// a job that takes longer than the period never runs beside itself, nor piles up behind itself.
/// </summary>
public sealed class SkippingTimer : IDisposable
{
    readonly Action job;
    readonly string what;
    readonly Timer timer;
    int running;

    /// <param name="what">What the job does, for the log should it fail.</param>
    public SkippingTimer(TimeSpan period, string what, Action job)
    {
        (this.job, this.what) = (job, what);
        timer = new(_ => Tick(), null, period, period);
    }

    /// <summary>Stops the ticks; a job that is running ends on its own.</summary>
    public void Dispose() => timer.Dispose();

    /// <summary>Runs the job unless it is running already; whether it ran.</summary>
    internal bool Tick()
    {
        if (Interlocked.Exchange(ref running, 1) == 1)
            return false;
        try
        {
            job();
        }
        catch (Exception exception)
        {
            // On a timer's thread a fault would end the program.
            EngineConsole.Exception(exception, what);
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }

        return true;
    }
}
