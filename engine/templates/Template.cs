namespace Tavri.Engine;

/// <summary>The description of a tree of scene objects, from which any number can be made.</summary>
public sealed class Template(string key, Yaml root)
{
    const string SpriteKey = "sprite", ArtKey = "art";

    public string Key => key;

    /// <summary>The last part of the key, which names its root unless the template says otherwise.</summary>
    public string Name => key[(key.LastIndexOf('/') + 1)..];

    internal Yaml Root => root;

    public static Template Parse(string source, string key = "Template") => new(key, Yaml.Parse(source, key));

    /// <summary>Makes the tree. Its components are created before this returns, once all their fields are set.</summary>
    /// <param name="active">Overrides what the template says; false holds back every hook.</param>
    public SceneObject Instantiate(SceneObject? parent = null, bool? active = null) =>
        new TemplateBuilder().Build(this, parent, active);

    /// <summary>Makes the same tree as <see cref="Instantiate"/>, a slice at a time.</summary>
    public TemplateBuild BuildInSlices(SceneObject? parent = null, bool? active = null) =>
        new(this, parent, active);

    /// <summary>Makes the tree and answers a component of its root.</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class => Instantiate(parent).Require<T>();

    /// <summary>
    /// Makes the pictures of the sprites and rigs that it names on worker threads, so that its first drawing need not wait
    /// for them. Art that its code picks, or that templates it uses name, is left to that drawing; and so are rasters,
    /// whose size only a made tree knows (<see cref="ReadAhead.Art"/> asks for those).
    /// </summary>
    public void PrefetchArt(ArtPriority priority = ArtPriority.Ahead)
    {
        foreach (var (art, inRig) in ArtNamed(root))
        {
            if (inRig)
                AssetStore.Find<RigArt>(art)?.Prefetch(priority);
            else
                AssetStore.Find<Sprite>(art)?.Prefetch(priority);
        }
    }

    public override string ToString() => key;

    /// <summary>The keys of the sprites, and of the art of the rigs, that a template names, in its order.</summary>
    internal static IEnumerable<(string Key, bool InRig)> ArtNamed(Yaml node, bool inRig = false)
    {
        foreach (var item in node.IsList ? node.Items : [])
        {
            foreach (var art in ArtNamed(item))
                yield return art;
        }

        foreach (var (key, value) in node.IsMap ? node.Entries : [])
        {
            if (key.Text is not (SpriteKey or ArtKey) || !value.IsScalar)
            {
                foreach (var art in ArtNamed(value, inRig: key.Text == nameof(Rig)))
                    yield return art;
            }
            else if (!inRig || key.Text == ArtKey)
            {
                yield return (value.Text, inRig);
            }
        }
    }
}
