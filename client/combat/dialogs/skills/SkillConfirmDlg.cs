using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Describes a card's skill and its sub-skills, and asks whether to cast it.</summary>
public sealed class SkillConfirmDlg : DlgScript
{
    Action? onConfirm, onCancel;

    public void SetData(CCard? card, Action? onConfirm, Action? onCancel)
    {
        if (card?.Data is not { Effect: { } skill } data)
            return;

        (this.onConfirm, this.onCancel) = (onConfirm, onCancel);
        Controls.Require<Text>("Tip").Value = LanguageMgr.Instance.GetValue(data.Info.name);
        Controls.Require<Text>("Content").Value = card.Desc;
        Controls["CancelBtn"].SetActive(!data.Passive);
        // A passive skill is only described, and Escape puts it away as its one button does; else Escape is Cancel.
        Controls.Require<KeyButton>("ConfirmBtn").Enabled = data.Passive;
        Controls["SubSkillPanel"].SetActive(skill.SubEffects.Count > 0);
        ShowSubSkills([.. skill.SubEffects.Select(sub => sub.Info).OfType<CardSkillInfo>()]);
        Controls.Require<PositionTween>("SubSkillPanel").Replay();
    }

    public void OnConfirmBtn() => RunAndClose(onConfirm);

    public void OnCancelBtn() => RunAndClose(onCancel);

    protected override void OnCreated()
    {
        Controls.OnClick("ConfirmBtn", OnConfirmBtn);
        Controls.OnClick("CancelBtn", OnCancelBtn);
    }

    protected override void OnEnabled() => Controls.Require<ScaleTween>("ContentBack").Replay();

    static void RunAndClose(Action? answer)
    {
        answer?.Invoke();
        DlgMgr.Instance.CloseDlg(nameof(SkillConfirmDlg));
    }

    /// <summary>Rows that are not needed stay in the list, hidden, for a card with more sub-skills.</summary>
    void ShowSubSkills(CardSkillInfo[] skills)
    {
        var list = Controls["List"];
        while (list.Children.Count < skills.Length)
            SceneObjectUtil.CloneInto(Controls["SkillItemPrefab"], list);
        foreach (var (index, row) in list.Children.Index())
            row.SetActive(index < skills.Length);
        foreach (var (row, skill) in list.Children.Select(row => row.Require<UICtrlPair>()).Zip(skills))
        {
            row.Require<Text>("Desc").Value = LanguageMgr.Instance.GetValue(skill.desc);
            row.Require<Image>("Icon").Sprite = DlgUtil.GetSkillIcon(skill.passive);
        }
    }
}
