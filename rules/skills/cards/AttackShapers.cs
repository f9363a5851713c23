using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive: heroes can attack with an element that is normally no weapon.</summary>
public sealed class SpecialAttack : CardEffect
{
    /// <summary>The merge rule for a hero attack. Its sign says which of the two cells is the hero.</summary>
    const int HeroAttackRule = (int)Meeting.Attack;

    int destType;
    Float amp;

    protected override void ReadArgs(SkillArgs args) => (destType, amp) = (args.Element("destType"), Float.New(args.Power()));

    protected override void OnInit()
    {
        cob.combineMatrix[CombatElementType.Hero, destType] = HeroAttackRule;
        cob.combineMatrix[destType, CombatElementType.Hero] = -HeroAttackRule;
    }

    protected override void OnBeforeAttack(List<Dbase> attackList)
    {
        foreach (var attack in attackList)
        {
            if (attack.Query(AttackKey.Weapon) is not BlockData weapon || weapon.Type != destType)
                continue;
            attack.Set(AttackKey.ExtraAmp, amp);
            TriggerSubSkill(new() { [SkillParam.AttackInfo] = attack, [SkillParam.Manual] = false });
        }
    }
}

/// <summary>Sub-skill: strengthens its parent's attack when both the hero and the element, if any, are strong.</summary>
public sealed class SpecialAttackMoreDamage : CardEffect
{
    int destLv;
    Float amp;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (GetSharedParam<Dbase>(sharedParam, SkillParam.AttackInfo) is not { } attack)
            return;
        var elementLv = attack.QueryInt(AttackKey.ElementLv);
        if ((elementLv == 0 || elementLv >= destLv) && attack.QueryInt(AttackKey.HeroLv) >= destLv)
            attack.Strengthen(amp);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        destLv = args.Int("destLv");
        amp = SkillMath.More(args.Int("extraAmp"));
    }
}

/// <summary>Passive: raises the combo of a move in which enough strong heroes attack.</summary>
public sealed class MoreComboWhenAttack : CardEffect
{
    readonly HashSet<BlockData> heroes = [];
    int destLv, destNum, extraCombo;

    protected override void ReadArgs(SkillArgs args) =>
        (destLv, destNum, extraCombo) = (args.Int("destLv"), args.Int("destNum"), args.Int("extraCombo"));

    protected override void OnBeforeAttack(List<Dbase> attackList)
    {
        heroes.Clear();
        foreach (var attack in attackList)
        {
            if (attack.Query(AttackKey.Hero) is BlockData hero && hero.Level >= destLv)
                heroes.Add(hero);
        }
        if (heroes.Count >= destNum)
            cob.Prop.ExtraCombo += extraCombo;
    }
}
