namespace Tavri.Common;

/// <summary>A monster skill that a generated mode may hand out, with the tags that steer the choice.</summary>
public abstract class SkillPoolInfo
{
    public string skillName { get; set; } = "";
    public int minStage { get; set; }
    public int maxStage { get; set; }
    public string? param0 { get; set; }
    public string? param1 { get; set; }
    public string? param2 { get; set; }
    public string? param3 { get; set; }
    public string need { get; set; } = "";
    public string need2 { get; set; } = "";
    public string help { get; set; } = "";
    public string help2 { get; set; } = "";
    public string badTactic { get; set; } = "";
    public string goodTactic { get; set; } = "";
    public string useHint { get; set; } = "";
    public string useObject { get; set; } = "";
    public string useType { get; set; } = "";

    /// <summary>A monster gets at most one skill of each such group.</summary>
    public string dump { get; set; } = "";

    public string increaseDifficulty { get; set; } = "";

    /// <summary>By mode difficulty; null where the skill is not offered.</summary>
    public SkillParam?[] skillParams = [];
    public List<string> badTactics = [];
    public List<string> goodTactics = [];
    public List<string> needs = [];
    public List<string> helps = [];

    public bool Init()
    {
        // Only an empty cell withdraws a difficulty; a missing column does not.
        string?[] cells = [param0, param1, param2, param3];
        skillParams = [.. cells.Select(cell => cell == "" ? null : new SkillParam(cell))];
        if (skillParams.All(param => param == null))
            return false;

        needs = [.. new[] { need, need2 }.Where(topic => topic != "")];
        helps = [.. new[] { help, help2 }.Where(topic => topic != "")];
        badTactics = [.. Cell.Words(badTactic, '#')];
        goodTactics = [.. Cell.Words(goodTactic, '#')];
        return true;
    }
}

public sealed class SurviveInfo : SkillPoolInfo;

public sealed class TreasureInfo : SkillPoolInfo;

public sealed class SelectInfo : SkillPoolInfo;

/// <summary>The round and count values of a monster skill, written "round#count".</summary>
public sealed class SkillParam
{
    public int activeRound = -1;
    public int activeCount = -1;

    public SkillParam()
    {
    }

    public SkillParam(string? text)
    {
        if (Cell.Words(text, '#') is [var round, var count])
            (activeRound, activeCount) = (Cell.Int(round), Cell.Int(count));
    }
}
