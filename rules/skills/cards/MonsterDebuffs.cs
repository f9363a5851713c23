using System.Globalization;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Cast: puts a state on the monster for as many moves as its power.</summary>
public sealed class AddBuff : CardEffect
{
    string? buffName;
    int round;

    public override void CastSkill() => cob.Enemy.AddEffectImmediately(buffName, round, 0, Monster.NoCountMax);

    protected override void ReadArgs(SkillArgs args)
    {
        buffName = args.Text("buff", SkillArgRole.MonsterSkill);
        round = args.Power();
    }
}

/// <summary>Cast: puts a state of a set length and strength on the monster.</summary>
public sealed class AddMonsterEffect : CardEffect
{
    string? effectName;
    int round, count;

    public override void CastSkill() => cob.Enemy.AddEffectImmediately(effectName, round, count, Monster.NoCountMax);

    protected override void ReadArgs(SkillArgs args)
    {
        effectName = args.Text("effectName", SkillArgRole.MonsterSkill);
        round = args.Int("round");
        count = args.OptionalInt("count");
    }
}

/// <summary>Passive: making an element of one type puts a state on the monster.</summary>
public sealed class AddBuffWhenMakeElement : CardEffect
{
    string? buff;
    int destType, activeRound;

    protected override void ReadArgs(SkillArgs args)
    {
        buff = args.Text("buff", SkillArgRole.MonsterSkill);
        destType = args.Element("destType");
        activeRound = args.Int("activeRound");
    }

    protected override void OnInit() => WhenMade(made =>
    {
        if (made.Block.Type == destType)
            cob.Enemy.AddEffect(buff, activeRound, 0, 0);
    });
}

/// <summary>
/// Passive: a strong enough attack of one property puts a state on the monster, as strong as the deck's attack.
/// </summary>
public sealed class AddBuffWhenElementLvAbove : CardEffect
{
    string? buff;
    PropertyType propertyType;
    int elementLv, activeRound, damageFactor;

    // Deliberately not the base's step: this skill multiplies nothing, and neither do its sub-skills.
    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        if (!damageList.Exists(Qualifies))
            return;
        var strength = damageFactor * cob.Prop.ExtraAttack;
        cob.Enemy.AddEffect(buff, activeRound, strength, strength);
    }

    protected override void ReadArgs(SkillArgs args)
    {
        buff = args.Text("buff", SkillArgRole.MonsterSkill);
        propertyType = args.Property("propertyType");
        elementLv = args.Int("elementLv");
        activeRound = args.Power();
        damageFactor = int.TryParse(args.Power<string>(1), CultureInfo.InvariantCulture, out var factor) ? factor : 0;
    }

    bool Qualifies(DamageContainer damages) =>
        damages.Info.Has(AttackType.Normal) && damages.Info.Has(propertyType) && damages.ElementLv >= elementLv;
}

/// <summary>Passive: lightning stuns the monster.</summary>
public sealed class DizzyWhenLightning : CardEffect
{
    /// <summary>The row of the monster skill table that this skill relies on.</summary>
    public const string DizzySkill = "Dizzy";

    int round;

    protected override void ReadArgs(SkillArgs args) => round = args.Int("round");

    protected override void OnInit() => cob.EventTrigger.Register(CombatEventId.EvtLightningAttack, args =>
    {
        if (args is not [bool inMove, ..])
            return;
        if (inMove)
            cob.Enemy.AddEffect(DizzySkill, round, 0, Monster.NoCountMax);
        else
            cob.Enemy.AddEffectImmediately(DizzySkill, round, 0, Monster.NoCountMax);
    });
}

/// <summary>Cast: holds back the monster's skills.</summary>
public sealed class DelayMonster : CardEffect
{
    int delay;

    public override void CastSkill()
    {
        cob.Enemy.DelayEffect(delay);
        TriggerSubSkill(null);
    }

    protected override void ReadArgs(SkillArgs args) => delay = args.Power();
}

/// <summary>Passive: an attack with one kind of weapon may hold back the monster's skills.</summary>
public sealed class AttackDelayMonster : CardEffect
{
    int chance, weaponType, round;

    protected override void ReadArgs(SkillArgs args) =>
        (chance, weaponType, round) = (args.Int("chance"), args.Element("weaponType"), args.Int("round"));

    protected override void OnInit() => WhenHeroAttacks(weaponType, chance, () => cob.Enemy.AddDelay(round));
}
