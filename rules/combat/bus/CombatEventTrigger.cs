namespace Tavri.Gs;

/// <summary>The bus through which rules and skills react to each other. The view never sees it.</summary>
public sealed class CombatEventTrigger(Combat cob)
{
    public delegate void EventHandler(object?[] args);

    readonly record struct EventData(int EventId, object?[] Args);

    // The arrays are replaced, never changed, so a raise in progress keeps the subscribers it began with.
    readonly Dictionary<int, EventEntry[]> entries = [];
    readonly Queue<EventData> events = [];
    bool dispatching;

    public Combat Cob { get; } = cob;

    public bool HasQueuedEvents => events.Count > 0;

    public EventEntry Register(int eventId, EventHandler? handler)
    {
        var entry = new EventEntry(eventId, handler);
        entries[eventId] = [.. entries.GetValueOrDefault(eventId, []), entry];
        return entry;
    }

    public void UnRegister(EventEntry entry)
    {
        EventEntry[] rest = [.. entries.GetValueOrDefault(entry.EventId, []).Where(each => each != entry)];
        if (rest.Length == 0)
            entries.Remove(entry.EventId);
        else
            entries[entry.EventId] = rest;
    }

    public void Trigger(int eventId, params object?[] args)
    {
        if (!entries.TryGetValue(eventId, out var subscribers))
            return;
        foreach (var entry in subscribers)
            entry.Handler?.Invoke(args);
    }

    public void TriggerLater(int eventId, params object?[] args) => events.Enqueue(new EventData(eventId, args));

    /// <summary>Runs the queued events in order, those that their handlers queue included.</summary>
    public void Dispatch()
    {
        if (dispatching)
            return;

        dispatching = true;
        try
        {
            while (events.TryDequeue(out var next))
                Trigger(next.EventId, next.Args);
        }
        finally
        {
            dispatching = false;
        }
    }
}

/// <summary>One subscription to the bus.</summary>
public sealed class EventEntry(int eventId, CombatEventTrigger.EventHandler? handler)
{
    public int EventId { get; } = eventId;
    public CombatEventTrigger.EventHandler? Handler { get; } = handler;
}
