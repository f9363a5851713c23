/*
 * Holds a cell's terrain as flags, conditions and effects, which Create builds from a table row.
 * The Can methods tell whether an element may enter, leave or appear, and the Trigger methods pass
 * an event on to the effects in the order of the row. Slides, internal placements and creation run
 * the collider effects, while new elements run the newborn ones. Create sets cob before Enable and
 * Destroy clears them in the opposite order, so an enabled terrain has its fight at hand.
 */
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>The terrain of one cell. The object is reused for every terrain the cell ever carries.</summary>
public sealed class BTerrainData(BlockData block)
{
    TCondition[] crossConditions = [];
    TCondition[] triggerConditions = [];
    TColliderEffect[] colliderEffects = [];
    TColliderEffect[] colliderNewBornEffects = [];
    Combat? cob;

    public BlockData Block { get; } = block;
    public TerrainInfo? Info { get; private set; }
    public bool Enable { get; private set; }

    /// <summary>Moves left when <see cref="AutoRemove"/>; for a rock, the blows it can still take.</summary>
    public int LifeTime { get; set; }
    public int MaxLifeTime { get; private set; }
    public int Level { get; set; }

    /// <summary>Set by the skill that made the terrain, for the view.</summary>
    public int Dir { get; set; }

    /// <summary>The other end of a teleport.</summary>
    public BTerrainData? Partner { get; set; }
    public bool HasProcessed { get; set; }

    /// <summary>Goes away when a dead board is rebuilt.</summary>
    public bool DeadRemove { get; private set; }

    /// <summary>Goes away when the element on it is destroyed.</summary>
    public bool DestroyRemove { get; private set; }
    public bool CanUpgrade { get; private set; }
    public bool CanReplace { get; private set; }
    public bool CanDrag { get; private set; }
    public bool CanSpawn { get; private set; }

    /// <summary>Without a collider a terrain only decorates and counts down.</summary>
    public bool HaveCollider { get; private set; }
    public bool IsTrigger { get; private set; }
    public bool AutoRemove { get; private set; }
    public bool HideLife { get; private set; }
    public TColliderTriggerType TriggerType { get; private set; }

    public string Name => Info?.name ?? "";
    /// <summary>
    /// Levels count from 1, so level 1 takes the model at index 0.
    /// </summary>
    public string? Model => CombatUtil.SafeAccessArray(Info?.model, Level - 1);

    /// <summary>What the terrain does to an element that slides in.</summary>
    public IReadOnlyList<TColliderEffect> ColliderEffects => colliderEffects;

    bool Collides => Enable && HaveCollider;

    /// <summary>
    /// Starts by wiping the previous terrain's numbers, conditions and effects, because the object
    /// is reused. A null row stops there and still counts as success.
    /// </summary>
    public bool Create(Combat cob, TerrainInfo? info, int level)
    {
        Info = info;
        this.cob = cob;
        LifeTime = MaxLifeTime = Dir = 0;
        crossConditions = triggerConditions = [];
        colliderEffects = colliderNewBornEffects = [];
        if (info == null)
            return true;

        Enable = true;
        ReadFlags(info.baseProp ?? new Dbase());
        // Without AutoRemove the life time stays at the 0 set above, whatever maximum the row
        // gives.
        if (AutoRemove)
            LifeTime = MaxLifeTime;
        TriggerType = info.triggerType;
        Level = level;

        crossConditions = BuildConditions(cob, info.crossCondtions);
        triggerConditions = BuildConditions(cob, info.triggerConditions);
        colliderEffects = BuildEffects(cob, info.triggerEffects);
        colliderNewBornEffects = BuildEffects(cob, info.triggerNewBorn);
        // Comes last because the effects need their fight, their terrain, the level and Enable
        // when they hear of the creation.
        TriggerOnCreated();
        return true;
    }

    /// <summary>
    /// Tells the fight before Info is dropped, so the handler can still read the name. The effect
    /// arrays stay, and each effect keeps its own reference to the fight, so an effect may destroy
    /// its terrain halfway through a trigger and the remaining effects still run.
    /// </summary>
    public void Destroy(bool nofity)
    {
        Enable = false;
        if (nofity)
            cob?.OnDestroyTerrain(this);
        Info = null;
        cob = null;
    }

    /// <summary>
    /// With a collider but no cross conditions, anything may enter, since an empty list matches.
    /// </summary>
    public bool CanDrop(BlockData other) => !Collides || AllMatch(crossConditions, other);

    public bool CanDragOut() => !Collides || CanDrag;

    /// <summary>
    /// This and the storage test look at Enable alone, so a terrain without a collider can still
    /// forbid both, whereas dropping and dragging are free there.
    /// </summary>
    public bool CanSpawnNew() => !Enable || CanSpawn;

