namespace Tavri.Tests.WholeGame;

/// <summary>A number of places for games that run at once, handed to those that wait first to the urgent ones, each in turn.</summary>
sealed class Turns(int places)
{
    readonly Lock gate = new();
    readonly Queue<TaskCompletionSource> urgent = [], others = [];
    int free = places;

    public Task Take(bool isUrgent)
    {
        lock (gate)
        {
            if (free > 0)
            {
                free--;
                return Task.CompletedTask;
            }

            var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            (isUrgent ? urgent : others).Enqueue(turn);
            return turn.Task;
        }
    }

    /// <summary>Gives back a place that <see cref="Take"/> handed out.</summary>
    public void Give()
    {
        TaskCompletionSource? next;
        lock (gate)
        {
            if (!urgent.TryDequeue(out next) && !others.TryDequeue(out next))
            {
                free++;
                return;
            }
        }

        next.SetResult();
    }
}
