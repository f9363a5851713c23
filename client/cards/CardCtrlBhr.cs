/*
 * Fills one card item from a CardStanding and, for a deck slot, adds the lock with the level and
 * runes that open it. SetSlot settles the lock, picks SetLimit or ShowNothingToOpenBy, and ends in
 * SetData, which RefreshData repeats for the stored id. Both lock paths store slotIndex, which
 * AskToUnlock reads once the unlock button is clicked. OnCreated must have run before anything is
 * displayed, since it finds the controls. A second component passes drops on the item to its
 * owner.
 */
using System.Numerics;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The one view of a card, or of a deck slot, that the screens between fights share. Its owner sets the callbacks.</summary>
public sealed class CardCtrlBhr : Component
{
    public Action? onClick, onPointEnter, onPointExit;

    UICtrlPair controls = null!;
    int slotIndex;

    public int CardId { get; set; }

    public bool IsLocked { get; set; }

    /// <summary>Shows the card in a slot of a deck, or what it takes to open that slot.</summary>
    public void SetSlot(int slot, int cardId, bool isPvp = false)
    {
        // Slots count from zero: with a CardSlotCount of 4, slots 0 to 3 are open and slot 4 is
        // locked.
        SetLock(slot >= PlayerMgr.Me.Profile.CardSlotCount);
        if (IsLocked && OpeningOf(slot) is (var level, var runes))
            SetLimit(level, runes, slot);
        else if (IsLocked)
            ShowNothingToOpenBy(slot);
        // SetData comes last and so decides about Panel: it shows for an id that is a card and
        // hides otherwise, whatever SetLock did to it.
        SetData(cardId, isPvp);
    }

    /// <param name="cardId">An id that is no card shows the empty item.</param>
    public void SetData(int cardId, bool isPvp)
    {
        CardId = cardId;
        var card = CardStanding.Of(cardId, isPvp);
        controls.Show(card != null, "Panel");
        // The item's own image is the empty look, so it is enabled exactly when the panel is
        // hidden.
        Require<Image>().Enabled = card == null;
        if (card == null)
            return;

        // A card that the player lacks stays visible but grey, without level or progress bar.
        controls.Require<UIGrayBhr>("Panel").EnableGray(card.Owned == null);
        controls.Show(card.Owned != null, "LevelBack", "Level", "ProgressBar");
        controls.Write("Level", card.Owned == null ? "" : card.Level);
        controls.Portray(cardId, "EnergyImg");
        card.ShowCopies(controls, isPvp);
        ShowAttackOrHint(card);

        var state = DlgUtil.GetCardSkillState(cardId, isPvp);
        controls.Show(state == CardSkillState.PassiveUpgrading, "SkillUpgrading_A");
        controls.Show(state == CardSkillState.ActiveUpgrading, "SkillUpgrading_B");
        controls.Show(state == CardSkillState.BothUpgrading, "SkillUpgrading_C");
    }

    public void RefreshData(bool isPvp) => SetData(CardId, isPvp);

    /// <summary>
    /// Levels count from one, so level 3 reads the third attack value, and a level past the table
    /// reads the last. Without info there is no value.
    /// </summary>
    public void SetExtraProp(CardInfo? info, int level) => controls.Write("AttackText", CardStanding.AttackAt(info, level));

    public void SetLock(bool locked)
    {
        IsLocked = locked;
        controls.Show(locked, "Lock");
        controls.Show(!locked, "Panel");
    }

    public void SetLimit(int needLv, int needRune, int slot)
    {
        if (PlayerMgr.Instance.Player?.Profile is not { } profile)
            return;

        slotIndex = slot;
        controls.Show(true, "UnlockCost");
        controls.Show(profile.Level < needLv, "LimitBack", "LimitOb");
        controls.Say("LimitText", "LevelUnlock", needLv);
        // The level is checked before the runes. If level 10 and 50 runes are needed, a player at
        // level 9 sees the limit, one at level 12 with 30 runes sees only a red 30/50, and one
        // with 50 runes gets the button.
        controls.Show(profile.Level >= needLv && profile.Rune >= needRune, "UnlockBack", "UnlockBtn");
        controls.Write("UnlockGem", profile.Rune < needRune ? $"<color=red>{profile.Rune}</color>/{needRune}" : needRune);
    }

