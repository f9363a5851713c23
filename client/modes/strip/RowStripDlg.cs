using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>A strip screen whose stages are the type-1 rows of the mode's own table, each won once a day.</summary>
public abstract class RowStripDlg : DeckStripDlg
{
    /// <summary>The stage rows that the strip shows.</summary>
    public const int ShownType = 1;

    protected readonly List<ModeStageInfo> list = [];

    /// <summary>Every row of the mode's table.</summary>
    protected abstract IEnumerable<ModeStageInfo> AllRows { get; }

    protected abstract ModeStageInfo? FindRow(int id);

    /// <summary>The mode's start request for a row's id.</summary>
    protected abstract Func<int, Action, string> Start { get; }

    /// <summary>The multiplier of the shown reward at the player's campaign progress.</summary>
    protected virtual int RewardMultiplier(PlayerProfile profile) => 1;

    /// <summary>The rows that the strip shows, in strip order.</summary>
    public static List<T> ShownRows<T>(IEnumerable<T> rows) where T : ModeStageInfo =>
        [.. rows.Where(row => row.type == ShownType).OrderBy(row => row.stage)];

    protected ModeStageInfo? CentredRow => list.ElementAtOrDefault(currentSelectStage - 1);

    protected override IEnumerable<Action<StageStripCtrl>> StageSetters()
    {
        list.Clear();
        list.AddRange(ShownRows(AllRows));
        return list.Select(row => (Action<StageStripCtrl>)(ctrl => ((RowStageCtrl)ctrl).SetData(row)));
    }

    protected override int NextStageIndex() => FindRow(ProgressValue)?.stage ?? 0;

    protected override int? IdentityOf(Dbase record) => record.QueryInt("stage");

    public override void RefreshStageInfo()
    {
        if (currentSelectStage == -1 || Player is not { } player || CentredRow is not { } row)
            return;

        ShowReward(player, row);
        ShowStartable(IsStartable(row.stage, row.id));
    }

    /// <summary>The first reward of the stage's pool, as many as the player's progress makes it.</summary>
    protected virtual void ShowReward(PlayerData player, ModeStageInfo row)
    {
        if (ConfigMgr.Instance.GetBonusPool(row.bonus) is not { } pool || pool.Values.FirstOrDefault() is not Dbase reward)
            return;

        Controls.Picture("RewardIcon", DlgUtil.GetBonusIcon(reward));
        Controls.Write("RewardNum", reward.QueryInt("min") * RewardMultiplier(player.Profile));
    }

    public override void OnStartBtn()
    {
        if (currentSelectStage != -1 && CentredRow is { } row)
            StartFight(Start, row.id);
    }
}

public sealed class SelectSkillDlg : RowStripDlg
{
    protected override string DialogName => nameof(SelectSkillDlg);

    protected override int ProgressValue => Player?.Profile.CurrentStageSelectSkill ?? 0;

    protected override IEnumerable<ModeStageInfo> AllRows => ConfigMgr.Instance.GetSelectSkillStages().Values;

    protected override ModeStageInfo? FindRow(int id) => ConfigMgr.Instance.GetSelectSkillStage(id);

    protected override Func<int, Action, string> Start => CombatMgr.Instance.StartSelectSkill;

    protected override int RewardMultiplier(PlayerProfile profile) =>
        ProgressInfo.Pick(ConfigMgr.Instance.GetSelectSkillProgressList(), profile.CurrentStage)?.bonusCount ?? 1;
}

public sealed class SurviveDlg : RowStripDlg
{
    protected override string DialogName => nameof(SurviveDlg);

    protected override int ProgressValue => Player?.Profile.CurrentStageSurvive ?? 0;

    protected override IEnumerable<ModeStageInfo> AllRows => ConfigMgr.Instance.GetSurviveStages().Values;

    protected override ModeStageInfo? FindRow(int id) => ConfigMgr.Instance.GetSurviveStage(id);

    protected override Func<int, Action, string> Start => CombatMgr.Instance.StartSurvive;

    protected override int RewardMultiplier(PlayerProfile profile) =>
        ProgressInfo.Pick(ConfigMgr.Instance.GetSurviveProgressList(), profile.CurrentStage)?.bonusCount ?? 1;
}
