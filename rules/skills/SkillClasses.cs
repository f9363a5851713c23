namespace Tavri.Gs;

/// <summary>The skill classes that the tables may name, each under the name of its class.</summary>
sealed class SkillClasses<TSkill> where TSkill : class
{
    readonly Dictionary<string, Func<TSkill>> constructors = [];

    public IReadOnlyCollection<string> Names => constructors.Keys;

    public SkillClasses<TSkill> Add<T>() where T : TSkill, new()
    {
        constructors.Add(typeof(T).Name, () => new T());
        return this;
    }

    public TSkill? Create(string? name) => name is null ? null : constructors.GetValueOrDefault(name)?.Invoke();
}
