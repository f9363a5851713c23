using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Picked: one kind of sword always strikes with a pillar. Fire also sets the monster alight; ice freezes the limit.
/// </summary>
public sealed class RL_PillarSword : CardEffect
{
    const int PillarLevel = 3;

    Float amp;
    int round, weaponType;
    string? buff;

    protected override void ReadArgs(SkillArgs args)
    {
        amp = Float.New(args.Power());
        round = args.Power(1);
        weaponType = args.Element("weaponType");
        buff = args.Read<string>("buff", SkillArgRole.MonsterSkill, optional: true);
    }

    protected override void OnInit() => WhenHeroAttacks((attack, weapon) =>
    {
        if (weapon.Type != weaponType)
            return;
        attack.Set(AttackKey.ElementLv, PillarLevel);
        if (weapon.IsFireSword)
            FirePillar();
        else if (weapon.IsIceSword)
            IcePillar();
    });

    // Both pillars roll a hit that they do not deal. Recorded fights count on that draw.
    void FirePillar()
    {
        RollHit(amp);
        cob.Enemy.AddEffect(buff, round, 0, 0);
    }

    void IcePillar()
    {
        RollHit(amp);
        cob.LazzyFrozenMove(round);
    }
}
