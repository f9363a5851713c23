using Tavri.Engine;

namespace TavriClient;

/// <summary>One user's hold on a resource. The resource stays loaded until every request for it is disposed.</summary>
public sealed class LoadRequest(string key, bool syncLoad = false)
{
    internal PreLoading? preLoading;

    public event Action? LoadedCallback;

    public event Action<LoadRequest>? DisposeCallback;

    public string Key => key;

    public bool SyncLoad => syncLoad;

    /// <summary>None until it is done, and when the load failed.</summary>
    public AutoUnloadableAssetBundle? AssetBundle { get; private set; }

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Keys that someone else loads, and that this one waits for.</summary>
    public string[]? Deps { get; set; }

    public object? State { get; set; }

    public bool IsInstantiated { get; private set; }

    public SceneObject? InstantiatedObject { get; private set; }

    public object? mainAsset => AssetBundle?.mainAsset;

    public void StartCreate(bool asynMode, bool first)
    {
        if (IsDisposed)
            throw new InvalidOperationException("load request is disposed");

        (IsDone, Progress) = (false, 0);
        if (asynMode)
            ResourceLoadMgr.Instance.LoadAsyn(this, SyncLoad, first);
        else
            ResourceLoadMgr.Instance.Load(this);
    }

    public void CheckFinish()
    {
        if (!IsDone || IsDisposed)
            throw new InvalidOperationException($"Can't load asset from AssetBundle({Key})");
    }

    public object? Load(string name = AutoUnloadableAssetBundle.MainName, Type? type = null) => Finished()?.Load(name, type);

    /// <summary>The main asset, when it is of that kind.</summary>
    public T? Load<T>() where T : class => Load() as T;

    public Task<object?>? LoadAsync(string name, Type? type) => Finished()?.LoadAsync(name, type);

    public object[]? LoadAll() => Finished()?.LoadAll();

    /// <summary>The request's one copy of its template, which is destroyed with the request.</summary>
    public SceneObject? InstantiateObject(SceneObject? parent = null)
    {
        var bundle = Finished();
        if (!IsInstantiated)
        {
            IsInstantiated = true;
            InstantiatedObject = bundle?.InstantiateObject(parent);
        }

        return InstantiatedObject;
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        preLoading?.Dispose();
        preLoading = null;
        ResourceLoadMgr.Instance.UnLoad(this);
        if (InstantiatedObject.IsAlive())
            InstantiatedObject.Destroy();
        DisposeCallback?.Invoke(this);
        State = null;
    }

    public void DoWhenProgressed(float progress)
    {
        if (!IsDisposed)
            Progress = progress;
    }

    public void DoWhenLoaded(AutoUnloadableAssetBundle? bundle)
    {
        if (IsDisposed)
            return;

        (Progress, IsDone, AssetBundle) = (1, true, bundle);
        LoadedCallback?.Invoke();
    }

    AutoUnloadableAssetBundle? Finished()
    {
        CheckFinish();
        return AssetBundle;
    }
}
