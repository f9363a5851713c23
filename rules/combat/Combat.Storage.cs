/*
 * Trades the slot's element with a board cell when a ToCache operation runs and the cooldown is
 * over. The swap restarts the cooldown, which ReduceReplaceCD counts down. RestoreFromDb carries
 * both slot and count to the next enemy.
 */
using Tavri.Common;

namespace Tavri.Gs;

// The storage slot, which swaps its element with a cell and then rests for some moves.
public partial class Combat
{
    public BlockData Cache { get; private set; } = new();

    /// <summary>Moves until the slot can be used again.</summary>
    public int ReplaceCD { get; set; }

    public bool IsReplaceReady => ReplaceCD < 1;

    public void ResetReplaceCD() => ReplaceCD = Prop.ReplaceCd;

    public void ReduceReplaceCD(int round)
    {
        if (round < 1)
            return;

        // Capped so that the count stops at zero: with 2 left, a round of 5 takes 2.
        var taken = Math.Min(round, ReplaceCD);
        ReplaceCD -= taken;
        OnReduceReplaceCD(taken);
        if (IsReplaceReady)
            OnReplaceReady();
    }

    void InitReplaceCD() => ReplaceCD = Input.IsFirstCombat && Layout is { replace: true } layout ? layout.replaceCD : 0;

    void BlockToCache(int[] paras)
    {
        if (paras.Length == 0 || FindBlock(paras[0]) is not { IsEmpty: false } cell || !IsReplaceReady)
            return;

        ResetReplaceCD();
        EventTrigger.Trigger(CombatEventId.EvtBeforePutToStorage, cell);
        // Must come before the copy, which overwrites Cache; otherwise the cell would get its own
        // element back.
        var old = Cache.Snapshot();
        Cache.Copy(cell);
        Achievement.Trigger("PutObjectToStoreArea", [cell]);

        cell.Copy(old);
        cell.HintLevel = HintLevel.None;
        cell.Terrain.TriggerInternalCollision(true);
        OnReplace(cell);
        EventTrigger.Trigger(CombatEventId.EvtAfterPutToStorage, cell);
        Enemy.HintObjects();
        if (IsDeadMap())
            ResetMap();
    }
}
