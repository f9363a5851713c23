namespace Tavri.Common;

/// <summary>One stage: its monster, limit and board. The generated modes fill rows of their own at run time.</summary>
public sealed class StageInfo
{
    public int id { get; set; }
    public int stageVersion { get; set; }
    public string EnemyName { get; set; } = "";
    public int Chapter { get; set; }

    /// <summary>The id of the stage fought next in the same group; 0 for the last.</summary>
    public int SubStage { get; set; }

    public int StageNumber { get; set; }
    public int Difficulty { get; set; }
    public int Boss { get; set; }
    public int NeedStar { get; set; }
    public string Music { get; set; } = "";
    public string BackGround { get; set; } = "";
    public int Order { get; set; }

    /// <summary>The monster, as a card id.</summary>
    public int Icon { get; set; }

    public int Exp { get; set; }
    public int TotalExp { get; set; }
    public int BasicCoin { get; set; }
    public int CostHeart { get; set; }
    public int RecommandCombatEffectiveness { get; set; }
    public long FullHP { get; set; }
    public double HPRate { get; set; }

    /// <summary>Moves or seconds, as <see cref="CheckType"/> says.</summary>
    public int roundLimit { get; set; }

    /// <summary>The key of the scripted board and terrain; 0 for none.</summary>
    public int tutorialInit { get; set; }

    /// <summary>Elements placed at random at the start: "type&amp;level" joined by "+".</summary>
    public string randomInit { get; set; } = "";

    public int MapSize { get; set; }
    public int CheckType { get; set; }
    public string prefabLimit { get; set; } = "";

    /// <summary>One value for each slot of <see cref="characterType"/>, joined by "_".</summary>
    public string ActiveSkillRound { get; set; } = "";

    public string ActiveSkillCount { get; set; } = "";
    public string BonusPool { get; set; } = "";
    public int BoxId { get; set; }
    public PropertyType monsterProp { get; set; }

    /// <summary>The monster's skills joined by "+"; "NONE" is an empty slot.</summary>
    public string characterType { get; set; } = "";

    /// <summary>Goal ids joined by "#".</summary>
    public string ach { get; set; } = "";

    public List<StageAchievementInfo> achLs = [];
}

/// <summary>One goal of a stage, with its arguments already split.</summary>
public sealed class StageAchievementInfo
{
    public int id;
    public string ach = "";
    public string[] args = [];
    public string reward = "";
    public string title = "";
}
