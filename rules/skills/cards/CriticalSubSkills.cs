using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>
/// A sub-skill with a chance of a side effect, which makes its parent's attack critical beside a strong element.
/// </summary>
public abstract class CriticalSubSkill : CardEffect
{
    int destType, destLv;

    protected int chance, round;

    protected override void ReadArgs(SkillArgs args)
    {
        chance = args.Int("chance");
        round = args.Int("round");
        destType = args.Element("destType");
        destLv = args.Int("destLv");
    }

    protected bool HasStrongElement() => cob.CountBlocks(block => block.Type == destType && block.Level >= destLv) > 0;
}

/// <summary>May put a state on the monster. One attack a move is critical if the element was there as the move began.</summary>
public sealed class AddBuffAndCritical : CriticalSubSkill
{
    string? buff;
    bool criticalReady;

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (cob.RollChance(chance))
            cob.Enemy.AddEffect(buff, round, 0, 0);
        if (criticalReady && GetSharedParam<Dbase>(sharedParam, SkillParam.AttackInfo) is { } attack)
        {
            attack.Set(AttackKey.ForceCritical, true);
            criticalReady = false;
        }
    }

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        buff = args.Text("buff", SkillArgRole.MonsterSkill);
    }

    protected override void OnBeginMove() => criticalReady = HasStrongElement();
}

/// <summary>May freeze the limit. Every attack is critical while the element is on the board.</summary>
public sealed class FrozenMoveAndCritical : CriticalSubSkill
{
    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (cob.RollChance(chance))
        {
            if (GetSharedParam<bool>(sharedParam, SkillParam.Manual))
                cob.FrozenMove(round);
            else
                cob.LazzyFrozenMove(round);
        }
        if (GetSharedParam<Dbase>(sharedParam, SkillParam.AttackInfo) is { } attack && HasStrongElement())
            attack.Set(AttackKey.ForceCritical, true);
    }
}
