namespace Tavri.Gs.Monster_Effect;

/// <summary>Caps each list of damage at a share of the monster's life.</summary>
public sealed class MaxDamageLimit : MonsterEffect
{
    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        var limit = ShareOfLife;
        var sum = Float.zero;
        var cut = false;
        foreach (var hit in damageList.SelectMany(damages => damages.allDamages))
        {
            if (sum >= limit || sum + hit.Damage > limit)
            {
                hit.Damage = sum >= limit ? Float.zero : limit - sum;
                cut = true;
            }
            sum += hit.Damage;
        }
        if (cut)
            cob.OnMonsterEffectReduction(this);
    }
}

/// <summary>A shield that swallows as many hits as the skill has rounds, and then breaks.</summary>
public sealed class AttackCountLimit : MonsterEffect
{
    int leftCd;

    // Its counter shows the hits left, so moves must not run it down.
    public override void DriveSkill() { }

    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        foreach (var hit in damageList.SelectMany(damages => damages.allDamages).Take(leftCd))
        {
            leftCd--;
            hit.Damage = Float.zero;
            hit.Owner = EffectName;
        }
        cob.OnMonsterEffectReduction(this);
        cd = Math.Max(leftCd, 0);
        destroyed |= cd == 0;
    }

    protected override void OnInit() => leftCd = activeRound;
}

/// <summary>Nothing hurts unless enough strong heroes attack together.</summary>
public sealed class AttackLimitMakeDamage : MonsterEffect
{
    int targetLv;

    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        if (damageList.Count(damages => damages.HeroLv >= targetLv) < activeCount)
            Reduce(damageList, Float.zero);
    }

    protected override void ReadArgs(SkillArgs args) => targetLv = args.Int("targetLv");
}

/// <summary>Hits below the skill's strength do nothing.</summary>
public sealed class DamageLimitMakeDamage : MonsterEffect
{
    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        var weak = damageList.SelectMany(damages => damages.allDamages).Where(hit => hit.Damage < activeCount).ToList();
        weak.ForEach(hit => hit.Damage = Float.zero);
        if (weak.Count > 0)
            cob.OnMonsterEffectReduction(this);
    }
}

/// <summary>Nothing hurts unless enough strong elements of some types are on the board.</summary>
public sealed class ElementEnoughMakeDamage : MonsterEffect
{
    const string TypesKey = "targetType";

    int[]? targetType;
    int targetLv;
    bool isSword;

    public override void ProcessDamage(List<DamageContainer> damageList)
    {
        if (targetType is not null && cob.CountBlocks(block => IsStrong(block) && targetType.Contains(block.Type)) < activeCount)
            Reduce(damageList, Float.zero);
    }

    protected override void ReadArgs(SkillArgs args) =>
        (targetType, targetLv, isSword) = (args.Elements(TypesKey), args.Int("targetLv"), args.Flag("isSword"));

    protected override void OnInit()
    {
        if (targetType is null)
            WarnOfArgument(TypesKey);
    }

    bool IsStrong(BlockData block) => !block.IsEmpty && (isSword ? block.SwordLv : block.Level) >= targetLv;
}
