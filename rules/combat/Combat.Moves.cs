using Tavri.Common;

namespace Tavri.Gs;

// One swipe from its beginning to its end, and the frozen moves.
public partial class Combat
{
    const int GreatAmp = 64;
    const int HugeAmp = 1024;

    // For each direction, the adjacent cells in the order a slide visits them: (the cell ahead, the cell behind it).
    (BlockData One, BlockData Next)[][] slidePairs = [];
    OperateData operateData;
    int lazzyFrozenCount;

    /// <summary>What the running operation has done so far.</summary>
    struct OperateData
    {
        public int MoveDir;

        /// <summary>Some pair moved or met, so a new element enters.</summary>
        public bool SpawnNew;
        public bool IsDead;

        /// <summary>Terrain or skills reacted. A dead swipe like that stays in the record, or the replay would differ.</summary>
        public bool LeftTrace;
    }

    protected int LastCombo { get; private set; }
    protected int LastAttackProp { get; private set; }

    public void BlockMoveLeft() => Slide(MoveDir.Left);

    public void BlockMoveRight() => Slide(MoveDir.Right);

    public void BlockMoveUp() => Slide(MoveDir.Up);

    public void BlockMoveDown() => Slide(MoveDir.Down);

    public void AddMove(int round)
    {
        LeftRound += round;
        OnLimitChange();
    }

    public void FrozenMove(int round)
    {
        Achievement.Trigger("Relativity", [FrozenCount + round]);
        FrozenCount += round;
        OnFrozenBegin();
        OnFrozen();
        Trace($"frozen:{FrozenCount}");
    }

    /// <summary>Grants frozen moves that begin after the running move has been paid for.</summary>
    public void LazzyFrozenMove(int round) => lazzyFrozenCount += round;

    public void DeFrozen()
    {
        FrozenCount = Math.Max(0, FrozenCount - 1);
        OnFrozen();
        if (FrozenCount == 0 && lazzyFrozenCount == 0)
            OnFrozenEnd();
        Trace($"defrozen:{FrozenCount}");
    }

    void BuildSlidePairs()
    {
        slidePairs = [[], Pairs(Blocks, false), Pairs(Blocks, true), Pairs(colBlocks, false), Pairs(colBlocks, true)];

        static (BlockData, BlockData)[] Pairs(BlockData[][] lines, bool backwards) =>
            [.. lines.Select(line => backwards ? Enumerable.Reverse(line) : line).SelectMany(line => line.Zip(line.Skip(1)))];
    }

    void ProcessMoveBegin(int moveDir)
    {
        operateData.MoveDir = moveDir;

        // Casts add up to one "single damage" until a swipe parts them, even a dead one.
        operateData.LeftTrace = Prop.DamageInRound > 0;
        damageList.Clear();
        ResetRound();
        foreach (var card in Cards)
            card.BeginMove();
        Enemy.OnMoveBegin();
        OnMoveBegin(moveDir);
    }

    /// <summary>One pass a line, so an element goes one cell at most and meets once at most.</summary>
    void Slide(int moveDir)
    {
        foreach (var (one, next) in slidePairs.ElementAtOrDefault(moveDir) ?? [])
            ProcBlock(one, next, true);
    }

    void ProcessMoveEnd(UserOperate op)
    {
        var dir = op.paras[0];
        operateData.LeftTrace |= EventTrigger.HasQueuedEvents;
        EventTrigger.Dispatch();
        operateData.IsDead = PrepareNextBlockData(init: false) == Entry.DeadMove;
        if (operateData.IsDead)
            return;

        foreach (var cell in cells)
            Age(cell);
        OnMoveEnd(dir);
        ProcessTerrainMoveEnd(dir);
        EventTrigger.Dispatch();

        var combo = ResolveAttacks();
        PayForMove();
        RecordRound(combo);
        ResetRound();
        EventTrigger.Trigger(CombatEventId.EvtRoundEnd);
        OnRoundEnd();
    }

    void Age(BlockData cell)
    {
        if (cell.ExtraData is { Enable: true, LifeTime: > 0 } extra && --extra.LifeTime == 0)
        {
            extra.TriggerTimeout(this);
            extra.Clear();
            OnRefreshBlockExtraProp(cell);
        }

        if (cell.Terrain is { AutoRemove: true, LifeTime: > 0 } terrain && --terrain.LifeTime == 0)
            DestroyTerrain(cell);

        if (cell.LifeTime > 0 && --cell.LifeTime == 0)
        {
            cell.Clear();
            OnBlockDestroy(cell);
        }
    }

    /// <summary>Turns the move's attacks into damage and gives the monster its turn. Returns the combo.</summary>
    int ResolveAttacks()
    {
        foreach (var card in Cards)
            card.BeforeAttack(attackInfos);
        foreach (var skill in SelectSkillMgr.Skills)
            skill.BeforeAttack(attackInfos);
        Enemy.TriggerBeforeAttack();

        var combo = attackHeros.Count + Prop.ExtraCombo;
        CreateDamageList(combo);
        if (damageList.Count > 0)
        {
            foreach (var card in Cards)
                card.ProcessDamage(damageList);
            foreach (var skill in SelectSkillMgr.Skills)
                skill.ProcessDamage(damageList);
            Enemy.ReceiveDamage(damageList);
        }

        Enemy.TriggerAfterAttack();
        Enemy.OnMoveEnd();
        if (damageList.Count > 0)
            OnReceiveDamage(damageList, combo);
        return combo;
    }

    void PayForMove()
    {
        if (!IsMoveFrozen)
        {
            MoveCount++;
            TotalMoveCount++;
            if (IsMoveStage)
            {
                LeftRound = Math.Max(0, LeftRound - 1);
                OnLimitChange();
            }
        }
        else if (IsMoveStage)
        {
            DeFrozen();
        }

        if (ReplaceCD > 0 && --ReplaceCD == 0)
            OnReplaceReady();

        if (lazzyFrozenCount > 0)
        {
            FrozenMove(lazzyFrozenCount);
            lazzyFrozenCount = 0;
        }
    }

    void RecordRound(int combo)
    {
        RecordSingleDamage();
        if (Prop.AmpInRound >= GreatAmp)
            Prop.AmpTimes_128++;
        if (Prop.AmpInRound >= HugeAmp)
            Prop.AmpTimes_1024++;
        OnDamageResult(Prop.ExtraAttack, Prop.DamageInRound, Prop.AmpInRound);

        if (Prop.NormalDamageInRound > Prop.MaxNormalDamage)
            Prop.MaxNormalDamage = Prop.NormalDamageInRound;
        LastCombo = combo;
        LastAttackProp = attackPropFlag;
    }

    void ResetRound()
    {
        Prop.ResetRound();
        attackPropFlag = 0;
        attackHeros.Clear();
        attackInfos.Clear();
    }
}
