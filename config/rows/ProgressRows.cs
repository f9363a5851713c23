namespace Tavri.Common;

/// <summary>Scales a generated mode to the player's progress in the campaign.</summary>
public abstract class ProgressInfo
{
    /// <summary>The row applies to campaign stage numbers below this.</summary>
    public int progress { get; set; }

    /// <summary>The move limit at the start.</summary>
    public int step1 { get; set; }

    /// <summary>Moves added for each monster beaten.</summary>
    public int step2 { get; set; }

    public string _difficulty { get; set; } = "";
    public string _hpRate { get; set; } = "";
    public int bonusCount { get; set; }

    /// <summary>By mode stage, like <see cref="hpRate"/>.</summary>
    public int[] difficulty = [];
    public double[] hpRate = [];

    public virtual bool Init()
    {
        difficulty = Cell.Ints(_difficulty, '#');
        hpRate = Cell.Doubles(_hpRate, '#');
        return true;
    }

    /// <summary>The row of a sorted list that applies at a campaign stage id; the last row serves all later stages.</summary>
    public static T? Pick<T>(List<T> rows, int campaignStageId) where T : ProgressInfo =>
        rows.Find(row => row.progress > campaignStageId - GlobalConst.StagesPerDifficulty) ?? rows.LastOrDefault();
}

public sealed class SurviveProgressInfo : ProgressInfo;

/// <summary>Adds the multipliers of the card reward.</summary>
public sealed class TreasureProgressInfo : ProgressInfo
{
    public int commonAmp { get; set; }
    public int rareAmp { get; set; }
    public int epicAmp { get; set; }
}

/// <summary>Adds a life factor for each monster of each mode stage.</summary>
public sealed class SelectSkillProgressInfo : ProgressInfo
{
    public string _stage1_hpRate { get; set; } = "";
    public string _stage2_hpRate { get; set; } = "";
    public string _stage3_hpRate { get; set; } = "";

    public double[] stage1_hpRate = [];
    public double[] stage2_hpRate = [];
    public double[] stage3_hpRate = [];

    public override bool Init()
    {
        stage1_hpRate = Cell.Doubles(_stage1_hpRate, '#');
        stage2_hpRate = Cell.Doubles(_stage2_hpRate, '#');
        stage3_hpRate = Cell.Doubles(_stage3_hpRate, '#');
        return base.Init();
    }
}
