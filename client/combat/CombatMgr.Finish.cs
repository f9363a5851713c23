using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace TavriClient;

// The reports that end a fight or one of its sub-stages.
public sealed partial class CombatMgr
{
    int PlaySeconds => (int)(CFCombat?.PlayTime ?? 0);

    public void FinishCombat(CFCombat cfCob)
    {
        if (cfCob.Cob is not { } cob || !cfCob.ClaimReport())
            return;

        recordDb["finishedTask"] = cob.GetFinishedTasks();
        var result = cob.BuildClientResult();
        result["pt"] = (int)cfCob.PlayTime;
        if (QuikWin)
            result["kxv"] = true;
        QuikWin = false;

        CLocalDataUtil.RemoveLocalData(cfCob);
        Send(MsgID.CMD_COMBAT_FINISH, result, reply =>
        {
            if (RpcResponseUtil.IsSuccessAll(reply))
                OnCombatResult(reply);
            else
                MessageBox.Confirm(Refusal(reply), () => LeaveCombat(null), () => LeaveCombat(null));
        });
    }

    /// <summary>Reports a beaten enemy of a chain. The rules get the reply, whatever it says.</summary>
    public void FinishSubStage(Dbase args, Action<Dbase> callback)
    {
        args["pt"] = PlaySeconds;
        CFCombat?.PlayTime = 0;
        Send(MsgID.CMD_COMBAT_FINISH_SUBSTAGE, args, reply => callback(reply));
    }

    /// <summary>Gives the fight up, and leaves it whatever the server answers.</summary>
    public void CancelCombat(bool isOverRoundOrTime, Dbase? reason)
    {
        if (CFCombat?.Cob is not { } cob)
        {
            LeaveCombat(null);
            return;
        }

        if (!CFCombat.ClaimReport())
            return;

        var input = cob.Input;
        var args = new Dbase
        {
            ["cGuid"] = input.CombatGuid,
            ["score"] = cob.GetScore(),
            ["isOverRoundOrTime"] = isOverRoundOrTime,
            ["pt"] = PlaySeconds,
            ["type"] = input.Type,
            ["stat"] = cob.Prop.Statistic,
        };
        var outcome = new Dbase { ["stage"] = input.StageId, ["type"] = input.Type, ["win"] = false, ["reason"] = reason };

        // Ended here, the fight can be neither won nor saved again while the request is out.
        cob.ChangeState(CombatState.End);
        CLocalDataUtil.RemoveLocalData(CFCombat);
        Send(MsgID.CMD_COMBAT_CANCEL, args, _ => LeaveCombat(new() { ["combat"] = outcome }));
        LogOutcome(false, cob.StageInfo.id, isOverRoundOrTime ? "over round" : "exit");
    }

    static void LogOutcome(bool isWin, int stage, string reason)
    {
        if (GlobalConst.Foreign)
            AttributionMgr.Instance.LogCombat(isWin, stage, reason);
    }

    /// <summary>Handles the reply to a finished fight: a win grants its reward and shows it, anything else leaves the fight.</summary>
    public void OnCombatResult(Dbase reply)
    {
        if (Player == null)
            return;

        var isWin = reply.QueryBoolean("win");
        LogOutcome(isWin, reply.QueryInt("stage"), isWin ? "" : "Lost");
        if (!isWin)
        {
            LogManager.Instance.Info("combat failed from server result!!");
            LeaveCombat(null);
            return;
        }

        BonusMgr.Instance.DoBonus(Player, reply.QueryDbaseArray("reward"), "");
        CFCombat?.ShowCombatResult(BuildWinRecord(Player, reply));
    }

    /// <summary>The rewards are granted by now, so the player gets a result even when nothing can be said of the stage.</summary>
    Dbase BuildWinRecord(PlayerData player, Dbase reply)
    {
        var record = new Dbase(reply) { ["record"] = recordDb };
        if (reply.QueryInt("type") is not (CombatType.Campaign or CombatType.Challenge))
            return record;

        var stage = reply.QueryInt("stage");
        if (CommonLayerExtra.GetStageData(player, stage) is not { } stageData)
        {
            LogManager.Instance.Error("finish Combat, but stage data is null");
            return record;
        }

        if (recordDb.QueryInt("stage") != stage)
            return record;

        if (!recordDb.ContainsKey("stageData"))
            record["isPassLatest"] = true;
        else if (recordDb.QueryInt("lastStar") < stageData.BestStar)
            record["isNewScore"] = true;
        record["stageNumber"] = stageData.Info?.StageNumber ?? 0;
        return record;
    }
}
