using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The arithmetic that skills share. Fixed-point steps round, so the order written here is part of the rules.</summary>
static class SkillMath
{
    /// <summary>The scale of chances and of percentages.</summary>
    public const int Hundred = 100;

    public static Float Percent(int percent) => percent / GlobalConst.FLOAT_UNIT_100;

    /// <summary>The factor for "so many percent more".</summary>
    public static Float More(int percent) => 1 + Percent(percent);

    public static void Scale(DamageContainer damages, Float factor)
    {
        foreach (var hit in damages.allDamages)
            hit.Damage *= factor;
    }

    public static void Scale(List<DamageContainer> damageList, Float factor)
    {
        foreach (var damages in damageList)
            Scale(damages, factor);
    }
}
