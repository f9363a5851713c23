/*
 * Turns a move's attack records into damage containers. BuildAttackInfo describes an attack,
 * AddAttackInfo queues it, and CreateDamageList sorts the queue and sends each record to
 * CreateDamage for swords or CreateSpecialDamage for the rest. Both begin in OpenDamage and roll
 * their hits with CalcDamage, which draws from the fight's shared Random. The order of attacks and
 * the number of hits therefore decide which random numbers each hit gets, and changing either
 * changes a replay.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

// From the attack records of a move to its hits. Every product truncates, so the order of the factors matters.
public partial class Combat
{
    /// <summary>
    /// Critical chances are counted in ten-thousandths, so one percent is 100.
    /// </summary>
    const int ChanceScale = 10000;
    const int ChancePerPercent = ChanceScale / 100;
    const int OpposedPropertyAmp = 2;
    const int ThrownElementHits = 3;

    /// <summary>From this element level on, the single blow of a sword becomes a flurry.</summary>
    const int FirstCrazyLevel = 5;
    const int LastCrazyLevel = 8;

    /// <summary>
    /// Records wait here until CreateDamageList reads them; damageList takes its results.
    /// </summary>
    readonly List<Dbase> attackInfos = [];
    readonly List<int> attackHeros = [];
    readonly List<DamageContainer> damageList = [];
    int attackPropFlag;

    /// <summary>
    /// The sword and hero tables multiply directly, while the combo's entry goes through
    /// SkillMath.More. Starting from Float.unit keeps the products in Float.
    /// </summary>
    public static Float CalcDamageAmp(int swordLv, int heroLv, int combo)
    {
        var amp = Float.unit * CombatUtil.SafeAccessArray(GlobalConst.SwordLvDamageAmp, swordLv);
        amp *= CombatUtil.SafeAccessArray(GlobalConst.HeroLvDamageAmp, heroLv);
        return amp * SkillMath.More(CombatUtil.SafeAccessArray(GlobalConst.ComboDamageAmp, combo));
    }

    /// <summary>The record of a hero's attack, which also counts the hero towards the combo.</summary>
    public Dbase BuildAttackInfo(BlockData hero, BlockData weapon, BlockData happenBlock)
    {
        AddAttackHero(hero.Row, hero.Col);
        return new Dbase(capacity: 12)
        {
            [AttackKey.Hero] = hero.Snapshot(),
            [AttackKey.Weapon] = weapon.Snapshot(),
            [AttackKey.Col] = happenBlock.Col,
            [AttackKey.Row] = happenBlock.Row,
            [AttackKey.HeroLv] = hero.Level,
            [AttackKey.ElementLv] = weapon.IsSword ? 0 : weapon.Level,
            [AttackKey.SwordLv] = weapon.SwordLv,
            [AttackKey.AttackType] = (int)AttackType.Normal,
            [AttackKey.Property] = (int)CombatUtil.ElementTypeToProperty(weapon.Type),
        };
    }

    /// <summary>
    /// Heroes are kept by packed position and only once, so a hero with two attacks in a move
    /// counts as one.
    /// </summary>
    public void AddAttackHero(int row, int col)
    {
        var position = row * BlockData.PositionStride + col;
        if (!attackHeros.Contains(position))
            attackHeros.Add(position);
    }

    public void AddAttackInfo(Dbase attackInfo) => attackInfos.Add(attackInfo);

    public void AddDamage(DamageContainer damage) => damageList.Add(damage);

    public void AddAttackProperty(int property) => attackPropFlag |= property;

    /// <summary>
    /// True when at least one bit is shared: asking for 6 succeeds if only 2 was added. Asking for
    /// 0 is always false.
    /// </summary>
    public bool HasAttackProperty(int property) => (property & attackPropFlag) != 0;

    /// <summary>The move's attacks in the order they strike: the weakest first, swords last.</summary>
    public IList<Dbase> SortAttackList() => SortUtil.BubbleSort(attackInfos.ToArray(), CompareAttacks);

    /// <summary>
    /// Raises the combo record, then appends one container for each record it can place. The queue
    /// is sorted as a copy and is not emptied, so a second call with the same records would add
    /// their damage again.
    /// </summary>
    public void CreateDamageList(int combo)
    {
        if (Prop.MaxCombo < combo)
            Prop.MaxCombo = combo;
        TriggerDailyTask("MakeCombo", [combo]);

        foreach (var record in SortAttackList())
        {
            var weapon = WeaponOf(record);
            // A record without a weapon comes from a skill and takes the special path too. This
            // test stands before the sword test, so it wins when both would hold.
            if (weapon is null or { IsFire: true } or { IsIce: true })
                AddDamage(CreateSpecialDamage(record, combo));
            else if (weapon.HasSword)
                AddDamage(CreateDamage(record, combo));
        }
    }

    /// <summary>A sword attack. However its hits are split, their multipliers add up to that of the element level.</summary>
    public DamageContainer CreateDamage(Dbase attackInfo, int combo)
    {
        var (container, amp) = OpenDamage(attackInfo, combo);
        var level = container.ElementLv;
        Prop.AmpInRound += amp * level;
        // The table lookups below cover levels up to 8; a higher level leaves with an empty
        // container.
        if (level > LastCrazyLevel)
            return container;

        // Levels 3, 4, 7 and 8 strike as the level two below does, and the element adds the rest.
        var crazy = level >= FirstCrazyLevel;
        // Levels 1 to 8 read entries 1, 2, 1, 2, 5, 6, 5, 6. A plain sword has level 0, where -1 %
        // 2 is -1 in C#, so it reads entry 0.
        var own = GlobalConst.ElementLvDamageAmp[(level - 1) % 2 + (crazy ? FirstCrazyLevel : 1)];
        if (crazy)
            Share(own, GlobalConst.CrazyAttackCount, container.AddCrazyDamage);
        else
            Strike(own, container.AddSwordDamage);
        if (!HasElementExtra(level))
            return container;

        // What the sword has not dealt yet: at level 4 this is entry 4 less entry 2, at level 7
        // entry 7 less entry 5.
        var rest = GlobalConst.ElementLvDamageAmp[level] - own;
        switch ((PropertyType)container.Property)
        {
            case PropertyType.Ice when crazy:
                Share(rest, GlobalConst.IceStormAttackCount, container.AddIceStormDamage);
                break;
            case PropertyType.Ice:
                Strike(rest, container.AddIcicleDamage);
                break;
            case PropertyType.Fire when crazy:
                Share(rest, GlobalConst.FireSeaAttackCount, container.AddFireSeaDamage);
                break;
            case PropertyType.Fire:
                Share(rest, GlobalConst.FirePillarAttackCount, container.AddFirePillarDamage);
                break;
        }

        return container;

        void Strike(int multiplier, Action<Float, bool> add) => RollHits(1, amp, Float.New(multiplier), add);

        void Share(int multiplier, int count, Action<Float, bool> add)
        {
            // Guards the division: a count of 0 rolls no hits.
            if (count > 0)
                RollHits(count, amp, multiplier / Float.New(count), add);
        }
    }

    /// <summary>An attack without a sword: a skill's, or a thrown element's.</summary>
    public DamageContainer CreateSpecialDamage(Dbase attackInfo, int combo)
    {
        var (container, amp) = OpenDamage(attackInfo, combo);
        var level = container.ElementLv;
        // Level 0 skips the table, so an attack without an element keeps its multiplier as it is.
        if (level > 0)
            amp *= CombatUtil.SafeAccessArray(GlobalConst.ElementLvDamageAmp, level);
        if (attackInfo.QueryFixedFloat(AttackKey.ExtraAmp) is var extraAmp && extraAmp > 0)
            amp *= extraAmp;
        Prop.AmpInRound += amp;

        // Only thrown fire or ice of level 3 or 4 is split. An amp of 6 becomes three hits of 2,
        // each with its own spread and critical roll.
        var split = WeaponOf(attackInfo) is { IsFire: true } or { IsIce: true } && level is 3 or 4;
        var forced = attackInfo.QueryBoolean(AttackKey.ForceCritical);
        for (var hit = 0; hit < (split ? ThrownElementHits : 1); hit++)
        {
            CalcDamage(Prop.ExtraAttack, split ? amp / ThrownElementHits : amp, out var damage, out var critical, forced);
            container.AddEffectDamage(damage, critical);
        }

        return container;
    }

    /// <summary>Adds a flurry to an attack that has been rolled already.</summary>
    public void CreateCrazyDamage(DamageContainer container, Float crazyAmp, int attackCount) =>
        RollHits(attackCount, CalcDamageAmp(container.SwordLv, container.HeroLv, container.Combo), crazyAmp, container.AddCrazyDamage);

    /// <summary>Rolls one hit. A puzzle leaves nothing to chance.</summary>
    public void CalcDamage(int basic, Float amp, out Float damage, out bool critical, bool forceCritical)
    {
        damage = basic * amp;
        critical = false;
        if (Input.Type == CombatType.Guess)
        {
            // Rounds up before the extra amp below, so a puzzle's damage can still end in a
            // fraction. A split throw rounds each third: 10 in all becomes 4 + 4 + 4.
            damage = Float.Ceil(damage);
        }
        else
        {
            damage = CombatUtil.DamageFloatRange(Random, damage);

            // Draw even when forced: a replay must consume the same numbers.
            var roll = Random.RandomRange(0, ChanceScale);
            // The basic rate is in percent and the extra rate in ten-thousandths: 5 and 250 give
            // 750 in 10000, or 7.5 percent.
            critical = forceCritical || roll < GlobalConst.BasicCriticalRate * ChancePerPercent + Prop.ExtraCriticalRate;
            if (critical)
                damage *= SkillMath.More(GlobalConst.BasicCriticalAmp + Prop.ExtraCriticalDamage);
        }

        if (Prop.ExtraAmp is >= 1 and var extraAmp)
            damage *= SkillMath.More(extraAmp);
    }

    /// <summary>Notes the move's damage so far when it is the fight's highest.</summary>
    internal void RecordSingleDamage()
    {
        // Compares the sum of the move, not one hit. An equal sum is no new record and does not
        // trigger the goal again.
        if (Prop.DamageInRound <= Prop.MaxDamage)
            return;
        Prop.MaxDamage = Prop.DamageInRound;
        Achievement.Trigger("SingleDamage", [Prop.MaxDamage]);
    }

    static BlockData? WeaponOf(Dbase record) => record.Query(AttackKey.Weapon) as BlockData;

    static bool HasElementExtra(int elementLv) => elementLv is 3 or 4 or 7 or 8;

    /// <summary>
    /// Attacks without a sword come before swords whatever their levels: a thrown level 4 element
    /// strikes before a level 1 sword. Within a group the lower element level goes first.
    /// </summary>
    static int CompareAttacks(Dbase x, Dbase y)
    {
        var (xWeapon, yWeapon) = (WeaponOf(x), WeaponOf(y));
        if (Precedes(xWeapon, yWeapon))
            return -1;
        if (Precedes(yWeapon, xWeapon))
            return 1;

        var (xLevel, yLevel) = (x.QueryInt(AttackKey.ElementLv), y.QueryInt(AttackKey.ElementLv));
        // Equal levels tie here unless the element adds hits of its own; then ice goes before
        // fire.
        if (xLevel != yLevel || !HasElementExtra(xLevel))
            return xLevel.CompareTo(yLevel);

        return ((PropertyType)x.QueryInt(AttackKey.Property), (PropertyType)y.QueryInt(AttackKey.Property)) switch
        {
            (PropertyType.Ice, PropertyType.Fire) => -1,
            (PropertyType.Fire, PropertyType.Ice) => 1,
            _ => 0,
        };

        static bool Precedes(BlockData? first, BlockData? second) =>
            first is null or { IsFire: true } or { IsIce: true } && second is { HasSword: true };
    }

    /// <summary>An attack's empty container and its multiplier before the element level.</summary>
    (DamageContainer Container, Float Amp) OpenDamage(Dbase attackInfo, int combo)
    {
        // The combo must be in the record before the container is built from it.
        attackInfo.Set(AttackKey.Combo, combo);
        var container = new DamageContainer(attackInfo);
        var amp = CalcDamageAmp(container.SwordLv, container.HeroLv, combo);
        // Fire against an ice enemy, or ice against a fire one, doubles the multiplier; other
        // pairs leave it alone.
        var opposed = ((PropertyType)container.Property, Enemy.Property)
            is (PropertyType.Fire, PropertyType.Ice) or (PropertyType.Ice, PropertyType.Fire);
        return (container, opposed ? amp * OpposedPropertyAmp : amp);
    }

    /// <summary>
    /// Each hit is rolled at the attack's full strength and only then cut to its share. In a puzzle
    /// the rounding comes first: attack 10 with amp 1.25 gives 13, and a share of 0.5 leaves 6.5.
    /// </summary>
    void RollHits(int count, Float amp, Float share, Action<Float, bool> add)
    {
        for (var hit = 0; hit < count; hit++)
        {
            CalcDamage(Prop.ExtraAttack, amp, out var damage, out var critical, false);
            add(damage * share, critical);
        }
    }
}
