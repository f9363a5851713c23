using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

// The three records a fight writes (its result, itself when interrupted, what it carries to the next enemy), and the daily tasks.
public partial class Combat
{
    readonly DailyTaskContainer dailyTask;
    readonly List<DailyTaskData> finishedTasks = [];

    bool ServerWantsOperations => GlobalConst.Need_Check_Combat_Result || Input.Type switch
    {
        CombatType.Challenge => GlobalConst.Need_Check_ChallengeCombat_Result,
        CombatType.Survive => GlobalConst.Need_Check_SurviveCombat_Result,
        CombatType.Treasure => GlobalConst.Need_Check_TreasureCombat_Result,
        CombatType.SelectSkill => GlobalConst.Need_Check_SelectSkillCombat_Result,
        _ => false,
    };

    /// <summary>The record of the finish request. Read back as a <see cref="CombatInput"/>'s client record, it is a replay.</summary>
    public virtual Dbase BuildClientResult()
    {
        var outcome = $"{(Result.IsWin ? "TRUE" : "FALSE")}{Input.RandomSeed}";
        var result = new Dbase
        {
            ["cGuid"] = Input.CombatGuid,
            ["cVersion"] = Input.Version,
            ["sVersion"] = Input.StageVersion,
            ["type"] = Input.Type,
            ["extraCoin"] = Prop.ExtraCoin,
            ["extraCoinAmp"] = Prop.ExtraCoinAmp,
            ["extraExp"] = Prop.ExtraExp,
            ["extraExpAmp"] = Prop.ExtraExpAmp,
            ["ampTimes_128"] = Prop.AmpTimes_128,
            ["ampTimes_1024"] = Prop.AmpTimes_1024,
            ["cR"] = EnctryptUtil.DesEncrypt(outcome, EnctryptUtil.OutputStyle.Base64),
            ["dailyTask"] = Input.DailyTaskDb,
        };
        if (ServerWantsOperations)
            result["oper"] = CombatUtil.OperateListToString(clientOperRecord);
        if (interruptData != null)
            result["iSeed"] = interruptData.QueryInt("seed");
        return result;
    }

    /// <summary>What <see cref="Init"/> needs to take this fight up again; null when it cannot be, or has not begun.</summary>
    public virtual Dbase? ExportOperate()
    {
        if (Input.Type is not (CombatType.Campaign or CombatType.Challenge or CombatType.Survive or CombatType.SelectSkill))
            return null;
        if (SubStage == 0 && clientOperRecord.Count == 0)
        {
            DebugInfo("操作记录是空的？");
            return null;
        }

        return new Dbase
        {
            ["stage"] = Input.StageId,
            ["seed"] = Input.RandomSeed,
            ["cVersion"] = Input.Version,
            ["sVersion"] = Input.StageVersion,
            ["oper"] = CombatUtil.OperateListToString(clientOperRecord),
            ["toBeSelectSkill"] = SelectSkillMgr.ToBeSelectSkills,
            ["campainSelectSkill"] = SelectSkillMgr.CampainSelectSkill,
            ["campainExchangeSkill"] = SelectSkillMgr.CampainExchangeSkill,
        };
    }

    /// <summary>The state that goes on to the next enemy. Terrain, extra properties and life times are not part of it.</summary>
    public virtual Dbase ExportToDb() => new()
    {
        ["leftRound"] = LeftRound,
        ["leftTime"] = LeftTime,
        ["replaceCd"] = ReplaceCD,
        ["cache"] = BlockToString(Cache),
        ["next"] = BlockToString(NextBlock),
        ["blocks"] = ExportBlocks(),
        ["mapSize"] = StageInfo.MapSize,
        ["frozenCount"] = FrozenCount,
        ["cardsEnergy"] = Cards.Select(card => card.Energy).ToArray(),
    };

    public virtual void RestoreFromDb(Dbase? db)
    {
        if (db == null)
            return;

        LeftRound = db.QueryInt("leftRound");
        LeftTime = db.QueryInt("leftTime");
        ReplaceCD = db.QueryInt("replaceCd");
        Cache = Required("cache");
        nextToCombatBlockData = Required("next");
        FrozenCount = db.QueryInt("frozenCount");
        if (db.QueryInt("mapSize") == StageInfo.MapSize)
            RestoreBlocksFromString(db.QueryString("blocks") ?? "");
        foreach (var (card, energy) in Cards.Zip(db.QueryIntArray("cardsEnergy") ?? []))
            card.SetEnergy(energy);

        BlockData Required(string key) =>
            RestoreBlock(db.QueryString(key) ?? "", true) ?? throw new FormatException($"The carried state has no valid '{key}'.");
    }

    public static string BlockToString(BlockData cell) => $"{cell.Type}:{cell.Level}:{cell.SwordLv}:{cell.Row}:{cell.Col}";

    public string ExportBlocks() => string.Concat(cells.Where(cell => !cell.IsEmpty).Select(cell => BlockToString(cell) + ","));

    /// <summary>Reads one cell's text into the board, or into a new element; null when it is malformed.</summary>
    public BlockData? RestoreBlock(string str, bool ceateNew)
    {
        if (CombatUtil.ParseBlockFromString(str, MapSize) is not { } saved)
            return null;
        var target = ceateNew ? new BlockData() : GetBlock(saved.Row, saved.Col);
        target.Copy(saved.Type, saved.Level, saved.SwordLv);
        return target;
    }

    public void RestoreBlocksFromString(string str)
    {
        foreach (var part in str.Split(','))
            RestoreBlock(part, false);
    }

    public void TriggerDailyTask(string type, object[] paras)
    {
        foreach (var task in dailyTask.All)
        {
            if (task.Cfg?.type == type && !task.IsFinished && TaskTriggerMgr.Trigger(task, paras) && task.IsFinished)
                finishedTasks.Add(task);
        }
    }

    public List<DailyTaskData> GetFinishedTasks() => finishedTasks;

    public Dbase ExportDailyTask() => dailyTask.GetReadOnlyDbase();

    protected void TriggerWinTasks(int combatType)
    {
        TriggerDailyTask("EquipCard", [Input.CardsInfo ?? new Dbase()]);
        TriggerDailyTask("CombatWin", [combatType, StageInfo.Difficulty]);
    }

    /// <summary>
    /// Runs the interrupted fight's operations, a tick each. The end check waits for the first real tick: a limit may
    /// have been spent and bought anew on the way, and nobody is ready to hear of an end before the fight has started.
    /// </summary>
    void SimulateInterruptData(Dbase? db)
    {
        if (db == null)
            return;

        foreach (var op in CombatInput.RestoreUserOperate(db) ?? [])
        {
            _AddOperate(op);
            Advance();
            endCheckOwed = true;

            // The carried state is lossy and a clock restarts, so the kill may come sooner than it did. The rest is dropped.
            if (Enemy.IsDead())
                break;
        }
    }
}
