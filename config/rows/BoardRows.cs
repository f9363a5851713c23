using Quelm.Lib;

namespace Tavri.Common;

/// <summary>A scripted board.</summary>
public sealed class StageMapInitInfo
{
    /// <summary>"type:a:b:row:column" entries. Absent means a random board, empty means an empty one.</summary>
    public string[]? init;

    public string[]? next;

    /// <summary>"row,column,name" entries.</summary>
    public string[]? terrain;

    public bool maxEnergy;
    public bool replace;
    public int replaceCD;

    /// <summary>Whether the elements are scripted in every fight of the stage, not only in the first.</summary>
    public bool always;
}

/// <summary>An element that the board may spawn.</summary>
public sealed class ElementPrefabInfo
{
    public int type;
    public int level;
}

/// <summary>A kind of terrain. A condition or effect is a name and its arguments, joined by commas.</summary>
public sealed class TerrainInfo
{
    public string name = "";

    /// <summary>One view model for each level.</summary>
    public string[] model = [];

    public Dbase baseProp = new();
    public string[] growCondtions = [];
    public string[] crossCondtions = [];
    public TColliderTriggerType triggerType;
    public string[] triggerConditions = [];
    public string[] triggerEffects = [];
    public string[] triggerNewBorn = [];
}

/// <summary>The rounds on which random terrain appears.</summary>
public sealed class TerrainRandomRuleInfo
{
    public int[] round = [];
}

/// <summary>An extra state of an element: frozen, poisoned or a bomb.</summary>
public sealed class ExtraPropInfo
{
    public string name = "";
    public string model = "";
    public bool autoRemove;
    public int maxLifeTime;
    public bool haveCollider;
    public bool canCombine;
    public string[] timeoutEffects = [];
}
