/*
 * Fills one skill panel and sends the request that raises or unlocks its skill. SetData picks the
 * skill for the slot, and RefreshInfo then treats slot 0 as the main skill and other slots as sub
 * skills. After the reply, a raised main skill goes straight to OnUnlockAnimCompleted, while an
 * unlocked sub skill plays the Lock animation first and gets there by its completion event. Both
 * ways end in onRefresh, through which the owner reloads the card. OnCreated sets controls, which
 * the other methods depend on.
 */
using System.Numerics;
using Quelm.Lib;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>One skill of a card. The main skill, in slot 0, rises level by level; the two others are unlocked once.</summary>
public sealed class CardSkillItemCtrl : Component
{
    static readonly Vector2 normalScrollSize = new(385, 88), lockScrollSize = new(237, 88);
    static readonly Vector3 mainTipNormalPos = new(-85, -114.5f, 0), mainTipMaxLvPos = new(5, -114.5f, 0);

    public Action? onRefresh;

    UICtrlPair controls = null!;
    /// <summary>
    /// For a sub skill, requiredLv and cost stay as SetData sets them. For the main skill, each
    /// refresh replaces them with those of the next skill level.
    /// </summary>
    int cardId, slot, requiredLv, cost;
    bool isPvp;
    CardSkillInfo? skillInfo;

    static PlayerData Player => PlayerMgr.Me;

    SkillUnlockAnimBhr Lock => controls.Require<SkillUnlockAnimBhr>("UnlockAnim");

    /// <summary>A slot that the card has no skill for hides the panel.</summary>
    public void SetData(int cardId, int slot, bool isPvp)
    {
        // A card without a standing leaves the panel and its fields as they were.
        if (CardStanding.Of(cardId, isPvp, slot) is not { Info: var info })
            return;

        var sub = slot == 0 ? null : SubSkill.Of(info).FirstOrDefault(each => each.Slot == slot);
        (this.cardId, this.slot, this.isPvp, requiredLv, cost) = (cardId, slot, isPvp, sub?.BaseLevel ?? 1, sub?.UnlockCost ?? 0);
        skillInfo = ConfigMgr.Instance.GetCardSkill(slot == 0 ? info.skill : sub?.Key);
        Object.SetActive(skillInfo != null);
        if (skillInfo == null)
            return;

        controls.Say("CoinText", slot == 0 ? "Upgrade" : "Unlock");
        controls.Say("SkillText", skillInfo.passive ? "PassiveSkill" : "UnPassiveSkill");
        controls.Picture("Energy", DlgUtil.GetPropertyPowerImage(info.propertyType));
        controls.Show(!skillInfo.passive, "Energy", "EnergyText");
        Lock.SetIcon(skillInfo.passive ? "被动技能" : "主动技能");
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        if (skillInfo == null || CardStanding.Of(cardId, isPvp, slot) is not { } card)
            return;

        if (slot == 0)
            RefreshMainSkill(card);
        else
            RefreshSubSkill(card, skillInfo);
        // Has to follow the branch above, since RefreshMainSkill sets cost and requiredLv anew.
        controls.Write("NeedCoin", cost);
        // Red means that runes are the only thing missing. At card level 3 with 5 required, the
        // price stays white however few runes there are.
        var lacksOnlyRunes = card.Level >= requiredLv && Player.Profile.Rune < cost;
        controls.Require<Text>("NeedCoin").Colour = lacksOnlyRunes ? new Colour(1, 0, 0, 1) : Colour.White;
        // Missing runes do not grey the button; they only colour the price. The disable flag
        // counts for sub skills alone.
        controls.Require<UIGrayBhr>("UnlockBtn").EnableGray(card.Level < requiredLv || (slot != 0 && skillInfo.disable));
    }

    public void ResetAnimation()
    {
        Lock.ResetState();
        controls.Show(false, "UnlockParticle");
    }

    public void OnUnlockBtn()
    {
        var refusal = slot == 0
            ? CommonLayerExtra.CheckUpgradeSkill(Player, cardId, out _)
            : CommonLayerExtra.CheckUnlockSubSkill(Player, cardId, slot, isPvp, out _);
        if (WarningMgr.Instance.Refuses(refusal))
            return;

        // Hidden while the request runs, so that OnUnlockAnimCompleted can show it afresh.
        controls.Show(false, "UnlockParticle");
        if (slot == 0)
            GameSession.Ask(MsgID.CMD_UPGRADE_SKILL, new Dbase { ["cardId"] = cardId }, OnUpgraded);
        else
            GameSession.Ask(
                MsgID.CMD_UNLOCK_SUBSKILL, new Dbase { ["cardId"] = cardId, ["slot"] = slot, ["isPvp"] = isPvp }, OnUnlocked);
    }

