using Quelm.Lib;

namespace Tavri.Gs;

/// <summary>A fight against the one enemy of a stage row.</summary>
public abstract class SingleStageCombat(CombatInput input) : Combat(input)
{
    public override Dbase BuildClientResult()
    {
        var result = base.BuildClientResult();
        result["stat"] = Prop.Statistic;
        AddGoals(result);
        result["score"] = GetScore();
        return result;
    }

    protected virtual void AddGoals(Dbase result)
    {
    }

    protected override void BuildStageInfo()
    {
        var rows = LoadStageRows();
        EnemyCount = rows.Count;
        StageInfo = rows[0];
    }
}

/// <summary>A stage of the chapter map, with its goals.</summary>
public sealed class CampaginCombat(CombatInput input) : SingleStageCombat(input)
{
    protected override void AddGoals(Dbase result) => result["ach"] = Achievement.BuildFinishAchievements();

    protected override void ProcessEnd(bool isWin)
    {
        base.ProcessEnd(isWin);
        if (!isWin)
            return;

        Achievement.Trigger("EquipCard", [Input]);
        Achievement.Trigger("EquipProperty", [Input]);
        Achievement.Trigger("NoEquipCard", [Input]);
        Achievement.Trigger("NoEquipProperty", [Input]);
        Achievement.Trigger("RoundLimit", [TotalMoveCount]);
        Achievement.Trigger("KillOnTime", [TotalMoveCount]);
        Achievement.Trigger("ComboKill", [LastCombo]);
        Achievement.Trigger("IceFireKill", [LastAttackProp]);
    }
}

/// <summary>A puzzle: a set board, and damage without spread or critical hits.</summary>
public sealed class GuessCombat(CombatInput input) : SingleStageCombat(input);
