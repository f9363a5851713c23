namespace TavriClient;

/// <summary>The pause panel of the select-skill mode, which lists the skills picked so far.</summary>
public sealed class SkillSelectSetDlg : PauseDlg
{
    public void SetData(CFCombat cfCob)
    {
        this.cfCob = cfCob;
        SceneObjectUtil.ClearChildren(Controls["Content"]);
        if (PlayerMgr.Instance.Player == null)
            return;

        foreach (var skill in cfCob.Cob?.SelectSkillMgr.GetAllSkill() ?? [])
            SceneObjectUtil.CloneInto(Controls["Item"], Controls["Content"]).Require<SkillSelectItemCtrl>().SetData(skill);
    }
}
