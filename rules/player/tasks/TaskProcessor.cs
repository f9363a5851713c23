using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Decides whether an event counts for a daily task, and describes the task.</summary>
public abstract class TaskProcessor
{
    public abstract bool Process(DailyTaskData data, object[] paras);

    public virtual bool BuildTask(PlayerData player, DailyTaskData data)
    {
        data.TaskValue = new Dbase();
        return true;
    }

    public virtual string BuildDesc(DailyTaskData data) => "";
}

/// <summary>A processor that adds one to the task's count for each matching event, until the task is finished.</summary>
public abstract class CountingTaskProcessor : TaskProcessor
{
    public override bool Process(DailyTaskData data, object[] paras)
    {
        if (data.Rewarded || data.IsFinished)
            return false;
        var value = data.TaskValue ?? throw new InvalidOperationException($"Daily task {data.TaskId} was never set up.");
        if (!Counts(data.Row, value, paras))
            return false;

        value.Set("count", value.QueryInt("count") + 1);
        data.TaskValue = value;
        return true;
    }

    public override string BuildDesc(DailyTaskData data) =>
        LanguageMgr.Instance.FormatValue(data.Row.desc, DescArguments(data.Row, data.TaskValue ?? new Dbase()));

    protected abstract bool Counts(DailyTaskInfo task, Dbase value, object[] paras);

    protected virtual object[] DescArguments(DailyTaskInfo task, Dbase value) => [task.para1];

    protected static string Text(string key) => LanguageMgr.Instance.GetValue(key);
}
