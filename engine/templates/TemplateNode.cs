namespace Tavri.Engine;

/// <summary>One object while its template is being built. No hook of its components has run yet.</summary>
public sealed class TemplateNode
{
    readonly TemplateScope scope;

    internal TemplateNode(SceneObject sceneObject, Yaml source, TemplateScope scope) =>
        (Object, Source, this.scope) = (sceneObject, source, scope);

    public SceneObject Object { get; }

    /// <summary>All the keys that are being applied to it.</summary>
    public Yaml Source { get; }

    /// <summary>The root of the template that these keys are written in.</summary>
    public SceneObject Root => scope.Root;

    public T Ensure<T>() where T : Component, new() => Object.GetOrAdd<T>();

    /// <summary>Sets a field or property by name. References to nodes are looked up once the whole template stands.</summary>
    public void Set(object target, string memberName, Yaml value)
    {
        var member = Members.Find(target.GetType(), memberName, value);
        if (member.HoldsReferences)
            Later(() => member.Set(target, value, (reference, type) => scope.Resolve(Object, reference, type)));
        else
            member.Set(target, value, references: null);
    }

    /// <summary>Sets every member that a map names.</summary>
    public void Set(object target, Yaml fields)
    {
        foreach (var (name, value) in fields.Entries)
            Set(target, name.Text, value);
    }

    /// <summary>Runs once every node of this template exists.</summary>
    public void Later(Action action) => scope.Deferred.Add(action);

    /// <summary>The node or component that a reference names. Call it from <see cref="Later"/>.</summary>
    public T Resolve<T>(Yaml reference) where T : class, IDestructible => (T)scope.Resolve(Object, reference, typeof(T));

    /// <summary>Gives the node an id to be found by, which is also its name unless it has a <c>name</c> key.</summary>
    public void Identify(string id)
    {
        scope.Ids[Object] = id;
        if (Source["name"] is null)
            Object.Name = id;
    }
}
