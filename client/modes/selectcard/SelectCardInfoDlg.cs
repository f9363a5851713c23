/*
 * Shows one card with the level and skills that SelectCardCtrlBhr.Standing gives it, not those of
 * the player's collection. A caller either uses SetData or, as SelectCardCombatDlg does, sets the
 * public fields and then calls SetInfo, which does the drawing. Showing and hiding arrive through
 * OnSetActiveByStyle, which plays the opening or resets the skills.
 */
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A card of the select-card hand in detail, at the mode's level: nothing here raises or equips it.</summary>
public sealed class SelectCardInfoDlg : DlgScript
{
    /// <summary>
    /// Must be set before SetInfo, which reads it for the texts, the portrait and the skills.
    /// </summary>
    public int cardId;
    public bool canUpgrade, canEquip, canUnEquip;
    public Action? onCloseEvent, onEquipEvent, onUnEquipEvent;

    SelectCardSkillItemCtrl[] skills = [];

    /// <param name="isPvp">Ignored: the mode has one level for every player.</param>
    public void SetData(
        int cardId, bool canUpgrade, bool canEquip, bool canUnEquip, Action? onCloseEvent, Action? onEquipEvent,
        Action? onUnEquipEvent, bool isPvp)
    {
        (this.cardId, this.canUpgrade, this.canEquip, this.canUnEquip) = (cardId, canUpgrade, canEquip, canUnEquip);
        (this.onCloseEvent, this.onEquipEvent, this.onUnEquipEvent) = (onCloseEvent, onEquipEvent, onUnEquipEvent);
        SetInfo();
    }

    public void SetInfo()
    {
        // An id without a config row has no standing, and the dialog then keeps what it showed
        // before.
        if (PlayerMgr.Instance.Player is not { } player || SelectCardCtrlBhr.Standing(cardId) is not { Info: var info } card)
            return;

        Controls.Write("RuneText", player.Profile.Rune);
        Controls.Write("Caption", LanguageMgr.Instance.GetValue(info.name));
        Controls.Portray(cardId);
        card.ShowDetail(Controls, isPvp: false);
        foreach (var (slot, skill) in skills.Index())
            skill.SetData(cardId, slot);
        Controls.Write("Coin", "");
        Controls.Show(false, "UpgradeBtn", "EquipBtn", "UnEquipBtn");
        // Without an attack value the text is not rewritten.
        if (CardStanding.AttackAt(info, card.Level) is { } attack)
            Controls.Write("Attack", $"+{attack}");
    }

    public void OnCloseBtn()
    {
        // The callback runs while the dialog is still enabled.
        onCloseEvent?.Invoke();
        DlgMgr.Instance.EnableDlg(nameof(SelectCardInfoDlg), false);
    }

    protected override void OnCreated()
    {
        // The names count from 1 but the slots from 0, so Skill_1 shows slot 0 and Skill_3 slot 2.
        skills = [.. Enumerable.Range(1, 3).Select(number => Controls.Require<SelectCardSkillItemCtrl>($"Skill_{number}"))];
        Controls.OnClick("CloseBtn", OnCloseBtn);
        Controls.OnClick("Back", OnCloseBtn);
    }

    protected override void OnSetActiveByStyle(bool active)
    {
        if (active)
        {
            CardInfoDlg.PlayOpening(Controls);
            return;
        }

        // Hiding halts what the opening or the skills may still be playing, so the next showing
        // does not start halfway.
        Array.ForEach(skills, skill => skill.ResetAnimation());
        StopAllRoutines();
    }
}
