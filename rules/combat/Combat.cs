using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// One fight. All it does follows from its input and its operations, so the server can play it again and get the same
/// result: one seeded generator, fixed-point damage, one operation a tick and no clock. The order of the draws is part
/// of the rules; moving one changes every recorded fight.
/// </summary>
/// <remarks>
/// The owner constructs it, subscribes, calls <see cref="Init"/> and <see cref="Start"/>, then drives it every frame.
/// </remarks>
public partial class Combat
{
    const int MillisecondsPerSecond = 1000;

    Dbase? interruptData;

    public Combat(CombatInput input)
    {
        Input = input;
        Random = new RandomUtil.RandomGen(input.RandomSeed + input.SubStage);
        Prop = new CombatProp(this, input);
        Achievement = new CombatAchievement(this, input);
        SelectSkillMgr = new SelectSkillMgr(this, input);
        EventTrigger = new CombatEventTrigger(this);
        dailyTask = new DailyTaskContainer(null, input.DailyTaskDb);
    }

    public CombatInput Input { get; }
    public CombatResult Result { get; } = new();
    public RandomUtil.RandomGen Random { get; private set; }
    public CombatProp Prop { get; }
    public CombatAchievement Achievement { get; }
    public SelectSkillMgr SelectSkillMgr { get; }
    public CombatEventTrigger EventTrigger { get; }
    public CombatState State { get; private set; }

    /// <summary>The current enemy, from <see cref="Init"/> on.</summary>
    public Monster Enemy { get; private set; } = null!;

    /// <summary>The stage row of the current enemy, from <see cref="Init"/> on.</summary>
    public StageInfo StageInfo { get; protected set; } = null!;
    public int SubStage { get; protected set; }
    public int EnemyCount { get; protected set; }

    /// <summary>Moves that cost nothing; in a time stage, seconds for which the clock stands still.</summary>
    public int FrozenCount { get; set; }
    public int LeftRound { get; set; }

    /// <summary>In milliseconds.</summary>
    public int LeftTime { get; set; }
    public int MoveCount { get; set; }
    public int TotalMoveCount { get; set; }

    /// <summary>Milliseconds run up towards the next thaw of a time stage.</summary>
    public int CostTime { get; set; }
    public int TotalCostTime { get; set; }

    /// <summary>Whether the fight writes trace lines to <see cref="TraceConsole"/>.</summary>
    public bool Log { get; set; } = GlobalConst.CombatLog;

    /// <summary>Where trace lines go; the owner's to set.</summary>
    public Action<string>? TraceConsole { get; set; }

    /// <summary>
    /// Sends the report of a beaten enemy and calls back with the reply. The owner of a chain of enemies must set it.
    /// </summary>
    public Action<Dbase, Action<Dbase>>? FinishSubStage { get; set; }

    public bool IsMoveFrozen => FrozenCount > 0;
    public bool IsEnd => State == CombatState.End;
    public bool IsRunning => State == CombatState.Running;
    public bool IsSuspend => State == CombatState.Suspend;
    public bool IsInReplay => Input.IsInReplay;
    public bool IsTimeStage => StageInfo.CheckType == StageCheckType.Time;
    public bool IsMoveStage => StageInfo.CheckType == StageCheckType.Move;
    public bool IsLastEnemy => SubStage >= EnemyCount - 1;

    /// <summary>The fight of the input's mode; null, with an error logged, for an unknown one.</summary>
    public static Combat? Create(CombatInput input)
    {
        Combat? combat = input.Type switch
        {
            CombatType.Campaign => new CampaginCombat(input),
            CombatType.Challenge => new ChallengeCombat(input),
            CombatType.Survive => new SurviveCombat(input),
            CombatType.Guess => new GuessCombat(input),
            CombatType.PVP => new PvpCombat(input),
            CombatType.SelectCard => new SelectCardCombat(input),
            CombatType.Treasure => new TreasureCombat(input),
            CombatType.SelectSkill => new SelectSkillCombat(input),
            _ => null,
        };
        if (combat == null)
            LogManager.Instance.Error("Unknown CombatType:{0}", input.Type);
        return combat;
    }

    /// <summary>Sets the fight up and, given an interrupted-fight record, plays it back to where it stopped.</summary>
    public virtual void Init(Dbase? interruptDb)
    {
        if (interruptDb != null)
        {
            interruptData = interruptDb;
            Input.RandomSeed = interruptDb.QueryInt("seed");
            Random = new RandomUtil.RandomGen(Input.RandomSeed + Input.SubStage);
        }

        AbsorbUserOperate();
        Prop.Init();
        BuildStageInfo();
        Achievement.Init();
        SelectSkillMgr.Init();
        BuildTalent();
        BuildCards();
        BuildMap();
        InitMapTerrain();

        // The monster comes before the element list, since its skills may strike types from it.
        BuildMonster();
        Enemy.BeforeInitMap();
        BuildElementPrefabs();
        MoveCount = RunFrame = 0;
        InitMap();

        if (Input.StoredDb != null)
        {
            RestoreFromDb(Input.StoredDb);
        }
        else
        {
            InitReplaceCD();
            InitOthers();
            Cache = GenNextBlockData(init: true);
            PrepareNextBlockData(init: true);
        }

        // Every enemy of these two modes begins with its full limit, whatever was carried over.
        if (Input.Type is CombatType.Challenge or CombatType.SelectCard)
            InitOthers();

        Enemy.AfterInitMap();
        SimulateInterruptData(interruptDb);
        OnInit();
        State = CombatState.Prepare;
    }

    /// <summary>Gives the player the stage's full limit.</summary>
    public void InitOthers()
    {
        if (IsTimeStage)
            LeftTime = StageInfo.roundLimit * MillisecondsPerSecond;
        else if (IsMoveStage)
            LeftRound = StageInfo.roundLimit;
    }

    public void BuildMonster()
    {
        Enemy?.Dispose();
        Enemy = new Monster(this);
        Enemy.Init();
    }

    public void Suspend(bool suspend) => State = suspend ? CombatState.Suspend : CombatState.Running;

    /// <summary>Also brings a lost fight back to life when the player buys more moves or time.</summary>
    public void ChangeState(CombatState state) => State = state;

    public void ChangeStage() => DoWhenChangeStage();

    /// <summary>Takes the server's answer to the report of a beaten enemy.</summary>
    public virtual void OnSubStageResult(Dbase result)
    {
    }

    /// <summary>Seconds in a time stage, moves in any other; fewer is better.</summary>
    public int GetScore() => IsTimeStage ? TotalCostTime / MillisecondsPerSecond : TotalMoveCount;

    public void DebugInfo(string text) => TraceConsole?.Invoke(text);

    /// <summary>A mode sets <see cref="StageInfo"/> here and, with several enemies, their count and the first one's index.</summary>
    protected virtual void BuildStageInfo()
    {
    }

    protected virtual void DoWhenChangeStage()
    {
    }

    /// <summary>The stage rows of the input's stage, one an enemy.</summary>
    protected IReadOnlyList<StageInfo> LoadStageRows()
    {
        if (ConfigMgr.Instance.GetStages(Input.StageId) is { Count: > 0 } rows)
            return rows;

        LogManager.Instance.Debug("combat stage is error: {0}", Input.StageId);
        throw new InvalidOperationException($"There is no stage {Input.StageId}.");
    }

    /// <summary>Each enemy has a generator of its own, so a chain can be taken up at any of them.</summary>
    protected void ReseedForSubStage() => Random = new RandomUtil.RandomGen(Input.RandomSeed + SubStage);

    void Trace(string text)
    {
        if (Log)
            DebugInfo(text);
    }
}
