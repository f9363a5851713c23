using System.Collections.Concurrent;

namespace Tavri.Server;

/// <summary>
/// The work of the game's one thread, in lines that take turns: one item from each line that has any, round and round, so that
/// a peer who sends a great deal at once makes the others wait for one item of its own, not for all of them.
/// </summary>
sealed class TurnQueue : IDisposable
{
    readonly BlockingCollection<Line> turns = [];

    public Line NewLine() => new(this);

    /// <summary>Runs the next item. Items are run one at a time, so they need no lock among themselves.</summary>
    /// <exception cref="OperationCanceledException">It was told to stop while waiting.</exception>
    public void RunNext(CancellationToken stop)
    {
        var line = turns.Take(stop);
        line.Items.TryDequeue(out var item);
        try
        {
            item?.Invoke();
        }
        finally
        {
            line.EndTurn();
        }
    }

    public void Dispose() => turns.Dispose();

    /// <summary>One peer's items, or the server's own, in the order they were posted.</summary>
    public sealed class Line(TurnQueue queue)
    {
        internal readonly ConcurrentQueue<Action> Items = new();

        // 1 while the line has a turn waiting, or is running one.
        int isInTurn;

        /// <summary>Items posted and not yet run.</summary>
        public int Count => Items.Count;

        public void Post(Action item)
        {
            Items.Enqueue(item);
            TakeTurn();
        }

        internal void EndTurn()
        {
            if (!Items.IsEmpty)
            {
                queue.turns.Add(this);
                return;
            }

            // An item posted meanwhile has found the line in its turn, and so has not taken one. The exchange is a full fence: a
            // plain write could still wait in this core's store buffer while the queue is looked at, and a post on another core
            // would then find the line in its turn, and this one would find the queue empty, and neither would take a turn.
            Interlocked.Exchange(ref isInTurn, 0);
            if (!Items.IsEmpty)
                TakeTurn();
        }

        void TakeTurn()
        {
            if (Interlocked.CompareExchange(ref isInTurn, 1, 0) == 0)
                queue.turns.Add(this);
        }
    }
}
