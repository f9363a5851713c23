namespace Tavri.Gs;

/// <summary>The classes of one family that table cells name, each under its class name less the family's letter.</summary>
sealed class RuleFamily<TBase> where TBase : class
{
    readonly Dictionary<string, Type> classes = typeof(TBase).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(TBase)) && !type.IsAbstract)
        .ToDictionary(type => type.Name[1..]);

    public IReadOnlyCollection<string> Names => classes.Keys;

    public TBase? Create(string? name) =>
        name != null && classes.TryGetValue(name, out var type) ? (TBase?)Activator.CreateInstance(type) : null;
}
