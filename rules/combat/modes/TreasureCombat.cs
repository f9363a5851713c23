using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The treasure hunt: every monster lays bombs, and the last three are always the same guards.</summary>
public sealed class TreasureCombat(CombatInput input) : GeneratedCombat(
    input,
    ConfigMgr.Instance.GetTreasureStage(input.StageId),
    ProgressInfo.Pick(ConfigMgr.Instance.GetTreasureProgressList(), input.CampginProgress),
    ConfigMgr.Instance.GetTreasureInfos().Values)
{
    const int MaxSkills = 5;

    /// <summary>Counted from the end of the chain.</summary>
    static readonly int[] guards = [3018, 2015, 2014];

    protected override bool ResetsAppearCounter => false;

    protected override (string BackGround, string Music) Scenery => ("Cyberpunk", "Beach");

    /// <summary>Adds the bomb skill, in the last place when all are taken.</summary>
    public static void AdjustSkillInfo(StageInfo row)
    {
        var kept = Math.Min(Cell.Words(row.characterType, '+').Length, MaxSkills - 1);
        row.characterType = Append(row.characterType, '+', "AppearBomb");
        row.ActiveSkillRound = Append(row.ActiveSkillRound, '_', "-1");
        row.ActiveSkillCount = Append(row.ActiveSkillCount, '_', "35");

        string Append(string column, char separator, string last) =>
            string.Join(separator, Cell.Words(column, separator).Take(kept).Append(last));
    }

    public override StageInfo GetRandomStageInfo(int index)
    {
        var row = base.GetRandomStageInfo(index);
        AdjustSkillInfo(row);
        return row;
    }

    protected override CardInfo DrawMonster(List<CardInfo> candidates, int monsterNumber)
    {
        // The draws are made for a guard too.
        var drawn = base.DrawMonster(candidates, monsterNumber);
        return ConfigMgr.Instance.GetCard(guards.ElementAtOrDefault(EnemyCount - monsterNumber)) ?? drawn;
    }
}
