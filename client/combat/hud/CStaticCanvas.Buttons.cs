using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// Pausing, the skill offer, and the one exchange of two elements that a campaign fight may grant.
public sealed partial class CStaticCanvas
{
    const int ExchangeSkillId = 40;

    public void OnSetBtn()
    {
        if (cob?.Input.Type == CombatType.SelectSkill)
            DlgMgr.Instance.OpenDlg<SkillSelectSetDlg>(nameof(SkillSelectSetDlg))?.SetData(CFCob);
        else
            DlgMgr.Instance.OpenDlg<CombatSetDlg>(nameof(CombatSetDlg))?.SetData(CFCob);
    }

    /// <summary>The stage's achievements, marked by the record and by this fight so far.</summary>
    public void OnAchievementBtn() => OpenAchievements(CFCob);

    /// <summary>Opens the achievements of the fight's stage, when it has any.</summary>
    public static void OpenAchievements(CFCombat cfCob)
    {
        if (PlayerMgr.Instance.Player is null || cfCob.Cob is not { StageInfo.achLs.Count: > 0 } fight)
            return;
        DlgMgr.Instance.OpenDlg<AchievementDlg>(nameof(AchievementDlg))?.SetData(fight.StageInfo.id, fight.Achievement.GetTriggers());
    }

    /// <param name="savedOffer">The offer that an interrupted fight was left at; without one there is a new draw.</param>
    public void ShowSelectSkill(int[]? savedOffer = null)
    {
        if (DlgMgr.Instance.OpenDlg<SkillSelectDlg>(nameof(SkillSelectDlg)) is not { } offer)
            return;

        offer.SetData(CFCob, savedOffer, isFromCampain: false);
        offer.onClose = () =>
        {
            offer.onClose = null;
            CFCob.Suspend(false);
        };
    }

    /// <summary>Shows the exchange button if this fight may have it.</summary>
    public void SetSelectSkill() => selectSkillBtn.SetActive(
        cob is { SelectSkillMgr.CampainExchangeSkill: false } && FightPerks.IsOfferedInCampaign(cob, AdOccurPlace.CampaignExchange));

    void OnSelectSkillBtnClick()
    {
        var texts = LanguageMgr.Instance;
        MessageBox.Confirm(
            texts.GetValue("ExchangeSkillDesc"),
            () => AdNetworkMgr.Instance.Earn(AdOccurPlace.CampaignExchange, ExchangeAfterAd),
            confirmTxt: FightPerks.Caption("UseOnce", "WatchAdUseOnce"),
            cancelTxt: texts.GetValue("Cancel"));
    }

    void ExchangeAfterAd()
    {
        selectSkillBtn.SetActive(false);
        CFCob.Selector?.Start(new SelectionInfo(2, block => !block.IsEmpty, canCancel: false), Exchange, null);
    }

    void Exchange(int[]? cells)
    {
        // The rules drop what is queued while they stand still; the player then keeps the exchange.
        if (Fight.IsRunning && cells is [_, _])
        {
            Fight.AddOperate(UserOperate.Pick(ExchangeSkillId, 1, cells));
            Fight.SelectSkillMgr.CampainExchangeSkill = true;
        }

        SetSelectSkill();
    }
}
