/*
 * Runs the effects listed in an extra property's row when that property times out, in row order.
 * Effects are created by class id on first use and shared from then on, until LoadAllEffect
 * empties the cache.
 */
using System.Collections.Concurrent;
using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Finds and runs the time-out effects that the extra properties' rows name.</summary>
public static class ExtraPropTool
{
    static readonly ConcurrentDictionary<string, EPropEffect> allEffects = [];
    static RuleFamily<EPropEffect> all = new();

    public static IReadOnlyCollection<string> EffectNames => all.Names;

    public static void LoadAllEffect()
    {
        allEffects.Clear();
        all = new();
    }

    public static EPropEffect? GetEffect(string classId)
    {
        if (allEffects.TryGetValue(classId, out var known))
            return known;
        // An unknown id is not cached, so each lookup tries and warns again.
        return CreateEffect(classId) is { } effect ? allEffects.GetOrAdd(classId, effect) : null;
    }

    public static EPropEffect? CreateEffect(string? classId)
    {
        var effect = all.Create(classId);
        if (effect == null)
            LogManager.Instance.Warning("Can not find PropEffect class:{0}", classId);
        return effect;
    }

    public static void TriggerTimeout(int prop, Combat cob, BlockData block)
    {
        foreach (var text in ConfigMgr.Instance.GetExtraProp(prop)?.timeoutEffects ?? [])
        {
            // Element 0 is the class id and stays in the array, so an effect's own parameters
            // start at index 1.
            var parts = text.Split(',');
            GetEffect(parts[0])?.TriggerTimeout(cob, block, parts);
        }
    }
}
