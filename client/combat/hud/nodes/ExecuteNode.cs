namespace TavriClient;

/// <summary>One step of a presentation, as its sequence sees it.</summary>
public interface IExecuteNode
{
    bool Finish { get; set; }

    void UpdateNode();

    void Dispose();

    void QuikExecute();
}

/// <summary>The base of all nodes. The first step runs <see cref="Init"/> alone, each later one <see cref="Update"/>.</summary>
/// <param name="sharedParas">What the run was triggered with; all its nodes hold the same dictionary.</param>
public class ExecuteNode(CFCombat cfCob, Dictionary<string, object?> sharedParas) : IExecuteNode
{
    protected readonly CFCombat cfCob = cfCob;
    protected readonly Dictionary<string, object?> sharedParas = sharedParas;
    bool init;

    public bool Finish { get; set; }

    public bool IsInit() => init;

    public void UpdateNode()
    {
        if (Finish)
            return;

        if (init)
        {
            Update();
            return;
        }

        init = true;
        Init();
    }

    public virtual void QuikExecute() => UpdateNode();

    public virtual void Dispose()
    {
        Cleanup();
        Finish = true;
    }

    public void Suspend() => SuspendEvent();

    public void Resume() => ResumeEvent();

    public virtual void EnableRender(bool enable) { }

    public void SetData(string key, object? value) => sharedParas[key] = value;

    /// <exception cref="InvalidCastException">The script was not written for this dictionary.</exception>
    public T? GetData<T>(string key, T? defaultValue = default) => Read(sharedParas, key, defaultValue);

    internal static T? Read<T>(Dictionary<string, object?> paras, string key, T? defaultValue) =>
        paras.TryGetValue(key, out var value) ? (T?)value : defaultValue;

    protected virtual void Init() { }

    protected virtual void Update() { }

    protected virtual void SuspendEvent() { }

    protected virtual void ResumeEvent() { }

    protected virtual void Cleanup() { }
}
