using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The row of a skill that is on offer, or that the fight holds.</summary>
public sealed class SkillSelectItemCtrl : Component
{
    /// <summary>0 for a held skill.</summary>
    public int skillId;
    public Action<int>? onClick;

    public void SetData(int skillId)
    {
        this.skillId = skillId;
        ShowSkillInfo();
    }

    public void SetData(CardEffect? effect)
    {
        skillId = 0;
        if (effect?.Info is { } skill)
            Show(effect.Name, skill, effect.GetPowerValue<int>(0), effect.GetPowerValue<int>(1));
    }

    public void ShowSkillInfo()
    {
        if (ConfigMgr.Instance.GetSelectSkillInfo(skillId) is { } row && ConfigMgr.Instance.GetCardSkill(row.skillName) is { } skill)
            Show(row.skillName, skill, row.power, row.power2);
    }

    protected override void OnCreated() => ClickTriggerListener.Get(Object).onPointerClick += _ => onClick?.Invoke(skillId);

    void Show(string name, CardSkillInfo skill, int power, int power2)
    {
        var (controls, texts) = (Require<UICtrlPair>(), LanguageMgr.Instance);
        controls.Require<Text>("TxtName").Value = texts.GetValue(name);

        // The longer marker goes first, since it begins with the shorter.
        controls.Require<Text>("TxtDesc").Value =
            texts.GetValue(skill.desc).Replace("$power2", $"{power2}").Replace("$power", $"{power}");
        controls.Require<Image>("Icon").Sprite = ShieldAtlas.Instance?.GetSprite(skill.icon);
    }
}
