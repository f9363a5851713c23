using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Claims the rewards for collected stars.</summary>
public sealed class CollectStarMgr
{
    const int NoPlace = -1;

    public static readonly CollectStarMgr Instance = new();

    static ClaimLegendCardDlg? Book => DlgMgr.Instance.FindDlg<ClaimLegendCardDlg>(nameof(ClaimLegendCardDlg));

    /// <param name="onSuccess">Runs once the reward has been shown.</param>
    public void GetReward(int key, Action? onSuccess)
    {
        if (PlayerMgr.Instance.Player is not { } player
            || WarningMgr.Instance.Refuses(CommonLayerExtra.CheckClaimCollectStarReward(player, key, out var row)))
            return;

        GameSession.Ask(MsgID.CMD_COLLECT_STAR_REWARD, new Dbase { ["key"] = key }, _ =>
        {
            // The server has paid, so the reward is applied even when there is no screen left to show it on.
            BonusMgr.Instance.DoBonus(player, BonusUtil.ParseBonusFromString(row!.reward, ""), "");
            if (StageMgr.Instance.GetStage(StageType.Main)?.IsEnable() == true)
                Present(row.reward, OpenPageNext + onSuccess);
        });
    }

    public void OpenPageNext()
    {
        Book?.ShowBookAnimOb();
        Book?.OpenNextPage();
    }

    public void HideBookAnimOb() => Book?.HideBookAnimOb();

    void Present(string reward, Action? onClose)
    {
        if (DlgUtil.GetCardInBonus(reward, out var count) is > 0 and var cardId)
        {
            HideBookAnimOb();
            DlgUtil.OpenBoxDlg(NoPlace, [BonusUtil.BuildCardBonus(cardId, count, "")], onClose);
            return;
        }

        DlgMgr.Instance.OpenDlg<RewardDlg>(nameof(RewardDlg), DlgGroup.Top)
            ?.SetData(LanguageMgr.Instance.GetValue("CollectStarReward"), BonusUtil.ParseBonusFromString(reward, ""), onClose);
    }
}
