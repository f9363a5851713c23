/*
 * Takes over a pick from SkillSelectDlg and queues it with an amp of 1, or of 2 once Earn runs its
 * callback. Either button ends in TakeAndResume, which also lifts the fight's suspension.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Asks whether a picked skill is taken as it is, or with its powers doubled.</summary>
public sealed class SkillSelectUpDlg : Component
{
    CFCombat cfCob = null!;
    int skillId;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(CFCombat cfCob, int skillId)
    {
        (this.cfCob, this.skillId) = (cfCob, skillId);
        Controls.Require<SkillSelectItemCtrl>("Item").SetData(skillId);
        Controls.Require<Text>("UpSkillBtnTxt").Value = FightPerks.Caption("DoubleSkillBtn_NoAd", "DoubleSkillBtn");
    }

    public void OnNormalBtn() => TakeAndResume(amp: 1);

    public void OnUpSkillBtn() => AdNetworkMgr.Instance.Earn(AdOccurPlace.SkillDouble, () => TakeAndResume(amp: 2));

    public void SelectSkill(int skillId, int amp)
    {
        // The dialog closes only if the fight accepts the pick.
        if (SkillOffer.TryTake(cfCob.Cob, skillId, amp))
            DlgMgr.Instance.CloseDlg(nameof(SkillSelectUpDlg));
    }

    protected override void OnCreated()
    {
        Controls.OnClick("NormalBtn", OnNormalBtn);
        Controls.OnClick("UpSkillBtn", OnUpSkillBtn);
    }

    void TakeAndResume(int amp)
    {
        // The pick is queued before the fight is let go on, so it is already waiting when play
        // resumes.
        SelectSkill(skillId, amp);
        cfCob.Suspend(false);
    }
}
