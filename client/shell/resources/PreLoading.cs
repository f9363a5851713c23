/*
 * Requests a set of keys together and holds the requests, so that the resources stay loaded until
 * Remove or Dispose. Keys are collected with Add and requested by the first Load; further calls do
 * nothing. Completion is reported through a callback, or by polling IsDone as LoadSync does.
 */
using System.Collections;
using Tavri.Engine;

namespace TavriClient;

/// <summary>A set of keys that is loaded together, once, and held until it is disposed.</summary>
public sealed class PreLoading
{
    const float SecondsBetweenReports = 500;

    readonly List<string> preKeySet = [];
    readonly Dictionary<string, LoadRequest> key2Req = [];
    readonly Dictionary<string, string[]> key2Dep = [];
    bool isStarted;

    /// <summary>
    /// Shared by all sets: Load turns it on, and it goes off when IsDone is read on a set that is
    /// done.
    /// </summary>
    public static bool IsInPreloading { get; private set; }

    public bool IsDone
    {
        get
        {
            var isDone = isStarted && key2Req.Values.All(request => request.IsDone);
            IsInPreloading &= !isDone;
            return isDone;
        }
    }

    public void Add(string key, string[]? deps = null)
    {
        // A key added after Load has started is not requested any more.
        if (!preKeySet.Contains(key))
            preKeySet.Add(key);
        if (deps != null)
            key2Dep[key] = deps;
    }

    public void Load(Action? callback, Action<float>? reportProgress = null)
    {
        if (isStarted)
            return;

        isStarted = true;
        // Counted before the loop, because a request may finish while the loop still runs.
        var left = preKeySet.Count;
        if (left == 0)
        {
            callback?.Invoke();
            return;
        }

        IsInPreloading = true;
        foreach (var key in preKeySet)
            ResourceMgr.Instance.CreateRequestAsyn(key, Keep, Count);
        preKeySet.Clear();

        // Deps must be set before the request reaches its loader, which reads them on registering.
        void Keep(LoadRequest request) => (request.Deps, key2Req[request.Key]) = (key2Dep.GetValueOrDefault(request.Key), request);

        void Count(LoadRequest request)
        {
            // IsDone alone is not enough: if the first of 3 keys finishes before the others are
            // kept, it is already true, but left is still 2.
            if (--left == 0 && IsDone)
                callback?.Invoke();
            reportProgress?.Invoke(GetGlobalProgress());
        }
    }

    /// <summary>A routine that loads the set and ends when it is in.</summary>
    public IEnumerator LoadSync(Action<float>? reportProgress = null)
    {
        // If the set was started elsewhere, this does nothing and the loop just waits for it.
        Load(null);
        for (var lastReport = Clock.RealTime; !IsDone;)
        {
            if (Clock.RealTime - lastReport > SecondsBetweenReports)
            {
                reportProgress?.Invoke(GetGlobalProgress());
                lastReport = Clock.RealTime;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Average throws on an empty sequence, so a started set without requests counts as 1. Progress
    /// of 1, 1, 0.5 and 0 gives 0.625.
    /// </summary>
    public float GetGlobalProgress() => isStarted ? key2Req.Values.Select(request => request.Progress).DefaultIfEmpty(1).Average() : 0;

    public float GetSingleProgress(string key) =>
        isStarted ? GetLoadRequest(key)?.Progress ?? throw new KeyNotFoundException($"不存在资源进度{key}") : 0;

    /// <summary>The progress of each load that is under way.</summary>
    public Dictionary<string, float>? GetLoadingProgress() =>
        isStarted
            ? key2Req.Values.Where(request => request.Progress is > 0 and < 1)
                .ToDictionary(request => request.Key, request => request.Progress)
            : null;

    public LoadRequest? GetLoadRequest(string key) => key2Req.GetValueOrDefault(key);

    /// <summary>
    /// The live dictionary, not a copy: Remove and Dispose change what the caller holds.
    /// </summary>
    public Dictionary<string, LoadRequest> GetLoadRequests() => key2Req;

    public void Remove(string key)
    {
        if (key2Req.Remove(key, out var request))
            request.Dispose();
        key2Dep.Remove(key);
    }

    /// <summary>
    /// The set stays started, so it cannot be loaded again.
    /// </summary>
    public void Dispose()
    {
        foreach (var request in key2Req.Values)
            request.Dispose();
        key2Req.Clear();
        key2Dep.Clear();
    }
}
