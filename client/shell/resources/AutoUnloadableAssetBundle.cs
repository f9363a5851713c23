using System.Text;
using Tavri.Engine;

namespace TavriClient;

/// <summary>What a loader has loaded: one asset, or a bundle file, which is let go once its main asset has been taken out.</summary>
public sealed class AutoUnloadableAssetBundle
{
    public const string MainName = "main";

    readonly Dictionary<string, object?> dic = [];
    readonly string main;
    readonly int abType;

    /// <summary>A bundle file is a YAML map from names to the texts of templates.</summary>
    Yaml? ab;

    public AutoUnloadableAssetBundle(byte[] bytes, AssetBundleInfo info)
    {
        (ab, main, abType) = (Yaml.Parse(Encoding.UTF8.GetString(bytes), info.assetBundleName), info.main, info.abType);
        Preload();
    }

    public AutoUnloadableAssetBundle(object asset, AssetBundleInfo info) =>
        (main, abType, dic[MainName]) = (MainName, info.abType, asset);

    public object? mainAsset => Load(main);

    Yaml File => ab ?? throw new InvalidOperationException($"The bundle of {main} holds nothing more.");

    public int GetExplicitType() => abType & ~ABOperType.DONT_UNLOAD;

    public bool CanAutoUnload() => (abType & ABOperType.DONT_UNLOAD) == 0;

    public object? Load(string name, Type? type = null)
    {
        if (!dic.TryGetValue(name, out var asset))
        {
            dic[name] = asset = File[name] is { } source ? Template.Parse(source.Text) : null;
            if (name == main && CanAutoUnload())
                ab = null;
        }

        return type == null || type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>The bundle is already in memory, so the answer is complete at once.</summary>
    public Task<object?> LoadAsync(string name, Type? type) => Task.FromResult(Load(name, type));

    public object[] LoadAll() => CanAutoUnload()
        ? throw new InvalidOperationException("类型为 DONT_UNLOAD 的AB才允许执行 LoadAll 操作。")
        : [.. File.Entries.Select(entry => Load(entry.Key.Text)).OfType<object>()];

    public SceneObject InstantiateObject(SceneObject? parent = null) => mainAsset is Template template
        ? template.Instantiate(parent)
        : throw new InvalidOperationException($"{main} is not a scene object and cannot be instantiated.");

    public void Dispose()
    {
        dic.Clear();
        ab = null;
    }

    void Preload()
    {
        if (GetExplicitType() is ABOperType.GAMEOBJECT or ABOperType.AUDIO or ABOperType.CONTROLLER)
            Load(main);
        else if (GetExplicitType() == ABOperType.SHADER)
            LoadAll();
    }
}
