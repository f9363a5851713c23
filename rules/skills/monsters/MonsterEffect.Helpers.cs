using Quelm;
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

// The steps that monster skills are put together from.
public abstract partial class MonsterEffect
{
    /// <summary>As many percent of the monster's full life as the skill's strength.</summary>
    protected Float ShareOfLife => Float.New((float)monster.MaxLife) * activeCount / SkillMath.Hundred;

    /// <summary>So many times that share. It rounds otherwise: the whole product goes through single precision.</summary>
    protected Float SharesOfLife(int times) => Float.New((float)(times * monster.MaxLife * activeCount)) / SkillMath.Hundred;

    protected void ReportCast(Dictionary<string, object?> paras) => cob.OnMonsterEffectCast(this, paras);

    /// <summary>Multiplies the hits, and has the view flash the skill's icon.</summary>
    protected void Reduce(List<DamageContainer> damageList, Float factor)
    {
        SkillMath.Scale(damageList, factor);
        cob.OnMonsterEffectReduction(this);
    }

    /// <summary>Books damage to the monster itself, or a heal when negative, and returns the report of it.</summary>
    protected Dictionary<string, object?> HurtSelf(Float damage)
    {
        var hit = new DamageData(damage, false);
        monster.ApplyDamage(hit, AttackType.Normal);
        return SkillReport.Damage(hit);
    }

    protected void Mark(Func<BlockData, bool> filter, HintLevel level) => cob.HintObjects(cob.GetBlocks(filter), level);

    protected EventEntry Listen(int eventId, Action<BlockData> handler) => cob.EventTrigger.Register(eventId, args =>
    {
        if (args is [BlockData block, ..])
            handler(block);
    });

    /// <summary>Ends a state that has run its time.</summary>
    protected void Expire()
    {
        destroyed = true;
        if (cob.Log)
            cob.DebugInfo($"{effectName} destroy");
    }

    protected void WarnOfArgument(string key) => LogManager.Instance.Warning($"Invalid '{key}' for monster skill {effectName}");
}
