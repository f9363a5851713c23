using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>The monster's own skills stand still. Its row must be a buff, or it would stand still too and never end.</summary>
public sealed class Dizzy : MonsterEffect
{
    public override void Dispose() => WakeUp();

    protected override void OnInit()
    {
        monster.AddBuff(MonsterBuff.Dizzy);
        cob.OnDizzy();
    }

    protected override void CastSkill()
    {
        destroyed = true;
        WakeUp();
    }

    void WakeUp()
    {
        monster.RemoveBuff(MonsterBuff.Dizzy);
        cob.OnDizzyEnd();
    }
}

/// <summary>The monster burns for some moves, and takes more damage meanwhile.</summary>
public sealed class Burn : MonsterEffect
{
    Float amp = Float.unit;

    public override Float GetDamageAmp(Dbase args) => args.IsAttackOrSwordLabel() ? amp : Float.unit;

    public override void Dispose() => monster.RemoveBuff(MonsterBuff.Burn);

    protected override void ReadArgs(SkillArgs args) => amp = SkillMath.More(args.Int("extraAmp"));

    protected override void OnInit() => monster.AddBuff(MonsterBuff.Burn);

    protected override void CastSkill()
    {
        monster.RemoveBuff(MonsterBuff.Burn);
        destroyed = true;
    }
}

/// <summary>For some moves, every hit does as many percent more as the skill's strength.</summary>
public sealed class MoreDamageInRound : MonsterEffect
{
    Float amp = Float.unit;

    public override Float GetDamageAmp(Dbase args) => amp;

    protected override void OnInit() => amp = SkillMath.More(activeCount);

    protected override void ProcessDamage(DamageContainer damages) => SkillMath.Scale(damages, amp);

    protected override void CastSkill() => Expire();
}

/// <summary>Hurts the monster at the end of every move but the one on which it runs out.</summary>
public sealed class DamageInRound : MonsterEffect
{
    PropertyType property;

    public override void OnMoveEnd()
    {
        if (destroyed)
            return;
        base.OnMoveEnd();

        var damage = cob.Random.RandomRange(activeCount, activeCountMax) * SkillMath.More(cob.Prop.ExtraAmp);
        ReportCast(HurtSelf(damage).With(SkillParam.Property, property));
        if (cob.Log)
            cob.DebugInfo($"{EffectName} damage:{damage.long_value}");
    }

    protected override void ReadArgs(SkillArgs args) => property = args.Property("propertyType");

    protected override void OnInit() => activeCountMax = Math.Max(activeCountMax, activeCount);

    protected override void CastSkill() => Expire();
}
