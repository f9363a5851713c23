namespace Tavri.Tools;

static class Discovery
{
    /// <summary>One instance of each class of the tools that implements <typeparamref name="T"/>, in name order.</summary>
    public static IEnumerable<T> CreateAll<T>() =>
        typeof(Discovery).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type)!);
}
