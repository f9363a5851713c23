using Tavri.Engine;

namespace TavriClient;

/// <summary>One entry of the asset index.</summary>
public sealed class AssetBundleInfo
{
    /// <summary>A kind of <see cref="ABOperType"/>, perhaps with <see cref="ABOperType.DONT_UNLOAD"/>.</summary>
    public int abType;
    public string main = AutoUnloadableAssetBundle.MainName;

    /// <summary>The asset's key in the engine's store, or the name of a bundle file.</summary>
    public string assetBundleName = "";
    public string[] assetsName = [];

    /// <summary>The keys that the preloading requests load first.</summary>
    public string[] depends = [];
}

public static class ABOperType
{
    public const int DONT_UNLOAD = 1;
    public const int GAMEOBJECT = 2, FONT = 4, TEXTURE = 6, SHADER = 8, SCENE = 12, CONTROLLER = 14, AUDIO = 16;
}

/// <summary>Makes the asset index from what lies in the content, so that nobody keeps one by hand.</summary>
public static class AssetIndex
{
    /// <summary>Sounds stand apart from templates, since a place and its music share a name.</summary>
    public static string SoundKey(string sound) => $"sounds/{sound}";

    /// <summary>The name that code loads a template by: its file's. The kit's parts have none, and go by their paths alone.</summary>
    public static string? NameOf(string templatePath) =>
        templatePath.StartsWith("kit/", StringComparison.Ordinal) ? null : Path.GetFileName(templatePath);

    public static Dictionary<string, AssetBundleInfo> Generate()
    {
        Dictionary<string, AssetBundleInfo> index = [];
        foreach (var path in AssetStore.Keys<Template>())
            index[path] = index[NameOf(path) ?? path] = new AssetBundleInfo { abType = ABOperType.GAMEOBJECT, assetBundleName = path };
        foreach (var sound in AssetStore.Keys<SoundClip>())
            index[SoundKey(sound)] = new AssetBundleInfo { abType = ABOperType.AUDIO, assetBundleName = sound };
        return index;
    }
}
