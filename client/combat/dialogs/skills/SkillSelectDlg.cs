/*
 * Shows an offer of skills and sends the chosen one to the fight. SetData prepares the pool and
 * then builds rows, either from given ids or from a fresh draw. A tap on a row leads through
 * OnItemClick to SelectSkillorDouble, which either queues the pick here or hands it to
 * SkillSelectUpDlg.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Offers three skills, of which the player takes one into the fight.</summary>
public sealed class SkillSelectDlg : Component
{
    /// <summary>Runs after a plain pick. The doubling dialog resumes the fight itself.</summary>
    public Action? onClose;

    CFCombat cfCob = null!;
    List<SelectSkillInfo> allSkillPools = [];
    bool isRoguelikeMode;
    int totalTimes, changeTimes;

    UICtrlPair Controls => Require<UICtrlPair>();

    public void SetData(CFCombat cfCob, bool isFromCampain) => SetData(cfCob, null, isFromCampain);

    /// <summary>Repeats the offer that an interrupted fight was left at.</summary>
    public void SetData(CFCombat cfCob, int[]? selectSkills, bool isFromCampain)
    {
        // Goes first because Draw reads the fight and the pool that this sets.
        Prepare(cfCob, isFromCampain);
        BuildSkillItems(selectSkills ?? Draw());
    }

    /// <summary>
    /// The count and the new draw sit in the callback, so nothing changes until Earn runs it.
    /// </summary>
    public void OnChangeBtn() => AdNetworkMgr.Instance.Earn(AdOccurPlace.RefreshSkill, () =>
    {
        changeTimes++;
        CheckChangeLimit();
        BuildSkillItems(Draw());
    });

    public void OnItemClick(int skillId)
    {
        if (ConfigMgr.Instance.GetSelectSkillInfo(skillId) is not { } row)
            return;

        // A campaign pick goes through Earn first; in the other mode it goes straight on.
        if (isRoguelikeMode)
            SelectSkillorDouble(row);
        else
            AdNetworkMgr.Instance.Earn(AdOccurPlace.CampaignAddSkill, () => SelectSkillorDouble(row));
    }

    public void SelectSkill(int skillId)
    {
        // When the fight is missing, not running or in replay, the pick is refused and the dialog
        // stays open.
        if (SkillOffer.TryTake(cfCob.Cob, skillId, amp: 1))
            Close();
    }

    protected override void OnCreated()
    {
        Controls.OnClick("ChangeBtn", OnChangeBtn);
        Controls.OnClick("CloseBtn", Close);
    }

    void Prepare(CFCombat scene, bool isFromCampain)
    {
        (cfCob, isRoguelikeMode, changeTimes) = (scene, !isFromCampain, 0);
        totalTimes = isFromCampain ? GlobalConst.CampainAdTimeLimit : GlobalConst.SelectSkillAdTimeLimit;
        allSkillPools = SkillOffer.GetPool(isFromCampain, PlayerMgr.Me.Profile.CurrentStage);
        Controls.Require<Text>("ChangeBtnTxt").Value = FightPerks.Caption("RefreshBtn_NoAd", "RefreshBtn");
        CheckChangeLimit();
    }

    void CheckChangeLimit()
    {
        Controls.Require<Text>("LeftTimeTxt").Value = LanguageMgr.Instance.FormatValue("RemainTimes", totalTimes - changeTimes);
        Controls["ChangeBtn"].SetActive(FightPerks.IsOffered(AdOccurPlace.RefreshSkill));
    }

    /// <summary>
    /// Filters the pool against the fight's present state, so skills at their limit or already on
    /// the monster drop out. Empty without a fight, or when fewer than three skills are left.
    /// </summary>
    int[] Draw() => cfCob.Cob is { } fight ? SkillOffer.GetThreeSkills(SkillOffer.GetLeftSkillPool(allSkillPools, fight)) : [];

    void BuildSkillItems(int[] ids)
    {
        SceneObjectUtil.ClearChildren(Controls["Content"]);
        // The fight holds the ids now on show; each rebuild replaces them.
        cfCob.Cob?.SelectSkillMgr.ToBeSelectSkills = ids;
        foreach (var (index, id) in ids.Index())
        {
            var row = SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]).Require<SkillSelectItemCtrl>();
            row.Object.Name = $"Skill{index + 1}";
            row.SetData(id);
            row.onClick = OnItemClick;
        }

        // With nothing left to pick, there must be another way out.
        Controls["CloseBtn"].SetActive(ids.Length == 0);
    }

    void SelectSkillorDouble(SelectSkillInfo row)
    {
        if (!row.enableAd || !FightPerks.IsOffered(AdOccurPlace.SkillDouble))
        {
            SelectSkill(row.id);
            return;
        }

        DlgMgr.Instance.OpenDlg<SkillSelectUpDlg>(nameof(SkillSelectUpDlg))?.SetData(cfCob, row.id);
        // Closed directly rather than through Close, so that onClose doesn't run while the
        // doubling dialog is still waiting for an answer.
        DlgMgr.Instance.CloseDlg(nameof(SkillSelectDlg));
    }

    void Close()
    {
        DlgMgr.Instance.CloseDlg(nameof(SkillSelectDlg));
        onClose?.Invoke();
    }
}
