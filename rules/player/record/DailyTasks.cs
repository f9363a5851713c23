using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>One daily task and its progress.</summary>
public class DailyTaskData : Entity
{
    public DailyTaskData(Container container, string index, Dbase? db, bool isDirty) : base(container, index, db, isDirty)
    {
        TaskId = EntityIndex.Parse(index);
        Cfg = ConfigMgr.Instance.GetDailyTask(TaskId);
    }

    public int TaskId { get; set; }

    public DailyTaskInfo? Cfg { get; set; }

    /// <summary>The progress under "count", beside whatever parameter the task was set up with.</summary>
    public Dbase? TaskValue { get => GetDbase().QueryDbase("taskVal"); set => Set("taskVal", value); }

    public bool Rewarded { get => Get<bool>("rewarded"); set => Set("rewarded", value); }

    public bool IsFinished => TaskValue is not null && Progress >= Row.para1;

    public bool IsProcessing => Progress > 0;

    public bool CanRefresh => Rewarded || Progress == 0;

    internal DailyTaskInfo Row => Cfg ?? throw new InvalidOperationException($"Daily task {TaskId} is not in the task table.");

    int Progress => TaskValue?.QueryInt("count") ?? 0;
}

/// <summary>Today's tasks, by task id.</summary>
public class DailyTaskContainer(IDataDomain? domain, Dbase? db)
    : RecordContainer<DailyTaskData>(domain, (owner, index, record, dirty) => new DailyTaskData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.DailyTask;

    public DailyTaskData? GetData(int id) => Find(id);

    /// <summary>Starts the task afresh, in place of any earlier one of that id.</summary>
    public DailyTaskData CreateData(int id) => Create(id);
}
