/*
 * Queues log messages by subscribing to a static event, so it must be disposed, or the event keeps
 * it alive and collecting.
 */
using System.Collections.Concurrent;
using Tavri.Engine;
using TavriClientUtils;

namespace Tavri.Tests.Client;

/// <summary>Everything that is logged while it lives.</summary>
sealed class LogLines : ConcurrentQueue<string>, IDisposable
{
    public LogLines()
    {
        LogStartUp.SetupLogSystem();
        EngineConsole.Logged += Note;
    }

    public void Dispose() => EngineConsole.Logged -= Note;

    void Note(ConsoleEntry entry) => Enqueue(entry.Message);
}
