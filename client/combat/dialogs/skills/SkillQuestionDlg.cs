/*
 * Lets the player choose an element kind for a skill and passes it to a callback. SetData greys
 * out the kinds that the effect can't be cast on, a click stores the kind and marks the item, and
 * the confirm button reports the choice and closes the dialog.
 */
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>Asks which kind of element a skill is to work on.</summary>
public sealed class SkillQuestionDlg : DlgScript
{
    public const int NoAnswer = -1;

    /// <summary>
    /// HasAnswer, SetData and the click handlers all run from this table, so a new kind needs a row
    /// here and a control of that name.
    /// </summary>
    static readonly (string Control, int Kind)[] Choices =
    [
        ("ItemHero", CombatElementType.Hero), ("ItemSword", CombatElementType.Sword),
        ("ItemFire", CombatElementType.Fire), ("ItemIce", CombatElementType.Ice),
    ];

    Action<int>? onConfirm;
    int currentSelect = NoAnswer;

    /// <summary>
    /// Tries each kind alone; false means that SetData would disable every choice.
    /// </summary>
    public static bool HasAnswer(CardEffect effect) => Array.Exists(Choices, choice => effect.CanCastSkill([choice.Kind]));

    public void SetData(CardEffect? effect, Action<int>? onConfirm)
    {
        if (effect == null)
            return;

        (this.onConfirm, currentSelect) = (onConfirm, NoAnswer);
        Controls["SelectBack"].SetActive(false);
        foreach (var (control, kind) in Choices)
        {
            var isAllowed = effect.CanCastSkill([kind]);
            Controls.Require<UIGrayBhr>(control).EnableGray(!isAllowed);
            Controls.Require<Button>(control).Enabled = isAllowed;
        }
    }

    /// <summary>
    /// The index is a CombatElementType value from Choices, not a position in the row.
    /// </summary>
    public void OnItemClick(int index, SceneObject item)
    {
        currentSelect = index;
        Controls["SelectBack"].SetActive(true);
        Controls["SelectBack"].Position = item.Position;
    }

    public void OnConfirmBtn()
    {
        // Confirming without a choice warns and keeps the dialog open, so the callback never
        // receives NoAnswer.
        if (currentSelect == NoAnswer)
        {
            WarningMgr.Instance.WarningKey("SkillQuestionTip1");
            return;
        }

        onConfirm?.Invoke(currentSelect);
        DlgMgr.Instance.CloseDlg(nameof(SkillQuestionDlg));
    }

    protected override void OnCreated()
    {
        Controls.OnClick("ConfirmBtn", OnConfirmBtn);
        foreach (var (control, kind) in Choices)
            Controls.OnClick(control, () => OnItemClick(kind, Controls[control]));
    }

    protected override void OnEnabled() => Controls.Require<ScaleTween>("ContentBack").Replay();
}
