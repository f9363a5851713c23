/*
 * Effects that harm the element on a cell: lava destroys it, poison marks it and a rock clears it.
 * Each takes a flag from its row that tells a new element from a sliding one. A new element is
 * copied onto the cell before it is harmed, whereas lava and rock strike a sliding one before it
 * arrives and poison waits for the end of the move.
 */
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Burns whatever enters, and is put out by one type of element.</summary>
public sealed class TLava : TColliderEffect
{
    int targetCombatElementType;
    bool isNewBorn;

    /// <summary>
    /// Both arguments are required, and text that does not parse throws.
    /// </summary>
    public override void Init(string[] args) => (targetCombatElementType, isNewBorn) = (int.Parse(args[1]), bool.Parse(args[2]));

    public override void TriggerCollision(BlockData one, BlockData other, int moveDir) =>
        Burn(isNewBorn ? Land(one, moveDir) : other, false);

    public override void TriggerInternalCollision(bool manual) => Burn(Cell, manual);

    public override void TriggerOnCreated()
    {
        Cob.OnCastAction("Destroy", new() { ["targets"] = new[] { Cell }, ["property"] = PropertyType.Fire }, false);
        if (!Cell.IsEmpty)
            Cell.Clear();
    }

    void Burn(BlockData element, bool quickPlay)
    {
        if (element.IsEmpty)
            return;

        // The type is compared before DestroyBlock touches the element. A match costs both the
        // lava and the element; any other type burns and the lava stays.
        if (element.Type == targetCombatElementType)
        {
            // The action takes the lava off the screen, so the view is not told twice.
            ShowOnCell("DisappearLava", quickPlay);
            Terrain.Destroy(false);
        }

        Cob.DestroyBlock(element);
        ShowOnCell("TriggerLava", quickPlay);
    }
}

/// <summary>Poisons the elements of one type (0 is any) that come to stand here.</summary>
public sealed class TPoison : TColliderEffect
{
    int targetCombatElementType;
    bool isNewBorn;

    public override void Init(string[] args) => (targetCombatElementType, isNewBorn) = (int.Parse(args[1]), bool.Parse(args[2]));

    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (!Affects(other))
            return;

        if (isNewBorn)
        {
            Cell.Copy(one);
            // Poisoned before it is announced, so the element is already marked when OnAppearBlock
            // runs.
            PoisonCell();
            Cob.OnAppearBlock(Cell, moveDir);
        }
        else
        {
            // PoisonCell works on the cell, which the sliding element has not reached yet.
            Cob.AppendMoveEndTerrainData(Terrain);
        }
    }

    public override void TriggerCollisionAfter(object[] args) => PoisonCell();

    public override void TriggerInternalCollision(bool manual)
    {
        if (Affects(Cell))
            PoisonCell();
    }

    public override void TriggerOnCreated() => TriggerInternalCollision(false);

    bool Affects(BlockData element) => targetCombatElementType == 0 || targetCombatElementType == element.Type;

    void PoisonCell() => Cob.SetBlockExtraProp(Cell, CombatElementExtraType.Poison);
}

/// <summary>Shatters whatever runs into it. Swords wear it down; the terrain's life time counts the blows left.</summary>
public sealed class TRock : TColliderEffect
{
    bool isNewBorn;

    public override void Init(string[] args) => isNewBorn = bool.Parse(args[1]);

    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        var element = isNewBorn ? Land(one, moveDir) : other;
        if (element.IsEmpty)
            return;

        if (element.HasSword)
        {
            // With life 2 and level 2, the first sword leaves 1 and 1, and the second brings the
            // life to 0 and removes the rock. The level falls along with the life because it
            // selects the model.
            if (Terrain.LifeTime > 0)
            {
                Terrain.LifeTime--;
                Terrain.Level--;
                ShowOnCell("Slash", false);
            }

            if (Terrain.LifeTime < 1)
                Terrain.Destroy(false);
        }

        // The sword is used up too. In a slide this empties the entering element, which a centre
        // terrain then reports as consumed.
        element.Clear();
    }

    /// <summary>
    /// An element set directly on the cell survives and the rock gives way, this time with the
    /// fight notified.
    /// </summary>
    public override void TriggerInternalCollision(bool manual) => Terrain.Destroy(true);

    public override void TriggerOnCreated()
    {
        if (!Cell.IsEmpty)
            Cell.Clear();
    }
}
