/*
 * Supplies the shared strip dialog with the treasure stages, the player's progress and the call
 * that starts a fight, and adds a view of the reward card. SetReward draws that view from the
 * profile, both when ShowReward is called and through the callback it leaves in PlayerMgr. A click
 * on the reward opens the dialog where another card is chosen.
 */
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The treasure hunt: every fight pays copies of one card that the player chooses.</summary>
public sealed class TreasureDlg : RowStripDlg
{
    protected override string DialogName => nameof(TreasureDlg);

    protected override int ProgressValue => Player?.Profile.CurrentStageTreasure ?? 0;

    protected override IEnumerable<ModeStageInfo> AllRows => ConfigMgr.Instance.GetTreasureStages().Values;

    protected override ModeStageInfo? FindRow(int id) => ConfigMgr.Instance.GetTreasureStage(id);

    protected override Func<int, Action, string> Start => CombatMgr.Instance.StartTreasure;

    TreasureSelectCardCtrl RewardCtrl => Controls.Require<TreasureSelectCardCtrl>("Reward");

    /// <summary>Shows the reward card of the profile, and how many copies a fight pays.</summary>
    public void SetReward()
    {
        if (Player is not { } player)
            return;

        var card = player.Profile.TreasureSelectCard;
        RewardCtrl.SetData(card);
        // An id with no entry in the card table keeps the icon and count from before, because the
        // icon depends on the card's rarity.
        if (ConfigMgr.Instance.GetCard(card) is not { } info)
            return;

        Controls.Picture("RewardIcon", DlgUtil.GetCardIconSprite(info.rarity));
        Controls.Write("RewardNum", CommonLayerExtra.GetTreasureCombatRewardCnt(player, card));
    }

    public void OnRewardClick(int cardId) => DlgMgr.Instance.OpenDlg(nameof(TreasureSelectCardDlg), DlgGroup.Top);

    protected override void OnCreated()
    {
        base.OnCreated();
        RewardCtrl.onCardSelect = OnRewardClick;
        PlayerMgr.onChangeTreasureReward = SetReward;
    }

    protected override void ShowReward(PlayerData player, ModeStageInfo row) => SetReward();
}
