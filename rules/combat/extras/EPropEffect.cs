namespace Tavri.Gs;

/// <summary>What an extra property does when it runs out. One instance serves every fight, so these hold no state.</summary>
public class EPropEffect
{
    public virtual void TriggerTimeout(Combat cob, BlockData block, string[] paras)
    {
    }
}

/// <summary>Destroys the element.</summary>
public sealed class EDestroyElement : EPropEffect
{
    public override void TriggerTimeout(Combat cob, BlockData block, string[] paras)
    {
        cob.DestroyBlock(block);
        cob.OnBlockDestroy(block);
    }
}

/// <summary>Destroys the element and its four neighbours.</summary>
public sealed class EExplode : EPropEffect
{
    public override void TriggerTimeout(Combat cob, BlockData block, string[] paras)
    {
        List<BlockData> neighbours = [];
        cob.GetArround4(block, neighbours, removeEmpty: true);
        cob.DestroyBlock(block);
        cob.DestroyBlocks(neighbours);
        cob.OnCastAction("Explode", new() { ["from"] = block, ["targets"] = neighbours }, false);
    }
}
