namespace Tavri.Gs;

/// <summary>Cast: three bolts.</summary>
public sealed class Lightning : CardEffect
{
    Float damageFactor;

    public override void CastSkill()
    {
        var damages = StrikeLightning(RollHit(damageFactor), RollHit(damageFactor), RollHit(damageFactor));
        cob.EventTrigger.Trigger(CombatEventId.EvtLightningAttack, [false]);
        ReportCast(SkillReport.Damage(damages), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args) => damageFactor = Float.New(args.Power());
}

/// <summary>Passive: three bolts when a strong hero is made. They never stun.</summary>
public sealed class MakeHeroLightning : CardEffect
{
    int level;
    Float amp;

    protected override void ReadArgs(SkillArgs args) => (level, amp) = (args.Int("heroLv"), Float.New(args.Power()));

    protected override void OnInit() => WhenMade(made =>
    {
        if (made.Block.IsHero && made.Block.Level >= level)
            ReportCast(SkillReport.Damage(StrikeLightning(RollHit(amp), RollHit(amp), RollHit(amp))), quickPlay: true);
    });
}

/// <summary>Passive: one bolt for each attack with a strong plain sword. As a sub-skill it uses its parent's power.</summary>
public sealed class NormalSwordLightning : CardEffect
{
    int swordLv;
    bool dizzy;
    Float amp;

    protected override void ReadArgs(SkillArgs args) => (swordLv, dizzy) = (args.Int("swordLv"), args.Flag("dizzy"));

    protected override void OnInit()
    {
        amp = Float.New((parent ?? this).GetPowerValue<int>(0));
        WhenHeroAttacks((_, weapon) =>
        {
            if (!weapon.IsSword || weapon.SwordLv < swordLv)
                return;

            var damages = StrikeLightning(RollHit(amp));
            if (dizzy)
                cob.EventTrigger.Trigger(CombatEventId.EvtLightningAttack, [true]);
            ReportAction(SkillReport.Damage(damages), quickPlay: true);
        });
    }
}

/// <summary>Picked: one bolt for a percentage of the monster's full life.</summary>
public sealed class RL_DirectLightning : CardEffect
{
    int percent;

    public override void CastSkill()
    {
        var life = CombatUtil.DamageFloatRange(cob.Random, Float.New((float)cob.Enemy.MaxLife));
        ReportCast(SkillReport.Damage(StrikeLightning(life * SkillMath.Percent(percent))), quickPlay: true);
    }

    protected override void ReadArgs(SkillArgs args) => percent = args.Power();
}

/// <summary>Picked: one bolt for each attack with one kind of weapon.</summary>
public sealed class RL_MakeSwordStormOrSea : CardEffect
{
    int weaponType;
    Float amp;

    protected override void ReadArgs(SkillArgs args) => (weaponType, amp) = (args.Element("weaponType"), Float.New(args.Power()));

    protected override void OnInit() => WhenHeroAttacks((_, weapon) =>
    {
        if (weapon.Type == weaponType)
            Lightning();
    });

    void Lightning() => ReportCast(SkillReport.Damage(StrikeLightning(RollHit(amp))), quickPlay: true);
}
