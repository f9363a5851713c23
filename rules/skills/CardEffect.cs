using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>
/// A card's skill, one of its sub-skills, or a skill picked in the select-skill mode. An active skill is cast by the
/// player, a passive one listens to the fight, and a sub-skill is cast by its parent. It lives as long as its fight.
/// </summary>
public abstract partial class CardEffect
{
    readonly List<CardEffect> subEffects = [];
    CombatCardData? card;
    CardSkillInfo? skillInfo;
    int cost;

    protected Combat cob = null!;
    protected CardEffect? parent;

    public string Name { get; set; } = "";

    public CardSkillInfo? Info => skillInfo;

    /// <summary>The card that carries the skill; a picked skill has none.</summary>
    public CombatCardData? Owner => card;

    public bool Passive => skillInfo?.passive ?? true;

    public IReadOnlyList<CardEffect> SubEffects => subEffects;

    public void OnCreate(CombatCardData card, string name, CardSkillInfo? skillInfo, int cost, object[]? powers)
    {
        this.card = card;
        this.cost = cost;
        OnCreate(card.Cob, name, skillInfo, powers);
    }

    public void OnCreate(Combat cob, string name, CardSkillInfo? skillInfo, object[]? powers)
    {
        this.cob = cob;
        this.skillInfo = skillInfo;
        this.powers = powers;
        Name = name;

        // Rows are shared between fights, and sub-skills rewrite their parent's arguments.
        skillArgs = new Dbase();
        if (skillInfo?.args is { } args)
            skillArgs.CopyDbase(args);
    }

    /// <summary>Starts the skill and then its sub-skills, which must all have been added by now.</summary>
    public void Init()
    {
        Start();
        foreach (var subEffect in subEffects)
            subEffect.Start();
    }

    public void SetParent(CardEffect? parent)
    {
        this.parent = parent;
        OnAddToParent();
    }

    public void AddSubEffect(CardEffect? subEffect)
    {
        if (subEffect is null)
            return;
        subEffects.Add(subEffect);
        subEffect.SetParent(this);
    }

    public void TriggerSubSkill(Dictionary<string, object?>? sharedParam)
    {
        foreach (var subEffect in subEffects)
            subEffect.CastSubSkill(sharedParam);
    }

    public void BeginMove()
    {
        OnBeginMove();
        foreach (var subEffect in subEffects)
            subEffect.OnBeginMove();
    }

    public void BeforeAttack(List<Dbase> attackList)
    {
        OnBeforeAttack(attackList);
        foreach (var subEffect in subEffects)
            subEffect.OnBeforeAttack(attackList);
    }

    /// <summary>What the player has to pick on the board before the cast, if anything.</summary>
    public SelectionInfo? SelectTarget() => _SelectTargetImpl();

    /// <summary>Why the skill cannot be cast now, or null when it can.</summary>
    public CastRefusal? FindRefusal(int[]? args) =>
        card is not null && card.Energy < cost
            ? CastRefusal.EnergyNotEnough(cost - card.Energy, CardProperty)
            : CheckBoard(args);

    public virtual bool CheckCastSkill(int[]? args, out string msg)
    {
        var refusal = FindRefusal(args);
        msg = refusal?.Localize() ?? "";
        return refusal is null;
    }

    public virtual bool CanCastSkill(int[]? args) => FindRefusal(args) is null;

    /// <summary>Whether a passive skill's condition holds now; the hand raises such a card.</summary>
    public virtual bool CheckTrigger() => false;

    public virtual void ProcessDamage(DamageContainer damages)
    {
        var amp = GetDamageAmp(damages.Info);
        if (amp != Float.unit)
            SkillMath.Scale(damages, amp);
    }

    public virtual void ProcessDamage(List<DamageContainer> damageList)
    {
        foreach (var damages in damageList)
            ProcessDamage(damages);
        foreach (var subEffect in subEffects)
            subEffect.ProcessDamage(damageList);
    }

    /// <summary>The factor on the attack that <paramref name="args"/> describes. The board's labels show it too.</summary>
    public virtual Float GetDamageAmp(Dbase args) => Float.unit;

    public virtual void CastSkill() { }

    public virtual void CastSkill(int[]? paras)
    {
        if (paras is null or [])
            CastSkill();
    }

    public virtual void CastSubSkill(Dictionary<string, object?>? sharedParam) { }

    protected PropertyType CardProperty => card?.Info.propertyType ?? PropertyType.None;

    protected virtual void OnAddToParent() { }

    /// <summary>Joins the fight, once the arguments have been read.</summary>
    protected virtual void OnInit() { }

    /// <summary>The skill's own condition for a cast, asked only when the card has the energy.</summary>
    protected virtual CastRefusal? CheckBoard(int[]? args) => null;

    protected virtual void OnBeginMove() { }

    protected virtual void OnBeforeAttack(List<Dbase> attackList) { }

    protected virtual SelectionInfo? _SelectTargetImpl() => null;

    void Start()
    {
        LoadArgs();
        OnInit();
    }
}
