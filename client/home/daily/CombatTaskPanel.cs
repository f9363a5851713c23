using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>In a fight's result: the daily tasks that the fight advanced, faded in one after another.</summary>
public sealed class CombatTaskPanel : Component
{
    const float FirstDelay = 1, EachShown = 2.25f;

    UICtrlPair item = null!;
    AlphaTween ta = null!;
    AlphaGroup canvasGroup = null!;
    Routine? playing;

    public void SetData(List<DailyTaskData> list) => playing = StartRoutine(Play(list));

    public void Hide()
    {
        if (playing != null)
            StopRoutine(playing);
        playing = null;
        ta.Factor = 0;
        canvasGroup.Alpha = 0;
    }

    /// <summary>The waits are of real time, so a paused or slowed game does not hold the panel.</summary>
    public IEnumerator Play(List<DailyTaskData> list)
    {
        canvasGroup.Alpha = 0;
        ta.Factor = 1;
        yield return Wait.RealSeconds(FirstDelay);
        foreach (var task in list)
        {
            RefreshItem(task);
            ta.Replay();
            yield return Wait.RealSeconds(EachShown);
        }
    }

    public void RefreshItem(DailyTaskData data)
    {
        item.Write("Name", LanguageMgr.Instance.GetValue(data.Cfg?.name));
        item.Write("Progress", $"{data.TaskValue?.QueryInt("count") ?? 0}/{data.Cfg?.para1 ?? 0}");
        item.Write("Desc", TaskTriggerMgr.BuildDesc(data));
    }

    /// <summary>
    /// The tasks under a result's "finishedTask": those of the fight itself, or for a sweep the ids of tasks of the player's.
    /// </summary>
    public static List<DailyTaskData> TasksOf(object? finished) => finished switch
    {
        List<DailyTaskData> tasks => tasks,
        int[] ids when PlayerMgr.Instance.Player is { } player => [.. ids.Select(player.DailyTask.GetData).OfType<DailyTaskData>()],
        _ => [],
    };

    protected override void OnCreated()
    {
        item = Require<UICtrlPair>().Require<UICtrlPair>("Item");
        ta = item.Require<AlphaTween>();
        canvasGroup = item.Require<AlphaGroup>();
        canvasGroup.Alpha = 0;
    }
}
