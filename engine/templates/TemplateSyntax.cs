using System.Reflection;

namespace Tavri.Engine;

/// <summary>Applies one key of a template's node, such as <c>at</c> or <c>text</c>.</summary>
public delegate void Shorthand(TemplateNode node, Yaml value);

/// <summary>The words that templates may use: the component classes and the shorthands of the added assemblies.</summary>
public static class TemplateSyntax
{
    static readonly HashSet<Assembly> Assemblies = [];
    static readonly Dictionary<string, Type> ComponentTypes = [];
    static readonly Dictionary<string, (Shorthand Apply, bool IsLate)> Shorthands = [];

    internal static IEnumerable<string> ShorthandNames => Shorthands.Keys;

    /// <summary>Offers its components by class name and runs its content modules. A later assembly's names win.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (assembly != typeof(TemplateSyntax).Assembly)
            EnsureReady();
        if (!Assemblies.Add(assembly))
            return;

        var types = assembly.GetTypes().Where(type => type is { IsAbstract: false, ContainsGenericParameters: false }).ToList();
        foreach (var type in types.Where(type => type.IsSubclassOf(typeof(Component))))
            ComponentTypes[type.Name] = ComponentTypes[type.FullName!] = type;
        foreach (var type in types.Where(type => type.IsAssignableTo(typeof(IContentModule))))
            ((IContentModule)Activator.CreateInstance(type)!).Register();
    }

    /// <summary>Adds or replaces a shorthand.</summary>
    /// <param name="late">Whether it waits for the node's other keys, because it changes what they add.</param>
    public static void AddShorthand(string key, Shorthand apply, bool late = false) => Shorthands[key] = (apply, late);

    /// <summary>The present meaning of a shorthand, for one that builds on it.</summary>
    public static Shorthand GetShorthand(string key) => Shorthands[key].Apply;

    public static Type? FindComponentType(string name)
    {
        EnsureReady();
        return ComponentTypes.GetValueOrDefault(name);
    }

    internal static void EnsureReady()
    {
        if (Assemblies.Count == 0)
            AddAssembly(typeof(TemplateSyntax).Assembly);
    }

    internal static bool TryGetShorthand(string key, out (Shorthand Apply, bool IsLate) shorthand) =>
        Shorthands.TryGetValue(key, out shorthand);
}
