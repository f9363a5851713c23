using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A place on the board.</summary>
public readonly record struct TerrainPos(int row, int col);

/// <summary>Builds terrain conditions and effects from their texts, and knows the rings and sides of a board.</summary>
public static class TerrainTool
{
    const int LeftAndRight = 1;
    const int TopAndBottom = 2;

    static RuleFamily<TCondition> conditions = new();
    static RuleFamily<TColliderEffect> colliderEffects = new();
    static Dictionary<string, TCondition> checkGrowConditions = BuildGrowConditions();

    public static IReadOnlyCollection<string> ConditionNames => conditions.Names;
    public static IReadOnlyCollection<string> EffectNames => colliderEffects.Names;

    public static void LoadAllCondtions() => conditions = new();

    public static void LoadAllColliderEffect() => colliderEffects = new();

    public static void InitTerrainConditions() => checkGrowConditions = BuildGrowConditions();

    public static TCondition? CreateCondition(string condition) =>
        FromText(conditions, condition, "growCondition", static (created, parts) => created.Init(parts));

    public static TColliderEffect? CreateColliderEffect(string effect) =>
        FromText(colliderEffects, effect, "ColliderEffect", static (created, parts) => created.Init(parts));

    /// <summary>Whether a terrain may grow on the cell. The shared instances that answer were made without parameters.</summary>
    public static bool CheckCreateTerrain(BlockData one, string[]? groupCondtions) =>
        (groupCondtions ?? []).Select(text => text.Split(',')).All(parts =>
            !checkGrowConditions.TryGetValue(parts[0], out var condition) || condition.IsMatch(one, null, parts));

    /// <summary>The cells of one ring, counted from 1 at the centre, row by row; null when there is no such ring.</summary>
    public static TerrainPos[]? FindTerrainPos(int size, int round)
    {
        var rings = (size + 1) / 2;
        if (round < 1 || round > rings)
            return null;
        return Find(size, (row, col) => Math.Min(FromEdge(size, row), FromEdge(size, col)) == rings - round);
    }

    /// <summary>The cells of two opposite sides, row by row: 1 is left and right, 2 is top and bottom.</summary>
    public static TerrainPos[]? FindTerrainSide(int size, int dir) => dir switch
    {
        LeftAndRight => Find(size, (_, col) => FromEdge(size, col) == 0),
        TopAndBottom => Find(size, (row, _) => FromEdge(size, row) == 0),
        _ => null,
    };

    /// <summary>Whether an element carrying that property shuts out that type: a frozen one meets nothing but fire.</summary>
    public static bool IsElementExtraMutexElementType(int propType, int elementType) =>
        propType == CombatElementExtraType.Frozen && elementType is not (0 or CombatElementType.Fire);

    /// <summary>
    /// One of the family that the text's first field names, given all the text's fields; none, with a warning that names the
    /// kind, for a name that the family does not know.
    /// </summary>
    static T? FromText<T>(RuleFamily<T> family, string text, string kind, Action<T, string[]> init) where T : class
    {
        var parts = text.Split(',');
        var created = family.Create(parts[0]);
        if (created == null)
            LogManager.Instance.Warning("Can not find {0} class:{1}", kind, parts[0]);
        else
            init(created, parts);
        return created;
    }

    static int FromEdge(int size, int index) => Math.Min(index, size - 1 - index);

    static TerrainPos[]? Find(int size, Func<int, int, bool> wanted)
    {
        if (size is not (MapSizeType.Size_4 or MapSizeType.Size_5))
            return null;
        var all = Enumerable.Range(0, size * size).Select(index => new TerrainPos(index / size, index % size));
        return [.. all.Where(pos => wanted(pos.row, pos.col))];
    }

    static Dictionary<string, TCondition> BuildGrowConditions() =>
        conditions.Names.ToDictionary(name => name, name => CreateCondition(name)!);
}
