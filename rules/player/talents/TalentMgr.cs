/*
 * Maps a talent type to a new talent object. An unknown type logs a warning and gives null, which
 * callers must handle; a created talent has no effect until its own Init receives the fight and
 * level.
 */
using Quelm;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Creates talents by type.</summary>
public class TalentMgr
{
    public static TalentMgr Instance { get; set; } = new();

    public void Init()
    {
    }

    public TalentBase? CreateTalent(int type)
    {
        TalentBase? talent = type switch
        {
            TalentType.Sword => new TalentSword(),
            TalentType.MagicBox => new TalentMagicBox(),
            TalentType.EnergyBottle => new TalentEnergyBottle(),
            _ => null,
        };
        if (talent is null)
            LogManager.Instance.Warning("Can not find talent type:" + type);
        return talent;
    }
}
