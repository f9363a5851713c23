using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The result of a sweep, shown as a three-star win over the map.</summary>
public sealed class CombatMopupDlg : StarredVictoryDlg
{
    public override void OnReturnBtn()
    {
        HideTaskPanel();
        DlgMgr.Instance.OpenDlg(nameof(MainTopDlg), DlgGroup.Top)?.MoveToBack();
        DlgMgr.Instance.EnableDlg(nameof(CombatMopupDlg), false);

        // The box brings the map's music back, but a sweep may have no box.
        if (rewardLst.Count == 0)
            SoundMgr.Instance.PlayBackGroundMusic("game");
    }

    /// <summary>A sweep has one record for both its result and what came before.</summary>
    protected override Dbase? RecordOf(Dbase? result) => result;

    protected override void SetStarShow(Dbase result)
    {
        SetStarPanelShow(CommonLayerExtra.MaxStars);
        if (ConfigMgr.Instance.GetStage(StageId) is { } stage)
            SetStarBarShow(CommonLayerExtra.MaxStars, score: 0, stage);
    }

    protected override void PlayThirdEffect() =>
        RevealRewards(PlayerMgr.Me.Profile.HasPassHero ? AdOccurPlace.Campaign : AdOccurPlace.None, fromCombat: false);
}
