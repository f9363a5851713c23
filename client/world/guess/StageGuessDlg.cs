using System.Collections;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The puzzle stages, one row each, opened from the mode chooser. A row's stage opens with enough campaign stars.</summary>
public sealed class StageGuessDlg : DlgScript
{
    readonly List<StageInfo> stages = [];
    int stars;
    string gobackDlg = "";

    ListViewEx ListView => Controls.Require<ListViewEx>("ScrollView");

    static int NormalStars => PlayerMgr.Instance.Player is { } player ? CommonLayerExtra.GetStagesStars(player, StageDiffculty.Normal) : 0;

    /// <summary>Recounts the stars and redraws the rows, after a puzzle or when the chooser opens the list.</summary>
    public void RefreshData()
    {
        stars = NormalStars;
        ListView.RefreshData();
    }

    /// <summary>A dialog to open when this one closes.</summary>
    public void SetGoBackDlg(string dlg) => gobackDlg = dlg;

    /// <summary>Where the list scrolls to show the first unsolved stage, numbered from 1, or the top when none is.</summary>
    public static float ScrollPositionFor(int firstUnpassed, int count) =>
        count == 0 ? 1 : 1 - (float)Math.Max(firstUnpassed - 1, 0) / count;

    protected override void OnCreated() => Controls.OnClick("CloseBtn", OnCloseBtn);

    protected override void OnSetActiveByStyle(bool active)
    {
        if (!active)
            return;

        Controls.GetCtrlComponent<ScaleTween>("Panel")?.Replay();
        ShowActive();
    }

    protected override void OnEnabled() => ShowActive();

    void ShowActive()
    {
        stars = NormalStars;
        stages.Clear();
        var firstUnpassed = 0;
        var player = PlayerMgr.Instance.Player;
        foreach (var row in ConfigMgr.Instance.GetStages().Values.Where(row => GlobalConst.GetStageDifficulty(row.id) == StageDiffculty.Guess))
        {
            stages.Add(row);
            if (firstUnpassed == 0 && !StageGuessItemCtrl.IsPassed(player, row))
                firstUnpassed = row.StageNumber;
        }

        // The first showing may come before the dialog's own set-up.
        (ListView.onCreateItem, ListView.onRefreshItem) = (OnCreateItem, OnRefreshItem);
        ListView.Data = stages;
        StartRoutine(ScrollToUnPassStage(firstUnpassed, stages.Count));
    }

    IEnumerator ScrollToUnPassStage(int number, int count)
    {
        yield return null;
        Controls.Require<ScrollView>("ScrollView").VerticalPosition = ScrollPositionFor(number, count);
    }

    SceneObject? OnCreateItem()
    {
        var row = SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]);
        row.SetActive(true);
        return row;
    }

    void OnRefreshItem(SceneObject item, object data) => item.Require<StageGuessItemCtrl>().SetData((StageInfo)data, stars);

    void OnCloseBtn()
    {
        DlgMgr.Instance.EnableDlg(nameof(StageGuessDlg), false);
        if (gobackDlg != "")
        {
            DlgMgr.Instance.OpenDlg(gobackDlg);
            gobackDlg = "";
        }

        if (DlgMgr.Instance.FindDlg(nameof(DifficultySelectDlg)) is { ActiveInHierarchy: true })
            DlgMgr.Instance.EnableDlg("MainTopDlg", false);
    }
}
