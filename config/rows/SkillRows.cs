using Quelm.Lib;

namespace Tavri.Common;

/// <summary>A monster skill: a class and its arguments.</summary>
public sealed class MonsterSkillInfo
{
    public string classId = "";
    public string desc = "";
    public string icon = "";
    public Dbase args = new();

    /// <summary>Created even when its round value is negative.</summary>
    public bool passive;

    public string actionId = "";

    /// <summary>Higher groups act first.</summary>
    public int priority;

    public bool stackable;

    /// <summary>A lasting state, counted down each round.</summary>
    public bool isBuff;

    public bool triggerAfterAttack;

    /// <summary>The skill refreshes its own icon.</summary>
    public bool handleRefresh;
}

/// <summary>A card skill: a class and its arguments.</summary>
public sealed class CardSkillInfo
{
    public string classId = "";
    public string actionId = "";
    public string desc = "";

    /// <summary>The description shown in a fight, when it differs.</summary>
    public string specialDesc = "";

    public bool passive;
    public string icon = "";
    public Dbase args = new();
    public bool disable;
    public SkillQuestionInfo? question;
}

/// <summary>The choice that a skill asks for before it is cast.</summary>
public sealed class SkillQuestionInfo
{
    public string tip = "";
    public string[] keys = [];
    public int[]? answers;
}

/// <summary>A skill on offer in the select-skill mode.</summary>
public sealed class SelectSkillInfo
{
    const string MonsterPrefix = "Monster";

    // This one is held back until the first chapter is behind the player.
    const int LateId = 10;
    const int LateAfterStage = 1018;

    public int id { get; set; }
    public string skillName { get; set; } = "";
    public int countLimit { get; set; }
    public bool enableAd { get; set; }
    public int power { get; set; }
    public int power2 { get; set; }

    /// <summary>The effect that the skill puts on the monster, which its name gives; null for any other skill.</summary>
    public string? GetMonsterEffect() =>
        skillName.Contains(MonsterPrefix, StringComparison.Ordinal) ? skillName[MonsterPrefix.Length..] : null;

    /// <summary>A campaign fight offers only the skills that put an effect on the monster.</summary>
    public bool IsOffered(bool inCampaign, int currentStage) =>
        inCampaign ? GetMonsterEffect() != null : id != LateId || currentStage > LateAfterStage;
}
