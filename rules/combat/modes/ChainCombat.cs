using Quelm;
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// Several enemies in one fight, on one board. The server confirms each beaten enemy before the next one comes; the
/// fight is suspended meanwhile, and stays so until its owner has shown the change.
/// </summary>
public abstract class ChainCombat(CombatInput input) : Combat(input)
{
    int lastLeftRound;

    /// <summary>Unused moves that earn one upgraded cell when an enemy falls; 0 for no upgrades.</summary>
    protected abstract int MovesPerUpgrade { get; }

    protected virtual bool ResetsAppearCounter => true;

    /// <summary>The mode that a win counts for in the daily tasks.</summary>
    protected virtual int TaskCombatType => Input.Type;

    public override Dbase BuildClientResult()
    {
        var result = base.BuildClientResult();
        result["score"] = GetScore();
        return result;
    }

    public override void OnSubStageResult(Dbase result)
    {
        var next = result.QueryInt("subStage");
        if (!result.QueryBoolean("win") || next < 0 || next >= EnemyCount)
        {
            LogManager.Instance.Info("check substage failed {0}", SubStage);
            Lose();
            return;
        }

        ClearOperateRecord();
        MoveCount = TotalMoveCount = 0;
        if (ResetsAppearCounter)
            ResetAppearCounter();
        SubStage = next;
        ReseedForSubStage();
        EnterSubStage();
        BuildMonster();
        Enemy.BeforeInitMap();
        Enemy.AfterInitMap();
        OnChangeStage(lastLeftRound, UpgradedBlocks);
    }

    /// <summary>Sets the stage row, and perhaps the limit, for the enemy that comes next.</summary>
    protected abstract void EnterSubStage();

    protected virtual void RewardKill()
    {
    }

    protected override void ProcessEnd(bool isWin)
    {
        Result.IsWin = isWin;
        if (isWin && IsLastEnemy)
            TriggerWinTasks(TaskCombatType);
    }

    protected override void DoWhenChangeStage()
    {
        lastLeftRound = LeftRound;
        UpgradeRandomCells(MovesPerUpgrade > 0 ? lastLeftRound / MovesPerUpgrade : 0);
        RewardKill();
        ChangeState(CombatState.Suspend);
        if (!IsInReplay)
            ReportKill();
    }

    void UpgradeRandomCells(int passes)
    {
        UpgradedBlocks.Clear();
        for (var pass = 0; pass < passes; pass++)
        {
            if (CombatUtil.RandomSelect(Random, GetBlocks(cell => !cell.IsEmpty && !cell.IsMaxLevel)) is not { } picked)
                break;
            UpgradedBlocks.Add(picked.Snapshot());
            picked.LevelUp();
        }
    }

    void ReportKill()
    {
        var send = FinishSubStage ?? throw new InvalidOperationException("The fight's owner has not set FinishSubStage.");
        var report = new Dbase
        {
            ["cGuid"] = Input.CombatGuid,
            ["type"] = Input.Type,
            ["cVersion"] = Input.Version,
            ["oper"] = CombatUtil.OperateListToString(OperateRecord),
            ["score"] = GetScore(),
        };

        // A fight taken up inside a later one runs on its old seed, which the server must know from the first kill on.
        if (Input.RandomSeed != Input.serverArgs?.QueryInt("seed"))
            report["iSeed"] = Input.RandomSeed;
        send(report, reply =>
        {
            if (RpcResponseUtil.IsSuccessAll(reply))
                OnSubStageResult(reply);
            else
                Lose();
        });
    }

    void Lose()
    {
        ProcessEnd(false);
        AnnounceEnd();
    }
}

/// <summary>A chain whose enemies are rows of the stage table, each with its own full limit.</summary>
public abstract class ListedChainCombat(CombatInput input) : ChainCombat(input)
{
    IReadOnlyList<StageInfo> stageInfos = [];

    protected override int MovesPerUpgrade => GlobalConst.ChallengeUpgradeBlockLeftRound;

    protected override void BuildStageInfo()
    {
        stageInfos = LoadStageRows();
        SubStage = Input.SubStage;
        EnemyCount = stageInfos.Count;
        StageInfo = stageInfos.ElementAtOrDefault(SubStage)
            ?? throw new InvalidOperationException($"Stage {Input.StageId} has no enemy {SubStage}.");
    }

    protected override void EnterSubStage()
    {
        StageInfo = stageInfos[SubStage];
        InitOthers();
    }
}

/// <summary>A challenge, fought with the player's own deck.</summary>
public sealed class ChallengeCombat(CombatInput input) : ListedChainCombat(input);

/// <summary>A challenge fought with a drafted deck.</summary>
public sealed class SelectCardCombat(CombatInput input) : ListedChainCombat(input);
