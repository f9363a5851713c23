using Quelm.Lib;

namespace Tavri.Gs.Monster_Effect;

/// <summary>A skill that takes as many percent as its strength off some attacks.</summary>
public abstract class PercentReduction : MonsterEffect
{
    protected Float amp = Float.unit;

    protected override void OnInit()
    {
        activeCount = Math.Clamp(activeCount, 0, SkillMath.Hundred);
        amp = SkillMath.Percent(SkillMath.Hundred - activeCount);
    }
}

/// <summary>A reduction that depends on the attacking pieces alone, so that their labels can show it.</summary>
public abstract class PieceReduction : PercentReduction
{
    public override Float GetDamageAmp(Dbase args) => AppliesTo(args) ? amp : Float.unit;

    protected abstract bool AppliesTo(Dbase attack);
}
