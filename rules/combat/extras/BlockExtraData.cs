using Tavri.Common;

namespace Tavri.Gs;

/// <summary>How an extra property came to a cell.</summary>
public enum ExtraDataFrom
{
    Set,
    Copy,
}

/// <summary>The extra property (frost, poison, a bomb) that an element may carry. It carries at most one.</summary>
public sealed class BlockExtraData(BlockData block)
{
    public BlockData Block { get; } = block;

    /// <summary>The key of the property's row; 0 for none.</summary>
    public int PropType { get; set; }
    public int LifeTime { get; set; }

    /// <summary>Merging this element earns no energy.</summary>
    public bool NoEnergy { get; set; }
    public ExtraDataFrom ExtraDataFrom { get; set; }

    public bool Enable => PropType != 0;

    ExtraPropInfo? Info => Enable ? ConfigMgr.Instance.GetExtraProp(PropType) : null;

    bool HaveCollider => Info is { haveCollider: true };

    /// <summary>Whether the two elements' properties let them meet at all.</summary>
    public static bool CanCombine(BlockData one, BlockData other)
    {
        if (one.ExtraData.IsMutex(other) || other.ExtraData.IsMutex(one))
            return false;
        return one.ExtraData.PropType != other.ExtraData.PropType || one.ExtraData.Info is not { canCombine: false };
    }

    /// <summary>Whether a property would act if the two met; changes nothing.</summary>
    public static bool CanTrigger(BlockData one, BlockData other)
    {
        if (one.IsEmpty || other.IsEmpty || one.ExtraData.Enable == other.ExtraData.Enable)
            return false;
        var (carrier, target) = one.ExtraData.Enable ? (one, other) : (other, one);
        return carrier.ExtraData.HaveCollider && !carrier.ExtraData.IsMutex(target);
    }

    public bool SetProp(int prop, ExtraPropInfo info)
    {
        if (prop == PropType || (prop != 0 && Enable))
            return false;

        PropType = prop;
        ExtraDataFrom = ExtraDataFrom.Set;
        if (info.autoRemove)
            LifeTime = info.maxLifeTime;
        return true;
    }

    public void Copy(BlockExtraData extra)
    {
        PropType = extra.PropType;
        LifeTime = extra.LifeTime;
        NoEnergy = extra.NoEnergy;
        ExtraDataFrom = ExtraDataFrom.Copy;
    }

    public void Clear()
    {
        PropType = LifeTime = 0;
        NoEnergy = false;
        ExtraDataFrom = ExtraDataFrom.Set;
    }

    public bool IsMutex(BlockData other) => TerrainTool.IsElementExtraMutexElementType(PropType, other.Type);

    /// <summary>
    /// <paramref name="other"/> runs into this cell. The carrier of a colliding property is freed and uses up the other.
    /// </summary>
    public bool TriggerCollision(Combat cob, BlockData other, out bool growNewBlock)
    {
        growNewBlock = false;
        if (Enable && !other.IsEmpty)
        {
            if (!HaveCollider)
                return false;
            other.Clear();
            cob.OnBlockBright(Block);
            PropType = 0;
            cob.OnRefreshBlockExtraProp(Block);
        }
        else
        {
            if (Block.IsEmpty || !other.ExtraData.HaveCollider)
                return false;
            other.ExtraData.Clear();
            Block.Copy(other);
            other.Clear();
            cob.OnBlockBright(Block);
        }

        growNewBlock = true;
        return true;
    }

    public void TriggerTimeout(Combat cob)
    {
        if (Enable)
            ExtraPropTool.TriggerTimeout(PropType, cob, Block);
    }
}
