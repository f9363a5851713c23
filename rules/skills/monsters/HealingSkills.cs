using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>A skill that only casts after a whole cycle in which the monster was left alone.</summary>
public abstract class WhenNotHurtBase : MonsterEffect
{
    protected bool shouldResetCD;

    public override void Dispose()
    {
        monster.onGotHurt -= OnMonsterGotHurt;
        base.Dispose();
    }

    protected override void OnInit() => monster.onGotHurt += OnMonsterGotHurt;

    protected override void DoOnMoveEnd()
    {
        if (!shouldResetCD)
            return;
        shouldResetCD = false;
        ResetCD(bySkill: false);
    }

    void OnMonsterGotHurt(AttackType attackType)
    {
        // A skill can strike between moves, where the player should see the counter jump back at once.
        if (attackType == AttackType.Skill)
            ResetCD(bySkill: true);
        else
            shouldResetCD = true;
    }
}

/// <summary>Heals a share of the monster's life.</summary>
public sealed class HealthRecovery : WhenNotHurtBase
{
    protected override void CastSkill()
    {
        if (!shouldResetCD)
            ReportCast(HurtSelf(-ShareOfLife));
    }
}

/// <summary>Eats every element of one type, and heals a share of the monster's life for each.</summary>
public sealed class AbsorbElementWhenNotHurt : WhenNotHurtBase
{
    int elementType;

    protected override void ReadArgs(SkillArgs args) => elementType = args.Element("elementType");

    protected override void Hint() => _HintObjects();

    protected override void _HintObjects() => Mark(IsFood, hintType);

    protected override void ClearHint() => Mark(IsFood, HintLevel.None);

    protected override void CastSkill()
    {
        ClearHint();
        var food = cob.GetBlocks(IsFood);
        if (food.Count == 0 || shouldResetCD)
            return;

        cob.DestroyBlocks(food);
        ReportCast(HurtSelf(-SharesOfLife(food.Count)).With(SkillParam.Targets, food));
    }

    bool IsFood(BlockData block) => block.Type == elementType;
}
