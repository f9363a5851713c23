using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs.Monster_Effect;

/// <summary>
/// A skill of the monster, or a state that a card put on it. It counts moves down to its next cast,
/// and warns the player two moves and one move ahead.
/// </summary>
public abstract partial class MonsterEffect
{
    int effectNo;
    string effectName = "";
    MonsterSkillInfo skillInfo = null!;

    /// <summary>The moves from one cast to the next.</summary>
    protected int activeRound;

    /// <summary>The skill's strength: a number of targets, a percentage or a threshold, as its class has it.</summary>
    protected int activeCount;

    /// <summary>A second strength, which only cards give; -1 for the skills of a stage.</summary>
    protected int activeCountMax;

    protected bool destroyed;
    protected HintLevel hintType = HintLevel.HintRed;
    protected Monster monster = null!;
    protected Combat cob = null!;
    protected int mapSize;

    public MonsterSkillInfo Info => skillInfo;
    public string EffectName => effectName;
    public int EffectNo => effectNo;
    public Monster Owner => monster;
    public int ActiveRound => activeRound;
    public int ActiveCount => activeCount;
    public bool Destroyed => destroyed;
    public bool DestroyOnMoveEnd { get; set; }
    public bool IsBuff => skillInfo.isBuff;
    public bool IsTriggerAfterAttack => skillInfo.triggerAfterAttack;

    public void OnCreate(
        Monster monster, int effectNo, string effectName, MonsterSkillInfo skillInfo,
        int activeRound, int activeCount, int activeCountMax)
    {
        this.monster = monster;
        this.effectNo = effectNo;
        this.effectName = effectName;
        this.skillInfo = skillInfo;
        this.activeRound = activeRound;
        this.activeCount = activeCount;
        this.activeCountMax = activeCountMax;
        cob = monster.Cob;
        mapSize = cob.StageInfo.MapSize;
        ReadArgs(new SkillArgs(skillInfo.args));
    }

    public void PreInit() => OnPreInit();

    public void Init()
    {
        cd = activeRound;
        OnInit();
    }

    public T? GetArg<T>(string key) => SkillArgs.Get<T>(skillInfo?.args, key);

    /// <summary>What this class reads. Ask a fresh instance: it forgets its configuration.</summary>
    public SkillSchema DescribeArgs()
    {
        var schema = new SkillSchema();
        ReadArgs(new SkillArgs(null, null, schema));
        return schema;
    }

    public virtual void ProcessDamage(List<DamageContainer> damageList)
    {
        if (destroyed)
            return;
        foreach (var damages in damageList)
            ProcessDamage(damages);
    }

    /// <summary>The factor on the attack that <paramref name="args"/> describes. The board's labels show it too.</summary>
    public virtual Float GetDamageAmp(Dbase args) => Float.unit;

    public virtual void OnMoveBegin() { }

    public virtual void Dispose() => ClearHint();

    /// <summary>Reads every argument, whatever their values. There may be no fight: do nothing else here.</summary>
    protected virtual void ReadArgs(SkillArgs args) { }

    /// <summary>Runs before the board exists, for the skills of a stage only.</summary>
    protected virtual void OnPreInit() { }

    protected virtual void OnInit() { }

    protected virtual void ProcessDamage(DamageContainer damages)
    {
        var amp = GetDamageAmp(damages.Info);
        if (amp == Float.unit)
            return;
        SkillMath.Scale(damages, amp);
        if (amp < Float.unit)
            cob.OnMonsterEffectReduction(this);
    }

    protected virtual void CastSkill() { }
}
