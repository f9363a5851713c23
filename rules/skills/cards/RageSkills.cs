using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive: the hit of a plain sword becomes a burst of hits, each a percentage of a fresh one.</summary>
public sealed class NormalSwordRage : CardEffect
{
    Float amp = Float.unit;
    int attackCount;

    public override void ProcessDamage(DamageContainer damages)
    {
        if (!damages.Info.Has(PropertyType.None) || damages.SwordDamage is not [var hit, ..] swordHits)
            return;

        swordHits.RemoveAt(0);
        damages.allDamages.Remove(hit);
        cob.CreateCrazyDamage(damages, amp, attackCount);
        TriggerSubSkill(SkillReport.Damage(damages).With(SkillParam.Amp, amp).With(SkillParam.Manual, false));
    }

    // Only the board's labels ask.
    public override Float GetDamageAmp(Dbase args) =>
        !args.IsHeroKindLabel() && args.Has(PropertyType.None) ? attackCount * amp : Float.unit;

    protected override void ReadArgs(SkillArgs args)
    {
        amp = SkillMath.Percent(args.Power());
        attackCount = args.Int("attackCount");
    }
}

/// <summary>Sub-skill: lengthens its parent's burst.</summary>
public sealed class MoreCrazyAttack : CardEffect
{
    int attackCount;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (GetSharedParam<DamageContainer>(sharedParam, SkillParam.Damage) is { } damages)
            cob.CreateCrazyDamage(damages, GetSharedParam<Float>(sharedParam, SkillParam.Amp), attackCount);
    }

    protected override void ReadArgs(SkillArgs args) => attackCount = args.Int("attackCount");
}
