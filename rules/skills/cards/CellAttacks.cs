using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A passive skill by which a merge makes elements attack without a weapon, and stay on the board.</summary>
public abstract class CellAttackSkill : CardEffect
{
    /// <summary>The attacks of merges made by a cast, which wait for its end so as to land as one combo.</summary>
    readonly List<Dbase> attackInfos = [];

    Float amp;

    protected PropertyType attackProperty;

    protected override void ReadArgs(SkillArgs args)
    {
        amp = Float.New(args.Power());
        attackProperty = args.Property("attackProperty");
    }

    protected override void OnInit()
    {
        WhenMade(made =>
        {
            if (made.IsMerge)
                OnMerge(made.Block, made.Manual);
        });
        cob.EventTrigger.Register(CombatEventId.EvtAfterCardSkillCast, _ => AfterCardSkillCast());
    }

    protected abstract void OnMerge(BlockData made, bool manual);

    protected virtual void BeforeRelease() { }

    protected void CreateAttackInfo(BlockData block, int heroLv, bool manual)
    {
        var attack = AttackRecord.From(block, attackProperty);
        attack.Set(AttackKey.HeroLv, heroLv);
        attack.Set(AttackKey.ExtraAmp, amp);
        attack.Set(AttackKey.Hero, block);
        Shape(attack, block, manual);

        if (manual)
        {
            attackInfos.Add(attack);
            return;
        }
        cob.AddAttackInfo(attack);
        cob.AddAttackHero(block.Row, block.Col);
    }

    /// <summary>The last chance to change an attack before it is handed in.</summary>
    protected virtual void Shape(Dbase attack, BlockData block, bool manual) { }

    void AfterCardSkillCast()
    {
        if (attackInfos.Count == 0)
            return;
        var damageList = attackInfos.ConvertAll(attack => cob.CreateSpecialDamage(attack, attackInfos.Count));
        BeforeRelease();
        cob.Enemy.ReceiveDamageImmediately(damageList);
        attackInfos.Clear();
    }
}

/// <summary>Every hero made attacks.</summary>
public sealed class HeroMakeAttack : CellAttackSkill
{
    /// <summary>The fire and the ice card with this skill. Together, their attacks count as both.</summary>
    const int FirstTwin = 2005, SecondTwin = 2006;

    protected override void OnMerge(BlockData made, bool manual)
    {
        if (made.IsHero)
            CreateAttackInfo(made, made.Level, manual);
    }

    protected override void Shape(Dbase attack, BlockData block, bool manual) =>
        TriggerSubSkill(new() { [SkillParam.Block] = block, [SkillParam.Manual] = manual, [SkillParam.AttackInfo] = attack });

    protected override void BeforeRelease()
    {
        if (Owner?.Id is FirstTwin or SecondTwin && cob.GetCard(FirstTwin) is not null && cob.GetCard(SecondTwin) is not null)
            cob.AddAttackProperty((int)PropertyType.Fire | (int)PropertyType.Ice);
    }
}

/// <summary>Making a strong hero has every hero on the board attack, as if of level 1.</summary>
public sealed class RL_MakeMultyBombAttack : CellAttackSkill
{
    int heroLv;

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        heroLv = args.Int("heroLv");
    }

    protected override void OnMerge(BlockData made, bool manual)
    {
        if (!made.IsHero || made.Level < heroLv)
            return;
        foreach (var block in cob.GetBlocks(CombatElementType.Hero))
            CreateAttackInfo(block, heroLv: 1, manual);
    }
}

/// <summary>Making a strong element has all the fire, or all the ice, on the board attack.</summary>
public sealed class RL_MakeOneBombAttack : CellAttackSkill
{
    int elementProperty, elementLv;

    protected override void ReadArgs(SkillArgs args)
    {
        base.ReadArgs(args);
        (elementProperty, elementLv) = (args.Element("elementProperty"), args.Int("elementLv"));
    }

    protected override void OnMerge(BlockData made, bool manual)
    {
        if (made.Type != elementProperty || made.Level < elementLv)
            return;
        foreach (var block in cob.GetBlocks(IsBomb))
            CreateAttackInfo(block, heroLv: 1, manual);
    }

    bool IsBomb(BlockData block) => attackProperty switch
    {
        PropertyType.Fire => block.IsFire,
        PropertyType.Ice => block.IsIce,
        _ => true,
    };
}
