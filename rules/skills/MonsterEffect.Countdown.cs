namespace Tavri.Gs.Monster_Effect;

public abstract partial class MonsterEffect
{
    const int PreHintMoves = 2;
    const int HintMoves = 1;

    /// <summary>Moves to wait before <see cref="cd"/> runs on.</summary>
    int delay;

    /// <summary>Moves left in this cycle.</summary>
    protected int cd;

    public int LeftCD => cd;

    public int GetDelay() => delay;

    /// <summary>The moves until the next cast.</summary>
    public int GetLeftRound() => delay + cd;

    public void AddActiveRound(int rounds) => activeRound += rounds;

    public virtual void DriveSkill()
    {
        if (!destroyed && !IsBuff && !monster.IsDizzy)
            CountDown();
    }

    /// <summary>A buff runs out even while the monster is dizzy: dizziness itself is one.</summary>
    public void DriveBuff()
    {
        if (!destroyed && IsBuff)
            CountDown();
    }

    public virtual void OnMoveEnd()
    {
        if (destroyed)
            return;
        DoOnMoveEnd();
        if (!monster.IsDizzy)
            Warn(GetLeftRound());
        destroyed |= DestroyOnMoveEnd;
    }

    public void SetDelay(int d)
    {
        delay = Math.Max(d, 0);
        ClearHint();
        Warn(d + cd);
        cob.OnMonsterEffectReset(this);
    }

    public void ResetCD(bool bySkill)
    {
        cd = activeRound;
        ClearHint();
        if (!bySkill)
            return;
        Warn(GetLeftRound());
        cob.OnMonsterEffectReset(this);
    }

    /// <summary>Renews the marks that sit on elements, after the board has changed.</summary>
    public void HintObjects()
    {
        if (!destroyed && GetLeftRound() == HintMoves)
            _HintObjects();
    }

    protected virtual void DoOnMoveEnd() { }

    protected virtual void PreHint() { }

    protected virtual void Hint() { }

    protected virtual void _HintObjects() { }

    protected virtual void ClearHint() { }

    void CountDown()
    {
        if (delay > 0)
            delay--;
        else if (cd > 0)
            cd--;

        if (GetLeftRound() > 0)
            return;
        delay = 0;
        cd = activeRound;
        CastSkill();
    }

    void Warn(int movesLeft)
    {
        if (movesLeft == PreHintMoves)
            PreHint();
        else if (movesLeft == HintMoves)
            Hint();
    }
}