    public void Hide() => Get<AlphaGroup>()?.Alpha = 0;

    public void Show() => Get<AlphaGroup>()?.Alpha = 1;

    public void Shake(bool shake)
    {
        controls.Require<RotationTween>("Panel").Enabled = shake;
        // Disabling the tween leaves the panel at the angle it had reached, so it is turned
        // upright by hand.
        if (!shake)
            controls["Panel"].LocalRotation = 0;
    }

    public void ForceScale() => controls.Require<LockScaleBhr>("Scale").ForceScale();

    public void ForceScale(Vector3 scale) =>
        (controls.Require<LockScaleBhr>("Scale").target, controls["Scale"].LocalScale) = (null, scale);

    /// <summary>
    /// The listeners added in OnCreated stay and read these fields at each event, so an owner can
    /// clear them and set new ones later.
    /// </summary>
    public void Clear() => onClick = onPointEnter = onPointExit = null;

    public void InvokeClick() => onClick?.Invoke();

    protected override void OnCreated()
    {
        controls = Require<UICtrlPair>();
        controls.OnClick("UnlockBtn", AskToUnlock);
        var pointer = ClickTriggerListener.Get(Object);
        pointer.onPointerClick += _ => InvokeClick();
        pointer.onPointerEnter += _ => onPointEnter?.Invoke();
        pointer.onPointerExit += _ => onPointExit?.Invoke();
    }

    void ShowAttackOrHint(CardStanding card)
    {
        var stage = card.Info.unlockStage;
        // The hint replaces the attack only for a card not owned whose unlocking stage is of
        // normal difficulty and still ahead. Once CurrentStage equals that stage, the attack shows
        // again.
        var isAhead = card.Owned == null
            && GlobalConst.GetStageDifficulty(stage) == StageDiffculty.Normal
            && PlayerMgr.Me.Profile.CurrentStage < stage;
        controls.Show(!isAhead, "Attack");
        SetExtraProp(isAhead ? null : card.Info, card.Level);
        controls.Write(
            "UnlockLevel", isAhead ? LanguageMgr.Instance.FormatValue("CardUnlockStage", GlobalConst.GetStageNumber(stage)) : "");
    }

    /// <summary>
    /// The level and runes that open a slot beyond those that players start with. A profile may lack some of those, as when
    /// the starting count has been raised since: there is nothing to open them by.
    /// </summary>
    static (int Level, int Runes)? OpeningOf(int slot)
    {
        // With 4 starting slots, slot 5 gives an extra of 1 and reads the second entry of both
        // tables. A slot below the starting count, or beyond the shorter table, has no opening.
        var (extra, levels, runes) = (slot - GlobalConst.CardSlotInitCount, GlobalConst.CardSlotUnlockLevelRequire,
            GlobalConst.CardSlotUnlockRequireRune);
        return extra >= 0 && extra < Math.Min(levels.Length, runes.Length) ? (levels[extra], runes[extra]) : null;
    }

    void ShowNothingToOpenBy(int slot)
    {
        slotIndex = slot;
        // An earlier SetLimit may have left these showing, so they are hidden explicitly.
        controls.Show(false, "UnlockCost", "LimitBack", "LimitOb", "UnlockBack", "UnlockBtn");
    }

    void AskToUnlock()
    {
        // The cost is looked up again for the stored slot; a slot without an opening asks nothing.
        // The unlock is requested only after the player confirms.
        if (OpeningOf(slotIndex) is not (_, var cost))
            return;

        MessageBox.Confirm(
            LanguageMgr.Instance.FormatValue("UnlockCardSlotTip", cost), () => PlayerMgr.Instance.UnlockCardSlot(slotIndex));
    }
}

/// <summary>Lets a dragged card be dropped on this item.</summary>
public sealed class CardDropCtrlBhr : Component, IDropHandler
{
    public Action? onDrop;

    public void OnDrop(PointerData data)
    {
        // A drop that carries no dragged object is ignored.
        if (data.DragTarget != null)
            onDrop?.Invoke();
    }

    public void Clear() => onDrop = null;
}
