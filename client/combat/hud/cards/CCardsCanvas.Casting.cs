using System.Numerics;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// From a tap to a queued cast: confirmation, showcase, question, targets. Each step runs from the callback of the one before.
public sealed partial class CCardsCanvas
{
    static readonly Vector3 ShowcasePosition = new(0, 66, 0);

    public void OnCardClick(CCard card)
    {
        if (card.Data?.Effect is not { } skill || CFCob.Selector?.TryCancel() == false || CFCob.Cob is not { IsRunning: true })
            return;

        DlgMgr.Instance.OpenDlg<SkillConfirmDlg>(nameof(SkillConfirmDlg))?.SetData(card, skill.Passive ? null : Confirmed, null);
        card.PopUp();

        void Confirmed()
        {
            // A clock may have run out while the dialog was open.
            if (CFCob.Cob is { IsRunning: true } && Allows(card, []))
                PlaySkill(card, skill);
        }
    }

    /// <summary>Casts any card at once and for nothing. No operation records it, so the fight cannot be replayed.</summary>
    public void GMPlaySkill(int card, int level)
    {
        if (CFCob.Cob is not { } fight || ConfigMgr.Instance.GetCard(card) == null)
            return;

        var borrowed = new CombatCardData(fight, card, level, skillFlag: 1, skillLevel: 0);
        if (borrowed.Effect is not { } skill)
            return;

        WithTargets(skill, borrowed.GMManualPlaySkill);
        CombatMgr.Instance.QuikWin = true;
    }

    static bool Allows(CCard card, List<int> args)
    {
        var isAllowed = card.CheckCastSkill(args, out var refusal);
        if (!isAllowed)
            WarningMgr.Instance.WarningTip(refusal);
        return isAllowed;
    }

    void PlaySkill(CCard card, CardEffect skill)
    {
        var info = card.Data!.Info;
        if (!info.hideSkillShow)
            SoundMgr.Instance.PlayShot("useSkill");
        if (info.hideSkillShow
            || CFCob.Map.PlayEffect("ShowMonster", ShowcasePosition, CFCob.Map.MapEffectScale) is not { EffectOb: { } stage } showcase)
        {
            _CastSkill(card, skill);
            return;
        }

        stage.Get<ShowMonsterBhr>()?.Init(info.id, info.propertyType);
        monsterCastSkillMask.SetActive(true);
        CFCob.Suspend(true);
        showcase.onPlayEnd += OnShowcaseEnd;

        void OnShowcaseEnd(CEffect effect)
        {
            effect.onPlayEnd -= OnShowcaseEnd;
            monsterCastSkillMask.SetActive(false);
            CFCob.Suspend(false);
            _CastSkill(card, skill);
        }
    }

    void _CastSkill(CCard card, CardEffect skill)
    {
        if (skill.Info?.question == null)
        {
            SelectTarget(card, skill, []);
            return;
        }

        // The question cannot be left unanswered, and a skill's first check may pass although it accepts no answer.
        if (!SkillQuestionDlg.HasAnswer(skill))
        {
            Allows(card, [CombatElementType.Sword]);
            return;
        }

        DlgMgr.Instance.OpenDlg<SkillQuestionDlg>(nameof(SkillQuestionDlg))?.SetData(skill, answer =>
        {
            if (answer != SkillQuestionDlg.NoAnswer && Allows(card, [answer]))
                SelectTarget(card, skill, [answer]);
        });
    }

    void SelectTarget(CCard card, CardEffect skill, int[] answers) =>
        WithTargets(skill, cells => CFCob.PlaySkill(card, [.. answers, .. cells ?? []]));

    /// <summary>Casts at once, or when the player has picked the cells that the skill asks for.</summary>
    void WithTargets(CardEffect skill, Action<int[]?> cast)
    {
        if (skill.SelectTarget() is { } rule)
            CFCob.Selector?.Start(rule, cast, null);
        else
            cast(null);
    }
}
