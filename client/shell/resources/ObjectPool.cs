using System.Collections;
using System.Globalization;
using Quelm;
using Tavri.Common;
using Tavri.Engine;

namespace TavriClient;

/// <summary>Keeps hidden copies of the templates that a row of the pool table lists, to hand out and take back.</summary>
public sealed class ObjectPool
{
    readonly PreLoading loading = new();
    readonly Dictionary<string, int> key2Capacity = [];
    readonly Dictionary<string, (Template Template, Stack<SceneObject> Idle)> pools = [];
    readonly SceneObject parentTrans;

    /// <summary>The copies still to be made, by the name they are pooled under.</summary>
    Queue<string>? toClone;

    /// <param name="capacity">How many copies of each template are kept, unless its entry says "name:count".</param>
    public ObjectPool(string key, int capacity)
    {
        parentTrans = new SceneObject($"{key}Pools");
        var poolSet = ConfigMgr.Instance.GetPool(key)?.set ?? [];
        if (poolSet.Length == 0)
            LogManager.Instance.Error("check object pool {0}", key);

        foreach (var parts in poolSet.Select(entry => entry.Split(':')))
        {
            var own = parts.Length == 2 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
            loading.Add(parts[0]);
            key2Capacity[parts[0]] = own == 0 ? capacity : own;
        }
    }

    public bool LoadComplete { get; private set; }

    public bool CloneComplete { get; private set; }

    /// <summary>The templates that it keeps copies of, once they are loaded.</summary>
    public IEnumerable<Template> Templates => LoadComplete
        ? loading.GetLoadRequests().Values.Select(request => request.Load()).OfType<Template>()
        : [];

    public IEnumerator LoadAndClone(Action<float>? reportProgress = null) => LoadOnly(CloneAll, reportProgress);

    public IEnumerator LoadOnly(Action? complete, Action<float>? reportProgress = null)
    {
        loading.Load(null, reportProgress);
        while (!loading.IsDone)
            yield return null;

        LoadComplete = true;
        complete?.Invoke();
        yield return null;
    }

    public void CloneAll() => CloneSome(TimeSpan.MaxValue);

    /// <summary>Makes copies, at least one, until the time is spent; true once every copy has been made.</summary>
    /// <remarks>
    /// The templates are pooled at the first call, so a copy asked for meanwhile is made on the spot and is taken back
    /// like any other, to be trimmed by <see cref="Clean"/>.
    /// </remarks>
    public bool CloneSome(TimeSpan budget)
    {
        if (CloneComplete)
            return true;

        if (toClone is null)
        {
            toClone = [];
            foreach (var (name, request) in loading.GetLoadRequests())
            {
                if (request.Load() is not Template template)
                    continue;
                pools[name] = (template, []);
                for (var i = 0; i < key2Capacity[name]; i++)
                    toClone.Enqueue(name);
            }
        }

        var start = WorkClock.Now();
        while (toClone.TryDequeue(out var name))
        {
            ReleaseObject(name, Copy(pools[name].Template));
            if (WorkClock.Since(start) >= budget)
                break;
        }

        return CloneComplete = toClone.Count == 0;
    }

    /// <summary>Makes the copies a few a frame, so that no frame waits for them all; ends once every copy has been made.</summary>
    /// <param name="budget">How long each frame may spend on them.</param>
    public IEnumerator CloneGradually(TimeSpan budget)
    {
        while (!LoadComplete)
            yield return null;
        while (!CloneSome(budget))
            yield return null;
    }

    /// <summary>A shown copy. A name that the pool does not hold is loaded on the spot; one that does not exist gives none.</summary>
    public SceneObject? GetObject(string name)
    {
        if (!pools.TryGetValue(name, out var pool))
            return LoadUnpooled(name);
        if (!pool.Idle.TryPop(out var copy))
            return Copy(pool.Template);

        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy back; one that is not pooled under that name is destroyed.</summary>
    public void ReleaseObject(string? name, SceneObject? copy)
    {
        if (!copy.IsAlive())
            return;

        if (name == null || !pools.TryGetValue(name, out var pool))
        {
            copy.Destroy();
            return;
        }

        copy.SetParent(parentTrans);
        copy.ResetPlacement();
        copy.SetActive(false);
        pool.Idle.Push(copy);
    }

    /// <summary>Destroys the copies that were made beyond the capacities.</summary>
    public void Clean()
    {
        foreach (var (name, pool) in pools)
        {
            while (pool.Idle.Count > key2Capacity[name])
                pool.Idle.Pop().Destroy();
        }
    }

    /// <summary>Frees the templates and the idle copies; copies that are out stay as they are.</summary>
    public void Dispose()
    {
        if (Game.IsQuiting)
            return;

        toClone = [];
        loading.Dispose();
        foreach (var copy in pools.Values.SelectMany(pool => pool.Idle))
            copy.Destroy();
        pools.Clear();
        parentTrans.Destroy();
    }

    static SceneObject? LoadUnpooled(string name)
    {
        if (ResourceMgr.Instance.GetResInfo(name) != null)
            return ResourceMgr.Instance.CreateRequestSyn(name).Load<Template>()?.Instantiate();

        LogManager.Instance.Warning("Can't found resource({0})", name);
        return null;
    }

    SceneObject Copy(Template template)
    {
        var copy = template.Instantiate(parentTrans);
        copy.ResetPlacement();
        return copy;
    }
}
