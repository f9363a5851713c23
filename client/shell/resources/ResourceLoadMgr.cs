/*
 * Keeps one loader for each key and shares it among the requests for that key. A new loader joins
 * both allLoader and the queue allLoadinger; OnFrame works through the queue and takes out what
 * has finished. UnLoad only notes a loader in allMaybeUnloadedSet, and a later sweep disposes it
 * if it has no request by then. Init must run before queued loads move on by themselves.
 */
using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Owns the loaders: drives a few of them each frame, and releases the idle ones when asked.</summary>
public sealed class ResourceLoadMgr
{
    public const long INTERVAL_AUTO_UNLOAD = 10000;
    public const int MAX_NUMBER_OF_SIMULTANEOUT_LOAD = 10;

    public static readonly ResourceLoadMgr Instance = new();

    readonly Dictionary<string, IResourceLoader> allLoader = [];
    readonly List<IResourceLoader> allLoadinger = [];
    readonly HashSet<IResourceLoader> allMaybeUnloadedSet = [];
    bool isAutoUnload;
    long lastAutoUnloadTime;

    public void Init()
    {
        // Removing first keeps a second Init from hooking OnFrame twice, which would run the queue
        // twice a frame.
        Startup.OnFrameHook -= OnFrame;
        Startup.OnFrameHook += OnFrame;
    }

    /// <summary>Forgets every loader, for a process that starts the game anew.</summary>
    public void Dispose()
    {
        allLoader.Clear();
        allLoadinger.Clear();
        allMaybeUnloadedSet.Clear();
    }

    public IResourceLoader? GetLoader(string key) => allLoader.GetValueOrDefault(key);

    public IResourceLoader SafeGetLoader(string key, bool syncLoad = false)
    {
        // syncLoad counts only when the loader is made here; a loader that exists keeps what it
        // was made with.
        if (GetLoader(key) is not { } loader)
            allLoadinger.Add(allLoader[key] = loader = new ResourcesLoader(key, syncLoad));
        return loader;
    }

    public bool IsLoaded(string key) => GetLoader(key) is { IsDone: true };

    public void Load(LoadRequest req)
    {
        var loader = SafeGetLoader(req.Key);
        loader.RegisterRequest(req, first: false);
        loader.DoLoad(asyn: false);
    }

    public void LoadAsyn(LoadRequest req, bool syncLoad, bool first) => SafeGetLoader(req.Key, syncLoad).RegisterRequest(req, first);

    public void UnLoad(LoadRequest req)
    {
        if (GetLoader(req.Key) is not { } loader)
            return;
        allMaybeUnloadedSet.Add(loader);
        loader.UnregisterRequest(req);
    }

    public void OnFrame()
    {
        StartAllLoadinger();
        if (isAutoUnload && TimeUtil.GetTime() - lastAutoUnloadTime > INTERVAL_AUTO_UNLOAD)
            UnloadUnusedAssets();
    }

    public void StartAllLoadinger()
    {
        const int Limit = MAX_NUMBER_OF_SIMULTANEOUT_LOAD;
        // A loader still waiting for its dependencies uses up neither limit: the pass ends at 10
        // unfinished or 20 finished loads.
        var (unfinished, finished) = (0, 0);
        // By index: a finished load's callbacks may add loaders, and even remove some.
        for (var i = 0; i < allLoadinger.Count && unfinished < Limit && finished < 2 * Limit; i++)
        {
            var loader = allLoadinger[i];
            if (!loader.CheckAllDepsDone())
                continue;

            if (!loader.DoLoad(asyn: true))
            {
                unfinished++;
            }
            else if (allLoadinger.Remove(loader))
            {
                finished++;
                // The next loader has moved into this index, so the loop must visit it again.
                i--;
            }
        }
    }

    public void EnableAutoUnloadUnusedAssets(bool enabled)
    {
        isAutoUnload = enabled;
        if (!enabled)
            UnloadUnusedAssets();
    }

    public Wait? UnloadUnusedAssets()
    {
        CheckAllMaybeUnloadedLoader();
        // A sweep by hand also restarts the interval of the automatic one.
        lastAutoUnloadTime = TimeUtil.GetTime();
        return Wait.Frame;
    }

    public void UnLoadUnUsedAssetsOnly() => CheckAllMaybeUnloadedLoader();

    /// <summary>Disposes the loaders that have lost their last request, and answers whether there were any.</summary>
    public bool CheckAllMaybeUnloadedLoader()
    {
        // Asked at the sweep, not at UnLoad, so a loader that was requested again in between is
        // kept.
        var idle = allMaybeUnloadedSet.Where(loader => !loader.HasRequest).ToList();
        // Cleared before the disposals, so that a loader noted during one of them waits for the
        // next sweep.
        allMaybeUnloadedSet.Clear();
        foreach (var loader in idle)
        {
            loader.Dispose();
            allLoadinger.Remove(loader);
            allLoader.Remove(loader.Key);
        }

        return idle.Count > 0;
    }

    public List<ResourceUsageInfo> GetResourcesUsageInfo() =>
        [.. allLoader.Values.Select(loader => new ResourceUsageInfo(loader.Key, loader.RequestCount))
            .OrderByDescending(usage => usage.refCount)];
}

public sealed record ResourceUsageInfo(string Key, int refCount)
{
    public override string ToString() => $"{Key,-20}\t{refCount}";
}
