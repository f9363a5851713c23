using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Loads from the engine's asset store, as every key of the game does.</summary>
public sealed class ResourcesLoader(string key, bool syncLoad) : IResourceLoader(key, syncLoad)
{
    public const string RES_SUFFIX = ".bundle";

    /// <summary>Answers whether the store's load has ended, and with what.</summary>
    Func<(bool IsDone, object? Asset)>? resReq;

    string AssetPath => AssetPathOf(Info);

    /// <summary>The key in the engine's asset store of what is loaded so.</summary>
    public static string AssetPathOf(AssetBundleInfo info) => info.assetBundleName.EndsWith(RES_SUFFIX, StringComparison.Ordinal)
        ? info.assetBundleName[..^RES_SUFFIX.Length]
        : info.assetBundleName;

    bool IsSound => (Info.abType & ~ABOperType.DONT_UNLOAD) == ABOperType.AUDIO;

    public override void Dispose()
    {
        // Music is megabytes of samples, given back as soon as nothing plays them; a template is small, and others are
        // built on it.
        if (IsSound)
        {
            AssetStore.Unload<SoundClip>(AssetPath);
            (Bundle?.mainAsset as SoundClip)?.Release();
        }

        base.Dispose();
    }

    protected override void StartSynLoad() =>
        Take(IsSound ? AssetStore.Find<SoundClip>(AssetPath) : AssetStore.Find<Template>(AssetPath), "Failed to load {0} synced.");

    protected override void StartAsynLoad() => resReq = IsSound ? LoadLater<SoundClip>() : LoadLater<Template>();

    protected override bool CheckAsynLoadCompleted()
    {
        if (resReq?.Invoke() is not (true, var asset))
            return false;
        Take(asset, "Failed to Load Asset {0} asynced.");
        return true;
    }

    protected override void StopAsynLoad() => resReq = null;

    Func<(bool, object?)> LoadLater<T>() where T : class
    {
        var load = AssetStore.LoadLater<T>(AssetPath);
        return () => (load.IsDone, load.Asset);
    }

    void Take(object? asset, string failure)
    {
        if (asset == null)
            LogManager.Instance.Error(failure, AssetPath);
        else
            Bundle = new AutoUnloadableAssetBundle(asset, Info);
    }
}
