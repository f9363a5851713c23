namespace Tavri.Gs;

/// <summary>One thing that a terrain does. Each terrain builds its own from the names in its row.</summary>
public class TColliderEffect
{
    public Combat Cob { get; set; } = null!;
    public BTerrainData Terrain { get; set; } = null!;

    protected BlockData Cell => Terrain.Block;

    /// <summary>Takes the row's text split at its commas; the name comes first.</summary>
    public virtual void Init(string[] args)
    {
    }

    public virtual void TriggerCollisionBefore(BlockData one)
    {
    }

    /// <summary>
    /// In a slide, <paramref name="other"/> is about to enter the cell <paramref name="one"/> and the direction is 0.
    /// For a newborn effect both are the new element, which the effect must put on the cell if it is to stay.
    /// </summary>
    public virtual void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
    }

    /// <summary>The end of the move, for a terrain that asked for it. The one argument is the move's direction.</summary>
    public virtual void TriggerCollisionAfter(object[] args)
    {
    }

    /// <summary>A skill, the storage slot or a rebuild has set an element on the cell.</summary>
    public virtual void TriggerInternalCollision(bool manual)
    {
    }

    public virtual void TriggerOnCreated()
    {
    }

    /// <summary>Lets a new element touch the cell before the terrain takes it.</summary>
    protected BlockData Land(BlockData element, int moveDir)
    {
        Cell.Copy(element);
        Cob.OnFakeAppearBlock(Cell, moveDir);
        return Cell;
    }

    protected void ShowOnCell(string action, bool quickPlay) =>
        Cob.OnCastAction(action, new() { ["targets"] = new[] { Cell } }, quickPlay);
}

/// <summary>Lights up when touched.</summary>
public sealed class TBright : TColliderEffect
{
    public override void TriggerCollision(BlockData one, BlockData other, int moveDir) => Cob.OnBlockBright(one);
}

/// <summary>The element that stands here is pushed over the edge.</summary>
public sealed class TCliff : TColliderEffect
{
    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (one.IsEmpty)
            return;
        Cob.DestroyBlock(one);
        Cob.OnCastAction("Cliff", new() { ["from"] = one }, false);
    }
}

/// <summary>Swallows entering elements of one type; 0 is any.</summary>
public sealed class TDestroyElement : TColliderEffect
{
    int targetCombatElementType;

    public override void Init(string[] args) => targetCombatElementType = int.Parse(args[1]);

    public override void TriggerCollision(BlockData one, BlockData other, int moveDir)
    {
        if (targetCombatElementType == 0 || targetCombatElementType == other.Type)
            other.Clear();
    }
}

/// <summary>The terrain goes away once it has been set off.</summary>
public sealed class TTDisappear : TColliderEffect
{
    public override void TriggerCollision(BlockData one, BlockData other, int moveDir) => Terrain.Destroy(true);
}
