namespace Tavri.Common;

/// <summary>One day of a sign-in calendar.</summary>
public sealed class SigningInfo
{
    public int id { get; set; }
    public int type { get; set; }
    public int order { get; set; }
    public string reward { get; set; } = "";
}

/// <summary>A daily task.</summary>
public sealed class DailyTaskInfo
{
    public int id { get; set; }
    public string type { get; set; } = "";

    /// <summary>The count that finishes the task.</summary>
    public int para1 { get; set; }

    public int para2 { get; set; }
    public int para3 { get; set; }
    public int minStar { get; set; }
    public int maxStar { get; set; }
    public string reward { get; set; } = "";
    public string name { get; set; } = "";
    public string forward { get; set; } = "";
    public string desc { get; set; } = "";
    public string icon { get; set; } = "";
    public int order { get; set; }
}

/// <summary>A timed daily reward.</summary>
public sealed class DailyRewardInfo
{
    public int index;
    public int count;
    public int type;
    public int time;
    public string desc = "";
}

/// <summary>A reward for watching an advertisement.</summary>
public sealed class AdRewardInfo
{
    public int id { get; set; }
    public int dailyTime { get; set; }
    public string reward { get; set; } = "";
}

/// <summary>A position of the reward wheel.</summary>
public sealed class RewardWheelInfo
{
    public int id { get; set; }
    public string bonusPool { get; set; } = "";
    public int chanceMin { get; set; }
    public int chanceMax { get; set; }
}

/// <summary>A level of the season pass. A box takes the place of the pool of its track.</summary>
public sealed class PassRewardInfo
{
    public int level { get; set; }
    public string heroBonusPool { get; set; } = "";
    public string freeBonusPool { get; set; } = "";
    public int heroBoxId { get; set; }
    public int freeBoxId { get; set; }
}

/// <summary>A notice to all players.</summary>
public sealed class AnnouncementInfo
{
    public string content = "";
}
