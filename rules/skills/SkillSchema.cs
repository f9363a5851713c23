namespace Tavri.Gs;

/// <summary>Everything that one skill class reads from its configuration.</summary>
public sealed class SkillSchema
{
    public List<SkillArg> Args { get; } = [];

    public List<SkillPower> Powers { get; } = [];
}

public sealed record SkillArg(string Key, Type Type, SkillArgRole Role, bool Optional);

public sealed record SkillPower(int Index, Type Type, bool Optional);

/// <summary>What an argument must be, beyond being of its type.</summary>
public enum SkillArgRole
{
    Plain,
    Positive,
    Element,
    ElementOrAny,
    MonsterSkill,
    Terrain,
    ExtraProp,
    Reward,
    Layout4,
    Layout5,
}
