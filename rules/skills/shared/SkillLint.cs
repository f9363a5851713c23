/*
 * Holds skill configuration against a SkillSchema and returns one message for each mistake, so an
 * empty sequence means that none was found. CheckArgs and CheckRewrite pass single values to
 * CheckArg, which tests the type first and then, through Expectation, the role; CheckPowers tests
 * types alone. Most of the work is lazy and runs only as the caller enumerates the result. The
 * lookups in ConfigMgr happen then too, so the configuration must be loaded by that time.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Finds the mistakes in a skill's configuration that a fight would silently read as zeros.</summary>
public static class SkillLint
{
    /// <summary>
    /// Looks both ways: first each argument of the schema against its value, then each given key
    /// against the schema. A misspelt key of a required argument therefore yields two messages, one
    /// for the missing argument and one for the unknown key.
    /// </summary>
    public static IEnumerable<string> CheckArgs(SkillSchema schema, Dbase args) =>
        schema.Args.Select(arg => CheckArg(arg, args.Query(arg.Key))).OfType<string>().Concat(
            from entry in args
            where !schema.Args.Exists(arg => arg.Key == entry.Key)
            select $"argument '{entry.Key}' is not one that this class reads");

    /// <param name="powers">The values of each power by skill level, in the order in which the skill gets them.</param>
    public static IEnumerable<string> CheckPowers(SkillSchema schema, IReadOnlyList<object[]> powers)
    {
        foreach (var (index, type, optional) in schema.Powers)
        {
            // The index counts from 0 but the names from 1, so index 0 is 'power' and index 1 is
            // 'power2'. An optional power may be absent, but once given it must have the right
            // type at every level.
            var name = index == 0 ? "power" : $"power{index + 1}";
            if (index >= powers.Count && !optional)
                yield return $"the skill reads '{name}', which it is not given";
            else if (index < powers.Count && !Array.TrueForAll(powers[index], type.IsInstanceOfType))
                yield return $"every '{name}' must be {Describe(type)}";
        }
    }

    /// <summary>Holds the arguments of a <see cref="SetArgs"/> row against the skill that it rewrites.</summary>
    public static IEnumerable<string> CheckRewrite(SkillSchema parent, Dbase args)
    {
        // The three lists are read side by side by index further down, so unequal lengths have to
        // end the check here.
        if (args.Query(SetArgs.Keys) is not string[] keys
            || args.Query(SetArgs.Operators) is not string[] operators
            || args.Query(SetArgs.Values) is not (Array values and (int[] or bool[] or string[]))
            || values.Length != keys.Length
            || operators.Length != keys.Length)
        {
            return ["'key', 'value' and 'op' must be lists of one length, with values of one type"];
        }

        // An operand may be any number, so only its type is held against the argument.
        return keys.Select((key, i) => parent.Args.Find(arg => arg.Key == key) is { } arg
            ? CheckArg(operators[i] is "+" or "-" or "*" ? arg with { Role = SkillArgRole.Plain } : arg, values.GetValue(i))
            : $"it rewrites '{key}', which its parent does not read").OfType<string>();
    }

    static string? CheckArg(SkillArg arg, object? value)
    {
        if (value is null)
            return arg.Optional ? null : $"argument '{arg.Key}' is missing";

        // An enum argument is configured by name: the text must match a member exactly, case
        // included, and a number does not fit.
        var fits = arg.Type.IsEnum ? value is string name && Enum.IsDefined(arg.Type, name) : arg.Type.IsInstanceOfType(value);
        // The role is tested only once the type fits; otherwise the message names the type that
        // was wanted.
        var expected = fits ? Expectation(arg.Role, value) : Describe(arg.Type);
        return expected is null ? null : $"argument '{arg.Key}' must be {expected}";
    }

    /// <summary>What the value should have been, or null when it is that.</summary>
    static string? Expectation(SkillArgRole role, object value) => (role, value) switch
    {
        (SkillArgRole.Positive, < 1) => "at least 1",
        (SkillArgRole.Element, int type) when !IsElement(type) => "an element type",
        (SkillArgRole.Element, int[] types) when !Array.TrueForAll(types, IsElement) => "a list of element types",
        (SkillArgRole.ElementOrAny, int type) when !IsElement(type) && type != SkillBoard.AnyType => "an element type, or -1",
        (SkillArgRole.MonsterSkill, string name) when ConfigMgr.Instance.GetMonsterSkill(name) is null => "a monster skill",
        (SkillArgRole.Terrain, string name) when ConfigMgr.Instance.GetTerrain(name) is null => "a terrain",
        (SkillArgRole.ExtraProp, int id) when ConfigMgr.Instance.GetExtraProp(id) is null => "an extra property",
        (SkillArgRole.Reward, not (AddExtraPropAmp.Coin or AddExtraPropAmp.Exp)) => "\"coin\" or \"exp\"",
        (SkillArgRole.Layout4, string text) when !IsLayout(text, MapSizeType.Size_4) => "a layout for the small board",
        (SkillArgRole.Layout5, string text) when !IsLayout(text, MapSizeType.Size_5) => "a layout for the large board",
        _ => null,
    };

    /// <summary>
    /// Both ends are included, so an element type numbered beyond DragonBall is refused until this
    /// bound moves.
    /// </summary>
    static bool IsElement(int type) => type is >= CombatElementType.Hero and <= CombatElementType.DragonBall;

    /// <summary>
    /// Empty entries are dropped, so a trailing comma does no harm. One entry that does not parse
    /// for this board size, or whose type is no element, fails the whole layout.
    /// </summary>
    static bool IsLayout(string text, int mapSize) => text
        .Split(',', StringSplitOptions.RemoveEmptyEntries)
        .All(entry => CombatUtil.ParseBlockFromString(entry, mapSize) is { } block && IsElement(block.Type));

    /// <summary>
    /// Enums come first because their message lists the permitted names; a type without wording of
    /// its own ends up as 'a list'.
    /// </summary>
    static string Describe(Type type) =>
        type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}"
        : type == typeof(int) ? "a whole number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : type == typeof(int[]) ? "a list of whole numbers"
        : type == typeof(string[]) ? "a list of texts"
        : "a list";
}
