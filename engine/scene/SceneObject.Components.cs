namespace Tavri.Engine;

public sealed partial class SceneObject
{
    readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components themselves, for walks of the whole tree on every frame.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>How many of its components draw, or change how what lies below is drawn.</summary>
    internal int DrawingComponents { get; private set; }

    /// <summary>How many of its components change how it and what lies below it are drawn.</summary>
    internal int DrawGroups { get; private set; }

    /// <summary>Adds a component. On an active object it is created and enabled before this returns.</summary>
    /// <param name="setUp">Runs before the component's first hook.</param>
    public T Add<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        setUp?.Invoke(component);
        component.Refresh();
        return component;
    }

    public Component Add(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        component.Refresh();
        return component;
    }

    /// <summary>The first component of that class or interface.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    public Component? Get(Type type) => components.Find(type.IsInstanceOfType);

    /// <summary>The first component whose class, or one of whose base classes, has that name.</summary>
    public Component? Get(string typeName) => components.Find(component => IsNamed(component.GetType(), typeName));

    /// <summary>Like <see cref="Get{T}"/>, for a component that the object cannot do without.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public List<T> GetAll<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>Looks on this object first, then upwards.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Looks on this object first, then downwards.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < children.Count; i++)
        {
            if (includeInactive || children[i].ActiveSelf)
                found = children[i].GetInChildren<T>(includeInactive);
        }

        return found;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class =>
        [.. Subtree(includeInactive).SelectMany(node => node.components).OfType<T>()];

    internal void Detach(Component component)
    {
        if (!components.Remove(component))
            return;
        ForgetFirstRect(component);
        DrawingComponents -= Draws(component) ? 1 : 0;
        DrawGroups -= component is IDrawGroup ? 1 : 0;
        SceneShape.Changed();
    }

    void Attach(Component component)
    {
        if (IsGone)
            throw new InvalidOperationException($"{Name} is destroyed and cannot take a {component.GetType().Name}.");
        component.Object = this;
        components.Add(component);
        KeepFirstRect(component);
        DrawingComponents += Draws(component) ? 1 : 0;
        DrawGroups += component is IDrawGroup ? 1 : 0;
        SceneShape.Changed();
    }

    static bool Draws(Component component) => component is Drawable or IDrawGroup;

    static bool IsNamed(Type? type, string name) =>
        type is not null && (type.Name == name || type.FullName == name || IsNamed(type.BaseType, name));
}
