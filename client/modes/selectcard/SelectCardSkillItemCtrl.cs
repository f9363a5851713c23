/*
 * Shows one skill of a card as the select-card mode has it, with its level and unlock flags read
 * from CommonLayerExtra and the unlock button hidden. SetData has to come first: it picks the
 * skill for the slot, keeps the card and skill in the fields, draws the parts that don't depend on
 * the level, and ends in RefreshInfo. Later refreshes redraw from those fields, treating slot 0 as
 * the main skill and other slots as sub-skills.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One skill of a select-card card, at the mode's skill level, with nothing to raise or unlock.</summary>
public sealed class SelectCardSkillItemCtrl : Component
{
    public int slot, cardId, requiredLv;
    public CardSkillInfo? skillInfo;
    public CardInfo? cardInfo;

    UICtrlPair controls = null!;

    SkillUnlockAnimBhr Lock => controls.Require<SkillUnlockAnimBhr>("UnlockAnim");

    static int SwordLevel => PlayerUtil.GetSwordLevel(PlayerMgr.Instance.Player);

    public void SetData(int cardId, int slot)
    {
        if (ConfigMgr.Instance.GetCard(cardId) is not { } info)
            return;

        // Slot 0 takes its skill key from the card itself. Another slot without a matching
        // sub-skill gets a null key, and its requiredLv falls back to 1.
        var sub = slot == 0 ? null : SubSkill.Of(info).FirstOrDefault(each => each.Slot == slot);
        (this.cardId, this.slot, cardInfo, requiredLv) = (cardId, slot, info, sub?.BaseLevel ?? 1);
        skillInfo = ConfigMgr.Instance.GetCardSkill(slot == 0 ? info.skill : sub?.Key);
        Object.SetActive(skillInfo != null);
        if (skillInfo == null)
            return;

        if (slot == 0)
            controls.Say("CoinText", "Upgrade");
        controls.Say("SkillText", skillInfo.passive ? "PassiveSkill" : "UnPassiveSkill");
        controls.Picture("Energy", DlgUtil.GetPropertyPowerImage(info.propertyType));
        controls.Show(!skillInfo.passive, "Energy", "EnergyText");
        Lock.SetIcon(skillInfo.passive ? "被动技能" : "主动技能");
        Describe();
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        if (slot == 0)
            RefreshMainSkill();
        else
            RefreshSubSkill();
    }

    public void RefreshMainSkill()
    {
        if (PlayerMgr.Instance.Player == null || cardInfo is not { } info)
            return;

        // A card without upgrade costs counts as having one level, so at level 1 it already shows
        // as maxed.
        var max = info.skillUpgradeCost?.Length ?? 1;
        var level = CommonLayerExtra.GetSelectCardSkillLevel(cardId);
        controls.GetCtrlComponent<Text>("SkillLv")?.Value = $"{level}";
        Describe();
        requiredLv = CardStanding.At(info.skillUpgradeLvRequired, level);
        // The two tables are asked one step apart: at level 3 the required level is taken with 3,
        // for the step to level 4, but the energy cost with 2. A passive skill shows no cost.
        controls.Write("EnergyText", info.cost == null || skillInfo?.passive == true ? "" : CardStanding.At(info.cost, level - 1));
        controls.Show(false, "UnlockBtn");
        controls.Show(level < max, "MainNeedLv");
        if (level < max)
        {
            controls.Say("MainSkillLv", "SkillLevel", level, max);
            CardSkillItemCtrl.SayNextLevel(controls, CommonLayerExtra.GetSelectCardLevel(cardId), requiredLv, level + 1);
        }
        else
        {
            controls.Say("MainSkillLv", "IsMaxLevel");
        }

        Lock.SetState(SkillUnlockAnimBhr.AniState_Unlocked);
    }

    public void RefreshSubSkill()
    {
        if (PlayerMgr.Instance.Player == null)
            return;

        controls.Show(false, "UnlockBtn");
        // Each slot has its own bit: slot 2 tests 1 << 2 = 4, so a flag value of 6 unlocks slots 1
        // and 2.
        var unlocked = (CommonLayerExtra.GetSelectCardSkillFlag(cardId) & (1 << slot)) != 0;
        Lock.SetState(unlocked ? SkillUnlockAnimBhr.AniState_Unlocked : SkillUnlockAnimBhr.AniState_Locked);
    }

    public void ResetAnimation()
    {
        Lock.ResetState();
        controls.Show(false, "UnlockParticle");
    }

    protected override void OnCreated() => controls = Require<UICtrlPair>();

    void Describe() =>
        controls.Write("Desc", DlgUtil.GetCardSkillDesc(cardId, CommonLayerExtra.GetSelectCardSkillLevel(cardId), SwordLevel, false, slot));
}
