using Quelm.Lib;
using Tavri.Common;

namespace TavriClient;

/// <summary>The weekly challenge: each stage number is one fight through a chain of monsters, started with its last row.</summary>
public sealed class ChallengeDlg : DeckStripDlg
{
    protected override string DialogName => nameof(ChallengeDlg);

    protected override bool IsWeekly => true;

    protected override int ProgressValue => Player?.Profile.CurrentStageChallenge ?? 0;

    /// <summary>The stage's rows, its monsters' chain; the last is the row that the fight starts with.</summary>
    static List<StageInfo>? Chain(int number) => ConfigMgr.Instance.GetChallengeStage(number);

    protected override void OnCreated()
    {
        base.OnCreated();
        ListenToStripDrags();
    }

    protected override IEnumerable<Action<StageStripCtrl>> StageSetters() =>
        Enumerable.Range(1, ConfigMgr.Instance.GetAllChallenge().Count)
            .Select(number => (Action<StageStripCtrl>)(ctrl => ((NumberedStageCtrl)ctrl).SetData(number)));

    protected override int NextStageIndex() => ProgressValue;

    protected override int? IdentityOf(Dbase record) => ConfigMgr.Instance.GetStage(record.QueryInt("stage"))?.StageNumber;

    public override void RefreshStageInfo()
    {
        if (currentSelectStage == -1 || Chain(currentSelectStage) is not [.., var main])
            return;

        Controls.Write("RecommandAttack", main.RecommandCombatEffectiveness);
        ShowChainEnd(main);
    }

    public override void OnStartBtn()
    {
        if (Chain(currentSelectStage) is [.., var main])
            StartFight(CombatMgr.Instance.StartChallenge, main.id);
    }
}
