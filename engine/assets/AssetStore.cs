using System.Collections.Concurrent;

namespace Tavri.Engine;

/// <summary>Loads each asset once, by its kind and its key. Main thread only.</summary>
public static partial class AssetStore
{
    const int LoadsPerFrame = 10;

    static readonly Dictionary<Type, Kind> Kinds = [];
    static readonly Dictionary<(Type Kind, string Key), object> Loaded = [];
    static readonly Queue<Action> PendingLoads = [];

    // The files that loads asked for later will read, parsed on the thread pool meanwhile, by path. Parsing a template
    // takes a few milliseconds, and a screen being built may ask for dozens at once.
    static readonly ConcurrentDictionary<string, Task<Yaml>> Parsing = [];

    /// <summary>Adds a kind of asset that is one YAML file, keyed by its path in the folder without the extension.</summary>
    public static void Register<T>(string folder, string extension, Func<string, Yaml, T> read) where T : class => Register(
        key => Exists($"{folder}/{key}{extension}") ? read(key, ReadYaml($"{folder}/{key}{extension}")) : null,
        () => Files(folder, extension).Select(path => path[(folder.Length + 1)..^extension.Length]),
        key => $"{folder}/{key}{extension}");

    /// <summary>The same for files of any format; <paramref name="read"/> is given the key and the path.</summary>
    public static void RegisterFiles<T>(string folder, string extension, Func<string, string, T> read) where T : class => Register(
        key => Exists($"{folder}/{key}{extension}") ? read(key, $"{folder}/{key}{extension}") : null,
        () => Files(folder, extension).Select(path => path[(folder.Length + 1)..^extension.Length]));

    /// <param name="find">Loads an asset; null when there is none of that key.</param>
    /// <param name="keys">Lists the keys that there are.</param>
    /// <param name="yamlOf">
    /// The YAML file that <paramref name="find"/> reads for a key, if it reads one through <see cref="ReadYaml"/>, so that a
    /// load asked for later can have it parsed meanwhile on another thread.
    /// </param>
    public static void Register<T>(Func<string, T?> find, Func<IEnumerable<string>> keys, Func<string, string?>? yamlOf = null)
        where T : class => Kinds[typeof(T)] = new(find, keys, yamlOf);

    public static List<string> Keys<T>() => [.. KindOf(typeof(T)).Keys()];

    /// <summary>Null when there is none of that key. One that is there but faulty throws.</summary>
    public static T? Find<T>(string key) where T : class => (T?)Find(typeof(T), key);

    public static T Load<T>(string key) where T : class =>
        Find<T>(key) ?? throw new ContentException(key, $"There is no {typeof(T).Name} of this key.");

    /// <summary>
    /// Loads on a later frame, a few assets to a frame. The file that it reads, if it is YAML, is parsed meanwhile on another
    /// thread; the load itself, and any fault in the file, still comes on that frame.
    /// </summary>
    public static AssetLoad<T> LoadLater<T>(string key) where T : class
    {
        if (Loaded.ContainsKey((typeof(T), key)) || KindOf(typeof(T)).YamlOf?.Invoke(key) is not { } path || !ParseAhead(path))
            return LoadLater(() => Find<T>(key));

        return LoadLater(() =>
        {
            try
            {
                return Find<T>(key);
            }
            finally
            {
                // Found without reading it, as when loaded meanwhile, it is not kept for a later read that should read afresh.
                Parsing.TryRemove(path, out _);
            }
        });
    }

    public static Sprite Sprite(string key) => Load<Sprite>(key);

    public static Template Template(string key) => Load<Template>(key);

    /// <summary>Lets go of one asset; whoever holds it can go on using it.</summary>
    public static void Unload<T>(string key) => Loaded.Remove((typeof(T), key));

    public static void UnloadAll()
    {
        Loaded.Clear();
        Parsing.Clear();
        RasterCache.Clear();
    }

    internal static bool IsKind(Type type) => Kinds.ContainsKey(type);

    internal static object? Find(Type type, string key)
    {
        if (!Loaded.TryGetValue((type, key), out var asset) && (asset = KindOf(type).Find(key)) is not null)
            Loaded[(type, key)] = asset;
        return asset;
    }

    internal static AssetLoad<T> LoadLater<T>(Func<T?> find) where T : class
    {
        var load = new AssetLoad<T>();
        PendingLoads.Enqueue(() => load.Complete(find));
        return load;
    }

    internal static void StepLoads()
    {
        for (var left = Math.Min(PendingLoads.Count, LoadsPerFrame); left > 0; left--)
            PendingLoads.Dequeue()();
    }

    internal static void CancelLoads()
    {
        PendingLoads.Clear();
        Parsing.Clear();
    }

    /// <summary>Waits until what later loads asked for is parsed, well or not.</summary>
    internal static void FinishParsing() => Task.WaitAll([.. Parsing.Values.Select(parse => parse.ContinueWith(static _ => { }))]);

    // What a load that is let go of has begun parsing is let go of with it, unread, as the load would never have read it.
    static bool ParseAhead(string path)
    {
        if (Parsing.ContainsKey(path) || !Exists(path))
            return false;
        Parsing[path] = Task.Run(() => Yaml.Parse(ReadText(path), path));
        return true;
    }

    /// <summary>The keys of the assets of a kind that are loaded.</summary>
    internal static HashSet<string> LoadedKeys<T>() => [.. Loaded.Keys.Where(each => each.Kind == typeof(T)).Select(each => each.Key)];

    /// <summary>
    /// On any thread: parses the file here for the next read of it, and answers what it holds; null where it is being parsed
    /// already or is faulty. A fault is left to that read, which parses the file itself and reports it.
    /// </summary>
    internal static Yaml? ParseHere(string path)
    {
        var parse = new TaskCompletionSource<Yaml>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!Parsing.TryAdd(path, parse.Task))
            return null;
        try
        {
            var parsed = Yaml.Parse(ReadText(path), path);
            parse.SetResult(parsed);
            return parsed;
        }
        catch (Exception fault)
        {
            // A read that took the parse meanwhile meets the fault; otherwise nobody waits for it.
            if (Parsing.TryRemove(new(path, parse.Task)))
                parse.SetCanceled();
            else
                parse.SetException(fault);
            return null;
        }
    }

    /// <summary>The file parsed on another thread if a load asked for it ahead, and here otherwise.</summary>
    static Yaml ParsedYaml(string path)
    {
        if (!Parsing.TryRemove(path, out var parsed))
            return Yaml.Parse(ReadText(path), path);
        using var _ = FrameTrace.Measure(FrameWork.Wait, path);
        return parsed.GetAwaiter().GetResult();
    }

    static Kind KindOf(Type type)
    {
        TemplateSyntax.EnsureReady();
        return Kinds.GetValueOrDefault(type) ?? throw new ArgumentException($"{type.Name} is not a kind of asset.");
    }

    sealed record Kind(Func<string, object?> Find, Func<IEnumerable<string>> Keys, Func<string, string?>? YamlOf);
}

/// <summary>A load that ends on a later frame. A routine may yield it.</summary>
public sealed class AssetLoad<T> : Wait where T : class
{
    bool isDone;

    public override bool IsDone => isDone;

    /// <summary>Null until it is done, and afterwards if the asset is missing or faulty; a fault is logged.</summary>
    public T? Asset { get; private set; }

    internal void Complete(Func<T?> find)
    {
        try
        {
            Asset = find();
        }
        catch (Exception exception)
        {
            EngineConsole.Exception(exception, $"Loading a {typeof(T).Name}");
        }

        isDone = true;
    }
}
