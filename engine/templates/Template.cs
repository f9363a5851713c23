namespace Tavri.Engine;

/// <summary>The description of a tree of scene objects, from which any number can be made.</summary>
public sealed class Template(string key, Yaml root)
{
    public string Key => key;

    /// <summary>The last part of the key, which names its root unless the template says otherwise.</summary>
    public string Name => key[(key.LastIndexOf('/') + 1)..];

    internal Yaml Root => root;

    public static Template Parse(string source, string key = "Template") => new(key, Yaml.Parse(source, key));

    /// <summary>Makes the tree. Its components are created before this returns, once all their fields are set.</summary>
    /// <param name="active">Overrides what the template says; false holds back every hook.</param>
    public SceneObject Instantiate(SceneObject? parent = null, bool? active = null) =>
        new TemplateBuilder().Build(this, parent, active);

    /// <summary>Makes the tree and answers a component of its root.</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class => Instantiate(parent).Require<T>();

    public override string ToString() => key;
}
