/*
 * Fills the two tables that give a trigger's name its meaning: one parses the parameters into a
 * TriggerInfo, the other builds the node that acts on them. RegisterTriggers has to run before any
 * script is parsed, since ParseTrigger throws on a name it cannot find. The parse table serves the
 * import of scripts, the create table serves CreateSequence whenever a run is built.
 */
namespace TavriClient;

// The words that scripts are made of.
public partial class TriggerMgr
{
    readonly Dictionary<string, TriggerParseFunc> allTriggerParseFuncs = [];
    readonly Dictionary<string, TriggerCreateFunc> allTriggerCreateFuncs = [];

    public delegate TriggerInfo TriggerParseFunc(string[] args);

    public delegate ExecuteNode TriggerCreateFunc(CFCombat cfCob, TriggerInfo info, Dictionary<string, object?> sharedParas);

    /// <summary>
    /// Hands out the live table, not a copy, so an entry changed by a caller counts from the next
    /// parse on.
    /// </summary>
    public Dictionary<string, TriggerParseFunc> GetAllTriggerParseFuncs() => allTriggerParseFuncs;

    public Dictionary<string, TriggerCreateFunc> GetAllTriggerCreateFuncs() => allTriggerCreateFuncs;

    /// <summary>
    /// Names are matched exactly, case included; ParseTrigger has trimmed the spaces around them by
    /// then.
    /// </summary>
    public void RegisterTriggers()
    {
        Add("Animation", AnimationTriggerInfo.Parse, (scene, info, paras) => new AnimationNode(scene, info, paras));
        Add("AttackLine", AttackLineTriggerInfo.Parse, (scene, info, paras) => new AttackLineNode(scene, info, paras));
        Add("Damage", (scene, paras) => new DamageNode(scene, paras));
        Add("CombineWave", CombineWaveTriggerInfo.Parse, (scene, info, paras) => new CombineWaveNode(scene, info, paras));
        Add("Refresh", RefreshTriggerInfo.Parse, (scene, info, paras) => new RefreshNode(scene, info, paras));
        Add("Lightning", LightningTriggerInfo.Parse, (scene, info, paras) => new LightningNode(scene, info, paras));
        Add("Bounce", (scene, paras) => new BounceNode(scene, paras));
        Add("ChangeEnergy", (scene, paras) => new ChangeEnergyNode(scene, paras));
        Add("Sound", SoundTriggerInfo.Parse, (scene, info, paras) => new SoundNode(scene, info, paras));
        Add("DestroySound", DestroySoundTriggerInfo.Parse, (scene, info, paras) => new DestroySoundNode(scene, info, paras));
        Add("Appear", (scene, paras) => new AppearNode(scene, paras));
        Add("ClearHint", (scene, paras) => new ClearHintNode(scene, paras));
        Add("Delay", DelayTriggerInfo.Parse, (scene, info, paras) => new DelayNode(scene, info, paras));
        Add("ShakeMap", (scene, paras) => new ShakeMapNode(scene, paras));
        Add("Bomb", (scene, paras) => new BombNode(scene, paras));
        Add("CardAttack", (scene, paras) => new CardAttackNode(scene, paras));
        Add("AddExtraProp", (scene, paras) => new AddExtraPropNode(scene, paras));
        Add("Explode", (scene, paras) => new ExplodeNode(scene, paras));
        Add("ShakeTerrain", (scene, paras) => new ShakeTerrainNode(scene, paras));
        Add("RefreshTerrain", (scene, paras) => new RefreshTerrainNode(scene, paras));
        Add("Cliff", (scene, paras) => new CliffNode(scene, paras));
        // Shares the record of Refresh because it too takes a single target; only the node
        // differs.
        Add("Destroy", RefreshTriggerInfo.Parse, (scene, info, paras) => new DestroyNode(scene, info, paras));
    }

    /// <summary>
    /// For triggers without parameters. Whatever a script passes them is ignored, and the empty
    /// record exists only to carry the trigger's name.
    /// </summary>
    void Add(string name, Func<CFCombat, Dictionary<string, object?>, ExecuteNode> create) =>
        Add(name, EmptyTriggerInfo.Parse, (scene, _, paras) => create(scene, paras));

    // Replaces, because the game may be started more than once in a process.
    void Add<TInfo>(string name, Func<string[], TInfo> parse, Func<CFCombat, TInfo, Dictionary<string, object?>, ExecuteNode> create)
        where TInfo : TriggerInfo
    {
        // The cast holds because both entries are written here for the same TInfo, and the copy
        // that ParseTrigger makes keeps its runtime type. Replacing just one entry with another
        // record type would fail only when a run is created, not at import.
        allTriggerCreateFuncs[name] = (scene, info, paras) => create(scene, (TInfo)info, paras);
        allTriggerParseFuncs[name] = args => parse(args);
    }
}