    public void OnUnlockAnimCompleted()
    {
        controls.Show(true, "UnlockParticle");
        onRefresh?.Invoke();
    }

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("UnlockBtn", OnUnlockBtn);
        // Lock looks itself up through controls, so controls must be assigned first.
        Lock.onUnlockCompleted += OnUnlockAnimCompleted;
    }

    void RefreshMainSkill(CardStanding card)
    {
        // The entry at SkillLevel belongs to the next level, just as Describe reads the present
        // one at SkillLevel - 1. At skill level 3, entry 3 holds what the rise to 4 needs.
        requiredLv = CardStanding.At(card.Info.skillUpgradeLvRequired, card.SkillLevel);
        cost = CardStanding.At(card.Info.skillUpgradeCost, card.SkillLevel);
        // The two differ: showsRise asks whether card level and runes suffice now, canRise only
        // whether a higher skill level exists. A player short of runes still sees the button, but
        // not the coming values.
        var (showsRise, canRise) = (card.Level >= requiredLv && Player.Profile.Rune >= cost, card.SkillLevel < card.MaxSkillLevel);
        Describe(card, showsRise);
        controls.Show(canRise, "UnlockBtn", "MainNeedLv");
        controls.Show(false, "NeedLevel");
        controls.Say("MainSkillLv", canRise ? "SkillLevel" : "IsMaxLevel", card.SkillLevel, card.MaxSkillLevel);
        SayNextLevel(controls, card.Level, requiredLv, card.SkillLevel + 1);
        controls.Require<Text>("MainSkillLv").Align = canRise ? Alignment.BottomRight : Alignment.Centre;
        // The tip moves because the button and the level requirement are gone at the highest
        // level.
        controls["MainTipOb"].LocalPosition = canRise ? mainTipNormalPos : mainTipMaxLvPos;
        Lock.SetState(SkillUnlockAnimBhr.AniState_Unlocked);
    }

    /// <summary>"MainNeedLv": the card level that opens the next skill level, or, once the card has it, that it is open.</summary>
    internal static void SayNextLevel(UICtrlPair controls, int cardLevel, int requiredLv, int nextSkillLevel) =>
        controls.Say("MainNeedLv", cardLevel >= requiredLv ? "SkillLevelOpen" : "NeedCardLevelEx", requiredLv, nextSkillLevel);

    void RefreshSubSkill(CardStanding card, CardSkillInfo skill)
    {
        // A barred skill shows the reason in place of its price. A disabled skill says that it is
        // not open yet, even when the card's level is also too low.
        var isBarred = skill.disable || card.Level < requiredLv;
        Describe(card, showsRise: false);
        controls.Show(!card.IsUnlocked, "UnlockBtn");
        controls.Show(isBarred, "NeedLevel");
        controls["NeedCoin"].Parent?.SetActive(!isBarred);
        controls.Say("NeedLevel", skill.disable ? "WaitForOpen" : "NeedCardLevel", requiredLv);
        // The text area is narrower for as long as the unlock button is shown.
        controls["Scroll View"].Rect.Size = card.IsUnlocked ? normalScrollSize : lockScrollSize;
        Lock.SetState(card.IsUnlocked ? SkillUnlockAnimBhr.AniState_Unlocked : SkillUnlockAnimBhr.AniState_Locked);
    }

    /// <param name="showsRise">Whether the values come with what the next level would change.</param>
    void Describe(CardStanding card, bool showsRise)
    {
        controls.Write("Desc", DlgUtil.GetCardSkillDesc(cardId, card.SkillLevel, PlayerUtil.GetSwordLevel(Player), showsRise, slot));
        var energies = card.Info.cost;
        var energy = CardStanding.At(energies, card.SkillLevel - 1);
        // An energy of 5 that falls to 4 is written as 5 followed by -1, and a rise carries a plus
        // sign. When nothing changes, the energy stands alone.
        var change = showsRise ? CardStanding.At(energies, card.SkillLevel) - energy : 0;
        controls.Write(
            "EnergyText", card.Info.cost == null ? "" : change == 0 ? energy : $"{energy}\u00a0<color=#00FF00>{change:+0;-0}</color>");
    }

    void OnUpgraded(Dbase reply)
    {
        // The main skill is never shown locked, so there is no unlock animation to wait for.
        OnUnlockAnimCompleted();
        SoundMgr.Instance.PlayShot("unlockskill");
    }

    void OnUnlocked(Dbase reply)
    {
        controls.Require<AlphaTween>("WhiteFlash").Replay();
        // The particles and the refresh wait for the animation's end, which reaches
        // OnUnlockAnimCompleted through onUnlockCompleted.
        Lock.SetState(SkillUnlockAnimBhr.AniState_Unlock);
        SoundMgr.Instance.PlayShot("unlockskill");
    }
}
