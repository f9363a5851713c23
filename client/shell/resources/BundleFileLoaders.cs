/*
 * Reads bundle files into AutoUnloadableAssetBundle, at once or in the background. The inherited
 * DoLoad calls StartSynLoad, or StartAsynLoad and then CheckAsynLoadCompleted on later calls until
 * the read has ended. Both ways go through Take, which sets Bundle or logs the failure. The two
 * sealed classes differ only in how Fetch gets the bytes.
 */
using Quelm;
using Tavri.Engine;
using TavriClientUtils;

namespace TavriClient;

/// <summary>Loads a bundle file under "AllRes/", from the patch folder when it is there.</summary>
public abstract class BundleFileLoader(string key, bool syncLoad) : IResourceLoader(key, syncLoad)
{
    Task<byte[]>? reading;

    protected string FilePath
    {
        get
        {
            var path = $"AllRes/{Info.assetBundleName}";
            var patched = ResourceMgr.Instance.GetFilePathInLocalPatch(path);
            return File.Exists(patched) ? patched : $"{ResourcePathUtil.StreamingAssetsPath}/{path}";
        }
    }

    protected abstract Task<byte[]> Fetch();

    protected override void StartSynLoad()
    {
        LogManager.Instance.Debug("Load {0} synced.", Info.assetBundleName);
        // Does not go through Fetch, so a forced load makes a single attempt in both subclasses.
        Take(() => File.ReadAllBytes(FilePath));
    }

    protected override void StartAsynLoad()
    {
        LogManager.Instance.Debug("Load {0} asynced.", Info.assetBundleName);
        reading = Fetch();
    }

    protected override bool CheckAsynLoadCompleted()
    {
        if (reading is not { IsCompleted: true } finished)
            return false;
        reading = null;
        // GetResult rethrows the read's own exception, not an AggregateException, so the filter in
        // Take can match it. That is why it is called inside the delegate.
        Take(() => finished.GetAwaiter().GetResult());
        // True after a failure too: the load has ended, and Bundle stays null.
        return true;
    }

    /// <summary>
    /// The read itself runs on; only its result is dropped.
    /// </summary>
    protected override void StopAsynLoad() => reading = null;

    void Take(Func<byte[]> read)
    {
        try
        {
            Bundle = new AutoUnloadableAssetBundle(read(), Info);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ContentException)
        {
            LogManager.Instance.Error("Failed to load AssetBundle {0}: {1}", Key, exception.Message);
        }
    }
}

/// <summary>Reads the bundle file straight from storage.</summary>
public sealed class ABResourceLoader(string key, bool syncLoad) : BundleFileLoader(key, syncLoad)
{
    protected override Task<byte[]> Fetch() => File.ReadAllBytesAsync(FilePath);
}

/// <summary>Fetches the bundle file by its address, and tries again while it comes back empty.</summary>
public sealed class WWWResourceLoader(string key, bool syncLoad) : BundleFileLoader(key, syncLoad)
{
    const int tryTimes = 5;

    protected override async Task<byte[]> Fetch()
    {
        // Uri takes only an absolute path here.
        var address = new Uri(FilePath);
        for (var attempt = 0; attempt < tryTimes; attempt++)
        {
            // The pattern matches an array of at least one byte. Only an empty result is tried
            // again; an exception ends the fetch at the first attempt.
            if (await File.ReadAllBytesAsync(address.LocalPath).ConfigureAwait(false) is [_, ..] bytes)
                return bytes;
        }

        // An IOException is among those that Take logs instead of passing on.
        throw new IOException($"asset load failed and reload, path: {Info.assetBundleName}");
    }
}
