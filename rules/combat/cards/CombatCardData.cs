/*
 * Ties a card's table row to its live state in a fight. The constructor reads the row, fills the
 * energy meter and builds the main effect with its unlocked sub-effects; the move and damage hooks
 * are then passed to that effect, and do nothing when there is none. A manual cast goes through
 * CanCastSkill to _PlaySkill, which pays, casts and then tells the fight. Buff changes go out
 * through the events instead.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>One card of the deck inside a fight: its skill, its energy meter and its buffs.</summary>
public sealed class CombatCardData
{
    /// <summary>
    /// One bit for each buff held; round counts are passed to listeners and not kept here.
    /// </summary>
    int buffFlag;

    public CombatCardData(Combat cob, int id, int level, int skillFlag, int skillLevel)
    {
        Cob = cob;
        Id = id;
        Level = level;
        SkillFlag = skillFlag;
        SkillLevel = skillLevel;
        Info = ConfigMgr.Instance.GetCard(id) ?? throw new ArgumentException($"There is no card {id}.", nameof(id));

        if (Info.cost != null)
        {
            // Skill level 3 reads the third cost, and a level past the list takes the last one
            // with a warning. Without a cost list, cost and capacity stay 0 and the card counts as
            // full.
            CostEnergy = MaxEnergy = CombatUtil.SafeAccessArray(Info.cost, skillLevel - 1);
            Energy = Math.Min(cob.Prop.InitEnergy, MaxEnergy);
        }

        if (!string.IsNullOrEmpty(Info.skill))
            Effect = CreateEffect(Info.skill, CostEnergy, BuildPowers());
        if (Effect == null)
            return;

        // Sub-effects are attached first, so that Init runs with the set complete.
        AttachSubSkills(Effect);
        Effect.Init();
    }

    /// <summary>(buff, rounds)</summary>
    public event Action<int, int>? onAddBuff;
    public event Action<int>? onRemoveBuff;

    /// <summary>(buff, rounds left)</summary>
    public event Action<int, int>? onRefreshBuffRound;

    public int Id { get; }
    public int Level { get; }
    public int SkillLevel { get; }

    /// <summary>One bit for each unlocked sub-skill slot.</summary>
    public int SkillFlag { get; }
    public int Energy { get; internal set; }
    public int MaxEnergy { get; }
    public int CostEnergy { get; }
    public CardInfo Info { get; }
    public Combat Cob { get; }

    /// <summary>Null when the card has no skill, or its row is missing or disabled.</summary>
    public CardEffect? Effect { get; }

    public bool IsEnergyFull => Energy >= MaxEnergy;
    public bool Passive => Effect is { Passive: true };

    public CardEffect? CreateEffect(string name, int cost, object[]? powers)
    {
        var row = ConfigMgr.Instance.GetCardSkill(name);
        if (row == null)
        {
            LogManager.Instance.Warning("Can not find card skill info: {0}", name);
            return null;
        }

        // A disabled row gives null silently, unlike a missing one.
        var effect = row.disable ? null : CardEffectFactory.Instance.CreateEffect(row.classId);
        effect?.OnCreate(this, name, row, cost, powers);
        return effect;
    }

    public void AddEnergy(int energy, bool bySkill)
    {
        // The meter stops at MaxEnergy, but the report carries the amount asked for: 8 of 10 plus
        // 5 leaves 10 and reports 5.
        Energy = Math.Min(Energy + energy, MaxEnergy);
        if (!bySkill)
            Cob.OnCardEnergyChange(Id, energy);
    }

    public void ReduceEnergy(int energy, bool bySkill)
    {
        Energy = Math.Max(Energy - energy, 0);
        if (!bySkill)
            Cob.OnCardEnergyChange(Id, energy);
    }

    public void SetEnergy(int energy)
    {
        Energy = energy;
        Cob.OnCardEnergyChange(Id, energy);
    }

    public bool CanCastSkill(int[]? args, bool manual) => Effect != null && !(manual && Passive) && Effect.CanCastSkill(args);

    public void ManualPlaySkill(int[]? args)
    {
        if (CanCastSkill(args, manual: true))
            _PlaySkill(args);
    }

    /// <summary>The cast itself, with no check.</summary>
    public void _PlaySkill(int[]? args)
    {
        // Paid before the effect runs, so energy the effect gives back survives: at 10 of 10 with
        // cost 10, a gain of 3 leaves 3, where paying last would cap the gain and leave 0.
        Energy = Math.Max(Energy - CostEnergy, 0);
        Effect?.CastSkill(args);
        Cob.OnCardEnergyChange(Id, -CostEnergy);
        Cob.EventTrigger.Trigger(CombatEventId.EvtAfterCardSkillCast);
        // Comes after the event, so handlers of a card's first cast do not find it in UsedCards
        // yet.
        Cob.Prop.AddCardUseRecord(Id);
    }

    /// <summary>A free cast for debugging. It is not an operation, so the fight will not replay.</summary>
    public void GMManualPlaySkill(int[]? args)
    {
        // Takes no energy, skips CanCastSkill and leaves no use record, yet handlers still hear of
        // the cast.
        if (Effect is not { Passive: false })
            return;
        Effect.CastSkill(args);
        Cob.EventTrigger.Trigger(CombatEventId.EvtAfterCardSkillCast);
    }

    /// <summary>
    /// True when any bit of the mask is held, so with 1 held, adding 3 is ignored as a whole.
    /// </summary>
    public bool ExistBuff(int buff) => (buff & buffFlag) != 0;

    public void AddBuff(int buff, int round)
    {
        if (ExistBuff(buff))
            return;
        buffFlag |= buff;
        onAddBuff?.Invoke(buff, round);
    }

    public void RemoveBuff(int buff)
    {
        if (!ExistBuff(buff))
            return;
        buffFlag &= ~buff;
        onRemoveBuff?.Invoke(buff);
    }

    public void RefreshBuffRound(int buff, int round)
    {
        if (ExistBuff(buff))
            onRefreshBuffRound?.Invoke(buff, round);
    }

    public void BeginMove() => Effect?.BeginMove();

    public void BeforeAttack(List<Dbase> attackList) => Effect?.BeforeAttack(attackList);

    public void ProcessDamage(List<DamageContainer> damageList) => Effect?.ProcessDamage(damageList);

    object[] BuildPowers()
    {
        List<object> powers = [];
        if (Info.power != null)
            powers.Add(CombatUtil.SafeAccessArray(Info.power, SkillLevel - 1)!);
        // A missing power leaves no gap, so power2 then comes first in the array.
        if (Info.power2 != null)
            powers.Add(CombatUtil.SafeAccessArray(Info.power2, SkillLevel - 1)!);
        return [.. powers];
    }

    void AttachSubSkills(CardEffect main)
    {
        if (Info.subSkills == null)
            return;

        foreach (var (name, value) in Info.subSkills)
        {
            // An entry that is not a record counts as slot 0. SkillFlag 5 has bits 0 and 2 set, so
            // it unlocks slots 0 and 2.
            var slot = value is Dbase or Dictionary<string, object?> ? Info.subSkills.QueryDbase(name)!.QueryInt("slot") : 0;
            if ((SkillFlag & (1 << slot)) != 0)
                main.AddSubEffect(CreateEffect(name, 0, null));
        }
    }
}
