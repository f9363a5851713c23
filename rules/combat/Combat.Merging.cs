using Tavri.Common;

namespace Tavri.Gs;

// What happens between two adjacent cells. "one" is the cell ahead; the element of "next" or "other" slides into it.
// With spawnNew false nothing is played: the answer only says whether something would happen.
public partial class Combat
{
    /// <summary>
    /// [type that moves, type it moves onto]. The magnitude is a <see cref="Meeting"/>; the sign says which of the two leads it.
    /// Each fight has its own, since a skill may open more attacks.
    /// </summary>
    public readonly int[,] combineMatrix =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 1, 5, 0, 0, 0, 5, 5, 0, 0, 0, 0, 0, 0 }, // hero
        { 0, -5, 1, -2, -2, 0, -3, -3, 0, 0, 0, 0, 0, 0 }, // sword
        { 0, 0, 2, 1, 0, 0, -3, 0, 0, 0, 0, 0, 0, 0 }, // fire
        { 0, 0, 2, 0, 1, 0, 0, -3, 0, 0, 0, 0, 0, 0 }, // ice
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, // hero sword
        { 0, -5, 3, 3, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0 }, // fire sword
        { 0, -5, 3, 0, 3, 0, 0, 1, 0, 0, 0, 0, 0, 0 }, // ice sword
        { 0, 0, 0, 0, 0, 0, 0, 0, 6, 0, 0, 0, 0, 0 }, // fire stone
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 6, 0, 0, 0, 0 }, // ice stone
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 6, 0, 0, 0 }, // book
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 6, 0, 0 }, // coin
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 6, 0 }, // box
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 6 }, // dragon ball
    };

    public Meeting MeetingOf(int moverType, int targetType) => (Meeting)Math.Abs(combineMatrix[moverType, targetType]);

    public bool ProcBlock(BlockData one, BlockData next, bool spawnNew)
    {
        // Two adjacent empty cells keep a swipe alive, but do not make a dead board live.
        var happens = !one.IsEmpty ? CombineTwoBlocks(one, next, spawnNew)
            : next.IsEmpty ? spawnNew
            : SlideIntoEmpty(one, next, spawnNew);
        operateData.SpawnNew |= happens;
        return happens;
    }

    /// <summary>Lets the view foresee a slide.</summary>
    public bool CheckCombineTwoBlocks(BlockData one, BlockData other) => CombineTwoBlocks(one, other, false);

    public bool CombineTwoBlocks(BlockData one, BlockData other, bool spawnNew)
    {
        if (!CanEnter(one, other))
            return false;
        if (spawnNew ? TerrainConsumes(one, other) : one.Terrain?.CanTriggerCollision(other) == true)
            return true;
        if (!BlockExtraData.CanCombine(one, other))
            return false;
        if (spawnNew ? one.ExtraData.TriggerCollision(this, other, out _) : BlockExtraData.CanTrigger(one, other))
            return true;

        // The terrain may just have emptied the cell.
        if (one.IsEmpty)
        {
            if (spawnNew)
            {
                one.Copy(other);
                other.Clear();
            }

            return true;
        }

        var meeting = MeetingOf(other.Type, one.Type);
        if (spawnNew)
            Meet(meeting, one, other);
        return meeting != Meeting.None;
    }

    /// <summary>Announces an element that a merge has made.</summary>
    public void HandleMakeElement(BlockData data, BlockData? oldOne = null, BlockData? oldOther = null)
    {
        CombineStatistic(data);
        Achievement.Trigger("MakeObject", [data]);
        Achievement.Trigger("MakeObjectQuickly", [data, TotalMoveCount]);
        Achievement.Trigger("ExistObject", [data]);
        EventTrigger.TriggerLater(CombatEventId.EvtMakeObject, data, false, oldOne, oldOther);
        EventTrigger.TriggerLater(CombatEventId.EvtExsitObject, data, false);
        TriggerDailyTask("MakeObject", [data]);
    }

    // The view asks about blocks of its own, which have no terrain.
    static bool CanEnter(BlockData one, BlockData other) =>
        other.Terrain?.CanDragOut() != false && one.Terrain?.CanDrop(other) != false;

    bool TerrainConsumes(BlockData one, BlockData other)
    {
        operateData.LeftTrace |= one.Terrain.TriggerCollision(other, out var consumed);
        return consumed;
    }

    bool SlideIntoEmpty(BlockData one, BlockData next, bool spawnNew)
    {
        if (!CanEnter(one, next))
            return false;

        if (spawnNew && !TerrainConsumes(one, next))
        {
            one.Copy(next, copyHint: true);
            next.Clear();
        }

        return true;
    }

    void Meet(Meeting meeting, BlockData one, BlockData other)
    {
        switch (meeting)
        {
            case Meeting.Merge:
                Merge(one, other);
                break;
            case Meeting.Enchant:
                Enchant(one, other);
                break;
            case Meeting.Absorb:
                var product = (one.IsFireSword || one.IsIceSword ? one : other).Snapshot();
                DoCombine(one, other, product);
                Become(product, one, other);
                HandleMakeElement(one);
                break;
            case Meeting.Attack:
                Attack(one, other);
                break;
            case Meeting.Vanish:
                Vanish(one, other);
                break;
        }
    }

    void Merge(BlockData one, BlockData other)
    {
        var (product, oldOne, oldOther) = (one.Snapshot(), one.Snapshot(), other.Snapshot());
        DoCombine(one, other, product);
        Become(product, one, other);
        if (!oldOne.IsMaxLevel && !oldOther.IsMaxLevel)
            HandleMakeElement(one, oldOne, oldOther);
        EventTrigger.TriggerLater(CombatEventId.EvtMakeSameObject, one, false);
    }

    void Enchant(BlockData one, BlockData other)
    {
        var (sword, element) = one.IsSword ? (one, other) : (other, one);
        var product = new BlockData();
        product.Copy(element.IsFire ? CombatElementType.FireSword : CombatElementType.IceSword, element.Level, sword.SwordLv);
        Become(product, one, other);
        HandleMakeElement(one);
    }

    void Attack(BlockData one, BlockData other)
    {
        var record = one.IsHero ? BuildAttackInfo(one, other, one) : BuildAttackInfo(other, one, one);
        AddAttackInfo(record);
        one.Clear();
        other.Clear();
        EventTrigger.TriggerLater(CombatEventId.EvtHeroAttack, [record]);
    }

    void Vanish(BlockData one, BlockData other)
    {
        var gone = one.Snapshot();
        gone.ExtraData.Clear();
        one.Clear();
        other.Clear();
        EventTrigger.TriggerLater(CombatEventId.EvtMakeObject, gone);
        if (gone.IsStone || gone.IsDragonBall)
            OnBlockDestroy(one);
    }

    static void Become(BlockData product, BlockData one, BlockData other)
    {
        one.Copy(product);
        one.ClearMarks();
        other.Clear();
    }

    /// <summary>Adds up both kinds of level, each of which earns energy of its own property.</summary>
    void DoCombine(BlockData one, BlockData other, BlockData product)
    {
        var property = CombatUtil.ElementTypeToProperty(product.Type);
        product.Level = AddLevels(one.Level, other.Level, GlobalConst.Combat_Element_Level_MAX, property);
        product.SwordLv = AddLevels(one.SwordLv, other.SwordLv, GlobalConst.Combat_Element_Sword_Level_MAX, PropertyType.None);

        int AddLevels(int target, int mover, int ceiling, PropertyType earned)
        {
            if (target >= 1 && mover >= 1 && !one.ExtraData.NoEnergy && !other.ExtraData.NoEnergy)
                AddEnergy((int)earned, target >= ceiling ? mover : mover >= ceiling ? target : target + mover, one);
            return Math.Min(ceiling, target + mover);
        }
    }

    void CombineStatistic(BlockData data)
    {
        if (data.IsHero && data.Level > Prop.MaxHeroLv)
            Prop.MaxHeroLv = data.Level;
        if ((data.IsFire || data.IsFireSword) && data.Level > Prop.MaxFireLv)
            Prop.MaxFireLv = data.Level;
        if ((data.IsIce || data.IsIceSword) && data.Level > Prop.MaxIceLv)
            Prop.MaxIceLv = data.Level;
        if (data.HasSword && data.SwordLv > Prop.MaxSwordLv)
            Prop.MaxSwordLv = data.SwordLv;
    }
}
