using System.Collections;

namespace Tavri.Engine;

/// <summary>A resumable routine that was started on a component. Another routine may yield it to wait for its end.</summary>
public sealed class Routine : Wait
{
    readonly Stack<IEnumerator> nesting = [];
    Wait? awaited;
    Routine? waiter;
    int yieldedInFrame;
    bool isDone;
    bool isRunning;

    internal Routine(Component host, IEnumerator steps)
    {
        Host = host;
        host.RoutineCount++;
        nesting.Push(steps);
    }

    /// <summary>Raised after a routine has failed and its failure has been logged, so that the game can find a way on.</summary>
    public static event Action<Routine, Exception>? Failed;

    /// <summary>Whether it has run out, failed or been stopped.</summary>
    public override bool IsDone => isDone;

    internal Component Host { get; }

    internal bool AwaitsEndOfFrame => !isDone && awaited == EndOfFrame;

    /// <summary>
    /// Ends it and lets its steps go, innermost first, so that their <c>finally</c> and <c>using</c> blocks release what
    /// they hold, such as a tree half built. Steps that stop their own routine are let go once they have yielded.
    /// </summary>
    public void Stop()
    {
        if (isDone)
            return;
        isDone = true;
        Host.RoutineCount--;
        if (!isRunning)
            LetStepsGo();
    }

    internal void ResumeIfDue()
    {
        if (yieldedInFrame != Clock.FrameCount)
            Resume(onlyIfDue: true);
    }

    internal void Resume(bool onlyIfDue = false)
    {
        try
        {
            if (isDone || (onlyIfDue && awaited is { IsDone: false }) || RunSlice())
                return;
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, $"Routine of {Host}");
            Stop();
            RaiseFailed(exception);
        }

        Stop();
        if (waiter?.awaited == this)
            waiter.Resume();
    }

    void RaiseFailed(Exception exception)
    {
        try
        {
            Failed?.Invoke(this, exception);
        }
        catch (Exception inHandler)
        {
            EngineConsole.Exception(inHandler, "Handling a failed routine");
        }
    }

    void LetStepsGo()
    {
        while (nesting.TryPop(out var steps))
        {
            if (steps is not IDisposable disposable)
                continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception exception)
            {
                EngineConsole.Exception(exception, $"Stopping a routine of {Host}");
            }
        }
    }

    /// <summary>Runs up to the next wait; false when the steps have run out.</summary>
    bool RunSlice()
    {
        // Steps that are running cannot be let go of from within; a stop waits for them to yield.
        var wasRunning = isRunning;
        isRunning = true;
        try
        {
            return RunSteps();
        }
        finally
        {
            isRunning = wasRunning;
            if (isDone && !wasRunning)
                LetStepsGo();
        }
    }

    bool RunSteps()
    {
        awaited = null;
        yieldedInFrame = Clock.FrameCount;
        while (!isDone && nesting.TryPeek(out var steps))
        {
            bool more;
            using (FrameTrace.Measure(FrameWork.Routine, steps))
                more = steps.MoveNext();
            if (!more)
            {
                nesting.Pop();
                continue;
            }

            switch (steps.Current)
            {
                case IEnumerator inner:
                    nesting.Push(inner);
                    break;
                case Routine { IsDone: true }:
                    break;
                case Wait wait:
                    awaited = wait;
                    wait.Begin();
                    if (wait is Routine other)
                        other.waiter ??= this;
                    return true;
                default:
                    return true;
            }
        }

        return isDone;
    }
}
