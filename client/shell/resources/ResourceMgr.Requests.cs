/*
 * Offers the ways to make a LoadRequest: at once or asynchronously, each with a variant that loads
 * the key's dependencies beforehand. Each goes through Create, which runs afterCreate; then
 * StartCreate begins the load, and afterLoad runs once it is through. Sweeps and usage figures are
 * passed on to ResourceLoadMgr.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

// afterCreate gets the request before it starts, which a caller needs when afterLoad can run inside the call.
public sealed partial class ResourceMgr
{
    public LoadRequest CreateRequestSyn(
        string key, Action<LoadRequest>? afterCreate = null, Action<LoadRequest>? afterLoad = null, object? state = null)
    {
        var request = Create(key, afterCreate, state);
        request.StartCreate(asynMode: false, first: false);
        afterLoad?.Invoke(request);
        return request;
    }

    public LoadRequest CreateRequestAsyn(
        string key, Action<LoadRequest>? afterCreate = null, Action<LoadRequest>? afterLoad = null,
        object? state = null, bool first = false)
    {
        var request = Create(key, afterCreate, state);
        // Hooked before StartCreate, since afterLoad would otherwise miss a load that ends inside
        // that call.
        request.LoadedCallback += () => afterLoad?.Invoke(request);
        request.StartCreate(asynMode: true, first);
        return request;
    }

    /// <summary>Loads the key's dependencies first.</summary>
    public LoadRequest CreateRequestAsynPreloading(
        string key, Action<LoadRequest>? afterCreate = null, Action<LoadRequest>? afterLoad = null, object? state = null)
    {
        var request = Create(key, afterCreate, state);
        request.LoadedCallback += () => afterLoad?.Invoke(request);
        // The request may be returned before it has started, since StartCreate waits for the
        // callback of the dependencies' Load.
        DependenciesOf(request).Load(() => request.StartCreate(asynMode: true, first: false));
        return request;
    }

    /// <summary>
    /// As an iterator this runs nothing, not even afterCreate, until a routine steps it, and the
    /// caller gets the request only through the callbacks.
    /// </summary>
    public IEnumerator CreateRequestSynPreloading(
        string key, Action<LoadRequest>? afterCreate = null, Action<LoadRequest>? afterLoad = null, object? state = null)
    {
        var request = Create(key, afterCreate, state);
        // With null or empty depends there is nothing to wait for, and no PreLoading is made.
        if (GetResInfo(key)?.depends is [_, ..])
            yield return DependenciesOf(request).LoadSync();
        request.StartCreate(asynMode: false, first: false);
        afterLoad?.Invoke(request);
    }

    /// <summary>
    /// Has the templates of these keys, and those that they use, parsed on another thread ahead of their first loading, as
    /// <see cref="TemplateUses.ParseAhead"/> does.
    /// </summary>
    public void ParseTemplatesAhead(IEnumerable<string> keys) =>
        _ = TemplateUses.ParseAhead(keys.Select(GetResInfo).OfType<AssetBundleInfo>().Select(ResourcesLoader.AssetPathOf));

    public void EnableAutoUnloadUnusedAssets(bool enabled) => ResourceLoadMgr.Instance.EnableAutoUnloadUnusedAssets(enabled);

    /// <summary>Releases what no request holds. A routine may yield the answer.</summary>
    public Wait? UnloadUnusedAssets() => ResourceLoadMgr.Instance.UnloadUnusedAssets();

    public void UnLoadUnUsedAssetsOnly() => ResourceLoadMgr.Instance.UnLoadUnUsedAssetsOnly();

    public string BuildResourcesUsageInfoString() =>
        string.Concat(ResourceLoadMgr.Instance.GetResourcesUsageInfo().Select(usage => $"{usage}\n"));

    static LoadRequest Create(string key, Action<LoadRequest>? afterCreate, object? state)
    {
        var request = new LoadRequest(key);
        // afterCreate runs before State is set, so it cannot read the state given here, and
        // whatever it puts there is overwritten.
        afterCreate?.Invoke(request);
        request.State = state;
        return request;
    }

    PreLoading DependenciesOf(LoadRequest request)
    {
        request.preLoading = new PreLoading();
        // A key without an index entry gives an empty PreLoading rather than an exception.
        foreach (var dependency in GetResInfo(request.Key)?.depends ?? [])
            request.preLoading.Add(dependency);
        return request.preLoading;
    }
}
