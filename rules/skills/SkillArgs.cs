using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Reads a skill's configuration. A fight reads whatever is absent or mistyped as zero, so the reader can also
/// list what it was asked for, and the content check holds each row against that list.
/// </summary>
public sealed class SkillArgs(Dbase? values, object[]? powers = null, SkillSchema? schema = null)
{
    public int Int(string key, SkillArgRole role = SkillArgRole.Plain) => Read<int>(key, role);

    /// <summary>A number for which leaving it out, and so reading zero, means something.</summary>
    public int OptionalInt(string key) => Read<int>(key, optional: true);

    public bool Flag(string key) => Read<bool>(key, optional: true);

    public string? Text(string key, SkillArgRole role = SkillArgRole.Plain) => Read<string>(key, role);

    public int Element(string key) => Read<int>(key, SkillArgRole.Element);

    public int ElementOrAny(string key) => Read<int>(key, SkillArgRole.ElementOrAny);

    public int[]? Elements(string key) => Read<int[]>(key, SkillArgRole.Element);

    public PropertyType Property(string key) => Read<PropertyType>(key);

    public T? Read<T>(string key, SkillArgRole role = SkillArgRole.Plain, bool optional = false)
    {
        schema?.Args.Add(new(key, typeof(T), role, optional));
        return Get<T>(values, key);
    }

    public int Power(int index = 0) => Power<int>(index);

    public int OptionalPower(int index) => Power<int>(index, optional: true);

    public T? Power<T>(int index, bool optional = false)
    {
        schema?.Powers.Add(new(index, typeof(T), optional));
        return GetPower<T>(powers, index);
    }

    /// <summary>The value when it has exactly this type, or an enumeration's member by its name; otherwise the default.</summary>
    public static T? Get<T>(Dbase? values, string key)
    {
        switch (values?.Query(key))
        {
            case T value:
                return value;
            case string name when typeof(T).IsEnum:
                try
                {
                    return (T)Enum.Parse(typeof(T), name);
                }
                catch (Exception error) when (error is ArgumentException or OverflowException)
                {
                    LogManager.Instance.Warning(error.Message);
                    return default;
                }
            default:
                return default;
        }
    }

    /// <summary>A power that is not there is zero; one of another type is a mistake in the tables, and throws.</summary>
    public static T? GetPower<T>(object[]? powers, int index) =>
        powers is not null && index >= 0 && index < powers.Length ? (T)powers[index] : default;
}
