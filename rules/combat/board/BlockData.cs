using Quelm;
using Tavri.Common;
using static Tavri.Common.CombatElementType;

namespace Tavri.Gs;

/// <summary>One cell of the board, or one element off it (the next element, the storage slot, a merge's product).</summary>
public sealed class BlockData
{
    /// <summary>A packed position is row * 10 + column.</summary>
    public const int PositionStride = 10;

    public BlockData() => ExtraData = new BlockExtraData(this);

    public int Row { get; set; }
    public int Col { get; set; }
    public bool IsEmpty { get; set; } = true;

    /// <summary>The element level; 0 for a plain sword.</summary>
    public int Level { get; set; }
    public int SwordLv { get; set; }

    /// <summary>Moves left before the element vanishes; 0 is for ever.</summary>
    public int LifeTime { get; set; }
    public int Type { get; set; }
    public HintLevel HintLevel { get; set; }

    /// <summary>Belongs to the cell and never moves. Only cells of the board have one.</summary>
    public BTerrainData Terrain { get; private set; } = null!;

    /// <summary>Its content moves with the element.</summary>
    public BlockExtraData ExtraData { get; }

    public int Position => Row * PositionStride + Col;

    public bool IsHero => Type == Hero;
    public bool IsSword => Type == Sword;
    public bool IsFire => Type == Fire;
    public bool IsIce => Type == Ice;
    public bool IsHeroSword => Type == HeroSword;
    public bool IsFireSword => Type == FireSword;
    public bool IsIceSword => Type == IceSword;
    public bool IsFireStone => Type == FireStone;
    public bool IsIceStone => Type == IceStone;
    public bool IsBook => Type == Book;
    public bool IsCoin => Type == Coin;
    public bool IsBox => Type == Box;
    public bool IsDragonBall => Type == DragonBall;
    public bool IsStone => Type is FireStone or IceStone;
    public bool IsSpecial => Type is >= FireStone and <= DragonBall;
    public bool HasSword => CombatUtil.IsSword(Type);
    public bool ForbidCache => IsSpecial && !IsBox;

    public bool IsMaxLevel => Type switch
    {
        Hero or Fire or Ice => Level >= GlobalConst.Combat_Element_Level_MAX,
        Sword => SwordLv >= GlobalConst.Combat_Element_Sword_Level_MAX,
        _ when IsSpecial => Level >= GlobalConst.Combat_Special_Element_Level_Max,
        _ => Level >= GlobalConst.Combat_Element_Level_MAX && SwordLv >= GlobalConst.Combat_Element_Sword_Level_MAX,
    };

    public void InitTerrainData() => Terrain ??= new BTerrainData(this);

    /// <summary>Sets the type and its main level. A fire or ice sword keeps the element level that was here.</summary>
    public void Copy(int type, int level)
    {
        switch (type)
        {
            case FireSword or IceSword:
                Copy(type, Level, level);
                break;
            case Sword:
                Copy(type, 0, level);
                break;
            default:
                Copy(type, level, 0);
                break;
        }
    }

    public void Copy(int type, int elementLv, int swordLv)
    {
        IsEmpty = false;
        Type = type;
        Level = elementLv;
        SwordLv = swordLv;
    }

    /// <summary>Takes another block's element; the position and the terrain stay.</summary>
    public void Copy(BlockData data, bool copyHint = false)
    {
        IsEmpty = data.IsEmpty;
        Level = data.Level;
        SwordLv = data.SwordLv;
        Type = data.Type;
        LifeTime = data.LifeTime;
        if (copyHint)
            HintLevel = data.HintLevel;
        ExtraData.Copy(data.ExtraData);
    }

    /// <summary>The element as it is now and where it stands, off the board.</summary>
    public BlockData Snapshot()
    {
        var copy = new BlockData { Row = Row, Col = Col };
        copy.Copy(this);
        return copy;
    }

    public void LevelUp()
    {
        if (!IsSword)
            Level++;
        if (HasSword)
            SwordLv++;
        Level = Math.Min(Level, GlobalConst.Combat_Element_Level_MAX);
        SwordLv = Math.Min(SwordLv, GlobalConst.Combat_Element_Sword_Level_MAX);
    }

    public void ToMaxLevel()
    {
        if (HasSword)
            SwordLv = GlobalConst.Combat_Element_Sword_Level_MAX;
        if (IsSpecial)
            Level = GlobalConst.Combat_Special_Element_Level_Max;
        else if (Type is Hero or Fire or Ice or FireSword or IceSword)
            Level = GlobalConst.Combat_Element_Level_MAX;
    }

    /// <summary>Whether this is an element of that type and at least that level.</summary>
    public bool IsUpSame(int type, int level, int propLv) => Type == type && type switch
    {
        FireSword or IceSword => SwordLv >= level && Level >= propLv,
        Sword => SwordLv >= level,
        _ => Level >= level,
    };

    public void ChangeType(int type)
    {
        Type = type;
        if (type is Hero or Fire or Ice)
            SwordLv = 0;
        else if (type == Sword)
            Level = 0;
        LifeTime = 0;
    }

    public void Clear()
    {
        IsEmpty = true;
        Level = SwordLv = LifeTime = Type = 0;
        ClearMarks();
    }

    /// <summary>Takes off the hint and the extra property, as becoming another element does.</summary>
    public void ClearMarks()
    {
        HintLevel = HintLevel.None;
        ExtraData.Clear();
    }

    public void Check()
    {
        if (HasSword && SwordLv < 1)
            LogManager.Instance.Error("check sword lv0");
    }

    public override string ToString() => $"[{Row}_{Col}: IsEmpty={IsEmpty}, Level={Level}, SwordLv={SwordLv}, Type={Type}]";
}
