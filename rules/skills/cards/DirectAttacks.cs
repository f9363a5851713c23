using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive: the card itself attacks when a strong element of one type is made.</summary>
public sealed class CardDirectlyAttack : CardEffect
{
    int destType, destLv;
    Float amp;

    protected override void ReadArgs(SkillArgs args) =>
        (destType, destLv, amp) = (args.Element("destType"), args.Int("destLv"), Float.New(args.Power()));

    // A plain sword has element level 0, so for swords only a destLv of 0 can ever match.
    protected override void OnInit() => WhenMade(made =>
    {
        if (!made.IsMerge || made.Block.Type != destType || made.Block.Level < destLv)
            return;

        var attack = AttackRecord.Create(AttackType.Skill, CombatUtil.ElementTypeToProperty(destType));
        attack.Set(AttackKey.ExtraAmp, amp);
        TriggerSubSkill(new() { [SkillParam.Block] = made.Block, [SkillParam.AttackInfo] = attack });

        var damages = cob.CreateSpecialDamage(attack, 1);
        cob.AddDamage(damages);
        var report = SkillReport.Damage(damages);
        ReportAction(Owner is null ? report : report.With(SkillParam.Card, Owner), quickPlay: false);
    });
}

/// <summary>Sub-skill: strengthens its parent's attack when the element behind it is strong.</summary>
public sealed class DirectlyAttackMoreDamage : CardEffect
{
    int destLv;
    Float amp;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (GetSharedParam<BlockData>(sharedParam, SkillParam.Block)?.Level >= destLv)
            GetSharedParam<Dbase>(sharedParam, SkillParam.AttackInfo)?.Strengthen(amp);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        destLv = args.Int("destLv");
        amp = SkillMath.More(args.Int("extraAmp"));
    }
}

/// <summary>Passive: making an element of one type adds a flat hit to the move.</summary>
public sealed class MakeElementMoreDamage : CardEffect
{
    int destType, amp;
    PropertyType attackProperty;

    protected override void ReadArgs(SkillArgs args) =>
        (destType, amp, attackProperty) = (args.Element("destType"), args.Int("amp"), args.Property("attackProperty"));

    protected override void OnInit() => WhenMade(made =>
    {
        if (made.Block.Type != destType)
            return;

        var damages = new DamageContainer(AttackRecord.From(made.Block, attackProperty));
        damages.AddEffectDamage(RollHit(Float.New(amp)), false);
        cob.AddDamage(damages);
        ReportAction(SkillReport.Damage(damages).With(SkillParam.Property, attackProperty), quickPlay: true);
    });
}