    public bool CanPutToStorage() => !Enable || CanReplace;

    /// <summary>
    /// A border terrain reacts only while its own cell lies on the border; the position of the
    /// other element is not looked at.
    /// </summary>
    public bool CanTriggerCollision(BlockData other) =>
        Collides && (TriggerType != TColliderTriggerType.Border || cob!.IsBorder(Block)) && AllMatch(triggerConditions, other);

    /// <summary>
    /// <paramref name="other"/> is about to slide in; <paramref name="needGrowNewBlock"/> says the terrain consumed it.
    /// </summary>
    public bool TriggerCollision(BlockData other, out bool needGrowNewBlock)
    {
        needGrowNewBlock = false;
        if (!CanTriggerCollision(other))
            return false;

        foreach (var effect in colliderEffects)
            effect.TriggerCollision(Block, other, 0);
        // Must be read after the effects have run, since they may clear the element. A centre
        // terrain whose effect clears it reports true; a conveyor, which leaves it alone, reports
        // false.
        needGrowNewBlock = TriggerType == TColliderTriggerType.Center && other.IsEmpty;
        return true;
    }

    /// <summary>
    /// Reaches all collider effects of the terrain, not just the one that queued it for the end of
    /// the move.
    /// </summary>
    public void TriggerCollisionAfter(object[] args)
    {
        foreach (var effect in colliderEffects)
            effect.TriggerCollisionAfter(args);
    }

    /// <summary>True when the terrain has dealt with the new element, so that the caller must not place it.</summary>
    public bool TriggerNewBornCollision(BlockData one, int moveDir)
    {
        // The trigger type and the conditions decide the answer; the number of newborn effects
        // does not.
        if (!TriggersAtCenter(one))
            return false;
        foreach (var effect in colliderNewBornEffects)
            effect.TriggerCollision(one, one, moveDir);
        return true;
    }

    public bool TriggerInternalCollision(bool manual)
    {
        // Here the element already stands on the cell, so the cell is tested against its own
        // terrain's conditions.
        if (!TriggersAtCenter(Block))
            return false;
        foreach (var effect in colliderEffects)
            effect.TriggerInternalCollision(manual);
        return true;
    }

    /// <summary>
    /// Newborn effects are not told of the creation, so work that belongs there has to sit in an
    /// effect listed under triggerEffects.
    /// </summary>
    public bool TriggerOnCreated()
    {
        if (!Enable)
            return false;
        foreach (var effect in colliderEffects)
            effect.TriggerOnCreated();
        return true;
    }

    bool TriggersAtCenter(BlockData element) => TriggerType == TColliderTriggerType.Center && CanTriggerCollision(element);

    bool AllMatch(TCondition[] conditions, BlockData other)
    {
        foreach (var condition in conditions)
        {
            if (!condition.IsMatch(Block, other, null))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Reads each flag anew, so that none survives from the terrain the cell carried before.
    /// </summary>
    void ReadFlags(Dbase flags)
    {
        DeadRemove = flags.QueryBoolean("deadRemove");
        DestroyRemove = flags.QueryBoolean("destroyRemove");
        CanUpgrade = flags.QueryBoolean("canUpgrade");
        CanDrag = flags.QueryBoolean("canDrag");
        CanSpawn = flags.QueryBoolean("canSpawn");
        CanReplace = flags.QueryBoolean("canReplace");
        HaveCollider = flags.QueryBoolean("haveCollider");
        IsTrigger = flags.QueryBoolean("isTrigger");
        AutoRemove = flags.QueryBoolean("autoRemove");
        HideLife = flags.QueryBoolean("hideLife");
        MaxLifeTime = flags.QueryInt("maxLifeTime");
    }

    static TCondition[] BuildConditions(Combat cob, string[]? texts)
    {
        // Texts for which the tool yields null are dropped by OfType; the others keep their order.
        TCondition[] conditions = [.. (texts ?? []).Select(TerrainTool.CreateCondition).OfType<TCondition>()];
        foreach (var condition in conditions)
            condition.Cob = cob;
        return conditions;
    }

    /// <summary>
    /// Effects are built anew for each terrain because they hold a reference to it and may keep
    /// state of their own.
    /// </summary>
    TColliderEffect[] BuildEffects(Combat cob, string[]? texts)
    {
        TColliderEffect[] effects = [.. (texts ?? []).Select(TerrainTool.CreateColliderEffect).OfType<TColliderEffect>()];
        foreach (var effect in effects)
            (effect.Cob, effect.Terrain) = (cob, this);
        return effects;
    }
}
