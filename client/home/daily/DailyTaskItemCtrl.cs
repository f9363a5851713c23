/*
 * Fills one row of the daily-task page from a DailyTaskData and reports taps on its two buttons.
 * SetData stores the task and calls Refresh, which redraws the controls from the task's present
 * state and has CreateRewards rebuild the reward icons. The row neither claims nor navigates:
 * onGet and onForward pass the row itself to its owner, DailyTaskPanel, which calls Refresh again
 * once a claim is through. Order is the key by which that panel sorts its rows.
 */
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One daily task: what it asks, how far it is, what it pays, and the way to claim it or to where it is done.</summary>
public sealed class DailyTaskItemCtrl : Component
{
    // Finished tasks first, then those begun, those not begun, and last those already claimed.
    const int FinishedGroup = 0, ProcessingGroup = 10000, NotStartedGroup = 20000, RewardedGroup = 30000;

    public Action<DailyTaskItemCtrl>? onGet, onForward;

    DailyTaskData? data;
    UICtrlPair controls = null!;

    public DailyTaskData? Data => data;

    public int TaskId => data?.Cfg?.id ?? 0;

    public SceneObject Trans => Object;

    /// <summary>
    /// Group base plus configured order: a finished task of order 5 gives 5, an unstarted one
    /// 20005. The groups stay apart only while configured orders lie from 0 to 9999.
    /// </summary>
    public int Order => data is null ? 0 : Group(data) + (data.Cfg?.order ?? 0);

    static LanguageMgr Texts => LanguageMgr.Instance;

    public void SetData(DailyTaskData task)
    {
        data = task;
        Refresh();
    }

    public void Refresh()
    {
        // Without a task or its config row nothing is redrawn, so a reused row keeps its earlier
        // content.
        if (data is not { Cfg: { } row })
            return;

        // The two conditions are opposites, so exactly one button shows. A claimed task keeps
        // GetBtn, greyed and relabelled.
        controls.Show(data.IsFinished || data.Rewarded, "GetBtn");
        controls.Show(!data.IsFinished && !data.Rewarded, "ForwardBtn");
        controls.Write("RewardText", Texts.GetValue(data.Rewarded ? "Rewarded" : "Claim"));
        controls.Require<UIGrayBhr>("GetBtn").EnableGray(data.Rewarded);

        controls.Write("Name", Texts.GetValue(row.name));
        var count = data.TaskValue?.QueryInt("count") ?? 0;
        controls.Write("Progress", $"{count}/{row.para1}");
        controls.Show(count != 0 || row.para1 != 0, "Progress");
        controls.Picture("TaskIcon", UIPublicAtlas.Instance?.GetSprite(row.icon));
        controls.Write("Desc", TaskTriggerMgr.BuildDesc(data));
        CreateRewards(BonusUtil.ParseBonusFromString(row.reward, ""));
    }

    public void CreateRewards(Dbase[]? rewards)
    {
        // Null leaves the present icons alone, while an empty array clears them.
        if (rewards is null)
            return;

        var list = controls["RewardList"];
        // Walks a copy, because destroying a child may change the list being walked.
        foreach (var old in list.Children.ToList())
            old.DestroyNow();
        foreach (var reward in rewards)
        {
            var preview = SceneObjectUtil.CloneInto(controls["RewardItemPrefab"], list);
            preview.SetActive(true);
            var parts = preview.Require<UICtrlPair>();
            parts.Picture("Icon", DlgUtil.GetBonusIcon(reward));
            parts.Write("Num", reward.QueryInt("num"));
        }
    }

    public void OnGetBtn()
    {
        if (data is not null)
            onGet?.Invoke(this);
    }

    public void OnForwardBtn()
    {
        if (data is not null)
            onForward?.Invoke(this);
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("GetBtn", OnGetBtn);
        controls.OnClick("ForwardBtn", OnForwardBtn);
    }

    /// <summary>
    /// The order of the arms matters: a claimed task may still count as finished, and testing
    /// IsFinished first would put it at the top instead of the bottom.
    /// </summary>
    static int Group(DailyTaskData task) => task switch
    {
        { Rewarded: true } => RewardedGroup,
        { IsFinished: true } => FinishedGroup,
        { IsProcessing: true } => ProcessingGroup,
        _ => NotStartedGroup,
    };
}
