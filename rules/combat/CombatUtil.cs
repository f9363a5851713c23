using System.Text;
using Quelm;
using Quelm.Lib;
using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

/// <summary>Small rules that the fight, the skills and the screens share.</summary>
public static class CombatUtil
{
    const int Percent = 100;

    public static bool IsSword(int elementType) => elementType is Sword or FireSword or IceSword;

    public static bool CheckElement(BlockData data, int elementType, int elementLv) => data.Type == elementType && elementType switch
    {
        Sword => data.SwordLv == elementLv,
        Hero or Fire or Ice => data.Level == elementLv,
        _ => false,
    };

    public static PropertyType ElementTypeToProperty(int elementType) => elementType switch
    {
        Fire or FireSword => PropertyType.Fire,
        Ice or IceSword => PropertyType.Ice,
        _ => PropertyType.None,
    };

    /// <summary>Reads "type:level:swordLevel:row:column"; null when it is malformed or off the board.</summary>
    public static BlockData? ParseBlockFromString(string str, int mapSize)
    {
        var parts = str.Split(':');
        return parts.All(part => int.TryParse(part, out _)) ? ParseBlock(parts, mapSize) : null;
    }

    /// <summary>One member of the list. A list of one costs no draw.</summary>
    public static T? RandomSelect<T>(RandomUtil.RandomGen random, IReadOnlyList<T>? list) where T : class => list switch
    {
        null or [] => null,
        [var only] => only,
        _ => list[random.Random(list.Count)],
    };

    /// <summary>Up to <paramref name="n"/> distinct members, or null for none. Taking the whole list costs no draw.</summary>
    public static List<T>? RandomSelectN<T>(RandomUtil.RandomGen random, IReadOnlyList<T>? list, int n)
    {
        if (list is null or [] || n <= 0)
            return null;
        return n >= list.Count ? [.. list] : [.. random.SelectNFromM(list.Count, n).Select(index => list[index])];
    }

    /// <summary>Spreads a damage at random; one draw.</summary>
    public static Float DamageFloatRange(RandomUtil.RandomGen random, Float damage)
    {
        var range = GlobalConst.DamageFloatRange;
        return damage * ((random.Random(2 * range) - range + Percent) / GlobalConst.FLOAT_UNIT_100);
    }

    /// <summary>The operation list as it travels: entries joined by ";", gzipped.</summary>
    public static byte[]? OperateListToString(IEnumerable<UserOperate>? list)
    {
        if (list == null)
            return null;
        var text = Encoding.UTF8.GetBytes(string.Join(';', list));
        return CompressUtil.GzipCompress(text, 0, text.Length);
    }

    public static List<UserOperate>? BuildOperateListFromString(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        var text = Encoding.UTF8.GetString(CompressUtil.GzipDecompress(bytes, 0, bytes.Length));
        return text.Length == 0 ? null : [.. text.Split(';').Select(UserOperate.Parse)];
    }

    /// <summary>Three stars within half of the stage's limit, two within three quarters.</summary>
    public static int CalcStar(int stage, int score) => ConfigMgr.Instance.GetStage(stage) switch
    {
        null => 0,
        var row when score <= row.roundLimit * 0.5 => 3,
        var row when score <= row.roundLimit * 0.75 => 2,
        _ => 1,
    };

    /// <summary>A card's "attack", critical "damage" and critical "chance" (in hundredths of a percent) at a level.</summary>
    public static Dbase GetCardExtraProp(int card, int level)
    {
        if (ConfigMgr.Instance.GetCard(card)?.extraProps is not { } props)
            return new Dbase();

        return new Dbase
        {
            ["attack"] = AtLevel(props.QueryIntArray("attack")),
            ["damage"] = AtLevel(props.QueryIntArray("criticalDamage")),
            ["chance"] = (Float.New(AtLevel(props.QueryFloatArray("criticalChance"))) * Percent).int_value,
        };

        T AtLevel<T>(T[]? values) where T : struct => values == null ? default : SafeAccessArray(values, level - 1);
    }

    /// <summary>Reads a list with the index clamped to it, and warns when it had to.</summary>
    public static T? SafeAccessArray<T>(IReadOnlyList<T>? list, int index)
    {
        if (list is null or [])
        {
            LogManager.Instance.Warning("arr is null or empty!!");
            return default;
        }

        if (index < 0)
            LogManager.Instance.Warning("index < 0 ,{0}", index);
        else if (index >= list.Count)
            LogManager.Instance.Warning("index > length ,{0}", index);
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>A development aid: logs the source of a factory switch over these classes.</summary>
    public static void GenerateCode(IEnumerable<KeyValuePair<string, Type>> classes)
    {
        var code = new StringBuilder().AppendLine("switch(classId) {");
        foreach (var (name, type) in classes)
            code.AppendLine($"    case \"{name}\": return new {type.Name}();");
        LogManager.Instance.Info(code.AppendLine("    default: return null;").Append('}').ToString());
    }

    /// <summary>Five fields as an element with its position; null for another count or a place off the board.</summary>
    internal static BlockData? ParseBlock(string[] parts, int mapSize)
    {
        if (parts is not [var type, var level, var swordLv, var row, var col])
            return null;

        var block = new BlockData { Row = int.Parse(row), Col = int.Parse(col) };
        block.Copy(int.Parse(type), int.Parse(level), int.Parse(swordLv));
        return block.Row >= 0 && block.Row < mapSize && block.Col >= 0 && block.Col < mapSize ? block : null;
    }
}
