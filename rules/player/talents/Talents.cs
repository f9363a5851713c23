using Tavri.Common;

namespace Tavri.Gs;

/// <summary>A permanent upgrade. It acts once, when a fight is set up, by writing to the fight's properties.</summary>
public class TalentBase
{
    protected Combat cob = null!;
    protected int level;

    public void Init(Combat cob, int level)
    {
        this.cob = cob;
        this.level = level;
        OnInit();
    }

    protected virtual void OnInit()
    {
    }
}

/// <summary>Sets the level of the swords that the board produces.</summary>
public class TalentSword : TalentBase
{
    protected override void OnInit() => cob.Prop.SwordLevel = level;
}

/// <summary>Shortens the rest of the storage area.</summary>
public class TalentMagicBox : TalentBase
{
    protected override void OnInit() => cob.Prop.ReplaceCd = Math.Max(GlobalConst.ReplaceCD - level, 0);
}

/// <summary>Gives every card energy to start with.</summary>
public class TalentEnergyBottle : TalentBase
{
    protected override void OnInit() => cob.Prop.InitEnergy = level;
}
