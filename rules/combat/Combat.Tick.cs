using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

// The tick: the stage's clock, the queue of operations and the end check.
public partial class Combat
{
    const string TimerName = "frameDriver";
    const int UsualOperateCount = 300;

    readonly Queue<UserOperate> userOperates = new(UsualOperateCount);

    // Everything accepted against this enemy. Its tail is what still waits in the queue.
    readonly List<UserOperate> clientOperRecord = [];

    int timerId;
    int lastLeftTime;
    bool endCheckOwed;

    public TimerUtil.TimerGenerator? TimerOb { get; private set; }

    /// <summary>Ticks run since <see cref="Init"/>.</summary>
    public int RunFrame { get; private set; }

    public bool HasPendingOperates => userOperates.Count > 0;

    /// <summary>The operations accepted against the current enemy, less the swipes that did nothing.</summary>
    public IReadOnlyList<UserOperate> OperateRecord => clientOperRecord;

    /// <param name="clock">The time in milliseconds. It paces the ticks and has no other say in the fight.</param>
    public void Start(Func<long> clock)
    {
        Trace("Combat Start!");
        TimerOb = new TimerUtil.TimerGenerator(() => clock());
        SetTickPeriod(IsInReplay && !IsTimeStage ? CombatReplaySpeed.SpeedNormal : GlobalConst.Combat_Driver_Delta_Time);
        State = CombatState.Running;
        OnStart();
        OnLimitChange();
        OnNextBlock(NextBlock);
    }

    /// <summary>Starts a fight that its owner steps with <see cref="Tick"/> alone.</summary>
    public void StartUntimed() => Start(() => 0);

    /// <summary>Runs a tick if one is due.</summary>
    public void Driver() => TimerOb?.Schedule();

    public void TimerCallback(object? state) => Tick();

    /// <summary>Runs one tick now, if the fight is running.</summary>
    public void Tick()
    {
        if (IsRunning)
            UpdateAll();
    }

    public void SetReplaySpeed(int milliseconds)
    {
        if (IsInReplay)
            SetTickPeriod(milliseconds);
    }

    public void Dispose()
    {
        TimerOb?.DeleteTimer(timerId);
        timerId = 0;
        TimerOb = null;
    }

    /// <summary>Queues an operation for a later tick. Only a running fight that is no replay takes any.</summary>
    public void AddOperate(UserOperate op)
    {
        if (IsRunning)
            _AddOperate(op);
    }

    /// <summary>A replay's clock never runs out: it ends with its operations.</summary>
    public bool IsOverRoundOrTime() => IsTimeStage ? !IsInReplay && LeftTime < 1 : IsMoveStage && FrozenCount + LeftRound < 1;

    protected virtual void CheckOperate()
    {
        if (IsInReplay)
        {
            CheckReplayEnd();
            return;
        }

        var won = Enemy.IsDead();
        if (!won && !IsOverRoundOrTime())
            return;

        DropPendingOperates();
        if (won && !IsLastEnemy)
        {
            DoWhenChangeStage();
            return;
        }

        ProcessEnd(won);
        Trace("Combat End!");
        AnnounceEnd();
    }

    protected virtual void ProcessEnd(bool isWin)
    {
        Result.IsWin = isWin;
        if (isWin)
            TriggerWinTasks(Input.Type);
    }

    protected void AnnounceEnd()
    {
        State = CombatState.End;
        OnEnd();
    }

    /// <summary>What was queued behind the deciding operation must neither be reported nor run later.</summary>
    protected void DropPendingOperates()
    {
        if (!IsInReplay)
            clientOperRecord.RemoveRange(clientOperRecord.Count - userOperates.Count, userOperates.Count);
        userOperates.Clear();
    }

    protected void ClearOperateRecord() => clientOperRecord.Clear();

    void SetTickPeriod(int milliseconds)
    {
        if (TimerOb == null)
            return;
        TimerOb.DeleteTimer(timerId);
        timerId = TimerOb.SetTimer(TimerName, 0, milliseconds, TimerCallback, null);
    }

    void AbsorbUserOperate()
    {
        userOperates.Clear();
        foreach (var op in Input.UserOperate ?? [])
            userOperates.Enqueue(op);
    }

    void _AddOperate(UserOperate op)
    {
        if (IsInReplay)
            return;
        op.frame = IsTimeStage ? RunFrame : UserOperate.NoFrame;
        userOperates.Enqueue(op);
        clientOperRecord.Add(op);
    }

    void UpdateAll()
    {
        if (endCheckOwed)
        {
            endCheckOwed = false;
            CheckOperate();
            if (!IsRunning)
                return;
        }

        if (Advance())
            CheckOperate();
    }

    /// <summary>A tick without its end check; false while a replay waits for its next operation's tick.</summary>
    bool Advance()
    {
        RunFrame++;
        if (IsTimeStage)
        {
            RunStageClock();
            if (IsInReplay && userOperates.TryPeek(out var head) && RunFrame < head.frame)
                return false;
        }

        // Off the queue before it runs: an operation that throws must not come round again, half applied.
        if (userOperates.TryDequeue(out var op))
        {
            operateData = default;
            ExcuteOperate(op);
            if (IsDeadMap())
                ResetMap();
            else if (!IsInReplay && WasInVain())
                clientOperRecord.RemoveAt(clientOperRecord.Count - userOperates.Count - 1);
        }

        return true;
    }

    /// <summary>A dead swipe that nothing reacted to, and that held up no other operation while a clock ran.</summary>
    bool WasInVain() => operateData is { IsDead: true, LeftTrace: false } && !(IsTimeStage && HasPendingOperates);

    void RunStageClock()
    {
        var elapsed = GlobalConst.Combat_Driver_Delta_Time;
        TotalCostTime += elapsed;
        if (IsMoveFrozen)
        {
            CostTime += elapsed;
            if (CostTime < MillisecondsPerSecond)
                return;
            CostTime = 0;
            DeFrozen();
            return;
        }

        LeftTime = Math.Max(0, LeftTime - elapsed);
        if (LeftTime == lastLeftTime)
            return;
        lastLeftTime = LeftTime;
        OnLimitChange();
    }

    void ExcuteOperate(UserOperate op)
    {
        switch (op.type)
        {
            case UserOperateType.MoveBlock:
                ProcessMoveBegin(op.paras[0]);
                Slide(op.paras[0]);
                ProcessMoveEnd(op);
                break;
            case UserOperateType.ToCache:
                BlockToCache(op.paras);
                Achievement.Trigger("UseStoreArea", []);
                break;
            case UserOperateType.BuyLimit:
                if (IsMoveStage)
                    LeftRound += GlobalConst.Combat_Buy_Round_Count;
                else if (IsTimeStage)
                    LeftTime += GlobalConst.Combat_Buy_Time_Count * MillisecondsPerSecond;
                OnLimitChange();
                break;
            case UserOperateType.PlaySkill:
                ManualPlayCardSkill(op.paras);
                Achievement.Trigger("UseCard", [op.paras[0]]);
                Achievement.Trigger("UseCardTimes", [op.paras[0], TotalMoveCount]);
                break;
            case UserOperateType.SelectSkill:
                SelectSkillMgr.SelectSkill(op.paras);
                break;
        }
    }

    void CheckReplayEnd()
    {
        if (userOperates.TryPeek(out var head) && (!IsOverRoundOrTime() || head.type == UserOperateType.BuyLimit))
            return;

        var won = head == null && Enemy.IsDead();
        ProcessEnd(won);
        if (won && !IsLastEnemy)
            DoWhenChangeStage();
        AnnounceEnd();
    }
}
