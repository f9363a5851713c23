using System.Numerics;
using Tavri.Common;
using Tavri.Gs;
using SkillParam = Tavri.Gs.SkillParam;

namespace TavriClient;

/// <summary>A node that a script can name, with the readers of the keys that the rules report.</summary>
public abstract class ScriptNode(CFCombat cfCob, Dictionary<string, object?> paras) : ExecuteNode(cfCob, paras)
{
    protected CMap Map => cfCob.Map;

    protected PropertyType Property => GetData(SkillParam.Property, PropertyType.None);

    protected IEnumerable<BlockData>? Targets => Blocks(SkillParam.Targets);

    /// <summary>The sources when the script says so, otherwise the targets.</summary>
    protected IEnumerable<BlockData>? BlocksOf(string target) => target == EffectTarget.Sources ? Blocks(SkillParam.Sources) : Targets;

    protected Vector3 AnchorOf(BlockData block) => Map.GetCBlock(block)!.GetElementAnchorPos();

    protected static void Each(IEnumerable<BlockData>? blocks, Action<BlockData> act)
    {
        foreach (var block in blocks ?? [])
            act(block);
    }

    // A skill that found no room for its product reports a null in its place.
    IEnumerable<BlockData>? Blocks(string key) => GetData<IEnumerable<BlockData?>>(key)?.OfType<BlockData>();
}

/// <summary>Does all its work in its first step.</summary>
public abstract class InstantNode(CFCombat cfCob, Dictionary<string, object?> paras) : ScriptNode(cfCob, paras)
{
    protected sealed override void Init()
    {
        // Before the work, so that a step that throws does not hold up its script for good.
        Finish = true;
        Act();
    }

    protected abstract void Act();
}

/// <summary>The words with which a script says where something happens.</summary>
public static class EffectTarget
{
    public const string Targets = "Targets", Sources = "Sources", Monster = "Monster", AttackPoint = "AttackPoint", All = "All";

    public static bool IsKnown(string word) => word is Targets or Sources or Monster or AttackPoint or All;
}
