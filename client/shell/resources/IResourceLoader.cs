using Quelm;

namespace TavriClient;

/// <summary>Loads one key for all the requests that want it.</summary>
public abstract class IResourceLoader(string key, bool syncLoad)
{
    public const int STATE_UNLOAD = 0, STATE_LOADING = 1, STATE_ASSET_LOADING = 2, STATE_LOADED = 3, STATE_DISPOSED = 4;

    readonly List<LoadRequest> requestSet = [];
    readonly HashSet<string> deps = [];
    bool isDepsDone;

    public string Key => key;

    public bool SyncLoad => syncLoad;

    public AssetBundleInfo Info { get; } =
        ResourceMgr.Instance.GetResInfo(key) ?? throw new KeyNotFoundException($"Can't found resource({key})");

    public int State { get; private set; }

    public AutoUnloadableAssetBundle? Bundle { get; protected set; }

    public bool IsDone => State == STATE_LOADED;

    public bool HasRequest => RequestCount > 0;

    public int RequestCount => requestSet.Count;

    public virtual float Progress
    {
        get
        {
            CheckState(STATE_DISPOSED);
            return IsDone || (State != STATE_UNLOAD && Bundle != null) ? 1 : 0;
        }
    }

    public void RegisterRequest(LoadRequest req, bool first)
    {
        CheckState(STATE_DISPOSED);
        if (requestSet.Contains(req))
        {
            LogManager.Instance.Error("Duplicated request is registered from {0}.", req.Key);
            return;
        }

        requestSet.Insert(first ? 0 : requestSet.Count, req);
        deps.UnionWith(req.Deps ?? []);
        CheckAllDepsDone();
        if (IsDone)
            DoDoneCallback(req);
    }

    public void UnregisterRequest(LoadRequest req)
    {
        CheckState(STATE_DISPOSED);
        requestSet.Remove(req);
    }

    public bool CheckAllDepsDone() => isDepsDone = isDepsDone || deps.All(ResourceLoadMgr.Instance.IsLoaded);

    /// <summary>Starts, examines or forces the load, and answers whether it is done.</summary>
    public bool DoLoad(bool asyn)
    {
        CheckState(STATE_DISPOSED);
        if (IsDone)
            return true;

        if (State == STATE_LOADING && CheckAsynLoadCompleted())
        {
            Complete();
        }
        else if (!asyn)
        {
            _DoSynLoad();
        }
        else if (State == STATE_UNLOAD)
        {
            State = STATE_LOADING;
            StartAsynLoad();
        }
        else
        {
            DoProgressCallback(null);
        }

        return IsDone;
    }

    public void _DoSynLoad()
    {
        if (State == STATE_LOADING)
            StopAsynLoad();
        State = STATE_UNLOAD;
        StartSynLoad();
        Complete();
    }

    public virtual void Dispose()
    {
        State = STATE_DISPOSED;
        Bundle?.Dispose();
        Bundle = null;
    }

    /// <summary>Logs an error when the loader is in that state.</summary>
    protected virtual void CheckState(int state)
    {
        if (State == state)
            LogManager.Instance.Error("Cur state {0} of {1} is wrong", State, Key);
    }

    /// <param name="request">Null for all of them.</param>
    protected virtual void DoProgressCallback(LoadRequest? request) =>
        OneOrAll(request).ForEach(each => each.DoWhenProgressed(Progress));

    /// <param name="request">Null for all of them.</param>
    protected virtual void DoDoneCallback(LoadRequest? request)
    {
        if (Bundle == null)
            LogManager.Instance.Error("加载完后，没有AssetBundle{0}", Key);
        OneOrAll(request).ForEach(each => each.DoWhenLoaded(Bundle));
    }

    /// <summary>Sets <see cref="Bundle"/>, or logs why not.</summary>
    protected abstract void StartSynLoad();

    protected abstract void StartAsynLoad();

    /// <summary>Whether the load has ended; if so it has set <see cref="Bundle"/>, or logged why not.</summary>
    protected abstract bool CheckAsynLoadCompleted();

    protected abstract void StopAsynLoad();

    /// <summary>A copy, since callbacks may register and dispose requests.</summary>
    List<LoadRequest> OneOrAll(LoadRequest? request) => request == null ? [.. requestSet] : [request];

    void Complete()
    {
        State = STATE_LOADED;
        DoDoneCallback(null);
    }
}
