namespace Tavri.Common;

/// <summary>A stage of a generated mode.</summary>
public abstract class ModeStageInfo
{
    public int id { get; set; }
    public int stage { get; set; }

    /// <summary>1 limits moves; 2 and 3 limit time.</summary>
    public int type { get; set; }

    public int enemyCount { get; set; }

    /// <summary>The key of its reward pool.</summary>
    public string bonus { get; set; } = "";
}

public sealed class SurviveStageInfo : ModeStageInfo;

public sealed class TreasureStageInfo : ModeStageInfo;

public sealed class SelectSkillStageInfo : ModeStageInfo;

/// <summary>The cards that a select-card stage never offers.</summary>
public sealed class SelectCardInfo
{
    public int id { get; set; }
    public string exceptCards { get; set; } = "";

    public List<int> exceptCardsList = [];

    public bool Init()
    {
        exceptCardsList = [.. Cell.Ints(exceptCards, '&')];
        return true;
    }
}

/// <summary>Two cards that are never offered together.</summary>
public sealed class SelectCardConflictInfo
{
    public int id { get; set; }
    public int one { get; set; }
    public int other { get; set; }
}

/// <summary>A PVP league.</summary>
public sealed class PvpCombatFieldInfo
{
    public int fieldId { get; set; }
    public int maxCup { get; set; }
    public int boxId { get; set; }

    /// <summary>The highest card level of each rarity, joined by "#", common first.</summary>
    public string cardLimit { get; set; } = "";

    public string icon { get; set; } = "";
    public string iconExtra { get; set; } = "";
    public int levelMin { get; set; }
    public int levelMax { get; set; }
    public int cardNumMin { get; set; }
    public int cardNumMax { get; set; }
    public string cardLvMin { get; set; } = "";
    public string cardLvMax { get; set; } = "";
    public int damageAmpMin { get; set; }
    public int damageAmpMax { get; set; }
    public string exceptCards { get; set; } = "";

    public List<int> exceptCardsList = [];
    public List<int> cardLimits = [];
    public List<int> cardLvMins = [];
    public List<int> cardLvMaxs = [];

    public bool Init()
    {
        exceptCardsList = [.. Cell.Ints(exceptCards, '&')];
        cardLimits = [.. Cell.Ints(cardLimit, '#')];
        cardLvMins = [.. Cell.Ints(cardLvMin, '#')];
        cardLvMaxs = [.. Cell.Ints(cardLvMax, '#')];
        return true;
    }
}

/// <summary>
/// How many skills the generated monsters of one mode difficulty get, and how hard each is, in hundredths of a difficulty.
/// Each list holds one number a monster, from the first.
/// </summary>
public sealed class MonsterSkillBudgetInfo
{
    public int difficulty { get; set; }
    public string timedSkills { get; set; } = "";
    public string timedHundredths { get; set; } = "";
    public string roundSkills { get; set; } = "";
    public string roundHundredths { get; set; } = "";

    /// <summary>For fights against the clock; the others have a move limit.</summary>
    public int[] TimedSkills = [], TimedHundredths = [], RoundSkills = [], RoundHundredths = [];

    public bool Init()
    {
        (TimedSkills, TimedHundredths) = (Cell.Ints(timedSkills, '#'), Cell.Ints(timedHundredths, '#'));
        (RoundSkills, RoundHundredths) = (Cell.Ints(roundSkills, '#'), Cell.Ints(roundHundredths, '#'));
        return true;
    }

    public int[] Skills(bool timed) => timed ? TimedSkills : RoundSkills;

    public int[] Hundredths(bool timed) => timed ? TimedHundredths : RoundHundredths;
}
