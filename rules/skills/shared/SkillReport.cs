using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The usual sets of parameters that skills hand to the view and to their sub-skills.</summary>
static class SkillReport
{
    /// <summary>The view's own actions, which skills ask for by name.</summary>
    public const string Appear = "Appear", Explode = "Explode", Upgrade = "Upgrade";

    public static Dictionary<string, object?> Cells(List<BlockData> targets) => new() { [SkillParam.Targets] = targets };

    public static Dictionary<string, object?> Cells(List<BlockData> targets, PropertyType property) =>
        Cells(targets).With(SkillParam.Property, property);

    /// <summary>Cells to be shown in the colours of one element type.</summary>
    public static Dictionary<string, object?> CellsOfType(List<BlockData> targets, int elementType) =>
        Cells(targets, CombatUtil.ElementTypeToProperty(elementType));

    /// <summary>Cells to be shown each in the colours of its own element.</summary>
    public static Dictionary<string, object?> MixedCells(List<BlockData> targets) =>
        Cells(targets).With(SkillParam.UseTargetProperty, true);

    /// <summary>Cells for sub-skills to work on; <paramref name="manual"/> is true in a cast and false in a move.</summary>
    public static Dictionary<string, object?> Shared(List<BlockData> targets, bool manual) =>
        Cells(targets).With(SkillParam.Manual, manual);

    public static Dictionary<string, object?> Energy(Dictionary<CombatCardData, int> changes) =>
        new() { [SkillParam.Targets] = changes };

    public static Dictionary<string, object?> Damage(DamageContainer damages) => new() { [SkillParam.Damage] = damages };

    public static Dictionary<string, object?> Damage(DamageData hit) => new() { [SkillParam.Damage] = hit };

    public static Dictionary<string, object?> With(this Dictionary<string, object?> paras, string key, object value)
    {
        paras[key] = value;
        return paras;
    }
}
