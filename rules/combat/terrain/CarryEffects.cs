/*
 * Moves elements onward from the cell they reach, by one step or through a paired teleport. A
 * slide triggers before the element is on the cell, so the conveyor and the teleport queue their
 * terrain and act in TriggerCollisionAfter. New elements have no such second stage: their effects
 * put them on the cell and move them at once.
 */
namespace Tavri.Gs;

/// <summary>A conveyor: what slid onto it goes one cell further when the move ends.</summary>
public sealed class TMoveNext : TColliderEffect
{
    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (!other.IsEmpty)
            Cob.AppendMoveEndTerrainData(Terrain);
    }

    public override void TriggerCollisionAfter(object[] args)
    {
        // At the board's edge, or when ProcBlock refuses, the element stays on the conveyor.
        if (Cob.GetNeighbour(Cell, (int)args[0]) is { } target && Cob.ProcBlock(target, Cell, true))
            Cob.OnTerrainElementMoveNext(target, Cell);
    }
}

/// <summary>Pushes a new element one cell further in. It only works as a newborn effect: a slide passes no direction.</summary>
public sealed class TMoveTwo : TColliderEffect
{
    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (Cob.GetNeighbour(Cell, moveDir) is not { } target)
            return;

        // The element must be on the cell first, because ProcBlock moves it from there. If that
        // fails it simply appears here.
        Cell.Copy(other);
        if (Cob.ProcBlock(target, Cell, true))
            Cob.OnTerrainElementMoveTwo(target, other, moveDir);
        else
            Cob.OnAppearBlock(Cell, moveDir);
    }
}

/// <summary>One of a pair of teleports, which swap their contents at most once a move.</summary>
public sealed class TTranslate : TColliderEffect
{
    bool isNewBorn;

    public override void Init(string[] args) => isNewBorn = bool.Parse(args[1]);

    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (other.IsEmpty)
            return;

        // Opens a new round for this end. If elements slid onto both ends, the first to finish
        // swaps them and marks its partner, so the second does not swap them back.
        Terrain.HasProcessed = false;
        if (isNewBorn)
        {
            Land(one, moveDir);
            Swap(newBorn: true);
            Terrain.HasProcessed = true;
        }
        else
        {
            Cob.AppendMoveEndTerrainData(Terrain);
        }
    }

    public override void TriggerCollisionAfter(object[] args)
    {
        if (!Terrain.HasProcessed)
            Swap(newBorn: false);
        Terrain.HasProcessed = true;
    }

    public override void TriggerOnCreated()
    {
        // The first teleport of a pair finds no twin and stays unlinked; creating the second links
        // both.
        var twins = Cob.GetBlocks(cell => cell != Cell && cell.Terrain.Enable && cell.Terrain.Name == Terrain.Name);
        if (twins is [var twin, ..])
            (Terrain.Partner, twin.Terrain.Partner) = (twin.Terrain, Terrain);
    }

    void Swap(bool newBorn)
    {
        if (Terrain.Partner is not { Enable: true } partner)
            return;

        // Sorted before the swap, which would turn empty and filled around.
        List<BlockData> targets = [], sources = [];
        (Cell.IsEmpty || newBorn ? targets : sources).Add(Cell);
        (partner.Block.IsEmpty ? targets : sources).Add(partner.Block);

        Combat.SwapElements(Cell, partner.Block);
        partner.HasProcessed = true;
        Cob.OnCastAction("Translate", new() { ["targets"] = targets, ["sources"] = sources }, false);
    }
}
