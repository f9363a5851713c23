/*
 * Checks how daily tasks count events. Each case builds one task from a JSON record, sends it
 * through TaskTriggerMgr with an event that must not count, then repeats a matching one until the
 * task is complete.
 */
using Tavri.Gs;

namespace Tavri.Tests.Rules.Player;

public class DailyTaskTests : PlayerTables
{
    /// <summary>For each task and its parameter: an event that must not count, one that must, and the description.</summary>
    static Dictionary<string, (object[]? Miss, object[] Hit, string Text)> Events => new()
    {
        ["1 "] = ([2, 1], [1, 5], "2|CombatType_1_0"),
        ["2 "] = ([1, 1], [1, 2], "2|CombatType_1_2"),
        ["3 'targetCombo':3"] = ([2], [3], "2"),
        ["4 'elementType':2"] = ([Block(2, 3, 4)], [Block(6, 1, 3)], "3|Sword|2"),
        ["4 'elementType':3"] = ([Block(4, 3)], [Block(3, 3)], "3|ElementType_3|2"),
        ["5 'cardId':102"] = ([Record("{'cards':[101]}")], [Record("{'cards':[101,102]}")], "Fiery|2"),
        ["6 "] = ([3], [4], "2"),
        ["7 "] = (null, [], "2"),
    };

    public static TheoryData<string> Tasks => [.. Events.Keys];

    [Theory]
    [MemberData(nameof(Tasks))]
    public void A_task_counts_its_events_until_it_is_finished(string name)
    {
        var (miss, hit, text) = Events[name];
        var task = Task(name);
        Assert.Equal(text, TaskTriggerMgr.BuildDesc(task));
        if (miss is not null)
            Assert.False(TaskTriggerMgr.Trigger(task, miss));
        Assert.True(task.CanRefresh);

        // Each task row asks for two events, so the third hit is refused. The comparison runs the
        // lazy query, so the state below must be read after it.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(_ => TaskTriggerMgr.Trigger(task, hit)));
        Assert.Equal((true, true, false), (task.IsFinished, task.IsProcessing, task.CanRefresh));
    }

    [Fact]
    public void Rewarded_and_unknown_tasks_do_not_advance()
    {
        var rewarded = Task("7 ");
        rewarded.Rewarded = true;
        // Row 8 has an unknown type and 9 has no row at all; both must return false rather than
        // throw.
        Assert.All([rewarded, Task("8 "), Task("9 ")], task => Assert.False(TaskTriggerMgr.Trigger(task)));
    }

    static DailyTaskData Task(string name)
    {
        var parts = name.Split(' ');
        return Player($"'dailyTask':{{'{parts[0]}':{{'taskVal':{{{parts[1]}}}}}}}").DailyTask.All.Single();
    }
}
