/*
 * Assembles the starting login record with just two entries, "profile" and "talents"; PlayerData
 * builds its other containers from null. Keys and value types here must agree with those
 * PlayerProfile reads.
 */
using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Builds the record of a new account.</summary>
public static class PlayerDataOperator
{
    public static Dbase GetRawPlayerDbase(string name)
    {
        // Read once, so that the start times agree. Only "lont" is cut to whole seconds: 1999 ms
        // becomes 1.
        var now = TimeUtil.GetTime();
        var profile = new Dbase
        {
            ["name"] = name,
            ["level"] = 1,
            ["swordLevel"] = 1,
            ["cardSlotCount"] = GlobalConst.CardSlotInitCount,
            ["portrait"] = GlobalConst.DefaultPortrait,
            ["gmLevel"] = GMLevelType.Player,
            ["rt"] = now,
            ["lddrt"] = now,
            ["lont"] = (int)(now / TimeSpan.MillisecondsPerSecond),
            ["version"] = 1,
            ["gem"] = GlobalConst.InitGemCount,
            ["coin"] = GlobalConst.InitCoinCount,
            ["ccindex"] = 1,
            ["fcremain"] = 0,
            ["lfcTime"] = now,
            ["ladfcTime"] = now,
            ["heart"] = GlobalConst.GetMaxHeart(1),
            ["csrKey"] = 1,
            ["nrdt"] = true,
            ["challengeTimes"] = GlobalConst.MAX_CHANLLEGE_MODE_TIMES,
            ["surviveTimes"] = GlobalConst.MAX_SURVIVE_MODE_TIMES,
        };
        // The sword talent is owned from the start, at level 1, under its entity index.
        var talents = new Dbase { [EntityIndex.Of(TalentType.Sword)] = new Dbase { ["level"] = 1 } };
        return new Dbase { ["profile"] = profile, ["talents"] = talents };
    }
}
