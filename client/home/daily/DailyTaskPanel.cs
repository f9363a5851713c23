/*
 * Builds and sorts the rows of the daily-task page and carries out their claims and forwards. Show
 * rebuilds the rows through CreateAllTask, then updates the chest. A tap comes back from a row to
 * OnGetReward or OnForward, and from the chest to OnProgressReward; both kinds of claim go through
 * Claim, which sends the request, adds the reward and hands it to a callback that opens the reward
 * box. itemList holds the rows in use, in display order after a sort, and itemPool the hidden ones
 * awaiting reuse.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The daily-task page: today's tasks, the claimed ones last, and the chest for claiming them all.</summary>
public sealed class DailyTaskPanel : Component
{
    const string HostDlg = "TaskSignDlg";
    const string OpenedBehindCurtain = "SurviveDlg";

    readonly List<DailyTaskItemCtrl> itemList = [];
    readonly Queue<SceneObject> itemPool = [];
    UICtrlPair controls = null!;
    DailyTaskProgressCtrl progressCtrl = null!;

    SceneObject Grid => controls["Grid"];

    static PlayerData? Player => PlayerMgr.Instance.Player;

    public void Show()
    {
        CreateAllTask();
        progressCtrl.UpdateProgress();
    }

    public void CreateAllTask()
    {
        // With no player the old rows stay as they are.
        if (Player is not { } player)
            return;

        itemList.Clear();
        // Child 0 of the grid is left in place; rows start at child 1. The loop ends because
        // RecycleItem moves the row to another parent, which brings the next one to index 1.
        while (Grid.Children.Count > 1)
            RecycleItem(Grid.Children[1]);
        foreach (var task in player.DailyTask.All)
        {
            var row = GetItem();
            row.Name = $"Task{task.TaskId}";
            // The handlers are assigned, not added, so a row from the pool does not call them
            // twice. They are set before SetData makes the row usable.
            var item = row.Require<DailyTaskItemCtrl>();
            (item.onGet, item.onForward) = (OnGetReward, OnForward);
            item.SetData(task);
            itemList.Add(item);
        }
        ReSortItemList();
    }

    public SceneObject GetItem()
    {
        // A pooled row comes back with the parent, transform and hidden state it was left with, so
        // the lines below reset them for both kinds of row.
        var row = itemPool.TryDequeue(out var recycled) ? recycled : SceneObjectUtil.CloneInto(controls["ItemPrefab"], Grid);
        row.SetParent(Grid);
        (row.LocalPosition, row.LocalScale) = (default, System.Numerics.Vector3.One);
        row.SetActive(true);
        return row;
    }

    public void RecycleItem(SceneObject row)
    {
        // The row is kept alive with its old task and handlers until CreateAllTask gives it new
        // ones.
        row.SetActive(false);
        row.SetParent(controls["ItemPool"]);
        itemPool.Enqueue(row);
    }

    /// <summary>An exchange sort, as the rows always were: rows of one order may change places.</summary>
    public void ReSortItemList()
    {
        // Position i ends up with the smallest order left. Orders 20003, 5, 10001 become 5, 20003,
        // 10001 after the first pass and 5, 10001, 20003 after the second.
        for (var i = 0; i < itemList.Count; i++)
        {
            for (var j = i + 1; j < itemList.Count; j++)
            {
                if (itemList[j].Order < itemList[i].Order)
                    (itemList[i], itemList[j]) = (itemList[j], itemList[i]);
            }
        }
        // Offset by one to leave child 0 first. Going upwards means a later move does not shift
        // the rows already placed.
        for (var k = 0; k < itemList.Count; k++)
            itemList[k].Trans.SiblingIndex = k + 1;
    }

    public void OnGetReward(DailyTaskItemCtrl row)
    {
        // GetBtn also shows on claimed rows, so a tap on one can arrive here and must end without
        // a request.
        if (row.Data is not { Rewarded: false, IsFinished: true, Cfg: { } cfg })
            return;

        // These two task types pay only after an advert, except that a month-card player claims
        // without watching. The other types claim directly.
        if (cfg.type is TaskTriggerType.WatchAd1 or TaskTriggerType.WatchAd2)
        {
            var place = cfg.type == TaskTriggerType.WatchAd1 ? AdOccurPlace.AdMission1 : AdOccurPlace.AdMission2;
            if (!AdNetworkMgr.Instance.CouldShowAd(place))
            {
                WarningMgr.Instance.WarningTip(LanguageMgr.Instance.GetValue("AdNotReady"));
                return;
            }
            if (DlgUtil.IsMonthCardPlayer())
            {
                GetTaskReward(row);
                return;
            }
            // The claim is sent from the advert's callback, so no request goes out merely because
            // the advert was started.
            AdNetworkMgr.Instance.ShowAd(place, () =>
            {
                GetTaskReward(row);
                AdNetworkMgr.Instance.LogToServer(2);
            });
            return;
        }
        GetTaskReward(row);
    }

    /// <summary>
    /// The redraw is handed to the reward box as its callback. Refresh must come before the sort
    /// there, because the claim moves the task to the last group, and the chest then counts it.
    /// </summary>
    public void GetTaskReward(DailyTaskItemCtrl row) =>
        Claim(new Dbase { ["taskId"] = row.TaskId }, rewards => DlgUtil.OpenBoxDlg(
            AdOccurPlace.None, rewards, DlgUtil.GetBoxType(rewards), () =>
            {
                row.Refresh();
                ReSortItemList();
                progressCtrl.UpdateProgress();
            }));

    public void OnForward(DailyTaskItemCtrl row)
    {
        if (row.Data?.Cfg is not { } cfg)
            return;

        // This target opens through a gate, and the host dialog is hidden inside the gate's
        // callback, so a player who is turned away stays on the task page.
        if (cfg.forward == OpenedBehindCurtain)
        {
            // The server takes no survival fight before the campaign's stars open it, so the task says what is missing instead.
            DifficultySelectDlg.Gate(StageDiffculty.Survive, () =>
            {
                DlgMgr.Instance.OpenDlgEx(cfg.forward, null);
                DlgMgr.Instance.EnableDlg(HostDlg, false);
            });
            return;
        }

        // An empty target opens nothing; the host dialog is hidden all the same.
        if (cfg.forward.Length > 0)
            DlgMgr.Instance.OpenDlg(cfg.forward);
        DlgMgr.Instance.EnableDlg(HostDlg, false);
    }

    public void OnProgressReward()
    {
        if (!progressCtrl.RewardEnable)
            return;

        // The empty arguments, without a taskId, are what set the chest's claim apart from a
        // single task's.
        Claim([], rewards => DlgUtil.OpenBoxDlg(AdOccurPlace.DailyMissionBigBox, rewards, BoxType.Task, progressCtrl.UpdateProgress));
    }

    public void OnDailyRefresh() => Show();

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        progressCtrl = controls.Require<DailyTaskProgressCtrl>("ProgressItem");
        progressCtrl.onRewardBtn = OnProgressReward;
    }

    /// <summary>
    /// Subscribed only while enabled, in step with OnDisabled. A disabled panel therefore misses a
    /// daily refresh and depends on the next Show for current rows.
    /// </summary>
    protected override void OnEnabled() => DailyRefreshMgr.Instance.onDailyRefresh += OnDailyRefresh;

    protected override void OnDisabled() => DailyRefreshMgr.Instance.onDailyRefresh -= OnDailyRefresh;

    /// <summary>The reply's record changes mark what was claimed; the reward is added here, and shown when the reply has one.</summary>
    static void Claim(Dbase args, Action<Dbase[]> show) =>
        GameSession.Instance?.SendAsyn(MsgID.CMD_GET_DAILY_TASK_REWARD, args, reply =>
        {
            // A refused claim ends here with the server's message: no reward is added and the
            // callback does not run.
            if (!RpcResponseUtil.IsSuccessAll(reply))
            {
                WarningMgr.Instance.WarningTip(reply);
                return;
            }

            var rewards = reply.QueryDbaseArray("bonus");
            // The player is looked up again when the reply arrives, since it may have gone since
            // the request.
            if (Player is { } player)
                BonusMgr.Instance.DoBonus(player, rewards, "");
            if (rewards != null)
                show(rewards);
        });
}
