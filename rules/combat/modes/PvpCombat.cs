using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Three rounds against the damage that another player once dealt. The monster's life plays no part, and the fight
/// raises no end event: the view ends it after showing the last round.
/// </summary>
public sealed class PvpCombat(CombatInput input) : Combat(input)
{
    public const int PVP_ROUND = 3;

    readonly Dbase?[] myRecords = new Dbase?[PVP_ROUND];
    readonly Dbase?[] opponentRecords = input.OpponentData?.QueryDbaseArray("records") ?? [];

    /// <summary>The player's "damage" and "cards" of each round; null for a round not yet played.</summary>
    public Dbase?[] GetPvpRecords() => myRecords;

    public override Dbase BuildClientResult()
    {
        var result = base.BuildClientResult();
        result["pvpRecords"] = myRecords;
        return result;
    }

    protected override void BuildStageInfo()
    {
        StageInfo = LoadStageRows()[0];
        EnemyCount = PVP_ROUND;
    }

    protected override void ProcessEnd(bool isWin)
    {
        Result.IsWin = isWin;
        if (isWin && IsLastEnemy)
            TriggerWinTasks(Input.Type);
    }

    protected override void CheckOperate()
    {
        if (!IsOverRoundOrTime() || SubStage >= PVP_ROUND)
            return;

        var damage = Prop.TotalDamage;
        myRecords[SubStage] = new Dbase { ["damage"] = damage, ["cards"] = Prop.UsedCards.ToArray() };

        // A round that the opponent's record lacks counts as one without damage.
        var against = opponentRecords.ElementAtOrDefault(SubStage)?.QueryLong("damage") ?? 0;
        var cups = damage > against ? GlobalConst.PvpWinCup : damage < against ? -GlobalConst.PvpLostCup : 0;

        if (IsLastEnemy)
        {
            DropPendingOperates();
            ProcessEnd(true);
            ChangeState(CombatState.End);
        }
        else
        {
            Prop.TotalDamage = 0;
            InitOthers();
            ChangeState(CombatState.Suspend);
        }

        OnPvpRoundResult(++SubStage, cups);
    }
}
