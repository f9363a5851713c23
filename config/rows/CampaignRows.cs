namespace Tavri.Common;

/// <summary>One chapter of the world map.</summary>
public sealed class ChapterInfo
{
    public int chapter { get; set; }
    public string mapKey { get; set; } = "";
}

/// <summary>What a difficulty costs, gives and needs.</summary>
public sealed class DifficultyInfo
{
    public int type { get; set; }
    public int costType { get; set; }
    public string rewardTypes { get; set; } = "";

    /// <summary>For limited tries: 1 a day, 2 a week.</summary>
    public int intervalType { get; set; }

    /// <summary>Normal stars needed to unlock it.</summary>
    public int lockStarts { get; set; }
}

/// <summary>The fixed reward of a stage.</summary>
public sealed class StageStaticRewardInfo
{
    public int id { get; set; }
    public string reward { get; set; } = "";
}

/// <summary>The swipes that solve a puzzle: "up", "down", "left" or "right".</summary>
public sealed class PuzzleTipInfo
{
    public int id { get; set; }
    public string step1 { get; set; } = "";
    public string step2 { get; set; } = "";
    public string step3 { get; set; } = "";
    public string step4 { get; set; } = "";
}

/// <summary>A goal that stages can list.</summary>
public sealed class AchievementInfo
{
    public int id { get; set; }

    /// <summary>The name of the rule.</summary>
    public string ach { get; set; } = "";

    public string args { get; set; } = "";
    public string reward { get; set; } = "";

    /// <summary>The text key of its own title, where the kind's title would repeat within a chapter; else empty.</summary>
    public string title { get; set; } = "";

    /// <summary>The text key of the goal's title.</summary>
    public string TitleKey => title == "" ? $"{ach}Ach" : title;
}

/// <summary>The class behind a kind of goal.</summary>
public sealed class AchievementTypeInfo
{
    public string classId = "";
}

/// <summary>One link in the chain of rewards for collected stars.</summary>
public sealed class CollectStarRewardInfo
{
    public int id { get; set; }
    public bool valid { get; set; }
    public int diffculty { get; set; }
    public int needStar { get; set; }
    public int next { get; set; }
    public string reward { get; set; } = "";
}
