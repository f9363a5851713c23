/*
 * Tests the event bus of a combat: direct raises with Trigger, queued ones with TriggerLater and
 * Dispatch, and what happens when handlers change or break things midway. Handlers write to heard,
 * whose order is then checked; both fields are new for each test because xUnit creates an instance
 * per test.
 */
using Tavri.Gs;

namespace Tavri.Tests.Rules;

public class EventBusTests
{
    readonly CombatEventTrigger bus = new Combat(new CombatInput(null, null)).EventTrigger;
    readonly List<string> heard = [];

    [Fact]
    public void ARaiseKeepsTheSubscribersItBeganWith()
    {
        // Declared before the first handler, which captures it and reads it only when the event is
        // raised.
        EventEntry? second = null;
        var first = bus.Register(1, _ =>
        {
            bus.UnRegister(second!);
            bus.Register(1, _ => heard.Add("late"));
        });
        second = bus.Register(1, _ => heard.Add("second"));

        bus.Trigger(1);
        // Without this the next raise would register another "late" handler.
        bus.UnRegister(first);
        bus.Trigger(1);
        Assert.Equal(["second", "late"], heard);
    }

    [Fact]
    public void WhatAHandlerQueuesRunsLastInTheSameDispatch()
    {
        bus.Register(2, args => heard.Add((string)args[0]!));
        bus.Register(1, _ =>
        {
            bus.TriggerLater(2, "follow-up");
            // The inner call must return at once and leave the queue to the outer one, or "second"
            // would be heard before "first".
            bus.Dispatch();
            heard.Add("first");
        });

        bus.TriggerLater(1);
        bus.TriggerLater(2, "second");
        bus.Dispatch();
        Assert.Equal(["first", "second", "follow-up"], heard);
    }

    [Fact]
    public void AFailingHandlerDoesNotJamTheBus()
    {
        bus.Register(1, _ => throw new InvalidOperationException());
        bus.Register(2, _ => heard.Add("after"));
        bus.TriggerLater(1);
        bus.TriggerLater(2);

        // The failing event is used up by this call, so the next Dispatch goes on with the second.
        Assert.Throws<InvalidOperationException>(bus.Dispatch);
        bus.Dispatch();
        Assert.Equal(["after"], heard);
    }
}
