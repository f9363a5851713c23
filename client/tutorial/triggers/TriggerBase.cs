using System.Globalization;
using Quelm;

namespace TavriClient;

/// <summary>
/// One condition of a tutorial trigger, written in the table as its name and arguments joined by commas. It answers false,
/// never throws, on hook arguments it cannot read.
/// </summary>
public abstract class TriggerBase
{
    /// <param name="cfg">The split text: the name at 0, the arguments after it.</param>
    public virtual void Init(string[] cfg) { }

    public virtual bool Run(object[] args) => false;

    /// <summary>An argument that is missing or not a number reads as 0, and is logged: the trigger then tests for 0.</summary>
    protected static int IntAt(string[] cfg, int index)
    {
        if (index < cfg.Length && int.TryParse(cfg[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        LogManager.Instance.Warning("tutorial condition {0} has no number at {1}", string.Join(',', cfg), index);
        return 0;
    }

    protected static bool BoolAt(string[] cfg, int index)
    {
        if (index < cfg.Length && bool.TryParse(cfg[index], out var value))
            return value;
        LogManager.Instance.Warning("tutorial condition {0} has no true or false at {1}", string.Join(',', cfg), index);
        return false;
    }

    protected static bool IsInt(object[] args, int index, out int value)
    {
        (var found, value) = index < args.Length && args[index] is int number ? (true, number) : (false, 0);
        return found;
    }

    protected static bool IsBool(object[] args, int index, out bool value)
    {
        (var found, value) = index < args.Length && args[index] is bool flag ? (true, flag) : (false, false);
        return found;
    }
}

/// <summary>The conditions of one trigger: it passes when it has some and all of them pass.</summary>
public sealed class TriggerRunner(string info)
{
    /// <summary>The trigger id.</summary>
    public readonly string info = info;

    public readonly List<TriggerBase> conditions = [];

    public bool Run(object[] args) => conditions.Count > 0 && conditions.TrueForAll(condition => condition.Run(args));
}

/// <summary>Makes conditions by the name the table gives them: the class name without its leading "Trigger".</summary>
public sealed class TriggerFactory
{
    const string Prefix = "Trigger";

    public static TriggerFactory? Instance { get; set; }

    readonly Dictionary<string, Func<TriggerBase>> all = [];

    public IReadOnlyCollection<string> Names => all.Keys;

    public void Init()
    {
        all.Clear();
        Add<TriggerCardCanUpgrade>();
        Add<TriggerCoin>();
        Add<TriggerCollectStars>();
        Add<TriggerEquipingCard>();
        Add<TriggerFristDraw>();
        Add<TriggerFromCombat>();
        Add<TriggerGem>();
        Add<TriggerHaveCard>();
        Add<TriggerNoEquipingCard>();
        Add<TriggerNoSpecialSign>();
        Add<TriggerPlayerLevel>();
        Add<TriggerSpecialSign>();
        Add<TriggerStage>();
        Add<TriggerStageNumber>();
        Add<TriggerStageNumberRange>();
        Add<TriggerSwordLevel>();
        Add<TriggerStageDiffculty>();
    }

    /// <summary>A fresh condition, not yet given its arguments; none, with a warning, for a name it does not know.</summary>
    public TriggerBase? CreateTrigger(string? classId)
    {
        if (classId != null && all.TryGetValue(classId, out var make))
            return make();
        LogManager.Instance.Warning("Can not find TriggerBase class:" + classId);
        return null;
    }

    void Add<T>() where T : TriggerBase, new() => all[typeof(T).Name[Prefix.Length..]] = () => new T();
}
