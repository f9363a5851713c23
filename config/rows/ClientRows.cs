using Quelm.Lib;

namespace TavriClient;

/// <summary>The resource keys of one object pool.</summary>
public sealed class PoolInfo
{
    public string[] set = [];
}

/// <summary>A language on offer, by its code.</summary>
public sealed class LanguageCfgInfo
{
    public string name = "";
}

/// <summary>The channel a sound plays on.</summary>
public enum SoundType
{
    Music = 0,
    Audio = 1,
}

/// <summary>A sound that the game may play.</summary>
public sealed class SoundInfo
{
    public string name { get; set; } = "";
    public SoundType type { get; set; }
}

/// <summary>A guided scene of the tutorial.</summary>
public sealed class TutorailInfo
{
    public string desc = "";
    public TutorialStepInfo[] step = [];
}

/// <summary>One step of a guided scene.</summary>
public sealed class TutorialStepInfo
{
    public string desc = "";
    public Dbase[] set = [];
}

/// <summary>When a guided scene starts.</summary>
public sealed class TutorialTriggerInfo
{
    public int triggerType;
    public string[] triggerConditions = [];
    public string triggerDrama = "";
    public bool onlyOnce;
}

/// <summary>A tip of the loading screen.</summary>
public sealed class GameTipInfo
{
    public int id { get; set; }
    public string tip { get; set; } = "";
}
